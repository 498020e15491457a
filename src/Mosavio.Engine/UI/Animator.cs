using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI;

/// <summary>
/// Plays named clips over time (one at a time; a clip started replaces the playing one) and keeps bool
/// parameters; a bool bound to clips plays the clip of its new value when it changes.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorClip> m_clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> m_bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string? WhenTrue, string? WhenFalse)> m_bindings = new(StringComparer.Ordinal);
    private AnimatorClip? m_playing;
    private float m_time;

    /// <summary>Uses unscaled time (animations that run while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The clip playing now, or null.</summary>
    public string? CurrentClip => m_playing?.Name;

    public void AddClip(AnimatorClip clip) => m_clips[clip.Name] = clip;

    /// <summary>Plays a clip when the bool parameter becomes true or false (null: nothing for that value).</summary>
    public void BindBool(string parameter, string? clipWhenTrue, string? clipWhenFalse) =>
        m_bindings[parameter] = (clipWhenTrue, clipWhenFalse);

    public bool GetBool(string parameter) => m_bools.GetValueOrDefault(parameter);

    public void SetBool(string parameter, bool value)
    {
        bool was = m_bools.TryGetValue(parameter, out bool old);
        m_bools[parameter] = value;
        if (was && old == value)
            return;
        if (m_bindings.TryGetValue(parameter, out var clips) && (value ? clips.WhenTrue : clips.WhenFalse) is { } clip)
            Play(clip);
    }

    /// <summary>Starts a clip from its beginning; an unknown name is logged and changes nothing.</summary>
    public void Play(string clipName)
    {
        if (!m_clips.TryGetValue(clipName, out var clip))
        {
            Log.Warning($"Animator on {Name}: no clip named {clipName}");
            return;
        }
        m_playing = clip;
        m_time = 0;
        Sample(clip, 0);
    }

    public void Stop() => m_playing = null;

    protected internal override void Update()
    {
        if (m_playing is not { } clip)
            return;
        m_time += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (clip.Length <= 0 || m_time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0)
            {
                m_time %= clip.Length;
                Sample(clip, m_time / clip.Length);
                return;
            }
            m_playing = null;
            Sample(clip, 1);
            return;
        }
        Sample(clip, m_time / clip.Length);
    }

    private void Sample(AnimatorClip clip, float t)
    {
        try { clip.Sample(t); }
        catch (Exception e) { Log.Exception(e); }
    }
}
