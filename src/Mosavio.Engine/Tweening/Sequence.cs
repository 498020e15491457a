using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tweening;

/// <summary>
/// Tweens placed on one timeline: appended one after the other, joined to run with the last appended one,
/// separated by intervals, with callbacks at points in time. The sequence steps its tweens itself; a tween
/// reads its start values when the sequence reaches it. A looping sequence puts its tweens back to their
/// start values at every restart.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Start, Tween Tween)> m_items = new();
    private double m_lastAppendStart;
    private float m_lastLocal;

    public Sequence() : base(0f, null)
    {
        SetEaseCore(Ease.Linear);
    }

    /// <summary>Places the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween, isAppend: true);

    /// <summary>Places the tween to start with the tween appended last.</summary>
    public Sequence Join(Tween tween) => Insert(m_lastAppendStart, tween, isAppend: false);

    /// <summary>Places the tween at a point in time of the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Insert(Math.Max(0f, time), tween, isAppend: false);

    /// <summary>Adds a pause of this many seconds at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        GuardNotStarted();
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls back when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var mark = new Interval(0f);
        mark.AddOnComplete(callback);
        return Insert(Duration, mark, isAppend: false);
    }

    protected override void Startup()
    {
        // No start values of its own: each item reads its own when it is reached.
    }

    protected override void Show(float fraction, int loop, bool loopChanged, bool fireCallbacks)
    {
        float local = Easing.Evaluate(Ease, fraction) * Duration;
        if (loopChanged && loop > 0)
            for (int i = m_items.Count - 1; i >= 0; i--)
                m_items[i].Tween.Rewind(moveToStart: LoopType == LoopType.Restart);
        bool forward = loopChanged ? LoopType == LoopType.Restart || loop % 2 == 0 : local >= m_lastLocal;
        m_lastLocal = local;
        if (forward)
            for (int i = 0; i < m_items.Count; i++)
                ShowItem(i, local, fireCallbacks);
        else
            for (int i = m_items.Count - 1; i >= 0; i--)
                ShowItem(i, local, fireCallbacks);
    }

    private void ShowItem(int index, float local, bool fireCallbacks)
    {
        var (start, tween) = m_items[index];
        bool reached = local >= start || tween.IsStarted;
        bool restsAtEnd = tween.IsComplete && local - start >= tween.FullDuration;
        if (reached && !restsAtEnd)
            tween.Goto(local - start, fireCallbacks);
    }

    private Sequence Insert(double start, Tween tween, bool isAppend)
    {
        GuardNotStarted();
        if (tween.Parent is not null || tween == this)
        {
            Log.Error("A tween can be placed in one sequence only");
            return this;
        }
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one loop");
            tween.SetLoopsCore(1, tween.LoopType);
        }
        tween.Parent = this;
        m_items.Add((start, tween));
        if (isAppend)
            m_lastAppendStart = start;
        Duration = (float)Math.Max(Duration, start + tween.FullDuration);
        return this;
    }

    private void GuardNotStarted()
    {
        if (IsStarted)
            Log.Warning("A sequence was changed after it started; the change shows from its next loop");
    }

    /// <summary>A stretch of time that does nothing but can call back at its end.</summary>
    private sealed class Interval(float duration) : Tween(duration, null)
    {
        protected override void Startup()
        {
            // An interval moves nothing, so it has no start values.
        }

        protected override void Show(float fraction, int loop, bool loopChanged, bool fireCallbacks)
        {
            // An interval shows nothing; only its end calls back.
        }
    }
}
