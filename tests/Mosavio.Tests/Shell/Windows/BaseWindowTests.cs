/*
 * Checks where a window rests, when its object is active and in which order its events come as it
 * opens and closes in the different slide styles. A test gets a closed TestWindow from MakeWindow,
 * calls an opening or closing method, then steps the headless host by a fixed frame time, since
 * slides and delays advance only with those steps. It then reads the anchored position and the
 * recorded event list. Expected distances come from the fixture's 1080 by 1920 canvas.
 */
using System.Numerics;
using Mosavio.Shell.Windows;
using static Mosavio.Shell.Windows.BaseWindow.WindowOpenStyle;

namespace Mosavio.Tests.Shell.Windows;

public sealed class BaseWindowTests : WindowFixture
{
    /// <summary>
    /// The distance is the canvas side plus 50: 1080 + 50 = 1130 across and 1920 + 50 = 1970 up or
    /// down. Right and top are positive, left and bottom negative, and a window without a slide
    /// rests at zero.
    /// </summary>
    [Theory]
    [InlineData(BaseWindow.WindowOpenStyle.None, 0, 0)]
    [InlineData(FromRight, 1130, 0)]
    [InlineData(FromBottom, 0, -1970)]
    [InlineData(FromLeft, -1130, 0)]
    [InlineData(FromTop, 0, 1970)]
    public void A_closed_window_waits_50_units_beyond_its_side_of_the_canvas(BaseWindow.WindowOpenStyle style, float x, float y)
    {
        var window = MakeWindow(style);
        Assert.Equal(new Vector2(x, y), window.RectTransform.AnchoredPosition);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_opening_slide_moves_at_distance_per_tenth_of_a_second_and_lands_exactly()
    {
        var window = MakeWindow(FromRight);
        window.Open();
        // StartOpen is raised inside Open itself, before any frame, while the window is already
        // active but still at its closed place.
        Assert.Equal(["StartOpen"], window.Events);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Equal(1130f, X(window));

        var xs = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            m_host.Step(1, 0.016f);
            xs.Add(X(window));
        }
        // A step of 0.016 s is 16% of a tenth of a second, so it moves 0.16 × 1130 = 180.8 units.
        // After six steps 45.2 units are left, less than a full step, so the seventh stops at 0
        // instead of overshooting.
        Assert.Equal([949.2f, 768.4f, 587.6f, 406.8f, 226f, 45.2f, 0f], xs, new Near(0.01f));
        Assert.Equal(["StartOpen"], window.Events);
        m_host.Step(1, 0.016f);
        Assert.Equal(["StartOpen", "Open"], window.Events);
    }

    [Fact]
    public void A_slow_frame_moves_the_window_by_half_of_the_distance_at_most()
    {
        var window = MakeWindow(FromLeft);
        window.Open();
        // At full speed 0.2 s would cover twice the distance; the cap leaves 1130 / 2 = 565 units
        // per frame.
        m_host.Step(1, 0.2f);
        Assert.Equal(-565f, X(window), 2);
        m_host.Step(1, 0.2f);
        Assert.Equal(0f, X(window));
        // The step that ends exactly on the target counts as a step; the next frame lands, one more raises the event.
        m_host.Step(1, 0.2f);
        Assert.DoesNotContain("Open", window.Events);
        m_host.Step(1, 0.2f);
        Assert.Contains("Open", window.Events);
    }

    [Fact]
    public void A_closing_slide_to_a_side_hides_the_window_in_the_frame_it_lands()
    {
        var window = MakeWindow(FromRight);
        window.Open();
        // Seven frames of movement and one for the Open event fit into these ten, so the close
        // starts from rest at 0.
        m_host.Step(10, 0.016f);
        Assert.True(window.Close());

        var xs = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            m_host.Step(1, 0.016f);
            xs.Add(X(window));
        }
        Assert.Equal([180.8f, 361.6f, 542.4f, 723.2f, 904f, 1084.8f, 1130f], xs, new Near(0.01f));
        // No extra step is made here: the frame that reaches 1130 also deactivates the object and
        // raises Close.
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(["StartOpen", "Open", "StartClose", "Close"], window.Events);
    }

    [Fact]
    public void A_closing_slide_to_the_bottom_hides_the_window_one_frame_after_it_lands()
    {
        var window = MakeWindow(FromBottom);
        window.Open();
        m_host.Step(10, 0.05f);
        Assert.Equal(0f, window.RectTransform.AnchoredPosition.Y);
        window.Close();
        // Each 0.05 s frame covers half of 1970, so two frames reach the closed place. The window
        // is still active then, and it takes a third frame to hide it, unlike the slide to the
        // right.
        m_host.Step(2, 0.05f);
        Assert.Equal(-1970f, window.RectTransform.AnchoredPosition.Y, 2);
        Assert.True(window.SceneObject.ActiveSelf);
        m_host.Step(1, 0.05f);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal("Close", window.Events[^1]);
    }

    [Fact]
    public void A_window_without_a_slide_opens_and_closes_at_once()
    {
        var window = MakeWindow(BaseWindow.WindowOpenStyle.None);
        // The host is not stepped in this test, so all four events must come from within the two
        // calls.
        window.Open();
        Assert.Equal(["StartOpen", "Open"], window.Events);
        window.Close();
        Assert.Equal(["StartOpen", "Open", "StartClose", "Close"], window.Events);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_close_before_a_deferred_opening_cancels_it()
    {
        var window = MakeWindow(FromRight);
        window.DefferedOpen(0.1f);
        Assert.True(window.SceneObject.ActiveSelf);
        // Three frames make 0.048 s, which is still inside the 0.1 s delay.
        m_host.Step(3, 0.016f);
        window.Close();
        // Another 0.32 s goes well past the delay, so an opening that had survived the close would
        // show up as StartOpen in the list.
        m_host.Step(20, 0.016f);
        Assert.Equal(["StartClose", "Close"], window.Events);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_deferred_opening_without_a_slide_shows_the_window_at_once_and_raises_its_events_after_the_delay()
    {
        var window = MakeWindow(BaseWindow.WindowOpenStyle.None);
        window.DefferedOpen(0.1f);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, window.RectTransform.AnchoredPosition);
        Assert.Empty(window.Events);
        m_host.Step(10, 0.016f);
        Assert.Equal(["StartOpen", "Open"], window.Events);
    }

    [Fact]
    public void A_deferred_opening_in_another_style_waits_at_that_styles_closed_position()
    {
        var window = MakeWindow(FromRight);
        window.DefferedOpen(FromLeft, 0.1f);
        // The style passed in decides the waiting place, not the window's own FromRight, which
        // would give +1130.
        Assert.Equal(-1130f, X(window));
        m_host.Step(20, 0.016f);
        Assert.Equal(0f, X(window));
        Assert.Equal(["StartOpen", "Open"], window.Events);
    }

    [Fact]
    public void Opening_an_open_window_again_keeps_it_in_place()
    {
        var window = MakeWindow(FromRight);
        window.Open();
        m_host.Step(10, 0.016f);
        window.Open();
        m_host.Step(10, 0.016f);
        Assert.Equal(0f, X(window));
        // A second Open without a close between raises both events again, so a listener must cope
        // with repeated pairs.
        Assert.Equal(["StartOpen", "Open", "StartOpen", "Open"], window.Events);
    }

    [Fact]
    public void Fast_open_and_close_change_place_and_visibility_without_events()
    {
        var window = MakeWindow(FromBottom);
        window.FastOpen();
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, window.RectTransform.AnchoredPosition);
        // FastOpen skips the four events but still reports the active screen, exactly once.
        Assert.Equal(1, window.ActiveScreenCalls);
        window.FastClose();
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0, -1970), window.RectTransform.AnchoredPosition);
        Assert.Empty(window.Events);
    }

    private static float X(BaseWindow window) => window.RectTransform.AnchoredPosition.X;

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code. A
        /// constant is the simple way to keep that rule for floats that differ slightly.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
