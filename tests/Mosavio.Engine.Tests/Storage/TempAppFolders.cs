/*
 * Gives storage tests a private folder tree and a record of logged errors. The constructor
 * redirects the static AppFolders and subscribes to the log; Dispose undoes both and deletes the
 * tree.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Storage;

/// <summary>Points the app folders at a fresh temporary folder and collects error log lines.</summary>
public sealed class TempAppFolders : IDisposable
{
    public TempAppFolders()
    {
        // Set first, because the other paths are derived from Root.
        Root = Path.Combine(Path.GetTempPath(), "mosavio-engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        AppFolders.Configure(DataPath, CachePath, AssetRoot);
        Log.MessageLogged += OnMessage;
    }

    public string Root { get; }
    public string DataPath => Path.Combine(Root, "data");
    public string CachePath => Path.Combine(Root, "cache");
    public string AssetRoot => Path.Combine(Root, "assets");
    public string PrefsFile => Path.Combine(DataPath, PrefsStore.FILE_NAME);
    public List<string> Errors { get; } = [];

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        // Pending changes are dropped before Configure, which would otherwise save them. The
        // folders then move off the tree before it is deleted.
        PrefsStore.Forget();
        AppFolders.Configure(Path.Combine(Root, "gone"), Path.Combine(Root, "gone-cache"), null);
        Directory.Delete(Root, recursive: true);
    }

    private void OnMessage(LogLevel level, string text)
    {
        if (level >= LogLevel.Error)
            Errors.Add(text);
    }
}
