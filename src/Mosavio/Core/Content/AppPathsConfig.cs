using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Core.Content;

/// <summary>
/// The content server's base address, the server paths of the list documents, and the local folders and
/// file names. Local paths are joined as text; every folder path ends in '/'.
/// </summary>
public static class AppPathsConfig
{
    /// <summary>Setting (settings file or command line) that holds the content server's base address.</summary>
    public const string HOST_SETTING = "server";
    public const string TERMS_URL_SETTING = "terms_url";
    public const string PRIVACY_URL_SETTING = "privacy_url";
    public const string STORE_URL_SETTING = "store_url";
    public const string GROUP_URL_SETTING = "group_url";
    public const string SIBLING_APP_SETTING = "sibling_app";
    public const string DEVELOPER_URL_SETTING = "developer_url";

    public const string DEFAULT_HOST = "http://127.0.0.1:8080/pixelart/mosavio/";
    public const string DEFAULT_TERMS_URL = "https://mosavio.example/terms/";
    public const string DEFAULT_PRIVACY_URL = "https://mosavio.example/privacy/";
    public const string DEFAULT_BASE_URL_TO_APP = "https://mosavio.example/apps/details?id=";
    public const string DEFAULT_GROUP_URL = "https://mosavio.example/group/";
    public const string DEFAULT_SIBLING_APP = "example.mosavio.lumetta";
    public const string DEFAULT_DEVELOPER_URL = "https://mosavio.example/apps/developer?id=mosavio";

    /// <summary>The packaged read-only copies of cache entries lie in this folder of the asset root.</summary>
    public const string PACKAGE_FOLDER = "package";

    public const string DailyPath = "xmls/dailyarts.xml";
    public const string CategoryListPath = "xmls/category.xml";
    public const string CategoryListPathForTest = "xmls_test/category_test.xml";
    public const string SetsListPath = "xmls/sets/sets.xml";

    public static string TermsUrl => AppSettings.Get(TERMS_URL_SETTING) ?? DEFAULT_TERMS_URL;
    public static string PrivacyUrl => AppSettings.Get(PRIVACY_URL_SETTING) ?? DEFAULT_PRIVACY_URL;

    /// <summary>The developer's page of the application store (the more-apps row).</summary>
    public static string DeveloperUrl => AppSettings.Get(DEVELOPER_URL_SETTING) ?? DEFAULT_DEVELOPER_URL;

    /// <summary>Store page prefix to which an application id is appended.</summary>
    public static string BaseUrlToApp => AppSettings.Get(STORE_URL_SETTING) ?? DEFAULT_BASE_URL_TO_APP;

    /// <summary>The players' group page the library's carousel links to.</summary>
    public static string GroupUrl => AppSettings.Get(GROUP_URL_SETTING) ?? DEFAULT_GROUP_URL;

    /// <summary>The package id of the sibling app the library's carousel promotes.</summary>
    public static string SiblingApp => AppSettings.Get(SIBLING_APP_SETTING) ?? DEFAULT_SIBLING_APP;

    /// <summary>The store page of an app, its id escaped so that it stays one query value.</summary>
    public static string StorePageOf(string? appId) => BaseUrlToApp + Uri.EscapeDataString(appId ?? "");

    /// <summary>The content server's base address, ending in '/'.</summary>
    public static string Host { get; private set; } = "";

    public static string SavesPath { get; private set; } = "";
    public static string PhotosPath { get; private set; } = "";
    public static string SavedImagesPath { get; private set; } = "";
    public static string DownloadsPath { get; private set; } = "";
    public static string StreamingAssetsPath { get; private set; } = "";

    public static string ImagesFile { get; private set; } = "";
    public static string DailyImagesFile { get; private set; } = "";
    public static string CategoryListFile { get; private set; } = "";
    public static string SetsListFile { get; private set; } = "";
    public static string PhotoFileList { get; private set; } = "";

    /// <summary>Whether files can be written in the data folder (found at start-up); when not, nothing the player
    /// makes is kept.</summary>
    public static bool DataFolderWritable { get; private set; } = true;

    /// <summary>Start-up: the server address, the folders (created when missing), the file names, an empty temporary cache.</summary>
    public static void Init()
    {
        Host = ConfiguredHost();

        string data = AppFolders.DataPath;
        SavesPath = data + "/Worked/";
        PhotosPath = data + "/MyArt/";
        SavedImagesPath = data + "/Images/";
        DownloadsPath = data + "/Downloaded/";
        StreamingAssetsPath = AppFolders.AssetRoot + "/" + PACKAGE_FOLDER + "/";

        ImagesFile = "images.xml";
        DailyImagesFile = "dailyarts.xml";
        PhotoFileList = "myphotos.bin";
        CategoryListFile = "category.xml";
        SetsListFile = "sets.xml";

        foreach (string folder in new[] { SavesPath, PhotosPath, SavedImagesPath, DownloadsPath })
        {
            try
            {
                Directory.CreateDirectory(folder);
                RemoveStaleTemporaryFiles(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Folder {folder} could not be created: {e.Message}");
            }
        }
        DataFolderWritable = CanWriteIn(SavesPath);

        ClearCache();
    }

    /// <summary>Writes and deletes an empty file in <paramref name="folder"/>: read-only folders, a full disk and
    /// folders that could not be made all fail here, whoever the game runs as.</summary>
    private static bool CanWriteIn(string folder)
    {
        string probe = folder + ".write-probe-" + Environment.ProcessId;
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Nothing can be saved in the data folder {AppFolders.DataPath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Re-applies the configured server address when the content service works online.</summary>
    public static void InitOnline(bool onlineEnabled)
    {
        if (onlineEnabled)
            Host = ConfiguredHost();
    }

    public static void SetHost(string host) => Host = host;

    /// <summary>
    /// Deletes every file directly in the temporary cache folder, when the game made that folder (it carries the
    /// cache marker): a folder it finds with files of others in it is left alone and logged. A missing or empty
    /// folder becomes the game's own. A file that cannot be deleted is logged and skipped.
    /// </summary>
    public static void ClearCache()
    {
        string? cache = AppFolders.CachePath;
        if (cache == null)
            return;
        string marker = Path.Combine(cache, AppFolders.CacheMarker);
        string[] files;
        try
        {
            Directory.CreateDirectory(cache);
            files = Directory.GetFiles(cache);
            if (!File.Exists(marker))
            {
                if (Directory.EnumerateFileSystemEntries(cache).Any())
                {
                    Log.Error($"ClearCacheError: {cache} was not made by the game and holds files; it is not emptied");
                    return;
                }
                File.WriteAllBytes(marker, []);
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ClearCacheError: " + e.Message);
            return;
        }
        DeleteFiles(files.Where(file => file != marker), File.Delete);
    }

    /// <summary>Removes the temporary files of writes that a crash or a failure interrupted (`&lt;id&gt;.dat.tmp` and the like).</summary>
    private static void RemoveStaleTemporaryFiles(string folder)
    {
        try
        {
            foreach (string file in Directory.GetFiles(folder, "*" + Serializer.TEMP_SUFFIX))
            {
                File.Delete(file);
                Log.Info($"Removed {file}, left by an interrupted write");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary files in {folder} could not be removed: {e.Message}");
        }
    }

    /// <summary>Deletes each file; one that cannot be deleted is logged and the others still go.</summary>
    internal static void DeleteFiles(IEnumerable<string> files, Action<string> delete)
    {
        foreach (string file in files)
        {
            try
            {
                delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("ClearCacheError: " + e.Message);
            }
        }
    }

    /// <summary>The address from the settings when it is a usable web address, else the default.</summary>
    private static string ConfiguredHost()
    {
        string? configured = AppSettings.Get(HOST_SETTING);
        if (configured == null)
            return DEFAULT_HOST;
        if (UsableHost(configured) is { } host)
            return host;
        Log.Error($"Content server address \"{configured}\" is not an http(s) address without query; using {DEFAULT_HOST}");
        return DEFAULT_HOST;
    }

    /// <summary>The address as the game uses it (ending in '/'), or null when it is no http(s) address without a
    /// query or fragment.</summary>
    public static string? UsableHost(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Query.Length != 0 || uri.Fragment.Length != 0)
            return null;
        string host = uri.AbsoluteUri;
        return host.EndsWith('/') ? host : host + "/";
    }
}
