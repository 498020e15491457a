using Mosavio.Engine.Core;

namespace Mosavio.Engine.Tweening;

/// <summary>
/// A value animation on its own timeline: an optional delay, then one or more loops of <see cref="Duration"/>
/// seconds. A tween starts in the frame after it was made and is stepped by the engine's frame time after
/// LateUpdate; the values it animates are read when its delay is over, not when it is made. A tween whose
/// target object was destroyed ends silently.
/// </summary>
public abstract class Tween
{
    /// <summary>Frame times add up with rounding errors; this close to the end counts as the end.</summary>
    private const double END_TOLERANCE = 1e-5;

    private double m_position;
    private int m_lastLoop = -1;
    private bool m_started;
    private bool m_completeFired;
    private Action? m_onComplete;

    protected Tween(float duration, object? target)
    {
        Duration = Math.Max(0f, duration);
        Target = target;
        CreatedFrame = Time.FrameCount;
        TweenRunner.Add(this);
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>The object whose values this tween changes (for killing by target); may be null.</summary>
    public object? Target { get; }

    public bool IsKilled { get; private set; }

    /// <summary>True once the last loop has ended.</summary>
    public bool IsComplete => m_completeFired;

    /// <summary>Neither killed nor complete.</summary>
    public bool IsActive => !IsKilled && !m_completeFired;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>The sequence this tween was placed in; the sequence then steps it.</summary>
    public Sequence? Parent { get; internal set; }

    internal int CreatedFrame { get; }

    internal bool IsStarted => m_started;

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetDelayCore(float delay) => Delay = Math.Max(0f, delay);

    internal void SetLoopsCore(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void AddOnComplete(Action callback) => m_onComplete += callback;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end
    /// (the end of the current loop for endless loops) and raises its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete && !m_completeFired)
        {
            double end = Loops < 0 ? Delay + (double)Duration * (Math.Max(m_lastLoop, 0) + 1) : FullDuration;
            Goto(end, fireCallbacks: true);
            FireComplete();
        }
        IsKilled = true;
    }

    /// <summary>Advances a tween that runs on its own (not inside a sequence).</summary>
    internal void Advance(float deltaTime)
    {
        m_position += deltaTime;
        Goto(m_position, fireCallbacks: true);
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds of the tween's own timeline (before 0: not
    /// reached yet; a started tween then shows its start values). A step over the end of a loop first shows that
    /// loop's end, so nothing on the way is skipped.</summary>
    internal void Goto(double position, bool fireCallbacks)
    {
        if (IsKilled)
            return;
        double full = FullDuration;
        if (full - position < END_TOLERANCE)
            position = full;
        if (position < Delay)
        {
            if (m_started)
                Show(0f, 0, loopChanged: m_lastLoop != 0, fireCallbacks);
            m_lastLoop = -1;
            m_completeFired = false;
            return;
        }
        if (!m_started)
        {
            m_started = true;
            Startup();
        }
        var (loop, fraction) = LoopAt(position - Delay);
        if (m_lastLoop >= 0 && loop > m_lastLoop)
            ShowLoop(m_lastLoop, 1f, loopChanged: false, fireCallbacks);
        bool loopChanged = loop != m_lastLoop;
        m_lastLoop = loop;
        ShowLoop(loop, fraction, loopChanged, fireCallbacks);
        if (position < full)
            m_completeFired = false;
        else if (fireCallbacks)
            FireComplete();
        else
            m_completeFired = true;
    }

    /// <summary>Makes a tween in a looping sequence ready for the next loop: its completion can fire again and,
    /// when <paramref name="moveToStart"/>, its values go back to where they started.</summary>
    internal void Rewind(bool moveToStart)
    {
        if (moveToStart && m_started)
            Goto(0, fireCallbacks: false);
        m_completeFired = false;
    }

    /// <summary>Reads the start values (called once, when the delay is over).</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at this (uneased) progress of a loop.</summary>
    protected abstract void Show(float fraction, int loop, bool loopChanged, bool fireCallbacks);

    private void ShowLoop(int loop, float fraction, bool loopChanged, bool fireCallbacks)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
            fraction = 1f - fraction;
        Show(fraction, loop, loopChanged, fireCallbacks);
    }

    private void FireComplete()
    {
        if (m_completeFired)
            return;
        m_completeFired = true;
        try { m_onComplete?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private (int Loop, float Fraction) LoopAt(double time)
    {
        int lastLoop = Loops < 0 ? int.MaxValue : Loops - 1;
        if (Duration <= 0f)
            return (Loops < 0 ? 0 : lastLoop, 1f);
        double loops = time / Duration;
        double loop = Math.Floor(loops);
        double rest = loops - loop;
        if ((1 - rest) * Duration < END_TOLERANCE)
        {
            loop++;
            rest = 0;
        }
        return loop > lastLoop ? (lastLoop, 1f) : ((int)loop, (float)rest);
    }
}
