namespace Mosavio.Engine.Graphics;

/// <summary>
/// What the render passes draw with. Coordinates are framebuffer pixels with the origin at the bottom left and
/// y up; uv rectangles are in texture space with v = 0 at the bottom row.
/// </summary>
public partial interface IGraphicsDevice
{
    int Width { get; }
    int Height { get; }

    void Clear(Color color);

    /// <summary>Draws the uv part of a texture into a screen rectangle, tinted.</summary>
    void DrawTexture(Texture texture, Rect screenRect, Rect uv, Color tint);

    void DrawRectangle(Rect screenRect, Color color);

    /// <summary>Limits drawing to a rectangle (intersected with the current limit) until the matching pop.</summary>
    void PushScissor(Rect screenRect);

    void PopScissor();
}
