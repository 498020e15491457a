/*
 * Checks that a canvas keeps its 1080 by 1920 units whatever the window's shape, and that a frame
 * after a resize fits it and its children anew.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the rest is split evenly.
    /// For 1920 by 1080 that is 0.5625, so the width is 607.5 and the left bar (1920 - 607.5) / 2 =
    /// 656.25.
    /// </summary>
    [Theory]
    // a window of the reference's shape, one too wide (bars left and right), one too tall (bars above and below)
    [InlineData(540, 960, 0.5f, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0, 607.5f, 1080)]
    [InlineData(1080, 2400, 1f, 0, 240, 1080, 1920)]
    public void TheCanvasKeepsTheReferenceSizeAndLetterboxes(int width, int height, float scale, float x, float y, float w, float h)
    {
        var host = new HeadlessHost(width, height);
        var canvas = Canvas.Create();
        host.Step();

        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Rect.size);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var screen = canvas.ScreenRect;
        Assert.Equal(x, screen.x, 2);
        Assert.Equal(y, screen.y, 2);
        Assert.Equal(w, screen.width, 2);
        Assert.Equal(h, screen.height, 2);
    }

    [Fact]
    public void AResizedWindowRefitsTheCanvasAndItsChildren()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = Canvas.Create();
        var panel = UiTestScene.Rect(canvas.Transform, "Panel", Vector2.Zero);
        // Stretching makes the zero-sized panel fill the canvas, so its screen rectangle shows the
        // canvas's fit.
        panel.Stretch();
        host.Step();
        Assert.Equal(new Engine.Graphics.Rect(0, 0, 540, 960), panel.GetScreenRect());

        host.Resize(1080, 1920);
        host.Step();

        Assert.Equal(new Engine.Graphics.Rect(0, 0, 1080, 1920), panel.GetScreenRect());
    }
}
