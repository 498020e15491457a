using Mosavio.Engine.Core;

namespace Mosavio.Engine.Storage;

/// <summary>
/// The folders the game lives in: the persistent data folder, a temporary cache folder the game owns
/// (emptied at every start) and the read-only asset root shipped beside the executable.
/// Paths are full paths without a trailing separator.
/// </summary>
public static class AppFolders
{
    public const string APP_FOLDER_NAME = "mosavio";
    public const string ASSETS_FOLDER_NAME = "assets";

    /// <summary>Raised after <see cref="Configure"/> changed the folders (stores follow the data folder).</summary>
    internal static event Action? Changed;

    /// <summary>Persistent data folder: `$XDG_DATA_HOME/mosavio`, by default `~/.local/share/mosavio`.</summary>
    public static string DataPath { get; private set; } = DefaultDataPath();

    /// <summary>Temporary cache folder: `$XDG_CACHE_HOME/mosavio`, by default `~/.cache/mosavio`.</summary>
    public static string CachePath { get; private set; } = DefaultCachePath();

    /// <summary>Read-only assets beside the executable.</summary>
    public static string AssetRoot { get; private set; } = DefaultAssetRoot();

    /// <summary>
    /// Sets the folders from the command line; a null or empty value keeps that folder's default.
    /// A cache folder that would be shared with other files (the data folder, the file-system root,
    /// the home folder, the system's temporary folder) is refused, since every file in it is deleted
    /// at start-up.
    /// </summary>
    public static void Configure(string? dataDir, string? cacheDir, string? assetRoot)
    {
        DataPath = Normalise(dataDir) ?? DefaultDataPath();
        AssetRoot = Normalise(assetRoot) ?? DefaultAssetRoot();
        string? cache = Normalise(cacheDir);
        if (cache != null && IsSharedFolder(cache))
        {
            Log.Error($"Cache folder refused (it would share its files with others): {cache}");
            cache = null;
        }
        CachePath = cache ?? DefaultCachePath();
        Changed?.Invoke();
    }

    private static bool IsSharedFolder(string folder)
    {
        string?[] shared =
        [
            DataPath,
            AssetRoot,
            Path.GetPathRoot(folder),
            Normalise(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            Normalise(Path.GetTempPath()),
        ];
        return shared.Any(other => other != null && string.Equals(other, folder, StringComparison.Ordinal));
    }

    private static string DefaultDataPath() => Path.Combine(XdgBase("XDG_DATA_HOME", ".local/share"), APP_FOLDER_NAME);

    private static string DefaultCachePath() => Path.Combine(XdgBase("XDG_CACHE_HOME", ".cache"), APP_FOLDER_NAME);

    private static string DefaultAssetRoot() => Path.Combine(AppContext.BaseDirectory, ASSETS_FOLDER_NAME);

    /// <summary>An XDG base folder; a relative value is invalid and ignored, as the XDG rules say.</summary>
    private static string XdgBase(string variable, string homeRelative)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
            return Normalise(value)!;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
    }

    private static string? Normalise(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
            return null;
        string full = Path.GetFullPath(folder);
        string? root = Path.GetPathRoot(full);
        return full == root ? full : Path.TrimEndingDirectorySeparator(full);
    }
}
