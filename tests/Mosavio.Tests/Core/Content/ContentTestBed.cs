using System.Collections.Concurrent;
using System.Diagnostics;
using Mosavio.Core.Content;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Net;
using Mosavio.Engine.Storage;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Core.Content;

/// <summary>
/// A started content service in empty temporary folders, talking to a scripted loopback server (or to
/// a given server address), with a headless engine to step.
/// </summary>
internal sealed class ContentTestBed : IDisposable
{
    public const string CATALOGUE = "/pixelart/mosavio/";

    private readonly ConcurrentDictionary<string, Reply> m_routes = new();

    public ContentTestBed(string? serverAddress = null)
    {
        Host = new HeadlessHost();
        Server = new ScriptedHttpServer(target => m_routes.TryGetValue(target, out Reply? reply) ? reply : Reply.Text(404, "<html><body>404 Not Found</body></html>"));
        AppSettings.Override(AppPathsConfig.HOST_SETTING, serverAddress ?? Server.BaseUrl + CATALOGUE.TrimStart('/'));
        AppPathsConfig.Init();
        Data = new SceneObject("DataManager").AddComponent<DataManager>();
        Data.Init();
        Host.Step();
    }

    public TempPrefs Prefs { get; } = new();
    public HeadlessHost Host { get; }
    public ScriptedHttpServer Server { get; }
    public DataManager Data { get; }
    public ServerConnector Connector => Data.Connector;

    /// <summary>The absolute address of a catalogue path on the scripted server.</summary>
    public string Address(string path) => Server.BaseUrl + CATALOGUE.TrimStart('/') + path;

    public void Serve(string path, Reply reply) => m_routes[CATALOGUE + path] = reply;

    public void ServeXml(string path, string xml) => Serve(path, Reply.Text(200, xml, "application/xml"));

    public void ServePicture(string path, byte[] png) => Serve(path, Reply.Ok(png, "image/png"));

    public int RequestsFor(string path) => Server.Requests.Count(target => target == CATALOGUE + path);

    /// <summary>Steps frames until the condition holds; requests take real time on other threads.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            Thread.Yield();
        }
        Assert.True(condition(), $"not done within {seconds} s");
    }

    public void StepUntil<T>(Answer<T> answer, double seconds = 10) => StepUntil(() => answer.Given, seconds);

    /// <summary>Every file under the data folder that lies outside the download folder (the cache folder's marker aside).</summary>
    public IEnumerable<string> FilesOutsideDownloads() =>
        Directory.EnumerateFiles(Prefs.Root, "*", SearchOption.AllDirectories)
            .Where(file => !file.StartsWith(AppPathsConfig.DownloadsPath, StringComparison.Ordinal)
                && !file.StartsWith(Prefs.DataPath + "/" + PrefsStore.FILE_NAME, StringComparison.Ordinal)
                && file != Path.Combine(Prefs.CachePath, AppFolders.CacheMarker));

    /// <summary>A small PNG of the given size, one colour.</summary>
    public static byte[] Png(int width = 4, int height = 3, byte red = 200)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32(red, 40, 90, 255));
        return ImageCodec.EncodePng(width, height, pixels);
    }

    public void Dispose()
    {
        Http.Timeout = Http.DEFAULT_TIMEOUT;
        Server.Dispose();
        AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        Prefs.Dispose();
    }
}
