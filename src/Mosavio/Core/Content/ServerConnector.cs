using System.Collections;
using System.Text;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Net;
using Mosavio.Engine.Storage;

namespace Mosavio.Core.Content;

/// <summary>
/// The only part of the game that talks to the content server: fetches and parses the list documents,
/// downloads picture files as bytes, reads files of the application package and reads back the cached
/// copies of images lists. Every request is a frame task that answers once through its handler.
/// </summary>
public sealed class ServerConnector : Component
{
    /// <summary>Largest list document accepted (the real ones are a few kilobytes).</summary>
    public const long MAX_LIST_BYTES = 2L * 1024 * 1024;

    /// <summary>Largest picture, cover or model file accepted.</summary>
    public const long MAX_PICTURE_BYTES = 4L * 1024 * 1024;

    public const string FATAL_ERROR_TEXT = "Fatal error";

    /// <summary>Folder of the asset root holding the test-mode list documents.</summary>
    public const string TEST_RESOURCES_FOLDER = "testxml";

    /// <summary>Raised by <see cref="AppearInternet"/>; nothing calls it.</summary>
    public event Action? OnInternetAppeared;

    public void AppearInternet() => OnInternetAppeared.SafeInvoke();

    public void Init()
    {
        // The content server needs no sign-in: nothing to set up.
    }

    public void CreateUser(string uid, Action<bool> handler)
    {
        // The content server keeps no accounts.
    }

    public void SendPushToken(string token)
    {
        // The content server sends no push messages.
    }

    private static bool TestMode => DataManager.Instance?.TestMode == true;

    private static bool TestLocalMode => DataManager.Instance?.TestLocalMode == true;

    public void GetCategoryList(Action<CategoryList?> handler)
    {
        DebugLogger.Log("ServerConnector GetCategoryList begin");
        string url = AppPathsConfig.Host + (TestMode ? AppPathsConfig.CategoryListPathForTest : AppPathsConfig.CategoryListPath);
        DebugLogger.Log("ServerConnector  GetCategoryList at " + url);
        if (!AnswerFromTestResource("category", handler))
            StartTask(FetchList(url, " not found", handler));
    }

    public void GetSetsList(Action<SetsInfo?> handler)
    {
        DebugLogger.Log("ServerConnector GetSetsList begin");
        string url = AppPathsConfig.Host + AppPathsConfig.SetsListPath;
        DebugLogger.Log("ServerConnector  GetSetsList at " + url);
        if (!AnswerFromTestResource("sets", handler))
            StartTask(FetchList(url, " not found", handler));
    }

    /// <summary>Fetches an images list by the absolute address a category or set gives.</summary>
    public void GetImagesList(string? url, Action<ImagesInfo?> handler)
    {
        DebugLogger.Log("GetImagesList begin");
        DebugLogger.Log("GetImagesList InternetConnection.IsAvailable url " + url);
        string? segment = url?[(url.LastIndexOf('/') + 1)..];
        if (segment != null && segment.EndsWith(".xml", StringComparison.Ordinal)
            && AnswerFromTestResource(segment[..^".xml".Length], handler))
            return;
        StartTask(FetchList(url, " load failed", handler));
    }

    public void GetDailyImagesList(Action<DailyImagesInfo?> handler)
    {
        DebugLogger.Log("GetDailyImagesList begin");
        string url = AppPathsConfig.Host + AppPathsConfig.DailyPath;
        DebugLogger.Log("GetDailyImagesList InternetConnection.IsAvailable url " + url);
        StartTask(FetchList(url, " not found", handler));
    }

    public void GetImageAsset(ImageInfo picture, Action<bool, byte[]?> handler) => DownloadRecordFile(picture.Url, handler);

    public void GetRawImageAsset(ImageInfo picture, Action<bool, byte[]?> handler) => DownloadRecordFile(picture.RUrl, handler);

    /// <summary>A set's cover.</summary>
    public void GetImageAsset(SetInfo set, Action<bool, byte[]?> handler) => DownloadRecordFile(set.Url, handler);

    /// <summary>A voxel model: the packaged file when there is one, else the server's.</summary>
    public void GetImageAsset3D(ImageInfo picture, Action<bool, byte[]?> handler)
    {
        string? path = picture.Url == null ? null : picture.Url + ".vox";
        GetLocalStreamData(path, handler, () => StartTask(DownloadPicture(path, handler)));
    }

    /// <summary>Reads back a cached images list from the download folder; it serves only when its Count is not 0.</summary>
    public void GetDownloadedRemoteData(string? file, Action<ImagesInfo?> handler, Action? notFoundHandler) =>
        StartTask(ReadDownloadedList(file, handler, notFoundHandler));

    /// <summary>Reads a file of the package by its path below the package folder; a missing file calls only <paramref name="notFoundHandler"/>.</summary>
    public void GetLocalStreamData(string? path, Action<bool, byte[]?> handler, Action? notFoundHandler) =>
        StartTask(ReadPackageFile(path, handler, notFoundHandler));

    /// <summary>Reads a package file by its full path and hands the finished read on, whether or not it succeeded.</summary>
    public IEnumerator LoadStreamingAsset(string url, Action<PackageFileRead> handler)
    {
        DebugLogger.Log("load streaming asset");
        PackageFileRead read = PackageFileRead.Start(url, MAX_PICTURE_BYTES);
        yield return read;
        if (read.Error == null)
        {
            DebugLogger.Log("OK " + url);
            handler(read);
            yield return null;
        }
        else
        {
            DebugLogger.Log("not found " + url + " " + read.Error);
            handler(read);
        }
    }

    public void SendDirectServerRequestForTextResponse(string? url, Action<bool, string?, IReadOnlyDictionary<string, string>?> handler) =>
        StartTask(TextRequest(url, MAX_LIST_BYTES, handler));

    /// <summary>A GET answered as bytes; <paramref name="timeout"/> is not used (every request has the same finite time-out).</summary>
    public void SendDirectServerRequestForBinaryResponse(string? url, Action<bool, byte[]?> handler, int timeout) =>
        StartTask(BinaryRequest(url, MAX_PICTURE_BYTES, handler));

    /// <summary>Unused: the packaged images list.</summary>
    public void GetLocalStreamData(Action<ImagesInfo?> handler, Action? notFoundHandler) =>
        GetLocalStreamData(AppPathsConfig.ImagesFile, (_, bytes) => handler(Parse<ImagesInfo>(bytes, AppPathsConfig.ImagesFile)), notFoundHandler);

    /// <summary>Unused: a cached daily list.</summary>
    public void GetDownloadedDailyData(Action<DailyImagesInfo?> handler, Action? notFoundHandler) =>
        StartTask(ReadDownloadedDaily(handler, notFoundHandler));

    /// <summary>Unused: only logs where a cached category list would be, and never answers.</summary>
    public void GetDownloadedCategoryListData(Action<CategoryList?> handler, Action? notFoundHandler) =>
        StartTask(LogDownloadedCategoryList());

    private IEnumerator FetchList<T>(string? url, string failure, Action<T?> handler) where T : class
    {
        T? list = null;
        yield return TextRequest(url, MAX_LIST_BYTES, (success, text, _) =>
        {
            if (success)
                list = Parse<T>(Encoding.UTF8.GetBytes(text!), url!);
            else
                DebugLogger.Log(url + failure);
        });
        handler.SafeInvoke(list);
    }

    private void DownloadRecordFile(string? path, Action<bool, byte[]?> handler)
    {
        if (TestLocalMode)
            GetLocalStreamData(path, handler, () => StartTask(DownloadPicture(path, handler)));
        else
            StartTask(DownloadPicture(path, handler));
    }

    private static IEnumerator DownloadPicture(string? path, Action<bool, byte[]?> handler)
    {
        string? url = path == null ? null : AppPathsConfig.Host + path;
        bool success = false;
        byte[]? bytes = null;
        yield return BinaryRequest(url, MAX_PICTURE_BYTES, (ok, body) => (success, bytes) = (ok, body));
        if (success && bytes!.Length > 0)
        {
            handler.SafeInvoke(true, bytes);
            yield break;
        }
        DebugLogger.Log(url + " not found");
        handler.SafeInvoke(false, success ? bytes : null);
    }

    private static IEnumerator TextRequest(string? url, long maxBytes, Action<bool, string?, IReadOnlyDictionary<string, string>?> handler)
    {
        HttpGetOperation? answer = null;
        yield return Request(url, maxBytes, operation => answer = operation);
        if (answer == null)
        {
            handler(false, null, null);
            yield break;
        }
        string text = Encoding.UTF8.GetString(answer.Body!);
        if (text.Contains(FATAL_ERROR_TEXT, StringComparison.Ordinal))
        {
            Log.Warning("SendDirectServerRequestForTextResponse error " + text);
            handler(false, null, null);
            yield break;
        }
        DebugLogger.Log("SendDirectServerRequestForTextResponse OK");
        handler(true, text, answer.Headers);
    }

    private static IEnumerator BinaryRequest(string? url, long maxBytes, Action<bool, byte[]?> handler)
    {
        HttpGetOperation? answer = null;
        yield return Request(url, maxBytes, operation => answer = operation);
        handler(answer != null, answer?.Body);
    }

    /// <summary>
    /// One GET; hands on the operation only for a complete 2xx response. An error page is no answer:
    /// kept as one it would be cached as a picture for good.
    /// </summary>
    private static IEnumerator Request(string? url, long maxBytes, Action<HttpGetOperation> onSuccess)
    {
        if (!CacheFileName.IsWebAddress(url))
        {
            Log.Warning($"Content request refused: \"{url}\" is not an http or https address");
            yield break;
        }
        HttpGetOperation operation = Http.Get(url!, maxBytes);
        yield return operation;
        DebugLogger.Log("SendDirectServerRequestForTextResponse ");
        if (operation.Error != null)
            Log.Warning($"Content request {url} failed: {operation.Error}");
        else if (!operation.Succeeded)
            Log.Warning($"Content request {url} answered with status {operation.StatusCode}");
        else
            onSuccess(operation);
    }

    private IEnumerator ReadPackageFile(string? path, Action<bool, byte[]?> handler, Action? notFoundHandler)
    {
        if (!CacheFileName.IsPlainRelativePath(path))
        {
            Log.Warning($"Package read refused: \"{path}\" is not a plain relative path");
            notFoundHandler.SafeInvoke();
            yield break;
        }
        string full = AppPathsConfig.StreamingAssetsPath.TrimEnd('/') + "/" + path;
        DebugLogger.Log("Local stream asset: " + full);
        PackageFileRead? read = null;
        yield return LoadStreamingAsset(full, finished => read = finished);
        if (read!.Error == null)
            handler.SafeInvoke(read.Bytes!.Length > 0, read.Bytes);
        else
            notFoundHandler.SafeInvoke();
    }

    private static IEnumerator ReadDownloadedList(string? file, Action<ImagesInfo?> handler, Action? notFoundHandler)
    {
        yield return null;
        string path = AppPathsConfig.DownloadsPath + file;
        DebugLogger.Log("Local stream asset: " + path);
        if (!CacheFileName.IsListCacheName(file) || !File.Exists(path))
        {
            notFoundHandler.SafeInvoke();
            handler.SafeInvoke(null);
            yield break;
        }
        DebugLogger.Log("FOUND: " + path);
        ImagesInfo? list = Parse<ImagesInfo>(ReadCapped(path, MAX_LIST_BYTES), path);
        handler.SafeInvoke(list is { Count: not 0 } ? list : null);
        yield return null;
    }

    private static IEnumerator ReadDownloadedDaily(Action<DailyImagesInfo?> handler, Action? notFoundHandler)
    {
        string path = AppPathsConfig.DownloadsPath + AppPathsConfig.DailyImagesFile;
        if (File.Exists(path))
            handler.SafeInvoke(Parse<DailyImagesInfo>(ReadCapped(path, MAX_LIST_BYTES), path));
        else
        {
            notFoundHandler.SafeInvoke();
            handler.SafeInvoke(null);
        }
        yield return null;
    }

    private static IEnumerator LogDownloadedCategoryList()
    {
        DebugLogger.Log("Local stream asset: " + AppPathsConfig.DownloadsPath + AppPathsConfig.CategoryListFile);
        yield return null;
    }

    /// <summary>Answers a list from the test-mode resources of the package at once; false when not in that mode or there is none.</summary>
    private static bool AnswerFromTestResource<T>(string name, Action<T?> handler) where T : class
    {
        if (!TestLocalMode || !CacheFileName.IsPlain(name))
            return false;
        string path = Path.Combine(AppFolders.AssetRoot, TEST_RESOURCES_FOLDER, name + ".xml");
        if (!File.Exists(path))
            return false;
        handler.SafeInvoke(Parse<T>(ReadCapped(path, MAX_LIST_BYTES), path));
        return true;
    }

    private static byte[]? ReadCapped(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length <= maxBytes)
                return File.ReadAllBytes(path);
            Log.Warning($"{path} is larger than the {maxBytes} bytes allowed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be read: {e.Message}");
        }
        return null;
    }

    /// <summary>The list document of type T in the bytes, or null (with a log line) when they hold none.</summary>
    private static T? Parse<T>(byte[]? bytes, string source) where T : class
    {
        if (bytes == null)
            return null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return Serializer.LoadFromTextStream<T>(stream);
        }
        catch (Exception e)
        {
            Log.Warning($"{source} is not a {typeof(T).Name} document: {e.Message}");
            return null;
        }
    }
}
