/*
 * Checks the test for whether a picture has too many colours, using a small texture with a known
 * number of them. The limit itself already counts as too many: 32 colours against 32 give true, 31
 * give false.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Creation;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Library.Creation;

public class TextureColoringTests
{
    private static Texture2D WithColours(int colours)
    {
        var texture = new Texture2D(10, 10);
        var pixels = texture.GetPixelData();
        // Red cycles through 0 to colours - 1, so the 100 pixels hold exactly that many colours as
        // long as colours is at most 100.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)(i % colours), 0, 0, 255);
        return texture;
    }

    [Theory]
    [InlineData(32, 32, true, "CheckToNeedConverColor = true 32")]
    [InlineData(31, 32, false, "CheckToNeedConverColor = false 31")]
    [InlineData(50, 32, true, "CheckToNeedConverColor = true 50")]
    [InlineData(1, 15, false, "CheckToNeedConverColor = false 1")]
    public void A_picture_needs_fewer_colours_from_exactly_the_limit_on(int colours, int limit, bool expected, string logLine)
    {
        _ = new HeadlessHost();
        using var log = new LogCapture();
        Assert.Equal(expected, TextureColoring.CheckToNeedConverColor(WithColours(colours), limit));
        // The call also leaves its limit in the static MaxColorCount.
        Assert.Equal(limit, TextureColoring.MaxColorCount);
        Assert.True(log.Has(LogLevel.Trace, logLine));
    }
}
