/*
 * Gives a test its own temporary data folder and, from construction to disposal, gathers the text
 * of log messages at error level or above, so that the test can assert on them.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Storage;

/// <summary>Points the app folders at a fresh temporary folder and collects error log lines.</summary>
public sealed class TempAppFolders : IDisposable
{
    private readonly TempDataFolder m_folders = new("mosavio-engine-tests");

    public TempAppFolders() => Log.MessageLogged += OnMessage;

    public string Root => m_folders.Root;
    public string DataPath => m_folders.DataPath;
    public string CachePath => m_folders.CachePath;
    public string AssetRoot => m_folders.AssetRoot;
    public string PrefsFile => Path.Combine(DataPath, PrefsStore.FILE_NAME);
    public List<string> Errors { get; } = [];

    public void Dispose()
    {
        // The log event is static, so a handler left on it would keep collecting lines from later
        // tests.
        Log.MessageLogged -= OnMessage;
        PrefsStore.Forget();
        m_folders.Dispose();
    }

    private void OnMessage(LogLevel level, string text)
    {
        if (level >= LogLevel.Error)
            Errors.Add(text);
    }
}
