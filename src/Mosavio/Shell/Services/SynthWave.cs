namespace Mosavio.Shell.Services;

/// <summary>Tone shapes of the synthesiser: pure, hollow, and a soft one with a few overtones.</summary>
public enum SynthWave
{
    Sine,
    Triangle,
    Soft,
}
