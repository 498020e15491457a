/*
 * Checks how pointer input becomes a swipe, a scroll or a long press. The constructor puts a swipe
 * receiver on a page inside a vertical scroll view, so both compete for the same drag, and records
 * the swipes in m_swipes. Drag plays a whole gesture through the host: press, five moves, a pause
 * and the release. A frame is stepped after each pointer change so that the engine sees it.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Tests.Shell.Ui;

public sealed class GestureReceiverTests
{
    /// <summary>
    /// Frame time in seconds. It also sets the speed of a drag, since Drag makes one move per
    /// frame.
    /// </summary>
    private const float STEP = 0.05f;
    private readonly HeadlessHost m_host = new();
    private readonly Canvas m_canvas = Canvas.Create();
    private readonly ScrollRect m_scroll;
    private readonly SwipeReceiver m_swipe;
    private readonly List<string> m_swipes = new();

    public GestureReceiverTests()
    {
        var list = new SceneObject("list", m_canvas.Transform, new RectTransform());
        ((RectTransform)list.Transform).Stretch();
        var content = new SceneObject("content", list.Transform, new RectTransform());
        ((RectTransform)content.Transform).SizeDelta = new Vector2(1080, 4000);
        m_scroll = list.AddComponent<ScrollRect>();
        m_scroll.Content = (RectTransform)content.Transform;
        // With horizontal scrolling off, the scroll view takes vertical drags only and sideways
        // ones are left to the swipe receiver.
        m_scroll.Horizontal = false;
        var page = new SceneObject("page", content.Transform, new RectTransform());
        ((RectTransform)page.Transform).SizeDelta = new Vector2(1080, 4000);
        page.AddComponent<Image>();
        m_swipe = page.AddComponent<SwipeReceiver>();
        m_swipe.OnSwipeLeft += () => m_swipes.Add("left");
        m_swipe.OnSwipeRight += () => m_swipes.Add("right");
        m_host.Step();
    }

    /// <summary>
    /// Press and moves take six frames, 0.3 seconds, before the pause. The first two rows are
    /// therefore released after 0.5 seconds and count, the third after 0.8 and is too slow. The
    /// last is quick enough, but 80 is too short a way.
    /// </summary>
    [Theory]
    [InlineData(150f, 0.2f, "right")]
    [InlineData(-150f, 0.2f, "left")]
    [InlineData(150f, 0.5f, null)]
    [InlineData(80f, 0.1f, null)]
    public void A_quick_horizontal_drag_is_a_swipe(float distance, float pauseBeforeRelease, string? expected)
    {
        Drag(new Vector2(distance, 0), pauseBeforeRelease);
        Assert.Equal(expected is null ? [] : [expected], m_swipes);
    }

    [Fact]
    public void A_vertical_drag_goes_to_the_enclosing_scroll_view()
    {
        float before = m_scroll.Content!.AnchoredPosition.Y;
        Drag(new Vector2(0, 200), 0.1f);
        Assert.Empty(m_swipes);
        // The receiver lies on top and gets the drag first, so the content can only have moved if
        // the drag was passed on.
        Assert.NotEqual(before, m_scroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_press_held_longer_than_a_second_toggles_the_debug_texts()
    {
        // The receiver is given no reference to the controller, so the controller has to exist
        // before the press.
        var debug = new SceneObject("debug").AddComponent<DebugController>();
        var receiver = new SceneObject("corner", m_canvas.Transform, new RectTransform());
        receiver.AddComponent<Image>();
        receiver.AddComponent<LongTapReceiver>();
        m_host.Step();

        m_host.PointerDown(540, 960);
        // Half a second is below the limit and must change nothing. The second press, at 1.2
        // seconds, is above it.
        m_host.StepSeconds(0.5f, STEP);
        m_host.PointerUp();
        m_host.Step(1, STEP);
        Assert.False(debug.EnableDebugTexts);

        m_host.PointerDown(540, 960);
        m_host.StepSeconds(1.2f, STEP);
        m_host.PointerUp();
        m_host.Step(1, STEP);
        Assert.True(debug.EnableDebugTexts);
    }

    private void Drag(Vector2 by, float pauseBeforeRelease)
    {
        var start = new Vector2(540, 960);
        m_host.PointerDown(start.X, start.Y);
        m_host.Step(1, STEP);
        for (int i = 1; i <= 5; i++)
        {
            // Move i goes i fifths of the way from the start, so the fifth ends exactly at the
            // full distance.
            m_host.PointerMove(start.X + by.X * i / 5, start.Y + by.Y * i / 5);
            m_host.Step(1, STEP);
        }
        m_host.StepSeconds(pauseBeforeRelease, STEP);
        m_host.PointerUp();
        m_host.Step(1, STEP);
    }
}
