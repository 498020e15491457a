using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>Pulsing dots: each grows from 0.3 to full size and shrinks back, a sixth of a half-pulse behind the one
/// before it.</summary>
public sealed class ImageWaiter : Component
{
    private float m_timer;
    private float m_time = 1f;
    private Transform[] m_indicators = [];

    public Transform[] Indicators
    {
        get => m_indicators;
        set => m_indicators = value;
    }

    /// <summary>Seconds of half a pulse.</summary>
    public float HalfPulse
    {
        get => m_time;
        set => m_time = value;
    }

    /// <summary>The scale of dot <paramref name="index"/> at a timer value.</summary>
    internal static float ScaleAt(float timer, float halfPulse, int index)
    {
        float t = timer / halfPulse - index / 6f;
        if (t < 0f)
            t += 2f;
        return t < 1f ? 0.3f + 0.7f * Math.Clamp(t, 0f, 1f) : 1f - 0.7f * Math.Clamp(t - 1f, 0f, 1f);
    }

    protected override void Update()
    {
        m_timer += Time.DeltaTime;
        if (m_timer > 2f * m_time)
            m_timer = 0f;
        for (int i = 0; i < m_indicators.Length; i++)
        {
            float s = ScaleAt(m_timer, m_time, i);
            m_indicators[i].LocalScale = new Vector3(s, s, 1f);
        }
    }
}
