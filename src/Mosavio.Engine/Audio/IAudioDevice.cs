namespace Mosavio.Engine.Audio;

/// <summary>What plays sounds: voices started from clips, addressed by id (0 is never a voice).</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice at a volume in 0..1; looping voices play until stopped. Returns its id, or 0
    /// when nothing could be started.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame with the unscaled frame time (streams are refilled here).</summary>
    void Update(float deltaTime);

    /// <summary>Stops every voice; a reset engine starts without sounds.</summary>
    void Reset();

    /// <summary>Releases what the device holds; it plays nothing afterwards.</summary>
    void Shutdown();
}
