namespace Mosavio.Shell.Services;

/// <summary>The loudness of one synthesised sound, sample by sample: a linear rise, an exponential fall (to a
/// third every <c>decay</c> seconds), and a short fade at the very end so nothing stops with a click.</summary>
internal struct SynthEnvelope
{
    private const float TAIL_SECONDS = 0.01f;

    private readonly int m_attack;
    private readonly int m_count;
    private readonly int m_tail;
    private readonly float m_fallFactor;
    private float m_fall;
    private int m_index;

    public SynthEnvelope(int count, float attack, float decay)
    {
        m_count = count;
        m_attack = (int)(attack * SoundSynth.SAMPLE_RATE);
        m_tail = Math.Max(1, (int)(TAIL_SECONDS * SoundSynth.SAMPLE_RATE));
        m_fallFactor = MathF.Exp(-1f / (Math.Max(decay, 1e-4f) * SoundSynth.SAMPLE_RATE));
        m_fall = 1f;
        m_index = 0;
    }

    public float Next()
    {
        int i = m_index++;
        float level;
        if (i < m_attack)
            level = (float)i / m_attack;
        else
        {
            level = m_fall;
            m_fall *= m_fallFactor;
        }
        int left = m_count - i;
        return left < m_tail ? level * left / m_tail : level;
    }
}
