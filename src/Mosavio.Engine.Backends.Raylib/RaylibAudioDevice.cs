/*
 * Implements the engine's audio device on raylib, handing out integer ids for playing voices. Play
 * starts either a sound alias or a music stream and records it by id; SetVolume, Stop and
 * IsPlaying look that id up. Update has to be called regularly, since it feeds the streams and
 * retires finished one-shots. Loaded sounds and encoded stream data are cached per clip until
 * Shutdown, because voices depend on them while they play.
 */
using System.Runtime.InteropServices;
using Mosavio.Engine.Audio;
using Mosavio.Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// Plays voices through raylib's audio device. One-shots are aliases of one loaded sound per clip, so the same
/// clip can overlap itself; looping voices are streams fed from the clip (encoded once as WAV in native
/// memory), so loops are seamless. Without an audio device (a machine without sound, a CI display) it logs once
/// and plays nothing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Source sounds that the aliases share sample data with; they are never played themselves.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> m_sounds = new();
    /// <summary>
    /// Native WAV copies, allocated in EncodeWav and owned here until Shutdown frees them.
    /// </summary>
    private readonly Dictionary<AudioClip, (nint Data, int Size)> m_streamData = new();
    private readonly Dictionary<int, Voice> m_voices = new();
    /// <summary>
    /// Scratch list reused by Update, so that a frame does not need a new one.
    /// </summary>
    private readonly List<int> m_ended = new();
    private readonly bool m_ready;
    /// <summary>
    /// The last id given out. It is not set back by Reset, so an id held from before does not match
    /// a voice started afterwards.
    /// </summary>
    private int m_lastId;

    public RaylibAudioDevice()
    {
        Rl.InitAudioDevice();
        m_ready = Rl.IsAudioDeviceReady();
        if (!m_ready)
            Log.Warning("No audio device could be opened: sounds and music stay silent");
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Ids start at 1, so 0 tells the caller that nothing plays. Passing 0 to the other methods
        // finds no voice and does nothing.
        if (!m_ready || clip.FrameCount == 0)
            return 0;
        Voice voice = loop ? StartStream(clip, volume) : StartAlias(clip, volume);
        if (!voice.IsValid)
            return 0;
        m_voices[++m_lastId] = voice;
        return m_lastId;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!m_voices.TryGetValue(voice, out var found))
            return;
        if (found.IsStream)
            Rl.SetMusicVolume(found.Music, volume);
        else
            Rl.SetSoundVolume(found.Sound, volume);
    }

    public void Stop(int voice)
    {
        if (m_voices.Remove(voice, out var found))
            Release(found);
    }

    public bool IsPlaying(int voice) => m_voices.ContainsKey(voice);

    public void Update(float deltaTime)
    {
        m_ended.Clear();
        foreach (var (id, voice) in m_voices)
        {
            // A stream must be refilled here or its buffers run dry. It is never put on the ended
            // list, so a looping voice lasts until Stop, Reset or Shutdown.
            if (voice.IsStream)
                Rl.UpdateMusicStream(voice.Music);
            else if (!Rl.IsSoundPlaying(voice.Sound))
                m_ended.Add(id);
        }
        // Finished ids are stopped after the loop, which keeps m_voices unchanged while it is
        // enumerated.
        foreach (int id in m_ended)
            Stop(id);
    }

    public void Reset()
    {
        foreach (var voice in m_voices.Values)
            Release(voice);
        m_voices.Clear();
    }

    public void Shutdown()
    {
        // Voices go first: aliases use the samples of the cached sounds, and streams read the
        // native WAV data freed below. The device closes last, after all that was loaded through
        // it.
        Reset();
        foreach (var sound in m_sounds.Values)
            Rl.UnloadSound(sound);
        m_sounds.Clear();
        foreach (var (data, _) in m_streamData.Values)
            NativeMemory.Free((void*)data);
        m_streamData.Clear();
        if (m_ready)
            Rl.CloseAudioDevice();
    }

    private Voice StartAlias(AudioClip clip, float volume)
    {
        if (!m_sounds.TryGetValue(clip, out var sound))
        {
            // The samples need pinning only during the load, as raylib copies them into its own
            // buffer.
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                sound = Rl.LoadSoundFromWave(wave);
            }
            m_sounds[clip] = sound;
        }
        var alias = Rl.LoadSoundAlias(sound);
        Rl.SetSoundVolume(alias, volume);
        Rl.PlaySound(alias);
        return new Voice { Sound = alias, IsValid = Rl.IsSoundValid(alias) };
    }

    private Voice StartStream(AudioClip clip, float volume)
    {
        if (!m_streamData.TryGetValue(clip, out var data))
        {
            data = EncodeWav(clip);
            m_streamData[clip] = data;
        }
        Music music;
        fixed (byte* fileType = ".wav\0"u8)
            music = Rl.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)data.Data, data.Size);
        if (!Rl.IsMusicValid(music))
            return default;
        // Music is a struct, so Looping must be set before the value is copied into the Voice that
        // Update later passes to raylib.
        music.Looping = true;
        Rl.SetMusicVolume(music, volume);
        Rl.PlayMusicStream(music);
        return new Voice { Music = music, IsStream = true, IsValid = true };
    }

    private static void Release(Voice voice)
    {
        // An alias is unloaded with its own call, which leaves the shared samples to the cached
        // sound.
        if (voice.IsStream)
        {
            Rl.StopMusicStream(voice.Music);
            Rl.UnloadMusicStream(voice.Music);
        }
        else
        {
            Rl.StopSound(voice.Sound);
            Rl.UnloadSoundAlias(voice.Sound);
        }
    }

    /// <summary>The clip as a 16-bit PCM WAV file in native memory, which the stream reads from while it plays.</summary>
    private static (nint Data, int Size) EncodeWav(AudioClip clip)
    {
        const int HEADER = 44;
        // Two bytes per sample: 2000 samples make 4000 bytes of data and a file of 4044.
        int dataSize = clip.Samples.Length * 2;
        int size = HEADER + dataSize;
        byte* p = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(p, size);
        int byteRate = clip.SampleRate * clip.Channels * 2;
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, so a 4044-byte file states 4036.
        BitConverter.TryWriteBytes(span[4..], size - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        // The format chunk is 16 bytes long, and format tag 1 means PCM. For 44100 Hz stereo the
        // byte rate is 176400 and a frame takes 4 bytes.
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], byteRate);
        BitConverter.TryWriteBytes(span[32..], (short)(clip.Channels * 2));
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataSize);
        var samples = MemoryMarshal.Cast<byte, short>(span[HEADER..]);
        // Clamping first keeps samples beyond full scale from wrapping in the cast: 1.5 is written
        // as 32767, and 0.5 truncates to 16383.
        for (int i = 0; i < clip.Samples.Length; i++)
            samples[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        return ((nint)p, size);
    }

    /// <summary>
    /// IsStream tells which of Sound and Music is filled. The default value has IsValid false,
    /// which is how StartStream reports failure to Play.
    /// </summary>
    private struct Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsStream;
        public bool IsValid;
    }
}
