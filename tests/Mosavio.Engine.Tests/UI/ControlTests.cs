/*
 * Checks the toggle, slider, input field and animator. Setup gives a host and a canvas, and each
 * test builds its control from rectangles and components, with an Image on those that the pointer
 * has to hit. Input goes in through the host or InputState, and the results are read from the
 * control, its listeners and the parts it drives. PointerDown, PointerMove and PointerUp need a
 * Step afterwards to take effect, while Tap and PressKey are followed directly by the checks.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

public class ControlTests
{
    private static (HeadlessHost Host, Canvas Canvas) Setup()
    {
        var host = new HeadlessHost();
        return (host, Canvas.Create());
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsMark()
    {
        var (host, canvas) = Setup();
        var rect = UiTestScene.Rect(canvas.Transform, "Toggle", new Vector2(100, 100));
        UiTestScene.With<Image>(rect);
        var mark = UiTestScene.With<Image>(UiTestScene.Rect(rect, "Mark", new Vector2(50, 50)));
        var toggle = UiTestScene.With<Toggle>(rect);
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        host.Step();
        Assert.False(mark.Enabled);

        host.Tap(540, 960);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        // This turns the toggle off without telling the listener, so the next tap turns it on
        // again. The listener therefore hears true twice and never false.
        toggle.SetIsOnWithoutNotify(false);
        host.Tap(540, 960);

        Assert.Equal([true, true], values);
    }

    /// <summary>
    /// The slider is 1000 wide around x = 540, so it spans 40 to 1040. A press at 790 lies at (790
    /// - 40) / 1000 = 0.75 from the left, which is 0.25 when counted from the right.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 540 + 250, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 540 + 250, 0.25f)]
    public void ASliderFollowsThePointerFromThePress(SliderDirection direction, float x, float expected)
    {
        var (host, canvas) = Setup();
        var rect = UiTestScene.Rect(canvas.Transform, "Slider", new Vector2(1000, 50));
        UiTestScene.With<Image>(rect);
        var fill = UiTestScene.Rect(rect, "Fill", Vector2.Zero);
        var slider = UiTestScene.With<Slider>(rect);
        slider.FillRect = fill;
        slider.Direction = direction;
        host.Step();

        host.PointerDown(x, 960);
        host.Step();
        // The press alone sets the value, before any move.
        Assert.Equal(expected, slider.Value, 3);
        // This is the left edge: value 0 with an empty fill from left to right, value 1 with a
        // full fill of 1000 from right to left.
        host.PointerMove(540 - 500, 960);
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(direction == SliderDirection.LeftToRight ? 0 : 1, slider.Value, 3);
        Assert.Equal(direction == SliderDirection.LeftToRight ? 0 : 1000, fill.Rect.width, 2);
    }

    [Fact]
    public void AnInputFieldTakesTypingWhileSelectedAndEndsOnReturn()
    {
        var (host, canvas) = Setup();
        var rect = UiTestScene.Rect(canvas.Transform, "Field", new Vector2(600, 100));
        UiTestScene.With<Image>(rect);
        var text = UiTestScene.With<Text>(UiTestScene.Rect(rect, "Text", new Vector2(600, 100)));
        var field = UiTestScene.With<InputField>(rect);
        field.TextComponent = text;
        field.CharacterLimit = 5;
        string? ended = null;
        field.OnEndEdit.AddListener(v => ended = v);

        // Typed before the field has the focus, this character must be dropped. If it were kept,
        // the limit of 5 would leave "xhell" further down.
        InputState.AddTyped('x');
        host.Step();
        Assert.Equal("", field.Content);

        host.Tap(540, 960);
        Assert.True(field.IsFocused);
        // Six characters against a limit of five: the exclamation mark is refused.
        foreach (char c in "hello!")
            InputState.AddTyped(c);
        host.Step();
        Assert.Equal("hello", field.Content);
        host.PressKey(KeyCode.Backspace);
        Assert.Equal("hell", field.Content);
        // During the edit the shown text may carry more than the content, so just its beginning is
        // compared. After Return the two must match exactly.
        Assert.StartsWith("hell", text.Content);

        host.PressKey(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal("hell", ended);
        Assert.Equal("hell", text.Content);
    }

    [Fact]
    public void AClickElsewhereEndsTheEdit()
    {
        var (host, canvas) = Setup();
        var rect = UiTestScene.Rect(canvas.Transform, "Field", new Vector2(600, 100));
        UiTestScene.With<Image>(rect);
        var field = UiTestScene.With<InputField>(rect);
        int ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);

        host.Tap(540, 960);
        // The field covers x 240 to 840 and y 910 to 1010, so this tap lands outside it. It must
        // end the edit once, not again for the press and the release.
        host.Tap(10, 10);

        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void AnAnimatorPlaysTheClipOfABoolWhenItChanges()
    {
        var (host, canvas) = Setup();
        var animator = UiTestScene.With<Animator>(UiTestScene.Rect(canvas.Transform, "Chip", Vector2.One));
        var samples = new List<(string, float)>();
        animator.AddClip(new AnimatorClip("Select", 0.5f, t => samples.Add(("Select", t))));
        animator.AddClip(new AnimatorClip("Deselect", 0.5f, t => samples.Add(("Deselect", t))));
        animator.BindBool("IsSelected", "Select", "Deselect");

        animator.SetBool("IsSelected", true);
        // Setting the same value again is no change and must not bring in the other clip.
        animator.SetBool("IsSelected", true);
        // 40 frames at 60 a second are about 0.67 s, longer than the 0.5 s clip, so it has ended
        // and CurrentClip is null. The samples are progress from 0 to 1, not seconds, and the last
        // is exactly 1.
        host.Step(40, 1 / 60f);

        Assert.True(animator.GetBool("IsSelected"));
        Assert.Null(animator.CurrentClip);
        Assert.Equal(("Select", 0f), samples[0]);
        Assert.Equal(("Select", 1f), samples[^1]);
        Assert.DoesNotContain(samples, s => s.Item1 == "Deselect");
    }
}
