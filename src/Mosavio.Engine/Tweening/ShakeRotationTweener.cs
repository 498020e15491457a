/*
 * Swings a transform about its local Z axis along a table of random angles. Startup stores the
 * resting rotation and draws the table; each Show then eases the progress, gets the angle from
 * AngleAt and applies it to the stored rotation, so swings never add up. AngleAt reads the table,
 * so Startup must have run first.
 */
using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tweening;

/// <summary>
/// A rotation shake about the view axis: the angle swings between random points (alternating sides, drawn
/// when the shake starts) and ends on the rotation it started from.
/// </summary>
public sealed class ShakeRotationTweener : Tween
{
    private readonly Transform m_transform;
    private readonly float m_strength;
    private readonly int m_vibrato;
    private readonly float m_randomness;
    private readonly bool m_fadeOut;
    private Quaternion m_origin;
    private float[] m_points = [];

    internal ShakeRotationTweener(Transform transform, float duration, float strength, int vibrato, float randomness,
        bool fadeOut) : base(duration, transform)
    {
        m_transform = transform;
        m_strength = strength;
        m_vibrato = Math.Max(1, vibrato);
        m_randomness = Math.Clamp(randomness, 0f, 180f);
        m_fadeOut = fadeOut;
    }

    /// <summary>The swing at this (eased) progress, in degrees.</summary>
    public float AngleAt(float progress)
    {
        float position = Math.Clamp(progress, 0f, 1f) * (m_points.Length - 1);
        // At progress 1 the position is the last index; holding i one lower makes t 1 and gives
        // the last point.
        int i = Math.Min((int)position, m_points.Length - 2);
        float t = position - i;
        return m_points[i] + (m_points[i + 1] - m_points[i]) * t;
    }

    protected override void Startup()
    {
        m_origin = m_transform.LocalRotation;
        // Vibrato 10 over 0.5 seconds gives 5 swings, so 6 points; the first and last stay 0, and
        // the minimum of 2 leaves one point between them.
        int swings = Math.Max(2, (int)MathF.Round(m_vibrato * Duration));
        m_points = new float[swings + 1];
        float side = EngineRandom.Value < 0.5f ? -1f : 1f;
        for (int i = 1; i < swings; i++)
        {
            float fade = m_fadeOut ? 1f - (float)i / swings : 1f;
            float stray = EngineRandom.Range(-m_randomness, m_randomness) * MathF.PI / 180f;
            // A stray of 60 degrees halves the swing; beyond 90 the cosine is negative and flips
            // its side.
            m_points[i] = side * m_strength * fade * MathF.Cos(stray);
            side = -side;
        }
    }

    protected override void Show(float fraction, int loop, bool loopChanged, bool fireCallbacks)
    {
        // The runner checks targets only for tweens outside a sequence, so a destroyed transform
        // can still get here.
        if (!m_transform.IsAlive())
            return;
        float angle = AngleAt(Easing.Evaluate(Ease, fraction)) * MathF.PI / 180f;
        m_transform.LocalRotation = m_origin * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
