using System.Numerics;

namespace Mosavio.Engine.Graphics;

public partial interface IGraphicsDevice
{
    /// <summary>
    /// Draws the uv part of a texture into a rectangle of <paramref name="size"/> whose lower-left corner sits at
    /// <paramref name="corner"/>, turned counter-clockwise by <paramref name="degrees"/> about that corner.
    /// </summary>
    void DrawTextureRotated(Texture texture, Vector2 corner, Vector2 size, float degrees, Rect uv, Color tint);
}
