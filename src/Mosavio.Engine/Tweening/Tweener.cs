using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tweening;

/// <summary>Animates one value from where it is when the tween starts to an end value worked out from that start.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> m_getter;
    private readonly Action<T> m_setter;
    private readonly Func<T, T> m_endFromStart;
    private readonly Func<T, T, float, T> m_lerp;
    private T m_start = default!;
    private T m_end = default!;

    /// <param name="getter">Reads the current value (at the start).</param>
    /// <param name="setter">Writes the animated value.</param>
    /// <param name="endFromStart">The end value for a given start value (absolute or relative ends).</param>
    /// <param name="lerp">The value between two ends at an eased progress (which may overshoot 0..1).</param>
    public Tweener(Func<T> getter, Action<T> setter, Func<T, T> endFromStart, Func<T, T, float, T> lerp,
        float duration, object? target = null) : base(duration, target)
    {
        m_getter = getter;
        m_setter = setter;
        m_endFromStart = endFromStart;
        m_lerp = lerp;
    }

    protected override void Startup()
    {
        m_start = m_getter();
        m_end = m_endFromStart(m_start);
    }

    protected override void Show(float fraction, int loop, bool loopChanged, bool fireCallbacks)
    {
        if (Target is EngineObject engineObject && !engineObject.IsAlive())
            return;
        m_setter(m_lerp(m_start, m_end, Easing.Evaluate(Ease, fraction)));
    }
}
