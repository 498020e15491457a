using System.Collections;
using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Prefs;
using Mosavio.Core.Serialization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using EngineLog = Mosavio.Engine.Core.Log;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Core.Content;

/// <summary>
/// The content service: the catalogue lists (kept for the run, refilled in place by every successful
/// fetch, re-fetched from the server when their stamp is older than the fetch interval) and picture
/// textures (download cache, else the packaged copy, else the server, whose answer fills the cache).
/// An answer the service already holds comes before the request returns; the others come a frame or
/// more later.
/// </summary>
public sealed class DataManager : Component
{
    public const string LastTimeFetchKey = "LastTimeFetchKey";
    public const string SetsConfig = "SetsConfig";
    public const string CategoryConfig = "CategoryConfig";
    public const string DATA_VERSION_KEY = "DataVersion";

    /// <summary>Lists under this key (in any case) are fetched every time: they never get a stamp.</summary>
    public const string NEW_KEY = "new";

    /// <summary>Largest picture, in pixels, that is decoded (measured from the file header first).</summary>
    public const int MAX_PICTURE_PIXELS = 2048 * 2048;

    /// <summary>The service, set when it is created.</summary>
    public static DataManager? Instance { get; private set; }

    /// <summary>Category titles fetched from the server in this run.</summary>
    public static Dictionary<string, bool> CategoryLoadedState { get; private set; } = new();

    /// <summary>Set ids fetched from the server in this run.</summary>
    public static Dictionary<string, bool> SetsLoadedState { get; private set; } = new();

    /// <summary>The library's current category; the main menu writes it and it survives scene changes.</summary>
    public static int selectedCategoryIndex;

    private DateTime m_startTime = AppClock.LocalNow();
    private ServerConnector? m_serverConnector;

    /// <summary>Downloaded pictures whose cache file could not be written, by cache name: they open from here for
    /// the rest of the run (a data folder that cannot be written keeps no cache at all).</summary>
    private readonly Dictionary<string, byte[]> m_uncachedPictures = new();

    public int CategoryConfigFeatchInterval = 3600;

    /// <summary>Seconds after which a stamped list is fetched from the server again.</summary>
    public int SpecifiedCategoryFetchInterval = 43200;

    public int SetsConfigFeatchInterval = 3600;

    /// <summary>When on, <see cref="Init"/> applies the configured server address again.</summary>
    public bool onlineEnabled;

    public bool TestMode;
    public bool TestLocalMode;

    private CategoryList? m_categoryList;
    private SetsInfo? m_setsList;
    private ImagesInfo? m_imagesInfo;
    private ImagesInfo? m_currentSetImagesInfo;
    private DailyImagesInfo? m_dailyImagesInfo;
    private int dataVersion = 1;

    /// <summary>Relayed from the connector (which never raises it).</summary>
    public event Action? OnInternetAppeared;

    public bool DataUpdated { get; set; }
    public bool ServerError { get; set; }
    public bool Inited { get; set; }

    /// <summary>The connector; the one on the same object when none is set.</summary>
    public ServerConnector Connector
    {
        get => m_serverConnector ??= GetComponent<ServerConnector>() ?? AddComponent<ServerConnector>();
        set => m_serverConnector = value;
    }

    public ImagesInfo? CurrentCategoryImages => m_imagesInfo;

    public ImagesInfo? CurrentSetImages
    {
        get => m_currentSetImagesInfo;
        set => m_currentSetImagesInfo = value;
    }

    public CategoryList? CategoryList => m_categoryList;

    public SetsInfo? SetsList
    {
        get => m_setsList;
        set => m_setsList = value;
    }

    public DailyImagesInfo? AllDailyImagesInfo => m_dailyImagesInfo;

    /// <summary>Unused: the held data version, first read from the preferences; writing only raises it.</summary>
    public int DataVersion
    {
        get
        {
            if (dataVersion == 1 && PrefsStoreWrapper.Exists(DATA_VERSION_KEY))
                dataVersion = PrefsStoreWrapper.GetInt(DATA_VERSION_KEY);
            return dataVersion;
        }
        set => dataVersion = Math.Max(dataVersion, value);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            m_startTime = AppClock.LocalNow();
    }

    /// <summary>Start-up: empty loaded-state maps, the server address, the connector.</summary>
    public void Init()
    {
        CategoryLoadedState = new Dictionary<string, bool>();
        SetsLoadedState = new Dictionary<string, bool>();
        AppPathsConfig.InitOnline(onlineEnabled);
        Connector.Init();
        Connector.OnInternetAppeared -= RelayInternetAppeared;
        Connector.OnInternetAppeared += RelayInternetAppeared;
    }

    private void RelayInternetAppeared() => OnInternetAppeared.SafeInvoke();

    public void GetCategories(bool force, Action<CategoryList?> handler)
    {
        if (m_categoryList != null && ((m_categoryList.Count() > 0 && !force) || !WillFetchData(CategoryConfig)))
        {
            handler.SafeInvoke(m_categoryList);
            return;
        }
        StartTask(AfterAFrame(() => Connector.GetCategoryList(fetched =>
        {
            if (fetched != null)
            {
                m_categoryList ??= new CategoryList();
                m_categoryList.Clear();
                foreach (Category category in Listed(fetched.Categories, category => category.title, "Category list"))
                    m_categoryList.Add(category);
                StoreStamp(CategoryConfig);
            }
            handler.SafeInvoke(fetched == null ? null : m_categoryList);
        })));
    }

    public void GetSets(bool force, Action<SetsInfo?> handler)
    {
        if (m_setsList != null && ((m_setsList.Count > 0 && !force) || !WillFetchSetsData(SetsConfig)))
        {
            handler.SafeInvoke(m_setsList);
            return;
        }
        StartTask(AfterAFrame(() => Connector.GetSetsList(fetched =>
        {
            if (fetched != null)
            {
                m_setsList ??= new SetsInfo();
                m_setsList.Clear();
                foreach (SetInfo set in Listed(fetched.Sets, set => set.Id, "Sets list"))
                    m_setsList.Add(set);
                StoreStamp(SetsConfig);
            }
            handler.SafeInvoke(fetched == null ? null : m_setsList);
        })));
    }

    /// <summary>The current category list, refilled for <paramref name="category"/> (from the server or the list cache) unless it exists and <paramref name="force"/> is off.</summary>
    public void GetImages(Category? category, bool force, Action<ImagesInfo?> handler)
    {
        if (category == null)
        {
            handler.SafeInvoke(null);
            return;
        }
        if (m_imagesInfo != null && !force)
        {
            handler.SafeInvoke(m_imagesInfo);
            return;
        }
        GetImagesList(false, category.title, category.requestUrl, CacheFileName.Of(category.title?.ToLowerInvariant(), CacheFileName.LIST_SUFFIX),
            CategoryLoadedState, WillFetchData(category.title), handler);
    }

    /// <summary>The current set list, refilled for <paramref name="set"/> like <see cref="GetImages"/>.</summary>
    public void GetSetImages(SetInfo? set, bool force, Action<ImagesInfo?> handler)
    {
        if (set == null)
        {
            handler.SafeInvoke(null);
            return;
        }
        if (m_currentSetImagesInfo != null && !force)
        {
            handler.SafeInvoke(m_currentSetImagesInfo);
            return;
        }
        GetImagesList(true, set.Id, set.ImgUrl, CacheFileName.Of(set.Id, CacheFileName.LIST_SUFFIX), SetsLoadedState, WillFetchSetsData(set.Id), handler);
    }

    public void GetDailyImages(bool force, Action<DailyImagesInfo?> handler)
    {
        if (m_dailyImagesInfo != null && !force)
        {
            handler.SafeInvoke(m_dailyImagesInfo);
            return;
        }
        StartTask(AfterAFrame(() => Connector.GetDailyImagesList(fetched =>
        {
            if (fetched != null)
            {
                m_dailyImagesInfo ??= new DailyImagesInfo();
                m_dailyImagesInfo.Clear();
                foreach (DailyInYearImagesInfo year in Listed(fetched.YearDailyImagesList, _ => "year", "Daily list"))
                {
                    year.MonthDailyImages.RemoveAll(month => month == null);
                    foreach (DailyInMonthImagesInfo month in year.MonthDailyImages)
                        month.Images.RemoveAll(picture => picture?.Id == null);
                    m_dailyImagesInfo.Add(year);
                }
            }
            handler.SafeInvoke(m_dailyImagesInfo);
        })));
    }

    /// <summary>The category at <see cref="selectedCategoryIndex"/> (a negative index counts as 0), or null.</summary>
    public Category? GetCurrentCategory() => m_categoryList?.GetCategory(Math.Max(0, selectedCategoryIndex));

    public ImageInfo? GetImageInfo(string? imageId) =>
        m_imagesInfo?.Images.FirstOrDefault(picture => string.Equals(picture.Id, imageId, StringComparison.Ordinal));

    public void ClearCurrentCategoryData()
    {
        if (m_imagesInfo == null)
            m_imagesInfo = new ImagesInfo();
        else
            m_imagesInfo.Clear();
    }

    public void GetImageAsset(ImageInfo picture, Action<bool, Texture2D?> handler) =>
        StartTask(LoadPicture(CacheFileName.Of(picture.Id, ".png"), answer => Connector.GetImageAsset(picture, answer), handler));

    public void GetRawImageAsset(ImageInfo picture, Action<bool, Texture2D?> handler) =>
        StartTask(LoadPicture(CacheFileName.Of(picture.Id, "_r.png"), answer => Connector.GetRawImageAsset(picture, answer), handler));

    /// <summary>
    /// A voxel model: the cache record when the download cache holds a readable one, else the package's or the
    /// server's file, cached only when it is a model that reads. Each is read once, off the main thread, and the
    /// record handed on keeps its read model; the answer comes one frame or more later.
    /// </summary>
    public void GetImageAsset3D(ImageInfo picture, Action<bool, CashImage3D?> handler)
    {
        string? name = CacheFileName.Of(picture.Id, ".png.vox");
        StartTask(LoadModel(picture, name == null ? null : AppPathsConfig.DownloadsPath + name, handler));
    }

    private IEnumerator LoadModel(ImageInfo picture, string? path, Action<bool, CashImage3D?> handler)
    {
        if (path != null && File.Exists(path))
        {
            var cached = VoxelModelCheck.Start(() => Serializer.LoadFromFile<CashImage3D>(path));
            yield return cached;
            if (cached.Record != null)
            {
                handler.SafeInvoke(true, cached.Record);
                yield break;
            }
            EngineLog.Warning($"Cached model {path} holds no readable model; deleted");
            FileDeletion.Delete(path);
        }
        bool answered = false;
        byte[]? bytes = null;
        Connector.GetImageAsset3D(picture, (success, data) =>
        {
            bytes = success ? data : null;
            answered = true;
        });
        yield return Wait.Until(() => answered);
        if (bytes == null)
        {
            handler.SafeInvoke(false, null);
            yield break;
        }
        var download = VoxelModelCheck.Start(() => new CashImage3D(new CashImage(bytes)));
        yield return download;
        if (download.Record == null)
        {
            EngineLog.Warning($"Download for model {picture.Id} is no readable model; not cached");
            handler.SafeInvoke(false, null);
            yield break;
        }
        if (path != null)
            Serializer.SaveToFile(path, download.Record, false);
        handler.SafeInvoke(true, download.Record);
    }

    /// <summary>A set's cover; it shares its cache entry name with a picture of the same id.</summary>
    public void GetSetImageAsset(SetInfo set, Action<bool, Texture2D?> handler) =>
        StartTask(LoadPicture(CacheFileName.Of(set.Id, ".png"), answer => Connector.GetImageAsset(set, answer), handler));

    /// <summary>A picture made from a photo: the plain image file in the download folder, answered one frame or more later.</summary>
    public void GetPhotoAsset(string? id, Action<bool, Texture2D?> handler) => StartTask(LoadPhoto(id, handler));

    /// <summary>Whether a picture can open without the server: its file is in the download cache or packaged with the
    /// game, or it was downloaded this run and could not be cached.</summary>
    public bool CheckLocalAsset(ImageInfo picture)
    {
        string? name = CacheFileName.Of(picture.Id, ".png");
        return name != null && (File.Exists(AppPathsConfig.DownloadsPath + name) || File.Exists(AppPathsConfig.StreamingAssetsPath + name)
            || m_uncachedPictures.ContainsKey(name));
    }

    public void Log(string message)
    {
        // The content service writes no lines of its own.
    }

    public void LogError(string message)
    {
        // The content service writes no lines of its own.
    }

    private static IEnumerator AfterAFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>Fills the current category or set list from the server, or from the list cache when the list was fetched in this run and its stamp is fresh.</summary>
    private void GetImagesList(bool set, string? key, string? url, string? cacheName, Dictionary<string, bool> loadedState, bool stale, Action<ImagesInfo?> handler)
    {
        if (stale || key == null || !loadedState.ContainsKey(key))
        {
            StartTask(AfterAFrame(() => FetchImagesList(set, key, url, loadedState, handler)));
            return;
        }
        Connector.GetDownloadedRemoteData(cacheName, cached =>
        {
            if (cached != null)
                handler.SafeInvoke(RefillImages(set, cached));
            else
                StartTask(AfterAFrame(() => FetchImagesList(set, key, url, loadedState, handler)));
        }, null);
    }

    private void FetchImagesList(bool set, string? key, string? url, Dictionary<string, bool> loadedState, Action<ImagesInfo?> handler)
    {
        Connector.GetImagesList(url, fetched =>
        {
            if (fetched == null)
            {
                handler.SafeInvoke(null);
                return;
            }
            WriteListCache(url, fetched);
            ImagesInfo list = RefillImages(set, fetched);
            if (key != null)
            {
                loadedState.TryAdd(key, true);
                StoreStamp(key);
            }
            handler.SafeInvoke(list);
        });
    }

    /// <summary>Keeps a copy of a fetched images list, named after the last segment of its address when that is a plain name.</summary>
    private static void WriteListCache(string? url, ImagesInfo list)
    {
        string? name = CacheFileName.LastSegmentOf(url);
        if (!CacheFileName.IsListCacheName(name))
        {
            EngineLog.Warning($"Images list {url} is not cached: the end of its address is no plain \"{CacheFileName.LIST_SUFFIX}\" file name");
            return;
        }
        Serializer.SaveToTextFile(AppPathsConfig.DownloadsPath + name, list, false);
    }

    private ImagesInfo RefillImages(bool set, ImagesInfo source)
    {
        ImagesInfo target = (set ? m_currentSetImagesInfo : m_imagesInfo) ?? new ImagesInfo();
        target.Clear();
        foreach (ImageInfo picture in Listed(source.Images, picture => picture.Id, "Images list"))
            target.Add(picture);
        if (set)
            m_currentSetImagesInfo = target;
        else
            m_imagesInfo = target;
        return target;
    }

    /// <summary>
    /// The entries a run's list may take over: a document's empty entries (xsi:nil) and entries without an id
    /// would reach every screen as blanks, so they are left out, with one log line per list.
    /// </summary>
    private static IEnumerable<T> Listed<T>(IEnumerable<T?>? entries, Func<T, string?> id, string list) where T : class
    {
        int dropped = 0;
        foreach (T? entry in entries ?? [])
        {
            if (entry != null && !string.IsNullOrEmpty(id(entry)))
                yield return entry;
            else
                dropped++;
        }
        if (dropped > 0)
            EngineLog.Warning($"{list}: {dropped} empty entries or entries without an id are left out");
    }

    /// <summary>Whether a category's (or the category list's) copy is due for a fetch from the server.</summary>
    public bool WillFetchData(string? key) => IsStampOutdated(key);

    /// <summary>Whether a set's (or the sets list's) copy is due for a fetch from the server.</summary>
    public bool WillFetchSetsData(string? key) => IsStampOutdated(key);

    private bool IsStampOutdated(string? key)
    {
        string prefKey = key + LastTimeFetchKey;
        if (!PrefsStoreWrapper.Exists(prefKey))
            return true;
        string text = PrefsStoreWrapper.GetString(prefKey);
        DateTime? stamp = ParseStamp(text);
        if (stamp == null)
        {
            EngineLog.Warning($"Fetch stamp {prefKey} holds \"{text}\", which is no time; fetching again");
            return true;
        }
        TimeSpan elapsed = AppClock.LocalNow() - stamp.Value;
        DebugLogger.Log("Last time fetch category: " + key + ": " + stamp.Value);
        DebugLogger.Log("Difference: " + elapsed);
        return elapsed.TotalSeconds > SpecifiedCategoryFetchInterval;
    }

    /// <summary>A stamp as stored: the decimal text of a local time's binary form; null when it is not one.</summary>
    public static DateTime? ParseStamp(string text)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
            return null;
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static void StoreStamp(string? key)
    {
        if (key == null || key.ToLowerInvariant() == NEW_KEY)
            return;
        PrefsStoreWrapper.SetString(key + LastTimeFetchKey, AppClock.LocalNow().ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The picture chain. The download cache is searched within the call; the package and the server answer
    /// later, their bytes decoded off the main thread.
    /// </summary>
    private IEnumerator LoadPicture(string? name, Action<Action<bool, byte[]?>> download, Action<bool, Texture2D?> handler)
    {
        if (name != null)
        {
            Texture2D? cached = LoadCachedPicture(name)
                ?? (m_uncachedPictures.TryGetValue(name, out byte[]? held) ? Texture2D.FromImage(held, MAX_PICTURE_PIXELS) : null);
            if (cached != null)
            {
                handler.SafeInvoke(true, cached);
                yield break;
            }
            PackageFileRead packaged = PackageFileRead.Start(AppPathsConfig.StreamingAssetsPath + name, ServerConnector.MAX_PICTURE_BYTES);
            yield return packaged;
            byte[]? packagedBytes = PackagedPictureBytes(packaged);
            if (packagedBytes != null)
            {
                ImageDecodeOperation decode = ImageCodec.DecodeInBackground(packagedBytes, MAX_PICTURE_PIXELS);
                yield return decode;
                if (decode.Image is { } image)
                {
                    handler.SafeInvoke(true, Texture2D.FromImage(image));
                    yield break;
                }
                EngineLog.Warning($"Packaged picture {packaged.Path} holds no readable picture");
            }
        }
        download((success, bytes) => StartTask(StoreDownloadedPicture(name, success ? bytes : null, handler)));
    }

    /// <summary>A picture of the download cache; a record that holds no picture is deleted (the server's copy replaces it).</summary>
    private static Texture2D? LoadCachedPicture(string name)
    {
        string path = AppPathsConfig.DownloadsPath + name;
        if (!File.Exists(path))
            return null;
        CashImage? record = Serializer.LoadFromFile<CashImage>(path);
        if (record?.Bytes == null)
            return null;
        Texture2D? texture = Texture2D.FromImage(record.Bytes, MAX_PICTURE_PIXELS);
        if (texture == null)
        {
            EngineLog.Warning($"Cached picture {path} holds no readable picture; deleted");
            FileDeletion.Delete(path);
        }
        return texture;
    }

    private static byte[]? PackagedPictureBytes(PackageFileRead read)
    {
        if (read.Bytes == null)
            return null;
        try
        {
            using var stream = new MemoryStream(read.Bytes, writable: false);
            return Serializer.LoadFromStream<CashImage>(stream)?.Bytes;
        }
        catch (Exception e)
        {
            EngineLog.Warning($"Packaged picture {read.Path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A download is decoded before it is cached: an error page or a cut body never becomes a cache entry.
    /// The decoded picture is answered even when it cannot be cached (no plain id, a full disk, a read-only
    /// folder): it shows now and is downloaded again next time.
    /// </summary>
    private IEnumerator StoreDownloadedPicture(string? name, byte[]? bytes, Action<bool, Texture2D?> handler)
    {
        if (bytes == null)
        {
            handler.SafeInvoke(false, null);
            yield break;
        }
        ImageDecodeOperation decode = ImageCodec.DecodeInBackground(bytes, MAX_PICTURE_PIXELS);
        yield return decode;
        if (decode.Image is not { } image)
        {
            EngineLog.Warning($"Download for {name ?? "a picture"} is no readable picture; not cached");
            handler.SafeInvoke(false, null);
            yield break;
        }
        if (name == null)
            EngineLog.Warning("A picture whose id is no plain file name is shown without being cached");
        else if (!Serializer.SaveToFile(AppPathsConfig.DownloadsPath + name, new CashImage(bytes), false))
        {
            EngineLog.Warning($"Picture {name} is shown without being cached: its cache file could not be written");
            m_uncachedPictures[name] = bytes;
        }
        handler.SafeInvoke(true, Texture2D.FromImage(image));
    }

    private static IEnumerator LoadPhoto(string? id, Action<bool, Texture2D?> handler)
    {
        yield return null;
        string? name = CacheFileName.Of(id, ".png");
        string path = AppPathsConfig.DownloadsPath + name;
        byte[]? bytes = null;
        if (name != null && File.Exists(path))
        {
            try
            {
                if (new FileInfo(path).Length <= ServerConnector.MAX_PICTURE_BYTES)
                    bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Photo picture {path} could not be read: {e.Message}");
            }
        }
        // The game's own file, decoded within the frame the answer is due in, as the tabs expect.
        Texture2D? texture = bytes == null ? null : Texture2D.FromImage(bytes, MAX_PICTURE_PIXELS);
        handler.SafeInvoke(texture != null, texture);
    }
}
