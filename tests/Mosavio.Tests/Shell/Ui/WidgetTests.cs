/*
 * Checks small interface widgets: waiting animations, layout groups, colour helpers, press effects
 * and a shaker. Make creates the scene objects, under the shared canvas unless a parent is given.
 * The layout groups and animated widgets do their work in frames, so their tests build the
 * hierarchy first, then step the host and read positions, colours or rotations. The helpers in
 * UIExtents, ImageWaiter.ScaleAt and the press handlers are called directly and need no frame.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Shell.Ui;

public sealed class WidgetTests
{
    private readonly HeadlessHost m_host = new();
    private readonly Canvas m_canvas = Canvas.Create();

    [Fact]
    public void The_loading_bar_steps_its_colours_round_one_image_at_a_time()
    {
        Color[] colours = [Color.red, Color.green, Color.blue];
        var bar = Make("bar").AddComponent<LoadingBar>();
        bar.Colors = [.. colours];
        bar.Images = [.. Enumerable.Range(0, 3).Select(i => Make("dot" + i, bar.Transform).AddComponent<Image>())];
        bar.DeltaTime = 0.5f;
        // The first frame brings the bar to step 1, so image 0 already shows the last colour when
        // the loop starts reading.
        m_host.Step(1, 0.1f);

        var firstImage = new List<Color>();
        for (int i = 0; i < 4; i++)
        {
            firstImage.Add(bar.Images[0].Color);
            // Five frames of 0.1 add up to one DeltaTime, so the colours move on by one step
            // between two readings.
            m_host.StepSeconds(0.5f, 0.1f);
        }
        // Step 1, 2, 3, 1: image 0 shows colour (0 - step) mod 3.
        Assert.Equal([colours[2], colours[1], colours[0], colours[2]], firstImage);
        Assert.NotEqual(Quaternion.Identity, bar.Transform.LocalRotation);
    }

    [Fact]
    public void A_loading_bar_with_fewer_colours_than_images_says_so_and_leaves_the_colours_alone()
    {
        using var log = new LogCapture();
        var bar = Make("bar").AddComponent<LoadingBar>();
        // One colour for two images is the wrong setup under test. The 1.5 seconds stepped below
        // would otherwise leave time for colour changes, yet the image keeps its white.
        bar.Colors = [Color.red];
        bar.Images = [Make("a", bar.Transform).AddComponent<Image>(), Make("b", bar.Transform).AddComponent<Image>()];
        m_host.Step(3, 0.5f);
        Assert.True(log.Has(LogLevel.Error, LoadingBar.WRONG_PARAMETERS));
        Assert.Equal(Color.white, bar.Images[0].Color);
    }

    [Theory]
    [InlineData(0f, 0, 0.3f)]
    [InlineData(0.5f, 0, 0.65f)]
    [InlineData(1f, 0, 1f)]
    [InlineData(1.5f, 0, 0.65f)]
    [InlineData(0f, 3, 0.65f)]   // half a half-pulse behind: t = -0.5 + 2 = 1.5
    public void Pulsing_dots_grow_and_shrink_one_sixth_of_a_half_pulse_apart(float timer, int dot, float scale)
    {
        // The scale runs from 0.3 to 1 during the first half pulse and back during the second. At
        // t = 0.5 it is 0.3 + 0.7 * 0.5 = 0.65, and at t = 1.5, halfway down, it is the same.
        Assert.Equal(scale, ImageWaiter.ScaleAt(timer, 1f, dot), 4);
    }

    [Fact]
    public void The_vertical_spread_shares_the_free_height_equally()
    {
        var group = Make("group");
        ((RectTransform)group.Transform).SizeDelta = new Vector2(200, 1000);
        var first = Make("first", group.Transform);
        var second = Make("second", group.Transform);
        ((RectTransform)first.Transform).SizeDelta = new Vector2(100, 100);
        ((RectTransform)second.Transform).SizeDelta = new Vector2(100, 100);
        group.AddComponent<CustomVerticalLayoutGroup>();
        m_host.Step();
        // The free height is 1000 - 200 = 800, or 400 a child with half of it on either side. The
        // centres therefore lie 200 + 50 = 250 and 200 + 100 + 400 + 50 = 750 below the top.
        Assert.Equal(new Vector2(0, -250), ((RectTransform)first.Transform).AnchoredPosition);
        Assert.Equal(new Vector2(0, -750), ((RectTransform)second.Transform).AnchoredPosition);
    }

    [Fact]
    public void Marked_elements_are_spread_in_their_own_order()
    {
        var group = Make("group");
        ((RectTransform)group.Transform).SizeDelta = new Vector2(200, 400);
        var a = Make("a", group.Transform).AddComponent<CustomVerticalLayoutGroupElement>();
        var b = Make("b", group.Transform).AddComponent<CustomVerticalLayoutGroupElement>();
        // The indices run against the order of creation, so b lands above a only if the group
        // sorts by them. Y grows upwards, so the higher element has the larger value.
        a.SiblingIndex = 2;
        b.SiblingIndex = 1;
        group.AddComponent<CustomVerticalLayoutGroup>();
        m_host.Step();
        Assert.True(((RectTransform)b.Transform).AnchoredPosition.Y > ((RectTransform)a.Transform).AnchoredPosition.Y);
    }

    [Fact]
    public void The_horizontal_spread_places_children_at_equal_steps()
    {
        var group = Make("group");
        ((RectTransform)group.Transform).SizeDelta = new Vector2(900, 100);
        var children = Enumerable.Range(0, 2).Select(i => (RectTransform)Make("c" + i, group.Transform).Transform).ToList();
        group.AddComponent<MyHorizontalLayoutGroup>();
        m_host.Step();
        // Two children divide the width into three steps of 900 / 3 = 300, and they sit at the two
        // inner marks.
        Assert.Equal([300f, 600f], children.Select(c => c.AnchoredPosition.X));
    }

    /// <summary>
    /// Medium grey lies right on the limit and counts as dark. Pure red is dark and pure green is
    /// not, so the channels do not weigh the same.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(0f, 1f, 0f, false)]
    public void A_colour_is_dark_when_its_darkness_is_at_least_half(float r, float g, float b, bool dark)
    {
        Assert.Equal(dark, UIExtents.IsDark(new Color(r, g, b)));
    }

    [Fact]
    public void Setting_the_alpha_keeps_the_colour()
    {
        var image = Make("image").AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        UIExtents.SetAlpha(image, 0.25f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), image.Color);
    }

    [Fact]
    public void Press_effects_change_their_elements_and_the_release_puts_them_back()
    {
        var button = Make("button");
        var effects = button.AddComponent<ButtonEffectComponent>();
        var tinted = Make("tinted", button.Transform).AddComponent<Image>();
        var highlighted = Make("highlighted", button.Transform).AddComponent<Image>();
        highlighted.Color = Color.gray;
        var hidden = Make("hidden", button.Transform).AddComponent<Image>();
        var shown = Make("shown", button.Transform).AddComponent<Image>();
        // Starts inactive, so that the OffOn effect has something to switch on.
        shown.SceneObject.SetActive(false);
        // The highlighted entry gives no default colour, as its release restores the colour held
        // before the press, here gray. The tinted entry goes to its defaultColor instead, whatever
        // it showed before. The entry without an element must be passed over without an exception.
        effects.Elements =
        [
            new ButtonEffect { element = tinted, buttonEffectType = ButtonEffectType.Color, activeColor = Color.red, defaultColor = Color.blue },
            new ButtonEffect { element = highlighted, buttonEffectType = ButtonEffectType.HighlightColor, activeColor = Color.yellow },
            new ButtonEffect { element = hidden, buttonEffectType = ButtonEffectType.OnOff },
            new ButtonEffect { element = shown, buttonEffectType = ButtonEffectType.OffOn },
            new ButtonEffect { element = null, buttonEffectType = ButtonEffectType.Color },
        ];

        effects.ButtonDownHandler();
        Assert.Equal(Color.red, tinted.Color);
        Assert.Equal(Color.yellow, highlighted.Color);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.True(shown.SceneObject.ActiveSelf);

        effects.ButtonUpHandler();
        Assert.Equal(Color.blue, tinted.Color);
        Assert.Equal(Color.gray, highlighted.Color);
        Assert.True(hidden.SceneObject.ActiveSelf);
        Assert.False(shown.SceneObject.ActiveSelf);

        // A disabled component ignores a press even when the handler is called directly, so the
        // tinted image keeps the blue from the last release.
        effects.Enabled = false;
        effects.ButtonDownHandler();
        Assert.Equal(Color.blue, tinted.Color);
    }

    [Fact]
    public void The_shaker_jitters_the_rotation_and_a_pause_puts_it_straight()
    {
        var shaken = Make("shaken").AddComponent<UIShaker>();
        m_host.Step(3);
        var rotation = shaken.Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, rotation);
        // A rotation quaternion must have length 1, otherwise it would distort what it turns.
        Assert.Equal(1f, rotation.Length(), 4);
        shaken.Pause();
        // These frames would jitter the rotation again if the pause did not hold.
        m_host.Step(3);
        Assert.Equal(Quaternion.Identity, shaken.Transform.LocalRotation);
        shaken.Resume();
        m_host.Step();
        Assert.NotEqual(Quaternion.Identity, shaken.Transform.LocalRotation);
    }

    /// <summary>
    /// A RectTransform is passed in explicitly, and the casts of Transform in the tests above
    /// depend on it.
    /// </summary>
    private SceneObject Make(string name, Transform? parent = null) =>
        new(name, parent ?? m_canvas.Transform, new RectTransform());
}
