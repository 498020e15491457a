using Mosavio.Engine.Core;

namespace Mosavio.Engine.Audio;

/// <summary>
/// Plays a clip on its scene object: one main clip (looping or not) and any number of overlapping one-shots.
/// Muting silences everything it plays and skips new one-shots; disabling the component stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> m_oneShots = new();
    private float m_volume = 1f;
    private bool m_mute;
    private int m_voice;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip loops; applies from the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1; changes the main clip at once.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => m_mute;
        set
        {
            m_mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => m_voice != 0 && AudioDevice.Current.IsPlaying(m_voice);

    /// <summary>Starts the main clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            Log.Warning($"Audio source on {Name} has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
            return;
        m_voice = AudioDevice.Current.Play(Clip, m_mute ? 0f : m_volume, Loop);
    }

    public void Stop()
    {
        if (m_voice != 0)
            AudioDevice.Current.Stop(m_voice);
        m_voice = 0;
    }

    /// <summary>Plays a clip once over whatever plays already, at the source volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"Audio source on {Name} was asked to play no clip");
            return;
        }
        if (m_mute || !IsActiveAndEnabled)
            return;
        var device = AudioDevice.Current;
        m_oneShots.RemoveAll(voice => !device.IsPlaying(voice));
        int id = device.Play(clip, Math.Clamp(m_volume * volumeScale, 0f, 1f), loop: false);
        if (id != 0)
            m_oneShots.Add(id);
    }

    protected internal override void OnDisable()
    {
        Stop();
        var device = AudioDevice.Current;
        foreach (int voice in m_oneShots)
            device.Stop(voice);
        m_oneShots.Clear();
    }

    private void ApplyVolume()
    {
        var device = AudioDevice.Current;
        if (m_voice != 0)
            device.SetVolume(m_voice, m_mute ? 0f : m_volume);
        if (m_mute)
            foreach (int voice in m_oneShots)
                device.SetVolume(voice, 0f);
    }
}
