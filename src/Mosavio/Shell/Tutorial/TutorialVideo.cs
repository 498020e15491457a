using Mosavio.Engine.Core;

namespace Mosavio.Shell.Tutorial;

/// <summary>
/// What plays on a tutorial page in place of a video: a timeline the game draws itself. Cues fire when the clock
/// passes their time and a scrubber sees the clock every frame; it plays, pauses (resuming where it stopped) and
/// stops (back to the start) like a video player, and loops.
/// </summary>
public sealed class TutorialVideo : Component
{
    private readonly List<(float Time, Action Cue)> m_cues = new();
    private float m_time;
    private bool m_started;
    private bool m_passEnded;

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current pass.</summary>
    public float Time => m_time;

    /// <summary>Called every frame while playing with the time into the pass.</summary>
    public Action<float>? Scrub { get; set; }

    /// <summary>Called once, the first time a pass ends.</summary>
    public Action? OnFirstPassEnd { get; set; }

    /// <summary>Adds a cue that fires when the clock passes <paramref name="time"/> (0 fires as a pass begins).</summary>
    public void AddCue(float time, Action cue)
    {
        m_cues.Add((time, cue));
        m_cues.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        if (!m_started)
        {
            m_started = true;
            Fire(-1f, 0f);
        }
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        m_started = false;
        m_time = 0f;
        Scrub?.Invoke(0f);
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        float from = m_time;
        m_time += Engine.Core.Time.DeltaTime;
        Fire(from, MathF.Min(m_time, Length));
        if (m_time >= Length)
        {
            if (!m_passEnded)
            {
                m_passEnded = true;
                OnFirstPassEnd?.Invoke();
            }
            if (Loop)
            {
                m_time -= Length;
                Fire(-1f, m_time);
            }
            else
            {
                m_time = Length;
                IsPlaying = false;
            }
        }
        Scrub?.Invoke(m_time);
    }

    /// <summary>Fires the cues after <paramref name="from"/> up to and including <paramref name="to"/>.</summary>
    private void Fire(float from, float to)
    {
        foreach (var (time, cue) in m_cues)
            if (time > from && time <= to)
                cue();
    }
}
