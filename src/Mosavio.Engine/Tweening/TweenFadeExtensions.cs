using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tweening;

/// <summary>Fades of a graphic's colour alpha and of a canvas group's alpha.</summary>
public static class TweenFadeExtensions
{
    /// <summary>Fades the graphic's alpha, keeping its colour, from its value at the start to <paramref name="alpha"/>.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        new(() => graphic.Color.a, value => graphic.Color = graphic.Color.WithAlpha(value), _ => alpha, Lerp,
            duration, graphic);

    /// <summary>Fades the group's alpha from its value at the start to <paramref name="alpha"/>.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float alpha, float duration) =>
        new(() => group.Alpha, value => group.Alpha = value, _ => alpha, Lerp, duration, group);

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
