namespace Mosavio.Engine.Tweening;

/// <summary>Fades of anything with an alpha.</summary>
public static class TweenFadeExtensions
{
    /// <summary>Fades the alpha from its value at the start to <paramref name="alpha"/>.</summary>
    public static Tweener<float> TweenFade(this IFadable target, float alpha, float duration) =>
        new(() => target.Alpha, value => target.Alpha = value, _ => alpha, Lerp, duration, target);

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
