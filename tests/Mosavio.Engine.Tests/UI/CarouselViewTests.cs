/*
 * Checks CarouselView: the layout of its pages and dots, the page a drag ends on, and clearing.
 * Setup builds a carousel with three pages and steps one frame; Drag then plays a press, some
 * moves and a release through the host's pointer. After a release the tests step past SNAP_TIME
 * before they read where the content came to rest. Pages are 1000 units wide and one unit is one
 * pixel here, so page n rests with the content at -1000 * n.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

public class CarouselViewTests
{
    private const float DT = 1f / 60f;

    /// <summary>A 1000 by 400 carousel in the middle of a 1080 by 1920 screen with three pages and their dots.</summary>
    private static (HeadlessHost Host, CarouselView Carousel) Setup()
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var view = UiTestScene.Rect(canvas.Transform, "Carousel", new Vector2(1000, 400));
        UiTestScene.With<Image>(view);
        UiTestScene.With<RectMask>(view);
        // The content is stretched over the view, so a page that fills it is as wide as the
        // carousel.
        var content = UiTestScene.Rect(view, "Content", Vector2.Zero);
        content.Stretch();
        var dots = UiTestScene.Rect(view, "Dots", new Vector2(1000, 30));
        var carousel = UiTestScene.With<CarouselView>(view);
        carousel.Content = content;
        carousel.Dots = dots;
        for (int i = 0; i < 3; i++)
            carousel.AddPage("page " + i);
        host.Step();
        return (host, carousel);
    }

    /// <summary>Presses in the middle of the carousel and moves by <paramref name="step"/> pixels a frame, then releases.</summary>
    private static void Drag(HeadlessHost host, int frames, float step)
    {
        float x = 540;
        host.PointerDown(x, 960);
        // The pointer calls set the state and the following frame handles it, so the press, each
        // move and the release get a frame of their own.
        host.Step(1, DT);
        for (int i = 0; i < frames; i++)
        {
            x += step;
            host.PointerMove(x, 960);
            host.Step(1, DT);
        }
        host.PointerUp();
        host.Step(1, DT);
    }

    [Fact]
    public void Pages_lie_side_by_side_a_view_width_apart_and_the_first_dot_is_the_current_one()
    {
        var (_, carousel) = Setup();
        Assert.Equal(3, carousel.PageCount);
        Assert.Equal([0f, 1000f, 2000f], carousel.Pages.Select(page => page.AnchoredPosition.X));
        Assert.All(carousel.Pages, page => Assert.Equal(1000f, page.Rect.width));
        // The dots are children of the Dots rectangle in page order, each with an Image whose
        // colour marks the current page.
        var dots = carousel.Dots!.Children.Select(child => child.SceneObject.GetComponent<Image>()!).ToList();
        Assert.Equal(3, dots.Count);
        Assert.Equal(carousel.CurrentDotColor, dots[0].Color);
        Assert.Equal(carousel.DotColor, dots[1].Color);
        Assert.True(dots[0].RectTransform.AnchoredPosition.X < dots[1].RectTransform.AnchoredPosition.X);
    }

    /// <summary>
    /// Distance is frames times step: 30 * -11 = -330 of 1000 turns the page, 20 * -5 = -100 does
    /// not. The swipe covers just 120, but at 40 pixels a frame instead of 5, so its speed turns
    /// the page.
    /// </summary>
    [Theory]
    // A slow drag of a third of a page turns it; a tenth springs back.
    [InlineData(30, -11f, 1)]
    [InlineData(20, -5f, 0)]
    // A quick short swipe turns the page.
    [InlineData(3, -40f, 1)]
    // Before the first page there is nothing.
    [InlineData(30, 11f, 0)]
    public void A_release_snaps_to_the_page_the_drag_earned(int frames, float step, int page)
    {
        var (host, carousel) = Setup();
        Drag(host, frames, step);
        // The page is decided at the release, before the snap has moved the content there.
        Assert.Equal(page, carousel.CurrentPage);
        host.StepSeconds(CarouselView.SNAP_TIME + 0.1f, DT);
        Assert.False(carousel.IsSnapping);
        Assert.Equal(-1000f * page, carousel.Content!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void The_last_page_is_the_end_and_the_dots_follow_the_page()
    {
        var (host, carousel) = Setup();
        var changes = new List<int>();
        carousel.PageChanged += changes.Add;
        // Two drags reach page 2 and two more push against the end. PageChanged must stay silent
        // for those, hence just 1 and 2. Each snap is left to finish before the next drag.
        for (int i = 0; i < 4; i++)
        {
            Drag(host, 30, -11f);
            host.StepSeconds(CarouselView.SNAP_TIME + 0.1f, DT);
        }
        Assert.Equal(2, carousel.CurrentPage);
        Assert.Equal([1, 2], changes);
        Assert.Equal(carousel.CurrentDotColor, carousel.Dots!.Children[2].SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(carousel.DotColor, carousel.Dots.Children[0].SceneObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Clearing_takes_the_pages_and_dots_away_and_starts_again_at_the_first()
    {
        var (host, carousel) = Setup();
        // Starting from the last page, without a snap to wait for, makes the return to page 0 and
        // offset 0 visible.
        carousel.ShowPage(2, animate: false);
        carousel.ClearPages();
        host.Step();
        Assert.Equal(0, carousel.PageCount);
        Assert.Equal(0, carousel.CurrentPage);
        Assert.Empty(carousel.Dots!.Children);
        carousel.AddPage("again");
        Assert.Equal(0f, carousel.Content!.AnchoredPosition.X);
    }
}
