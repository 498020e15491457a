/*
 * Checks that the corner sprite is drawn for the screen's pixels while its size on the canvas
 * stays the same. One card is stepped at two window sizes, and the drawn radius and sprite border
 * are compared after each.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Tests.Shell.Ui;

public sealed class RoundedCornersTests
{
    [Fact]
    public void The_corners_are_drawn_one_sprite_pixel_per_screen_pixel_and_again_when_the_window_is_resized()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = Canvas.Create();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var card = RectTransform.Create("card", canvas.Transform);
        card.SizeDelta = new Vector2(800, 600);
        var image = RoundedCorners.Attach(card, 48f);
        var corners = card.SceneObject.GetComponent<RoundedCorners>()!;

        host.Step(2);
        Assert.Equal(24, corners.DrawnRadius);
        Assert.Equal(ImageType.Sliced, image.Type);
        // The sprite's 24-pixel corner spans 48 canvas units, which the half-size canvas shows as 24 screen pixels.
        Assert.Equal(24f, image.Sprite!.Border.X);
        Assert.Equal(48f, image.Sprite.Border.X * image.UnitsPerPixel, 3);

        // Doubling the window brings the canvas to full size, so the 48-unit corner now needs 48
        // pixels, and the sprite must be drawn anew.
        host.Resize(1080, 1920);
        host.Step(2);
        Assert.Equal(48, corners.DrawnRadius);
        Assert.Equal(48f, image.Sprite!.Border.X * image.UnitsPerPixel, 3);
    }
}
