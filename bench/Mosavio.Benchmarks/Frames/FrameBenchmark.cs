using System.Diagnostics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;
using Mosavio.Scenes;
using Mosavio.Workbook.Board;

namespace Mosavio.Benchmarks.Frames;

/// <summary>
/// Frame times of the real window (`-- frames [picture...]`; needs a display): an empty window against the game
/// with a picture open (its first-start tutorial closed), numbers showing, standing, each layer's share of that frame,
/// panning, the new work's first fill and during a save, all at 1080 by 1920 in one process; then the lasso of the
/// picture's largest region and of one near 21,906 cells in the session (journal, counts, palette label, upload)
/// against the same fill on bare arrays; last the first picture again as cross stitches. Not for CI: it needs a
/// display and takes a minute per picture.
/// </summary>
internal static class FrameBenchmark
{
    public const int WIDTH = 1080;
    public const int HEIGHT = 1920;
    private const float STEP = 1 / 30f;
    /// <summary>
    /// Added to the empty window's frame budget and cut from its samples again. The recorder has no
    /// time to give at its first update, so 180 updates yield 179 samples, of which 149 remain.
    /// </summary>
    private const int SETTLE_FRAMES = 30;

    /// <summary>The size of the smaller region lassoed beside the largest: where a fill's fixed costs weigh most.</summary>
    private const int SMALL_REGION = 21_906;

    public static void Run(string[] pictures)
    {
        if (pictures.Length == 0)
            pictures = [PictureCells.SQUARE_1024_27_COLOURS, PictureCells.SQUARE_1024, "kpp_preview_918x515.png"];
        Log.ConsoleLevel = LogLevel.Error;
        var empty = FrameStats.Of(EmptyWindow());
        Console.WriteLine($"empty window {WIDTH}x{HEIGHT}: {empty}");
        foreach (string name in pictures)
            RunPicture(name, empty);
        // The first picture again with the board drawn as cross stitches: the style's share of the same frame.
        AppSettings.Override(WorkbookScene.STITCH_STYLE_SETTING, "0");
        RunPicture(pictures[0], empty);
        AppSettings.Override(WorkbookScene.STITCH_STYLE_SETTING, null);
    }

    private static List<double> EmptyWindow()
    {
        EngineLoop.Reset();
        FrameRecorder? recorder = null;
        // The Frames budget ends this run by itself. The picture run sets none and lasts until the
        // driver quits.
        new RaylibHost(new RaylibHostOptions { Width = WIDTH, Height = HEIGHT, FixedStep = STEP, Frames = SETTLE_FRAMES + FrameDriver.FRAMES })
            .Run(() =>
            {
                recorder = new SceneObject("recorder").AddComponent<FrameRecorder>();
                recorder.Phase = "empty";
            });
        // The first frames set the window up.
        return recorder!.Phases["empty"].Skip(SETTLE_FRAMES).ToList();
    }

    private static void RunPicture(string name, FrameStats empty)
    {
        var picture = PictureCells.Load(name);
        var regions = new[] { PictureCells.LargestRegion(picture), PictureCells.RegionNear(picture, SMALL_REGION) };
        var folders = new TempDataFolder("mosavio-frames", repositoryAssets: true);
        string data = folders.DataPath;
        Directory.CreateDirectory(Path.Combine(data, "Downloaded"));
        File.WriteAllBytes(Path.Combine(data, "Downloaded", "bench.png"), ImageCodec.EncodePng(picture.Width, picture.Height, picture.GetPixelData()));
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://127.0.0.1:9/pixelart/mosavio/");
        EngineLoop.Reset();
        FrameDriver? driver = null;
        new RaylibHost(new RaylibHostOptions { Width = WIDTH, Height = HEIGHT, FixedStep = STEP }).Run(() =>
        {
            FirstScene.Register();
            SceneManager.LoadScene(FirstScene.NAME);
            driver = new SceneObject("driver").AddComponent<FrameDriver>();
            driver.Picture = new ImageInfo { Id = "bench" };
            driver.LassoCells = regions.Select(r => r.Cell).ToList();
        });
        AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        folders.Dispose();

        var phases = driver!.SceneObject.GetComponent<FrameRecorder>()!.Phases;
        Console.WriteLine($"{name} ({picture.Width}x{picture.Height}, {driver.Colours} colours{(AppSettings.Get(WorkbookScene.STITCH_STYLE_SETTING) is { } style ? ", stitch style " + style : "")}):");
        foreach (var (phase, frames) in phases.Where(p => !p.Key.StartsWith("with", StringComparison.Ordinal)))
        {
            var stats = FrameStats.Of(frames);
            Console.WriteLine($"  {phase}: {stats}; median {stats.Median / empty.Median:F2}x empty, p99 {stats.P99 / stats.Median:F2}x its median, max {stats.Max / FrameStats.Of(phases["standing"]).Median:F2}x standing median");
        }
        double standingMedian = FrameStats.Of(phases["standing"]).Median;
        var allocations = driver.SceneObject.GetComponent<FrameRecorder>()!.Allocations;
        Console.WriteLine($"  allocated a frame, standing: median {FrameStats.Of(allocations["standing"]).Median:F0} bytes, panning: median {FrameStats.Of(allocations["panning"]).Median:F0} bytes");
        foreach (var (phase, frames) in phases)
            if (phase.StartsWith("without ", StringComparison.Ordinal))
            {
                string layer = phase["without ".Length..];
                double with = FrameStats.Of(phases["with " + layer]).Median, without = FrameStats.Of(frames).Median;
                double bytes = FrameStats.Of(allocations["with " + layer]).Median - FrameStats.Of(allocations[phase]).Median;
                Console.WriteLine($"  share of the {layer}: {with - without:F2} ms ({with:F2} with it, {without:F2} without = {with / without:F2}x, in alternating runs of {FrameDriver.LAYER_FRAMES} frames), {bytes:F0} bytes allocated");
            }
        var (holding, after) = driver.FirstFillFrames;
        Console.WriteLine($"  first fill of the new work: {driver.FirstFill:F2} ms; the frame holding it {holding:F2} ms = {holding / standingMedian:F2}x the standing median, the next {after:F2} ms = {after / standingMedian:F2}x");
        Console.WriteLine($"  save call on the main thread: {driver.SaveCall:F2} ms");
        double standing = FrameStats.Of(phases["standing"]).Median;
        for (int region = 0; region < regions.Length; region++)
        {
            var (lassoCell, regionSize) = regions[region];
            double bare = BareLasso(picture, lassoCell);
            var rounds = driver.LassoRounds.Skip(region * FrameDriver.LASSO_ROUNDS).Take(FrameDriver.LASSO_ROUNDS).ToList();
            Console.WriteLine($"  lassos in the session ({(region == 0 ? "largest region" : "region")} of {regionSize} cells), ms: "
                + string.Join(", ", rounds.Select(r => $"{r.Call:F2} (+frame {r.FrameAfter:F1})")));
            var warm = rounds.Skip(1).OrderBy(r => r.Call).ElementAt((rounds.Count - 1) / 2);
            double excess = Math.Max(0, warm.FrameAfter - standing);
            Console.WriteLine($"  warm lasso (median of the later rounds): {warm.Call:F2} ms for {warm.Cells} cells = {warm.Call * 1e6 / Math.Max(1, warm.Cells):F1} ns/cell; "
                + $"its frame {warm.FrameAfter:F2} ms (standing median {standing:F2}); bare fill {bare:F2} ms ({bare * 1e6 / Math.Max(1, regionSize):F1} ns/cell); "
                + $"session/bare {warm.Call / bare:F2}, with the frame's excess {(warm.Call + excess) / bare:F2}");
        }
    }

    /// <summary>The lasso on the picture's arrays alone (no journal, events or upload): the median of seven.</summary>
    private static double BareLasso(Mosavio.Engine.Graphics.Texture2D picture, (int X, int Y) cell)
    {
        var cells = PackedColor.View(picture.GetPixelData()).ToArray();
        var palette = BoardPalette.Build(cells);
        var counts = new int[palette.Count];
        var result = new uint[cells.Length];
        var fills = new BoardFills();
        // The counts array is handed over once, and each run below refills that same array instead
        // of making a new one.
        fills.Track(palette.CellIndex, counts);
        uint color = cells[cell.X + cell.Y * picture.Width];
        var times = new List<double>();
        for (int run = 0; run < 7; run++)
        {
            // Emptying the result and recounting happen before the clock starts. Without them,
            // later runs would meet a region that is already filled.
            Array.Clear(result);
            palette.CountAll(result, counts);
            var step = new HistoryStep();
            var clock = Stopwatch.StartNew();
            fills.Lasso(cells, result, picture.Width, picture.Height, cell.X, cell.Y, color, step);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        // Index 7 / 2 = 3 is the middle of the seven sorted times, so a slow cold first run
        // doesn't set the result.
        return times.Order().ElementAt(times.Count / 2);
    }
}
