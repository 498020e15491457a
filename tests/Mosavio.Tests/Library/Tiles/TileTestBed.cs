using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.UI;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Library.Tiles;

/// <summary>
/// The game started headless to its menu (no content server), with a full-screen list window on a canvas of its
/// own, and helpers that put pictures into the download cache and saved works into the store.
/// </summary>
internal sealed class TileTestBed : IDisposable
{
    public const int PICTURE_SIZE = 4;
    public const int RAW_SIZE = 8;

    private readonly GameRun m_run = new();

    public TileTestBed()
    {
        m_run.StartToMenu();
        var canvas = Canvas.Create("Tiles", 50);
        Window = RectTransform.Create("list window", canvas.RectTransform);
        Window.Stretch();
        Host.Step();
    }

    public HeadlessHost Host => m_run.Host;
    public RectTransform Window { get; }
    public SavedWorksList Saves => m_run.Manager.SavedWorksList;

    public static ImageInfo Picture(string id) => new(id) { Url = $"pictures/animals/{id}.png", RUrl = $"pictures/animals/{id}_r.png" };

    public static List<ImageInfo> Pictures(int count) => Enumerable.Range(0, count).Select(i => Picture("pic" + i)).ToList();

    /// <summary>Puts a picture and its reference preview into the download cache (answered within the call).</summary>
    public static void Cache(ImageInfo picture, bool raw = true, bool full = true)
    {
        if (full)
            Serializer.SaveToFile(AppPathsConfig.DownloadsPath + picture.Id + ".png", new CashImage(Png(PICTURE_SIZE, PICTURE_SIZE, 200)), false);
        if (raw)
            Serializer.SaveToFile(AppPathsConfig.DownloadsPath + picture.Id + "_r.png", new CashImage(Png(RAW_SIZE, RAW_SIZE, 90)), false);
    }

    /// <summary>A saved work of the picture whose preview is <paramref name="preview"/> (one pixel per cell).</summary>
    public SavedWorkData Save(ImageInfo picture, byte[]? preview, bool completed) =>
        Saves.Save(picture, preview, null, completed)!;

    /// <summary>
    /// Asks the content service for a picture's reference preview and steps until it answers (a request made after
    /// a tile's tells when the tile's answer, which takes the same road, has come back); the answer's success flag.
    /// </summary>
    public bool AskRawPreviewAndWait(ImageInfo picture)
    {
        bool? answer = null;
        DataManager.Instance!.GetRawImageAsset(picture, (ok, _) => answer = ok);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (answer == null && clock.Elapsed.TotalSeconds < 10)
        {
            Host.Step();
            Thread.Yield();
        }
        Assert.True(answer.HasValue, "the content service did not answer within 10 s");
        return answer.Value;
    }

    public static byte[] Png(int width, int height, byte red)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, new Color32(red, 60, 120, 255));
        return ImageCodec.EncodePng(width, height, pixels);
    }

    public void Dispose() => m_run.Dispose();
}
