/*
 * Checks scrolling by drag, inertia, wheel and normalized position, under the elastic, clamped and
 * unrestricted movement types. Setup builds the scene and steps it once; the tests then feed
 * pointer or wheel input to the headless host, step frames of fixed length and read the content's
 * anchored position. That position's Y is 0 with the content at its top and 2000 at its bottom,
 * the content's 3000 less the view's 1000. The vertical normalized position runs the other way,
 * from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

public class ScrollRectTests
{
    private const float DT = 1f / 60f;

    /// <summary>A 1000 by 1000 view in the middle of a 1080 by 1920 screen over a content 3000 high, at the top.</summary>
    private static (HeadlessHost Host, ScrollRect Scroll, RectTransform Content) Setup(MovementType movement = MovementType.Elastic)
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var view = UiTestScene.Rect(canvas.Transform, "View", new Vector2(1000, 1000));
        UiTestScene.With<Image>(view);
        UiTestScene.With<RectMask>(view);
        var content = UiTestScene.Rect(view, "Content", Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // Across, the anchors span the view, so a delta of 0 makes the content exactly as wide as
        // the view and leaves no sideways range.
        content.SizeDelta = new Vector2(0, 3000);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = UiTestScene.With<ScrollRect>(view);
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        host.Step();
        return (host, scroll, content);
    }

    /// <summary>Presses in the middle of the view and moves up by <paramref name="step"/> pixels a frame.</summary>
    private static void DragUp(HeadlessHost host, int frames, float step, bool release = true)
    {
        float y = 960;
        host.PointerDown(540, y);
        host.Step(1, DT);
        for (int i = 0; i < frames; i++)
        {
            y += step;
            host.PointerMove(540, y);
            host.Step(1, DT);
        }
        if (!release)
            return;
        host.PointerUp();
        host.Step(1, DT);
    }

    [Fact]
    public void ADragMovesTheContentAndInertiaCarriesItOnUntilItStops()
    {
        var (host, scroll, content) = Setup();
        // The first 10 pixels only start the drag.
        DragUp(host, 20, 15);
        float released = content.AnchoredPosition.Y;
        // 20 moves of 15 pixels make 300, less the threshold of 10.
        Assert.InRange(released, 280, 300);
        Assert.True(scroll.Velocity.Y > 500, $"velocity {scroll.Velocity.Y}");

        host.Step(1, DT);
        float coasted = content.AnchoredPosition.Y;
        float speed = scroll.Velocity.Y;
        Assert.True(coasted > released);
        host.Step(30, DT);
        Assert.True(scroll.Velocity.Y < speed);
        Assert.True(content.AnchoredPosition.Y > coasted);

        host.Step(600, DT);
        // Ten seconds are enough for the velocity to reach exactly zero rather than a tiny
        // remainder, which would let the content creep on in the frames below.
        Assert.Equal(0, scroll.Velocity.Y);
        float stopped = content.AnchoredPosition.Y;
        host.Step(10, DT);
        Assert.Equal(stopped, content.AnchoredPosition.Y);
    }

    [Fact]
    public void ContentPulledPastTheTopSpringsBack()
    {
        var (host, scroll, content) = Setup();
        float y = 960;
        host.PointerDown(540, y);
        host.Step(1, DT);
        for (int i = 0; i < 20; i++)
        {
            // Y grows upwards on the screen, so this drags down and takes the anchored position
            // below 0.
            y -= 20;
            host.PointerMove(540, y);
            host.Step(1, DT);
        }
        // Past the end the content follows less than the pointer moved (390 pixels after the threshold).
        Assert.InRange(content.AnchoredPosition.Y, -389, -50);
        host.PointerUp();
        host.Step(1, DT);

        host.Step(60, DT);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AClampedViewStopsAtTheEnds()
    {
        var (host, scroll, content) = Setup(MovementType.Clamped);
        // The pointer travels 4000 pixels, twice the scroll range and far off the screen, so the
        // clamp has to hold during the drag and through the inertia after it.
        DragUp(host, 40, 100);
        host.Step(120, DT);

        Assert.Equal(2000, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheNormalizedPositionMovesTheContentAndReportsChanges()
    {
        var (host, scroll, content) = Setup();
        var reported = new List<Vector2>();
        // Added after Setup has stepped its frame, so reports from the first layout are not
        // counted.
        scroll.OnValueChanged.AddListener(reported.Add);

        scroll.VerticalNormalizedPosition = 0.25f;
        host.Step(1, DT);

        // A quarter up from the bottom is (1 - 0.25) * 2000 = 1500.
        Assert.Equal(1500, content.AnchoredPosition.Y, 2);
        Assert.Single(reported);
        Assert.Equal(0.25f, reported[0].Y, 3);
        host.Step(1, DT);
        // A frame in which nothing moved must not report again.
        Assert.Single(reported);
    }

    [Fact]
    public void TheWheelScrollsTheContent()
    {
        var (host, scroll, content) = Setup(MovementType.Clamped);
        host.Scroll(540, 960, -2);
        host.Step(1, DT);

        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(-2f, -1f)]
    [InlineData(2f, 1f)]
    public void OnASidewaysViewTheWheelTowardsTheUserShowsWhatLiesRightAndAwayWhatLiesLeft(float wheel, float direction)
    {
        // The content has no sideways range, so it takes the unrestricted type to let the wheel
        // move it either way. A negative X shifts the content left and shows what lies to its
        // right.
        var (host, scroll, content) = Setup(MovementType.Unrestricted);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        host.Scroll(540, 960, wheel);
        host.Step(1, DT);

        Assert.Equal(direction * 2 * scroll.ScrollSensitivity, content.AnchoredPosition.X, 2);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ADragThatStartsOnAButtonInTheContentScrollsWithoutAClick()
    {
        var (host, _, content) = Setup();
        var buttonRect = UiTestScene.Rect(content, "Button", new Vector2(400, 200));
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 1);
        // The view's top is at 960 + 500 = 1460, so the button's centre lands on 960, right under
        // the point where DragUp presses.
        buttonRect.AnchoredPosition = new Vector2(0, -500);
        UiTestScene.With<Image>(buttonRect);
        int clicks = 0;
        UiTestScene.With<Button>(buttonRect).OnClick.AddListener(() => clicks++);
        host.Step();

        DragUp(host, 10, 20);

        // The content follows the pointer by about 190 of its 200 pixels, so the release still
        // falls on the button. The click is therefore missing because of the drag and not because
        // the pointer left.
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 150);
    }
}
