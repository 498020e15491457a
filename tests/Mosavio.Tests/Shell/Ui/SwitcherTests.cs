/*
 * Checks a two-state switch whose knob slides between -100 and 100 while its background changes
 * colour. The constructor wires knob and background to the switcher and sets it to off with a fast
 * update, so the tests start from X = -100. The second argument of UpdateState chooses between
 * placing the knob at once and sliding it over the following frames. The sliding tests step the
 * host with DT, which makes the knob's positions predictable.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Tests.Shell.Ui;

public sealed class SwitcherTests
{
    /// <summary>With this frame time one step is 0.4 of the half travel: -100, -60, -20, 20, 60, 100.</summary>
    private const float DT = 0.02f;

    private readonly HeadlessHost m_host = new();
    private readonly Switcher m_switcher;
    private readonly Image m_background;
    private readonly RectTransform m_knob;

    public SwitcherTests()
    {
        var canvas = Canvas.Create();
        var track = RectTransform.Create("switch", (RectTransform)canvas.Transform);
        m_background = track.SceneObject.AddComponent<Image>();
        m_knob = RectTransform.Create("knob", track);
        m_switcher = track.SceneObject.AddComponent<Switcher>();
        m_switcher.Pointer = m_knob;
        m_switcher.Background = m_background;
        // The knob and background must be assigned first, since this update already moves the one
        // and colours the other.
        m_switcher.UpdateState(false, true);
    }

    private float KnobX => m_knob.AnchoredPosition.X;

    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, -100f)]
    public void A_fast_update_places_the_knob_and_colours_the_background_at_once(bool value, float x)
    {
        // An odd starting point, so the assert proves that both coordinates are set: X to the end
        // of the travel and Y back to 0.
        m_knob.AnchoredPosition = new Vector2(3, 7);
        m_switcher.UpdateState(value, true);
        Assert.Equal(new Vector2(x, 0), m_knob.AnchoredPosition);
        Assert.Equal(value ? m_switcher.OnColor : m_switcher.OffColor, m_background.Color);
        Assert.Equal(value, m_switcher.Value);
    }

    [Fact]
    public void An_animated_update_to_the_same_state_does_nothing_and_a_fast_one_places_again()
    {
        m_switcher.UpdateState(true, true);
        // The knob is moved off its place by hand. An animated update to the state already held
        // leaves it at 30 even after ten frames, while a fast one puts it back to 100.
        m_knob.AnchoredPosition = new Vector2(30, 0);
        m_switcher.UpdateState(true, false);
        m_host.Step(10, DT);
        Assert.Equal(30f, KnobX);
        m_switcher.UpdateState(true, true);
        Assert.Equal(100f, KnobX);
    }

    [Fact]
    public void The_knob_slides_its_travel_in_a_tenth_of_a_second_and_the_colour_turns_at_the_middle()
    {
        m_switcher.UpdateState(true, false);
        var path = new List<(float X, bool On)>();
        // The full travel of 200 takes 0.1 seconds, so a frame of 0.02 moves the knob by 40 and
        // five frames suffice. The sixth shows that it stays put. At 20 the colour is still the
        // old one and it changes in the next frame.
        for (int i = 0; i < 6; i++)
        {
            m_host.Step(1, DT);
            path.Add((KnobX, m_background.Color == m_switcher.OnColor));
        }
        Assert.Equal([(-60f, false), (-20f, false), (20f, false), (60f, true), (100f, true), (100f, true)],
            path.Select(p => (MathF.Round(p.X), p.On)));
    }

    [Fact]
    public void Switching_again_mid_slide_turns_the_knob_round_where_it_is()
    {
        m_switcher.UpdateState(true, false);
        // Four frames take the knob from -100 through -60, -20 and 20 to 60, past the point where
        // the colour turns.
        m_host.Step(4, DT);
        Assert.Equal((60f, true), (MathF.Round(KnobX), m_background.Color == m_switcher.OnColor));

        m_switcher.UpdateState(false, false);
        Assert.Equal(60f, MathF.Round(KnobX));
        m_host.Step(1, DT);
        Assert.Equal(20f, MathF.Round(KnobX));
        m_host.Step(1, DT);
        // On the way back the colour also lags by a frame: at -20 the knob is past the middle but
        // the background is still on.
        Assert.Equal((-20f, true), (MathF.Round(KnobX), m_background.Color == m_switcher.OnColor));
        m_host.Step(1, DT);
        Assert.Equal(m_switcher.OffColor, m_background.Color);
        m_host.Step(10, DT);
        Assert.Equal(-100f, KnobX);
    }

    [Fact]
    public void A_switch_hidden_mid_slide_shows_its_end_state_when_it_comes_back()
    {
        m_switcher.UpdateState(true, false);
        m_host.Step(2, DT);
        // The knob stands at -20 when it is hidden. No frame is stepped after it returns, so the
        // end state has to be set by the reactivation itself.
        m_switcher.SceneObject.SetActive(false);
        m_switcher.SceneObject.SetActive(true);
        Assert.Equal(100f, KnobX);
        Assert.Equal(m_switcher.OnColor, m_background.Color);
    }
}
