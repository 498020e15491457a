using Mosavio.Engine.Core;

namespace Mosavio.Engine.Storage;

/// <summary>
/// The folders the game lives in: the persistent data folder, a temporary cache folder the game owns
/// (emptied at every start, and only when it carries the game's <see cref="CacheMarker"/>) and the
/// read-only asset root shipped beside the executable. The default folders are named after the program
/// (<see cref="ProgramName.FileName"/>). Paths are full paths without a trailing separator.
/// </summary>
public static class AppFolders
{
    public const string ASSETS_FOLDER_NAME = "assets";

    /// <summary>The file that marks a cache folder as made by the game; only such a folder is ever emptied.</summary>
    public static string CacheMarker => "." + ProgramName.FileName + "-cache";

    /// <summary>Raised after <see cref="Configure"/> changed the folders (stores follow the data folder).</summary>
    internal static event Action? Changed;

    /// <summary>Persistent data folder: `$XDG_DATA_HOME/PROGRAM`, by default `~/.local/share/PROGRAM`.</summary>
    public static string DataPath { get; private set; } = DefaultDataPath();

    /// <summary>
    /// Temporary cache folder: `$XDG_CACHE_HOME/PROGRAM`, by default `~/.cache/PROGRAM`; null when neither the
    /// folder asked for nor the default may serve (both inside or around the data folder).
    /// </summary>
    public static string? CachePath { get; private set; } = DefaultCachePath();

    /// <summary>Read-only assets beside the executable.</summary>
    public static string AssetRoot { get; private set; } = DefaultAssetRoot();

    /// <summary>
    /// Sets the folders from the command line; a null or empty value keeps that folder's default. A cache
    /// folder that holds or lies inside the data folder or the assets, or that is shared with other files (the
    /// file-system root, the home folder, the system's temporary folder), is refused with a log line, since
    /// its files are deleted at start-up; the default serves instead when it is not refused itself.
    /// </summary>
    public static void Configure(string? dataDir, string? cacheDir, string? assetRoot)
    {
        DataPath = Normalise(dataDir) ?? DefaultDataPath();
        AssetRoot = Normalise(assetRoot) ?? DefaultAssetRoot();
        string? cache = Normalise(cacheDir);
        if (cache != null && IsRefusedCache(cache))
        {
            Log.Error($"Cache folder refused (it would share its files with the game's data or others): {cache}");
            cache = null;
        }
        cache ??= DefaultCachePath();
        if (IsRefusedCache(cache))
        {
            Log.Error($"Default cache folder refused (it would share its files with the game's data): {cache}; no temporary cache is kept");
            cache = null;
        }
        CachePath = cache;
        Changed?.Invoke();
    }

    private static bool IsRefusedCache(string folder)
    {
        string?[] shared =
        [
            Path.GetPathRoot(folder),
            Normalise(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            Normalise(Path.GetTempPath()),
        ];
        return shared.Any(other => other != null && string.Equals(other, folder, StringComparison.Ordinal))
            || Overlap(folder, DataPath) || Overlap(folder, AssetRoot);
    }

    /// <summary>Whether one folder is the other or lies inside it.</summary>
    private static bool Overlap(string a, string b) => IsWithin(a, b) || IsWithin(b, a);

    private static bool IsWithin(string folder, string parent) =>
        string.Equals(folder, parent, StringComparison.Ordinal)
        || folder.StartsWith(Path.EndsInDirectorySeparator(parent) ? parent : parent + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string DefaultDataPath() => Path.Combine(XdgBase("XDG_DATA_HOME", ".local/share"), ProgramName.FileName);

    private static string DefaultCachePath() => Path.Combine(XdgBase("XDG_CACHE_HOME", ".cache"), ProgramName.FileName);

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
