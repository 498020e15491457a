using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tweening;

/// <summary>Scale, move and shake tweens of a transform.</summary>
public static class TweenTransformExtensions
{
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 scale, float duration) =>
        new(() => transform.LocalScale, value => transform.LocalScale = value, _ => scale, Vector3.Lerp, duration,
            transform);

    /// <summary>Scales all three axes to the same value.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float scale, float duration) =>
        transform.TweenScale(new Vector3(scale), duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 position, float duration) =>
        new(() => transform.LocalPosition, value => transform.LocalPosition = value, _ => position, Vector3.Lerp,
            duration, transform);

    /// <summary>Moves along x only; other tweens may move the other axes at the same time.</summary>
    public static Tweener<float> TweenLocalMoveX(this Transform transform, float x, float duration) =>
        transform.TweenLocalAxis(0, x, duration);

    /// <summary>Moves along y only; other tweens may move the other axes at the same time.</summary>
    public static Tweener<float> TweenLocalMoveY(this Transform transform, float y, float duration) =>
        transform.TweenLocalAxis(1, y, duration);

    /// <summary>Moves by an offset from where the transform is; it adds its own motion, so it combines with
    /// other moves running at the same time.</summary>
    public static Tweener<Vector3> TweenLocalMoveBy(this Transform transform, Vector3 offset, float duration)
    {
        Vector3 applied = Vector3.Zero;
        return new Tweener<Vector3>(() => Vector3.Zero, value =>
        {
            transform.LocalPosition += value - applied;
            applied = value;
        }, _ => offset, Vector3.Lerp, duration, transform);
    }

    /// <summary>Shakes the rotation about the view axis and settles back on the rotation it started from.</summary>
    /// <param name="strength">Largest swing in degrees.</param>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">How far (0..180 degrees) each swing may stray from a full swing the other way.</param>
    /// <param name="fadeOut">Whether the swings shrink to nothing towards the end.</param>
    public static ShakeRotationTweener TweenShakeRotation(this Transform transform, float duration,
        float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new(transform, duration, strength, vibrato, randomness, fadeOut);

    private static Tweener<float> TweenLocalAxis(this Transform transform, int axis, float value, float duration) =>
        new(() => Component(transform.LocalPosition, axis), v =>
            {
                var p = transform.LocalPosition;
                if (axis == 0) p.X = v; else p.Y = v;
                transform.LocalPosition = p;
            }, _ => value, (a, b, t) => a + (b - a) * t, duration, transform);

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;
}
