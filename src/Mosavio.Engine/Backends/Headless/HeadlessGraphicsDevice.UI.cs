/*
 * Counts a rotated texture as one draw call and keeps none of its arguments.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Engine.Backends.Headless;

public sealed partial class HeadlessGraphicsDevice
{
    public void DrawTextureRotated(Texture texture, Vector2 corner, Vector2 size, float degrees, Rect uv, Color tint) => DrawCalls++;
}
