namespace Mosavio.Engine.Audio;

/// <summary>
/// A sound held in memory as 32-bit float samples in -1..1, channels interleaved. The samples may be made on
/// demand (a synthesised track): then they are made on first use, or ahead of it on a worker thread.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> m_samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, () => samples)
    {
        _ = m_samples.Value;
    }

    /// <summary>A clip whose samples <paramref name="makeSamples"/> makes when they are first needed.</summary>
    public AudioClip(string name, int sampleRate, int channels, Func<float[]> makeSamples)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive");
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        m_samples = new Lazy<float[]>(makeSamples, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The samples, channels interleaved (made now if they were not yet).</summary>
    public float[] Samples => m_samples.Value;

    /// <summary>Starts making the samples on a worker thread, so the first use does not wait for them.</summary>
    public void Preload()
    {
        if (!m_samples.IsValueCreated)
            ThreadPool.QueueUserWorkItem(static lazy => _ = lazy.Value, m_samples, preferLocal: false);
    }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
