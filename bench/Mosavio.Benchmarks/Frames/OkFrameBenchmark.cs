using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;
using Mosavio.Scenes;

namespace Mosavio.Benchmarks.Frames;

/// <summary>
/// The colouring screen's OK in the real window (`-- ok [picture...]`; needs a display): the frame holding the press
/// against the board's standing frame of the same picture, and the frames while the save is written in the background
/// against the share window's own frames once it is, at 1080 by 1920. Not for CI: it needs a display.
/// </summary>
internal static class OkFrameBenchmark
{
    private const float STEP = 1 / 30f;

    public static void Run(string[] pictures)
    {
        if (pictures.Length == 0)
            pictures = [PictureCells.SQUARE_1024, "kpp_preview_918x515.png"];
        Log.ConsoleLevel = LogLevel.Error;
        foreach (string name in pictures)
            RunPicture(name);
    }

    private static void RunPicture(string name)
    {
        var picture = PictureCells.Load(name);
        var folders = new TempDataFolder("mosavio-ok-frames", repositoryAssets: true);
        string data = folders.DataPath;
        Directory.CreateDirectory(Path.Combine(data, "Downloaded"));
        File.WriteAllBytes(Path.Combine(data, "Downloaded", "bench.png"), ImageCodec.EncodePng(picture.Width, picture.Height, picture.GetPixelData()));
        // The tutorial was seen: it stays away from the board.
        File.WriteAllText(Path.Combine(data, PrefsStore.FILE_NAME), "{ \"tutorial\": \"1\" }");
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://127.0.0.1:9/pixelart/mosavio/");
        EngineLoop.Reset();
        OkFrameDriver? driver = null;
        new RaylibHost(new RaylibHostOptions { Width = FrameBenchmark.WIDTH, Height = FrameBenchmark.HEIGHT, FixedStep = STEP }).Run(() =>
        {
            FirstScene.Register();
            SceneManager.LoadScene(FirstScene.NAME);
            var holder = new SceneObject("driver");
            SceneManager.KeepAcrossScenes(holder);
            driver = holder.AddComponent<OkFrameDriver>();
            driver.Picture = new ImageInfo { Id = "bench" };
            driver.Recorder = holder.AddComponent<FrameRecorder>();
        });
        AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        folders.Dispose();

        var standing = FrameStats.Of(driver!.Recorder.Phases["standing"]);
        Console.WriteLine($"{name} ({picture.Width}x{picture.Height}), standing: {standing}");
        foreach (var round in driver.Rounds)
        {
            var writing = FrameStats.Of(round.DuringWrite);
            var share = FrameStats.Of(round.ShareStanding);
            Console.WriteLine($"  OK: the call {round.Call:F2} ms; its frame {round.Frame:F2} ms = {round.Frame / standing.Median:F2}x the standing median; "
                + $"{writing.Count} frames while the save was written, max {writing.Max:F2} ms = {writing.Max / share.Median:F2}x the share window's median "
                + $"after it ({share.Median:F2} ms over {share.Count} frames = {share.Median / standing.Median:F2}x the board's)");
        }
    }
}
