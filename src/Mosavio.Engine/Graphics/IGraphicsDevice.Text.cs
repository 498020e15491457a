using System.Numerics;

namespace Mosavio.Engine.Graphics;

public partial interface IGraphicsDevice
{
    /// <summary>
    /// Draws one character rasterised at an em size of <paramref name="pixelSize"/> whole pixels, so it is crisp at
    /// the size it is shown; <paramref name="pen"/> is the pen position on the baseline, in screen pixels.
    /// </summary>
    void DrawGlyph(Font font, int codepoint, Vector2 pen, int pixelSize, Color color);
}
