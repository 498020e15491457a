using Mosavio.Engine.Audio;

namespace Mosavio.Shell.Services;

/// <summary>
/// The game's three music loops, composed by code: a soft pad, a bell arpeggio and a bass over four chords,
/// written so the end flows into the start. Each is made when first needed (or ahead, on a worker thread, see
/// <see cref="AudioClip.Preload"/>) and kept for the run.
/// </summary>
public static class MusicTracks
{
    private static AudioClip? s_menu, s_workbookA, s_workbookB;

    /// <summary>The menu's track: warm and unhurried.</summary>
    public static AudioClip Menu => s_menu ??= Compose("menu_track", 72f, [(60, false), (57, true), (53, false), (55, false)],
        [0, 2, 1, 3, 2, 1, 0, 2]);

    /// <summary>The first colouring track.</summary>
    public static AudioClip WorkbookA => s_workbookA ??= Compose("workbook_track_a", 80f,
        [(53, false), (50, true), (58, false), (60, false)], [0, 1, 2, 1, 3, 2, 1, 2]);

    /// <summary>The second colouring track.</summary>
    public static AudioClip WorkbookB => s_workbookB ??= Compose("workbook_track_b", 66f,
        [(57, true), (53, false), (60, false), (55, false)], [0, 2, 3, 2, 1, 2, 3, 1]);

    /// <summary>Four bars of four beats, one chord (root note, minor or major) a bar; the arpeggio plays chord
    /// tones on every half beat in the given order (0..3: root, third, fifth, octave).</summary>
    private static AudioClip Compose(string name, float beatsPerMinute, (int Root, bool Minor)[] chords, int[] pattern) =>
        new(name, SoundSynth.SAMPLE_RATE, 1, () => SoundSynth.Normalize(Render(beatsPerMinute, chords, pattern), 0.7f));

    private static float[] Render(float beatsPerMinute, (int Root, bool Minor)[] chords, int[] pattern)
    {
        float beat = 60f / beatsPerMinute;
        float bar = beat * 4f;
        var buffer = SoundSynth.Buffer(bar * chords.Length);
        for (int c = 0; c < chords.Length; c++)
        {
            var (root, minor) = chords[c];
            int[] tones = [0, minor ? 3 : 4, 7, 12];
            float start = c * bar;
            foreach (int tone in tones.AsSpan(0, 3))
                SoundSynth.AddTone(buffer, start, bar * 1.25f, SoundSynth.Note(root + tone), SoundSynth.Note(root + tone),
                    0.12f, SynthWave.Soft, bar * 0.3f, bar * 0.8f, wrap: true);
            SoundSynth.AddTone(buffer, start, bar, SoundSynth.Note(root - 12), SoundSynth.Note(root - 12), 0.28f,
                SynthWave.Sine, 0.02f, bar * 0.4f, wrap: true);
            SoundSynth.AddTone(buffer, start + beat * 2f, bar / 2f, SoundSynth.Note(root - 5), SoundSynth.Note(root - 5),
                0.18f, SynthWave.Sine, 0.02f, bar * 0.2f, wrap: true);
            for (int step = 0; step < pattern.Length; step++)
                SoundSynth.AddBell(buffer, start + step * beat / 2f, beat * 1.5f,
                    SoundSynth.Note(root + 12 + tones[pattern[step]]), step % 2 == 0 ? 0.16f : 0.11f, wrap: true);
        }
        return buffer;
    }
}
