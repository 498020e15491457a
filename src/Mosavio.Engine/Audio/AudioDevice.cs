using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Audio;

/// <summary>The audio device in use (a silent one until a backend installs its own), updated once per frame.</summary>
public static class AudioDevice
{
    private static IAudioDevice s_device = new HeadlessAudioDevice();
    private static EngineLoop? s_hookedLoop;

    public static IAudioDevice Current
    {
        get
        {
            if (!ReferenceEquals(s_hookedLoop, EngineLoop.Current))
            {
                // A reset engine keeps the device but none of the voices of the sources it had.
                s_device.Reset();
                s_hookedLoop = EngineLoop.Current;
                EngineLoop.LateTick += Tick;
            }
            return s_device;
        }
    }

    /// <summary>Puts a backend's device in place of the current one, which is shut down.</summary>
    public static void Install(IAudioDevice device)
    {
        s_device.Shutdown();
        s_device = device;
    }

    /// <summary>Shuts the device down and goes back to a silent one.</summary>
    public static void Shutdown() => Install(new HeadlessAudioDevice());

    private static void Tick() => s_device.Update(Time.UnscaledDeltaTime);
}
