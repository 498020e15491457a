using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI;

/// <summary>Clips the object's children to its rectangle (drawing by scissor, and pointer hits).</summary>
public sealed class RectMask : Component
{
}
