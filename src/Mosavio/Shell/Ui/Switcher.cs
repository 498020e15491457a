using System.Collections;
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>An on/off switch: a knob that slides between two ends over a background that takes the colour of the
/// state once the knob has crossed the middle.</summary>
public sealed class Switcher : Component
{
    /// <summary>The time the knob takes for its whole travel.</summary>
    public const float TRAVEL_TIME = 0.1f;

    /// <summary>The longest frame time one step takes, so a slow frame never jumps the knob.</summary>
    public const float MAX_STEP_TIME = 0.05f;

    private FrameTask? m_animation;

    /// <summary>Half of the knob's travel.</summary>
    public float SwitchDelta { get; set; } = 100f;

    /// <summary>The knob: at +<see cref="SwitchDelta"/> when on, at -<see cref="SwitchDelta"/> when off.</summary>
    public RectTransform? Pointer { get; set; }

    public Image? Background { get; set; }
    public Color OnColor { get; set; } = new(0f, 1f, 0f, 1f);
    public Color OffColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    public bool Value { get; private set; }

    /// <summary>Sets the state: <paramref name="fast"/> places the knob at once, otherwise it slides there (and an
    /// unchanged state does nothing).</summary>
    public void UpdateState(bool value, bool fast)
    {
        if (!fast && value == Value)
            return;
        Value = value;
        StopAnimation();
        if (fast || Pointer is null || !IsActiveAndEnabled)
            Place();
        else
            m_animation = StartTask(Animating());
    }

    /// <summary>A switch hidden mid-slide shows its end state when it comes back.</summary>
    protected override void OnDisable()
    {
        if (m_animation is null)
            return;
        m_animation = null;
        Place();
    }

    private float Target => Value ? SwitchDelta : -SwitchDelta;

    private Color StateColor => Value ? OnColor : OffColor;

    private float KnobX => Pointer?.AnchoredPosition.X ?? 0f;

    private void StopAnimation()
    {
        if (m_animation is not null)
            StopTask(m_animation);
        m_animation = null;
    }

    private void Place()
    {
        if (Pointer is not null)
            Pointer.AnchoredPosition = new Vector2(Target, 0f);
        if (Background is not null)
            Background.Color = StateColor;
    }

    private IEnumerator Animating()
    {
        float target = Target;
        float speed = target * 2f / TRAVEL_TIME;
        bool sign = KnobX > target;
        bool zeroSign = KnobX > 0f;
        yield return null;
        while (true)
        {
            // The background turns when the knob has crossed the middle.
            if ((KnobX > 0f) != zeroSign && Background is not null)
                Background.Color = StateColor;
            float step = speed * MathF.Min(Time.DeltaTime, MAX_STEP_TIME);
            if ((KnobX + step > target) != sign)
                break;
            Pointer!.AnchoredPosition = new Vector2(KnobX + step, 0f);
            yield return null;
        }
        Pointer!.AnchoredPosition = new Vector2(target, 0f);
        m_animation = null;
    }
}
