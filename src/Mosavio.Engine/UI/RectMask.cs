using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI;

/// <summary>Clips the object's children to its rectangle (drawing by scissor, and pointer hits).</summary>
public sealed class RectMask : Component
{
    /// <summary>
    /// Whether an object under the mask whose rectangle lies wholly outside it is skipped with everything under it:
    /// for long lists and pages whose items keep their contents within their own rectangles.
    /// </summary>
    public bool SkipsOutside { get; set; }
}
