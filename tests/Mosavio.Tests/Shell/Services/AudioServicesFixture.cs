using Mosavio.Engine.Audio;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.Services;

/// <summary>A stepped engine with an empty preference store and the silent device that records what plays.</summary>
public abstract class AudioServicesFixture : IDisposable
{
    protected readonly HeadlessHost m_host = new();
    protected readonly TempPrefs m_prefs = new();

    protected static HeadlessAudioDevice Device => (HeadlessAudioDevice)AudioDevice.Current;

    public void Dispose() => m_prefs.Dispose();
}
