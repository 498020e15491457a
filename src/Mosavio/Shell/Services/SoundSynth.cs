using Mosavio.Engine.Audio;

namespace Mosavio.Shell.Services;

/// <summary>
/// A small additive synthesiser: tones with a pitch glide and an attack/decay envelope, bell tones, filtered noise,
/// mixed into a mono buffer. A buffer can be written to wrap around its end, so a looped track has no seam.
/// The game's sounds and music are made with it, so none of them come from outside.
/// </summary>
public static class SoundSynth
{
    public const int SAMPLE_RATE = 22050;

    private const int TABLE_SIZE = 4096;

    private static readonly float[] s_sine = MakeTable(x => MathF.Sin(2f * MathF.PI * x));
    private static readonly float[] s_triangle = MakeTable(x => 1f - 4f * MathF.Abs(x - 0.5f));
    private static readonly float[] s_soft = MakeTable(x => MathF.Sin(2f * MathF.PI * x) +
        0.3f * MathF.Sin(4f * MathF.PI * x) + 0.15f * MathF.Sin(6f * MathF.PI * x));

    /// <summary>A silent buffer of this many seconds.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SAMPLE_RATE))];

    /// <summary>Frequency of a note number (69 is the A at 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Adds a tone that glides from <paramref name="frequency"/> to <paramref name="endFrequency"/>, rising over
    /// <paramref name="attack"/> seconds and then decaying exponentially (<paramref name="decay"/>: seconds to fall
    /// to a third), cut off smoothly at <paramref name="duration"/>.
    /// </summary>
    public static void AddTone(float[] buffer, float start, float duration, float frequency, float endFrequency,
        float amplitude, SynthWave wave = SynthWave.Sine, float attack = 0.005f, float decay = 1f, bool wrap = false)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(duration * SAMPLE_RATE);
        float[] table = Table(wave);
        var envelope = new SynthEnvelope(count, attack, decay);
        float step = frequency / SAMPLE_RATE;
        float stepChange = (endFrequency - frequency) / SAMPLE_RATE / Math.Max(1, count);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            phase += step + stepChange * i;
            if (phase >= 1f)
                phase -= 1f;
            Mix(buffer, first + i, amplitude * envelope.Next() * Lookup(table, phase), wrap);
        }
    }

    /// <summary>A bell-like note: a tone with two quieter inharmonic partials that fade faster.</summary>
    public static void AddBell(float[] buffer, float start, float duration, float frequency, float amplitude,
        bool wrap = false)
    {
        AddTone(buffer, start, duration, frequency, frequency, amplitude, SynthWave.Sine, 0.003f, duration / 2.5f, wrap);
        AddTone(buffer, start, duration, frequency * 2.76f, frequency * 2.76f, amplitude * 0.25f, SynthWave.Sine, 0.002f,
            duration / 6f, wrap);
        AddTone(buffer, start, duration, frequency * 5.4f, frequency * 5.4f, amplitude * 0.08f, SynthWave.Sine, 0.001f,
            duration / 12f, wrap);
    }

    /// <summary>Adds noise through a one-pole low-pass (<paramref name="brightness"/> 0..1), with a fast attack
    /// and an exponential decay.</summary>
    public static void AddNoise(float[] buffer, float start, float duration, float amplitude, float brightness,
        float decay, int seed)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(duration * SAMPLE_RATE);
        uint state = (uint)seed * 2654435761u + 1u;
        float low = 0f;
        var envelope = new SynthEnvelope(count, 0.001f, decay);
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            low += (white - low) * brightness;
            Mix(buffer, first + i, amplitude * low * envelope.Next(), false);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, and makes it a clip.</summary>
    public static AudioClip ToClip(string name, float[] buffer, float peak = 0.9f) =>
        new(name, SAMPLE_RATE, 1, Normalize(buffer, peak));

    /// <summary>Scales the buffer in place so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float loudest = 0f;
        foreach (float sample in buffer)
            loudest = Math.Max(loudest, Math.Abs(sample));
        if (loudest > 0f)
        {
            float gain = peak / loudest;
            for (int i = 0; i < buffer.Length; i++)
                buffer[i] *= gain;
        }
        return buffer;
    }

    private static float[] Table(SynthWave wave) => wave switch
    {
        SynthWave.Triangle => s_triangle,
        SynthWave.Soft => s_soft,
        _ => s_sine,
    };

    private static float Lookup(float[] table, float phase)
    {
        float position = phase * TABLE_SIZE;
        int i = Math.Min((int)position, TABLE_SIZE - 1);
        float t = position - i;
        return table[i] + (table[i + 1] - table[i]) * t;
    }

    /// <summary>One period of a wave, with the first sample repeated at the end for interpolation.</summary>
    private static float[] MakeTable(Func<float, float> shape)
    {
        var table = new float[TABLE_SIZE + 1];
        for (int i = 0; i <= TABLE_SIZE; i++)
            table[i] = shape((float)(i % TABLE_SIZE) / TABLE_SIZE);
        return table;
    }

    private static void Mix(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap)
        {
            while (index >= buffer.Length)
                index -= buffer.Length;
            buffer[index] += value;
        }
        else if (index < buffer.Length)
            buffer[index] += value;
    }
}
