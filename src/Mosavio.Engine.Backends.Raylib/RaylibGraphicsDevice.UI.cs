using System.Numerics;
using Mosavio.Engine.Graphics;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

public sealed partial class RaylibGraphicsDevice
{
    public void DrawTextureRotated(Texture texture, Vector2 corner, Vector2 size, float degrees, Rect uv, Color tint)
    {
        if (texture.IsDestroyed || texture is not Texture2D cpu)
            return;
        var gpu = Upload(cpu);
        var source = new Raylib_cs.Rectangle(uv.x * cpu.Width, uv.y * cpu.Height, uv.width * cpu.Width, -uv.height * cpu.Height);
        // raylib turns about the given origin of the destination, clockwise on its y-down screen: the lower-left
        // corner is (0, height) there, and a counter-clockwise turn is a negative angle.
        var destination = new Raylib_cs.Rectangle(corner.X, Height - corner.Y, size.X, size.Y);
        Rl.DrawTexturePro(gpu, source, destination, new Vector2(0, size.Y), -degrees, ToRaylib(tint));
    }
}
