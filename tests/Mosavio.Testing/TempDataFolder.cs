using Mosavio.Engine.Storage;

namespace Mosavio.Testing;

/// <summary>
/// A fresh temporary folder the game's folders point at: data in "data", cache in "cache", assets the folder's own
/// "assets" (empty unless a test writes there) or the repository's. When disposed the game's folders point at places
/// that do not exist, never back at the user's own, and the folder is removed.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly TempFolder m_folder;

    public TempDataFolder(string prefix = "mosavio-tests", bool repositoryAssets = false)
    {
        m_folder = new TempFolder(prefix);
        AssetRoot = repositoryAssets ? TestPaths.Assets : Path.Combine(Root, "assets");
        Configure();
    }

    public string Root => m_folder.Path;
    public string DataPath => Path.Combine(Root, "data");
    public string CachePath => Path.Combine(Root, "cache");
    public string AssetRoot { get; }

    /// <summary>Points the game's folders at this folder again.</summary>
    public void Configure() => AppFolders.Configure(DataPath, CachePath, AssetRoot);

    public void Dispose()
    {
        AppFolders.Configure(Path.Combine(Root, "gone"), Path.Combine(Root, "gone-cache"), null);
        m_folder.Dispose();
    }
}
