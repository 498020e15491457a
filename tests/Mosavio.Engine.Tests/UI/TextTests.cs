/*
 * Checks text from the font's metrics up to the drawn glyphs. The font tests ask a Font directly;
 * the others put a Text under a canvas, step the host once so that it is laid out and drawn, and
 * then read its generator's lines and glyphs or what the headless device recorded.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void TheDefaultFontIsReadWithItsOwnMetrics()
    {
        var font = Font.Default;

        Assert.True(font.HasOutlines);
        Assert.Equal(2048, font.UnitsPerEm);
        Assert.True(font.Advance('W', 100) > font.Advance('i', 100));
        // Advances grow in proportion to the size, so twice the size gives twice the width.
        Assert.Equal(font.Advance('a', 50) * 2, font.Advance('a', 100), 3);
        Assert.True(font.HasGlyph('é'));
        Assert.False(font.HasGlyph(0x10FFFD));
    }

    [Fact]
    public void BrokenFontDataFallsBackToFixedMetrics()
    {
        // Three bytes cannot hold a font. Loading must still return one with positive advances
        // instead of throwing, so that text can be laid out.
        var font = Font.FromBytes("broken", [1, 2, 3]);

        Assert.False(font.HasOutlines);
        Assert.True(font.Advance('a', 40) > 0);
    }

    [Fact]
    public void LongTextWrapsAtSpacesInsideItsRectangle()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var rect = UiTestScene.Rect(canvas.Transform, "Text", new Vector2(300, 500));
        var text = UiTestScene.With<Text>(rect);
        text.FontSize = 40;
        text.Content = "one two three four five six seven";
        host.Step();

        var lines = text.Generator.Lines;
        Assert.True(lines.Count > 1);
        Assert.All(lines, line => Assert.True(line.Width <= 300));
        // The space at which a line breaks must not open the next line, or it would look indented.
        Assert.All(lines, line => Assert.NotEqual(' ', text.Content[line.Start]));
        // The recorded text has no spaces, so this shows that each word is drawn once and in
        // order, whatever the line breaks.
        Assert.Equal("onetwothreefourfivesixseven", host.Device.DrawnText());
    }

    /// <summary>
    /// The column counts halves of the free width to the left of the line: none for left, one for
    /// centre, two for right. Only the horizontal place is checked.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0)]
    [InlineData(TextAnchor.MiddleCenter, 1)]
    [InlineData(TextAnchor.LowerRight, 2)]
    public void AlignmentPlacesTheLineInTheRectangle(TextAnchor alignment, int column)
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var rect = UiTestScene.Rect(canvas.Transform, "Text", new Vector2(600, 300));
        var text = UiTestScene.With<Text>(rect);
        text.Content = "Hi";
        text.Alignment = alignment;
        host.Step();

        var line = text.Generator.Lines[0];
        float left = text.Generator.Glyphs[0].Pen.X;
        Assert.Equal(column * (600 - line.Width) / 2, left, 2);
    }

    [Fact]
    public void GlyphsAreDrawnAtTheScreenPixelSize()
    {
        // 432 by 768 is 0.4 times 1080 by 1920 on both axes, so the scale does not depend on which
        // axis the canvas follows.
        var host = new HeadlessHost(432, 768);
        var canvas = Canvas.Create();
        var text = UiTestScene.With<Text>(UiTestScene.Rect(canvas.Transform, "Text", new Vector2(600, 300)));
        text.FontSize = 41;
        text.Content = "A";
        host.Step();

        // 41 units at 0.4 pixels per unit: drawn at 16 whole pixels, laid out at the 40 units those are.
        Assert.Equal(16, host.Device.Glyphs[0].PixelSize);
        Assert.Equal(40, text.Generator.EffectiveSize, 3);
    }

    [Fact]
    public void BestFitChoosesTheLargestSizeThatFits()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var text = UiTestScene.With<Text>(UiTestScene.Rect(canvas.Transform, "Text", new Vector2(400, 60)));
        text.Content = "A fairly long sentence";
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 80;
        host.Step();

        int size = text.FontSizeUsed;
        // A separate generator with the same font and box tests the chosen size from both sides:
        // one size larger must not fit, the size itself must.
        var probe = new TextGenerator();
        var settings = new TextSettings(text.Font, size + 1, 1, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap,
            VerticalWrapMode.Truncate, false, 0, 0, 1, new Vector2(400, 60));
        probe.Populate(text.Content, settings);
        Assert.False(probe.Fits);
        probe.Populate(text.Content, settings with { FontSize = size });
        Assert.True(probe.Fits);
        // Both limits are left out, so the size was found by fitting and not just cut off at 8 or
        // 80.
        Assert.InRange(size, 9, 79);
    }
}
