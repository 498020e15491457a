namespace Mosavio.Engine.Core;

/// <summary>What a frame task can yield besides null (next frame), an <see cref="IOperation"/>, a nested routine
/// (run at once) or another <see cref="FrameTask"/> (wait for its end).</summary>
public abstract class Wait
{
    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes in the first frame at least this many seconds of scaled time later.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Resumes in the first frame at least this many seconds of unscaled time later.</summary>
    public static Wait SecondsRealtime(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resumes in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Called when the task yields this wait.</summary>
    internal virtual void Begin()
    {
        // Most waits need no start; a timed wait notes its end time here.
    }

    /// <summary>Whether the task may go on in the update phase of this frame.</summary>
    internal abstract bool IsOver();

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool IsOver() => false;
    }

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        private float m_until;

        internal override void Begin() => m_until = Now() + seconds;
        internal override bool IsOver() => Now() >= m_until;
        private float Now() => scaled ? Time.Elapsed : Time.UnscaledElapsed;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override bool IsOver() => condition() == expected;
    }
}
