/*
 * Turns a tween's linear progress into the factor its values are interpolated with, using one
 * closed formula per curve and no state; an ease without a formula here stays linear.
 */
namespace Mosavio.Engine.Tweening;

/// <summary>The easing curves: each maps a progress in 0..1 to an eased progress with f(0) = 0 and f(1) = 1.</summary>
public static class Easing
{
    /// <summary>
    /// Lets OutBack rise to about 1.1 near t = 0.58 before it settles on 1.
    /// </summary>
    private const float BACK_OVERSHOOT = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Outside 0..1 the circular curves could take the root of a negative number and give NaN.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (1f + MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t))) / 2f,
            Ease.OutBack => 1f + (BACK_OVERSHOOT + 1f) * Cube(t - 1f) + BACK_OVERSHOOT * (t - 1f) * (t - 1f),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;
}
