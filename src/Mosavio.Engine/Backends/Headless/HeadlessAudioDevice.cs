using Mosavio.Engine.Audio;

namespace Mosavio.Engine.Backends.Headless;

/// <summary>
/// Plays nothing but keeps track of every voice as a real device would (volume, looping, the time played, the
/// end of a clip), so tests can see what the game plays. It is also the device while no backend installed one.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    /// <summary>The most voices remembered; older ones that ended are forgotten.</summary>
    private const int HISTORY_LIMIT = 1024;

    private readonly List<Voice> m_voices = new();
    private int m_lastId;

    /// <summary>The voices started since the last reset, in order (up to a limit of ended ones).</summary>
    public IReadOnlyList<Voice> Voices => m_voices;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (m_voices.Count >= HISTORY_LIMIT)
            m_voices.RemoveAll(v => !v.IsPlaying);
        var voice = new Voice(++m_lastId, clip, loop) { Volume = volume };
        m_voices.Add(voice);
        return voice.Id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } found)
            found.Volume = volume;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } found)
            found.IsPlaying = false;
    }

    public bool IsPlaying(int voice) => Find(voice)?.IsPlaying ?? false;

    public void Update(float deltaTime)
    {
        foreach (var voice in m_voices)
        {
            if (!voice.IsPlaying)
                continue;
            voice.Played += deltaTime;
            if (!voice.Loop && voice.Played >= voice.Clip.Length)
                voice.IsPlaying = false;
        }
    }

    public void Reset() => m_voices.Clear();

    public void Shutdown() => m_voices.Clear();

    private Voice? Find(int id)
    {
        foreach (var voice in m_voices)
            if (voice.Id == id)
                return voice;
        return null;
    }

    /// <summary>One started voice.</summary>
    public sealed class Voice(int id, AudioClip clip, bool loop)
    {
        public int Id { get; } = id;
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; internal set; }
        public bool IsPlaying { get; internal set; } = true;

        /// <summary>Seconds played.</summary>
        public float Played { get; internal set; }
    }
}
