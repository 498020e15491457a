/*
 * Checks how a text gets the largest font size that fits its box. ChooseSize searches a size range
 * with a predicate, and Fits is such a predicate, working from word widths and line height. Both
 * are tested as plain functions. The BestFit component is tested on a label made by MakeText,
 * where its work happens in host frames, so those tests step the host before they look at the
 * text.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Tests.Shell.Ui;

public sealed class BestFitTests
{
    private readonly HeadlessHost m_host = new();

    [Fact]
    public void The_search_halves_the_range_and_keeps_the_largest_size_that_fitted()
    {
        var tried = new List<int>();
        // With 22 as the largest fitting size, 30 is tried first and fails. The midpoints follow:
        // 20 fits, 25 fails, 22 fits, 23 fails. The last call is made with 22, the size returned.
        int size = BestFit.ChooseSize(10, 30, t =>
        {
            tried.Add(t);
            return t <= 22;
        });
        Assert.Equal(22, size);
        Assert.Equal([30, 20, 25, 22, 23, 22], tried);
    }

    [Theory]
    [InlineData(10, 30, 31, 30)]
    [InlineData(10, 30, 5, 10)]
    [InlineData(16, 16, 0, 16)]
    public void The_largest_size_wins_when_it_fits_and_the_smallest_is_kept_when_nothing_fits(int min, int max,
        int largestFitting, int expected)
    {
        Assert.Equal(expected, BestFit.ChooseSize(min, max, t => t <= largestFitting));
    }

    [Theory]
    // Words of 40 and 30 units with spaces of 10 at size 10, line height 12, in a box 100 wide.
    [InlineData(10, 30f, true)]    // one line: 10 + 40 + 10 + 30 = 90 < 100
    [InlineData(12, 30f, false)]   // two lines need a height above 2 x ceil(14.4) = 30
    [InlineData(12, 31f, true)]
    [InlineData(5, 6f, false)]     // no room for even one line: the height must exceed ceil(6) = 6
    public void A_size_fits_when_every_word_finds_a_line(int size, float height, bool fits)
    {
        // Widths and line height are measured at size 10 and scale with size / 10. At size 12 one
        // line would take 12 + 48 + 12 + 36 = 108, more than 100, so the words need two lines.
        Assert.Equal(fits, BestFit.Fits(size, [40f, 30f], 10f, 10f, 12f, 100f, height));
    }

    [Fact]
    public void A_word_wider_than_the_rectangle_never_fits()
    {
        Assert.False(BestFit.Fits(10, [120f], 0f, 10f, 12f, 100f, 1000f));
        // The search returns its minimum even when that size does not fit either, so a result of
        // 10 is no proof that the text fits.
        Assert.Equal(10, BestFit.ChooseSize(10, 30, t => BestFit.Fits(t, [120f], 0f, 10f, 12f, 100f, 1000f)));
    }

    [Fact]
    public void With_a_scalable_font_the_texts_own_fit_takes_the_size_range_and_the_text_shows_again()
    {
        var (text, fit) = MakeText("Colour every cell");
        fit.MinSize = 20;
        fit.MaxSize = 60;
        m_host.Step();
        Assert.True(text.ResizeTextForBestFit);
        Assert.Equal(20, text.ResizeTextMinSize);
        Assert.Equal(60, text.ResizeTextMaxSize);
        Assert.True(text.Enabled);
        Assert.InRange(text.FontSizeUsed, 20, 60);
    }

    [Fact]
    public void A_text_set_while_its_canvas_is_disabled_is_fitted_in_the_first_frame_the_canvas_is_enabled()
    {
        var (text, fit) = MakeText("first");
        fit.MinSize = 20;
        m_host.Step();
        var canvas = text.Canvas!;
        canvas.Enabled = false;
        // The 1 serves as a marker: a fit would overwrite it with 20. Still finding 1 after three
        // frames shows that no fit ran while the canvas was disabled.
        text.ResizeTextMinSize = 1;
        text.Content = "second";
        m_host.Step(3);
        Assert.Equal(1, text.ResizeTextMinSize);
        canvas.Enabled = true;
        m_host.Step();
        Assert.Equal(20, text.ResizeTextMinSize);
    }

    [Fact]
    public void The_fit_watches_for_a_second_and_then_switches_itself_off()
    {
        var (_, fit) = MakeText("text");
        // The two runs end at 0.9 and 1.2 seconds, on either side of the one-second limit and
        // clear of it by more than rounding.
        m_host.StepSeconds(0.9f, 0.1f);
        Assert.True(fit.Enabled);
        m_host.StepSeconds(0.3f, 0.1f);
        Assert.False(fit.Enabled);
    }

    /// <summary>
    /// The fit component is added last, when the label already has its size, its text component and
    /// its content.
    /// </summary>
    private static (Text Text, BestFit Fit) MakeText(string content)
    {
        var canvas = Canvas.Create();
        var rect = new RectTransform();
        var holder = new SceneObject("label", canvas.Transform, rect);
        rect.SizeDelta = new Vector2(400, 120);
        var text = holder.AddComponent<Text>();
        text.Content = content;
        return (text, holder.AddComponent<BestFit>());
    }
}
