using Mosavio.Engine.Audio;

namespace Mosavio.Shell.Services;

/// <summary>The game's sound effects, synthesised on first use and kept for the run.</summary>
public static class SoundEffects
{
    private static AudioClip? s_click, s_pop, s_color, s_wand, s_bomb, s_complete, s_victory;

    /// <summary>A short dry tick for buttons.</summary>
    public static AudioClip Click => s_click ??= Make("click", 0.06f, b =>
    {
        SoundSynth.AddNoise(b, 0f, 0.01f, 0.5f, 0.6f, 0.003f, seed: 1);
        SoundSynth.AddTone(b, 0f, 0.05f, 1900f, 1500f, 0.6f, SynthWave.Sine, 0.001f, 0.012f);
    });

    /// <summary>A rising bubble pop for a popup window.</summary>
    public static AudioClip PopupPop => s_pop ??= Make("popup_pop", 0.14f, b =>
        SoundSynth.AddTone(b, 0f, 0.13f, 320f, 980f, 0.8f, SynthWave.Sine, 0.004f, 0.04f));

    /// <summary>A soft drop of paint on a cell.</summary>
    public static AudioClip Color => s_color ??= Make("color", 0.1f, b =>
    {
        SoundSynth.AddTone(b, 0f, 0.09f, 760f, 880f, 0.6f, SynthWave.Soft, 0.003f, 0.025f);
        SoundSynth.AddNoise(b, 0f, 0.02f, 0.15f, 0.3f, 0.006f, seed: 2);
    });

    /// <summary>A run of high bell notes for the lasso and the magic wand.</summary>
    public static AudioClip Wand => s_wand ??= Make("wand", 0.75f, b =>
    {
        float[] notes = [84, 88, 91, 93, 96, 100];
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.AddBell(b, i * 0.06f, 0.4f, SoundSynth.Note(notes[i]), 0.5f - i * 0.05f);
        SoundSynth.AddNoise(b, 0f, 0.5f, 0.08f, 0.9f, 0.15f, seed: 3);
    });

    /// <summary>A deep thump with a rumble for the bomb.</summary>
    public static AudioClip Bomb => s_bomb ??= Make("bomb", 0.6f, b =>
    {
        SoundSynth.AddTone(b, 0f, 0.5f, 130f, 38f, 1f, SynthWave.Sine, 0.003f, 0.16f);
        SoundSynth.AddNoise(b, 0f, 0.55f, 0.7f, 0.08f, 0.12f, seed: 4);
    });

    /// <summary>Two bell notes, a fifth apart, when a colour is finished.</summary>
    public static AudioClip CompleteColor => s_complete ??= Make("complete_color", 0.9f, b =>
    {
        SoundSynth.AddBell(b, 0f, 0.8f, SoundSynth.Note(88), 0.6f);
        SoundSynth.AddBell(b, 0.09f, 0.8f, SoundSynth.Note(95), 0.5f);
    });

    /// <summary>A rising arpeggio into a held major chord when the picture is finished.</summary>
    public static AudioClip Victory => s_victory ??= Make("victory", 2.2f, b =>
    {
        float[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
            SoundSynth.AddTone(b, i * 0.12f, 0.3f, SoundSynth.Note(run[i]), SoundSynth.Note(run[i]), 0.45f,
                SynthWave.Triangle, 0.005f, 0.15f);
        foreach (float note in (float[])[72, 76, 79, 84, 88])
            SoundSynth.AddTone(b, 0.5f, 1.6f, SoundSynth.Note(note), SoundSynth.Note(note), 0.22f, SynthWave.Soft,
                0.02f, 0.7f);
        SoundSynth.AddBell(b, 0.5f, 1.4f, SoundSynth.Note(96), 0.3f);
    });

    private static AudioClip Make(string name, float seconds, Action<float[]> draw)
    {
        var buffer = SoundSynth.Buffer(seconds);
        draw(buffer);
        return SoundSynth.ToClip(name, buffer);
    }
}
