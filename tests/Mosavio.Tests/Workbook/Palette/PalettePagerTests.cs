/*
 * Tests how the palette is split into pages and how page changes affect the dots and the boosters.
 * Page 0 holds the boosters and the swatches follow from page 1, sixteen to a page. Stripe
 * pictures give as many colours as a test needs, and pages are changed by GoTo, a swipe, a dot or
 * the wheel. CurrentPage changes at once while the view slides over later frames, so tests that
 * look at positions step the host first.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.UI;
using Mosavio.Workbook.Palette;

namespace Mosavio.Tests.Workbook.Palette;

public class PalettePagerTests
{
    /// <summary>The 1080-unit wide view holds eight columns of two swatches; page 0 is the boosters page.</summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(16, 2)]
    [InlineData(17, 3)]
    [InlineData(40, 4)]
    public void Pages_are_the_boosters_page_and_as_many_swatch_pages_as_needed(int colors, int pages)
    {
        using var f = new PaletteFixture(PaletteFixture.Stripe(colors));
        f.Panel.Init(f.Board.Board.GetColors());
        f.Board.Host.Step();

        // Sixteen swatches fill a page: 17 colours need two swatch pages and 40 need three, plus
        // the boosters page.
        Assert.Equal(pages, f.Pager.PageCount);
        Assert.Equal(pages, f.Panel.m_points.Count);
        Assert.Equal(1f, f.Panel.m_points[1].Color.a);
        Assert.All(f.Panel.m_points.Where((_, i) => i != 1), dot => Assert.Equal(ColorsPanel.DOT_ALPHA, dot.Color.a, 3));
    }

    [Fact]
    public void The_panel_opens_on_the_first_swatch_page_and_the_first_visit_of_the_boosters_page_is_noted()
    {
        using var f = new PaletteFixture(PaletteFixture.Stripe(20));
        // The flag lives in the static AppData and may be set by an earlier test, so it is cleared
        // before the panel opens.
        AppData.SpecPageOpened = false;
        // The panel is initialised directly, because the fixture's Init goes to page 1 itself and
        // would hide where the panel opens.
        f.Panel.Init(f.Board.Board.GetColors());
        f.Board.Host.Step(2);

        Assert.Equal(PalettePager.FIRST_SWATCH_PAGE, f.Pager.CurrentPage);
        var inView = ((RectTransform)f.Pager.Transform).GetScreenRect();
        var on = f.Swatches.Where(s => inView.Contains(((RectTransform)s.Transform).GetScreenRect().center)).Select(s => s.ColorIndex);
        Assert.Equal(Enumerable.Range(1, 16), on);
        Assert.False(AppData.SpecPageOpened);

        f.Pager.GoTo(0);
        Assert.True(AppData.SpecPageOpened);
    }

    [Fact]
    public void Swatches_of_a_page_lie_inside_the_view_once_it_slid_there()
    {
        using var f = new PaletteFixture(PaletteFixture.Stripe(20));
        f.Panel.Init(f.Board.Board.GetColors());
        f.Board.Host.Step();
        var view = f.Pager.GetComponent<RectMask>()!.Transform as RectTransform;
        f.Pager.GoTo(2);
        // Sixty frames let the slide finish; the rest of the 20 colours, 17 to 20, must then lie
        // in view.
        f.Board.Host.Step(60);

        var inView = view!.GetScreenRect();
        var on = f.Swatches.Where(s => inView.Contains(((RectTransform)s.Transform).GetScreenRect().center)).Select(s => s.ColorIndex);
        Assert.Equal([17, 18, 19, 20], on.ToArray());
    }

    [Fact]
    public void Showing_a_swatch_page_disarms_every_booster_and_the_boosters_page_keeps_them()
    {
        using var f = new PaletteFixture();
        f.Init();
        var boosters = f.Board.Model.SpecBoostersModel;
        AppData.SpecPageOpened = false;

        f.Pager.GoTo(0);
        Assert.True(AppData.SpecPageOpened);
        Assert.Equal(1f, f.Panel.m_points[0].Color.a);
        Assert.Equal(ColorsPanel.DOT_ALPHA, f.Panel.m_points[1].Color.a, 3);
        // The argument is not the wanted state: after this call with false the bomb is armed, as
        // the check below shows.
        boosters.ChangeBombMode(false);
        f.Pager.GoTo(0);
        Assert.True(boosters.BombMode);

        f.Pager.GoTo(1);
        Assert.False(boosters.BombMode || boosters.LassoMode || boosters.RainbowMode);
        Assert.Equal(1f, f.Panel.m_points[1].Color.a);

        boosters.ChangeLassoMode(false);
        // Index -1 is no page, and unlike a swatch page it leaves the lasso armed.
        f.Panel.OnIndexChangedHandler(-1);
        Assert.True(boosters.LassoMode);
    }

    [Fact]
    public void A_swipe_to_the_left_a_page_dot_and_the_wheel_change_the_page()
    {
        using var f = new PaletteFixture(PaletteFixture.Stripe(40));
        f.Panel.Init(f.Board.Board.GetColors());
        f.Board.Host.Step();
        var view = (RectTransform)f.Pager.Transform;
        var r = view.GetScreenRect();
        var host = f.Board.Host;
        // The pointer goes from 30 right of the centre to 30 left of it in six moves of 10, with a
        // frame after each, so that the view sees a drag and not a jump.
        host.PointerDown(r.center.X + 30, r.center.Y);
        host.Step();
        for (int i = 1; i <= 6; i++)
        {
            host.PointerMove(r.center.X + 30 - i * 10, r.center.Y);
            host.Step();
        }
        host.PointerUp();
        host.Step();
        Assert.Equal(2, f.Pager.CurrentPage);

        f.Tap((RectTransform)f.Panel.m_points[3].Transform);
        Assert.Equal(3, f.Pager.CurrentPage);

        // The wheel turns pages too, and never past the first or the last.
        host.Scroll(r.center.X, r.center.Y, 1);
        host.Step();
        Assert.Equal(2, f.Pager.CurrentPage);
        // A positive notch went back from 3 to 2, and negative ones go forward. Four of them from
        // page 2 would pass the last page, 3, so the result shows the stop at the end.
        for (int i = 0; i < 4; i++)
        {
            host.Scroll(r.center.X, r.center.Y, -1);
            host.Step();
        }
        Assert.Equal(3, f.Pager.CurrentPage);
    }

    [Fact]
    public void The_dots_of_many_pages_shrink_to_stay_inside_the_panel()
    {
        using var f = new PaletteFixture(PaletteFixture.Stripe(600));
        f.Panel.Init(f.Board.Board.GetColors());
        f.Board.Host.Step(2);

        // 600 colours in two rows make 300 columns. Whole division by 8 gives 37, one more page
        // takes the 4 columns left over, and the boosters page brings the count to 39.
        Assert.Equal(1 + 300 / 8 + 1, f.Pager.PageCount);
        var panel = ((RectTransform)f.Panel.Transform).GetScreenRect();
        foreach (var dot in f.Panel.m_points)
        {
            var r = ((RectTransform)dot.Transform).GetScreenRect();
            Assert.True(r.xMin >= panel.xMin && r.xMax <= panel.xMax, $"{dot.Name} at {r} outside the panel {panel}");
        }
    }
}
