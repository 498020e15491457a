using Mosavio.Core.Prefs;
using Mosavio.Engine.Storage;

namespace Mosavio.Tests.Core.Prefs;

/// <summary>
/// A fresh process as the preferences see it: empty app folders in a temporary folder, an empty store,
/// <see cref="AppData.Init"/> not yet run and a clock the test sets.
/// </summary>
public sealed class TempPrefs : IDisposable
{
    private readonly TempDataFolder m_folders = new();

    public TempPrefs()
    {
        AppData.ResetInited();
        Now = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);
        AppClock.LocalNow = () => Now;
    }

    public string Root => m_folders.Root;
    public string DataPath => m_folders.DataPath;
    public string CachePath => m_folders.CachePath;
    public string AssetRoot => m_folders.AssetRoot;

    /// <summary>What the clock says.</summary>
    public DateTime Now { get; set; }

    /// <summary>Every key set in the store while <paramref name="action"/> runs, in order.</summary>
    public static List<string> KeysSetBy(Action action)
    {
        var keys = new List<string>();
        void OnSet(string key) => keys.Add(key);
        PrefsStore.ValueSet += OnSet;
        try
        {
            action();
        }
        finally
        {
            PrefsStore.ValueSet -= OnSet;
        }
        return keys;
    }

    /// <summary>Starts a new process on the same data folder: what was set is read back from the file.</summary>
    public void Restart()
    {
        PrefsStore.Flush();
        AppFolders.Configure(Path.Combine(Root, "elsewhere"), CachePath, AssetRoot);
        m_folders.Configure();
        AppData.ResetInited();
    }

    public void Dispose()
    {
        AppClock.LocalNow = () => DateTime.Now;
        AppData.ResetInited();
        m_folders.Dispose();
    }
}
