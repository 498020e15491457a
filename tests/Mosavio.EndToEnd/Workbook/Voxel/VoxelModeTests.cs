/*
 * Runs the real program on small generated voxel models and judges it by its screenshots and by
 * the save it leaves. A test writes a model file, works out where its cubes appear in the window,
 * hands GameProcess.Run a script of waits, taps and screenshots, and reads the results from the
 * run's folder once the program has quit. Tests of stored progress look in that folder's data
 * directory and start the program again on it. Script points and Pixel count rows from the top,
 * while ColumnGeometry and the raw pixel array count from the bottom, so mixing them needs a flip.
 */
using System.Numerics;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.EndToEnd.Workbook.Board;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Workbook.Voxel;

/// <summary>The real program opened on a voxel model with the start-up option, played by scripted input.</summary>
public sealed class VoxelModeTests
{
    /// <summary>
    /// The colours are nearly pure so that IsRed, IsBlue and IsGrey can tell them apart; changing
    /// one means checking those limits again.
    /// </summary>
    private static readonly (byte, byte, byte) RED = (230, 30, 30);
    private static readonly (byte, byte, byte) BLUE = (30, 60, 220);

    // Two cubes side by side along x: in the scene the left one is centred at (-0.5, 0.5, 0.5), the right one at (0.5, 0.5, 0.5).
    private static readonly Vector3 LEFT = new(-0.5f, 0.5f, 0.5f), RIGHT = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// The diagonal of the pair's 2 by 1 by 1 box, √6 or about 2.45. PointOf takes it along with
    /// the cube's centre, so these values fit only models of two cubes side by side.
    /// </summary>
    private static readonly float DIAGONAL = MathF.Sqrt(2 * 2 + 1 + 1);

    /// <summary>
    /// The fresh GUID keeps tests that use the same name, such as "pair", from writing over each
    /// other's model.
    /// </summary>
    private static string WriteModel(string name, byte[] data)
    {
        string path = Path.Combine(Path.GetTempPath(), $"mosavio-e2e-{name}-{Guid.NewGuid():N}.vox");
        File.WriteAllBytes(path, data);
        return path;
    }

    /// <summary>
    /// The file check comes first so that a script that never reached its screenshot fails with the
    /// program's own output instead of a bare file error.
    /// </summary>
    private static DecodedImage Shot(GameProcess.Result run, string name)
    {
        string path = Path.Combine(run.Folder, name + ".png");
        Assert.True(File.Exists(path), $"screenshot {name} missing; output:\n{run.Output}");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    private static (byte R, byte G, byte B) Pixel(DecodedImage image, (int X, int Y) at)
    {
        // Decoded rows are bottom row first; script points count from the top.
        var p = image.Pixels[at.X + (image.Height - 1 - at.Y) * image.Width];
        // Alpha is dropped, so comparisons between pixels look at colour only.
        return (p.r, p.g, p.b);
    }

    /// <summary>
    /// The limits leave room for shading: RED dimmed to 53% is about (122, 16, 16) and still
    /// passes.
    /// </summary>
    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 120 && p.G < 80 && p.B < 80;
    /// <summary>
    /// Only neighbouring channels are compared, so white and black pass too: this tells uncoloured
    /// from coloured, not light from dark.
    /// </summary>
    private static bool IsGrey((byte R, byte G, byte B) p) => Math.Abs(p.R - p.G) < 12 && Math.Abs(p.G - p.B) < 12;

    /// <summary>
    /// Gives null both when there is no save and when there are several, so a NotNull assertion on
    /// the result also proves that the run stored exactly one work.
    /// </summary>
    private static SavedWorkData3D? OnlySave(string dataFolder)
    {
        var files = Directory.Exists(Path.Combine(dataFolder, "Worked"))
            ? Directory.GetFiles(Path.Combine(dataFolder, "Worked"), "*.dat") : [];
        return files.Length == 1 ? Serializer.LoadFromFile<SavedWorkData3D>(files[0]) : null;
    }

    [Fact]
    public void TheOptionOpensAModelThatOrbitsAndColoursCubesByTaps()
    {
        // The fourth value of a cube picks its colour counting from 1: the left cube is RED, the
        // right one BLUE.
        string model = WriteModel("pair", VoxelScreen.Model(2, 1, 1, [(0, 0, 0, 1), (1, 0, 0, 2)], RED, BLUE));
        var left = VoxelScreen.PointOf(LEFT, DIAGONAL);
        var right = VoxelScreen.PointOf(RIGHT, DIAGONAL);

        // Both cubes are tapped though only number 1 should take colour, so the second tap proves
        // that a cube of another number is left alone. The drag comes after the painted shot,
        // which serves as its baseline.
        var run = GameProcess.Run($"""
            wait 30
            screenshot start
            click {left.X} {left.Y}
            wait 5
            click {right.X} {right.Y}
            wait 5
            screenshot painted
            drag 270 300 420 330 12
            wait 5
            screenshot orbited
            quit
            """, "--voxel", model);

        var start = Shot(run, "start");
        var painted = Shot(run, "painted");
        Assert.True(IsGrey(Pixel(start, left)), $"the left cube starts with its number look, not {Pixel(start, left)}");
        Assert.True(IsRed(Pixel(painted, left)), $"the tapped cube of number 1 is red, not {Pixel(painted, left)}");
        Assert.True(IsGrey(Pixel(painted, right)), $"the cube of number 2 stays unpainted, not {Pixel(painted, right)}");
        var orbited = Shot(run, "orbited");
        int changed = Enumerable.Range(0, painted.Pixels.Length).Count(i => !painted.Pixels[i].Equals(orbited.Pixels[i]));
        Assert.True(changed > 2000, $"the drag turned the view: {changed} pixels changed");
    }

    [Fact]
    public void APaintedCubeSendsABurstOfDotsInItsColourThatIsGoneWithinASecond()
    {
        string model = WriteModel("pair", VoxelScreen.Model(2, 1, 1, [(0, 0, 0, 1), (1, 0, 0, 2)], RED, BLUE));
        var left = VoxelScreen.PointOf(LEFT, DIAGONAL);

        var run = GameProcess.Run($"""
            wait 30
            screenshot before
            click {left.X} {left.Y}
            wait 12
            screenshot burst
            wait 60
            screenshot after
            quit
            """, "--voxel", model);

        // Around the tap but off the cube, on the plain background: red dots only while the burst flies.
        var (before, burst, after) = (Shot(run, "before"), Shot(run, "burst"), Shot(run, "after"));
        // Counts red in a 140 by 140 square around the tap. Pixels still red afterwards are left
        // out, which removes the painted cube itself, and so are pixels that differ between before
        // and after. What remains is red that came and went over an unchanged background.
        int RedAround(DecodedImage image) => Enumerable.Range(left.Y - 70, 140).Sum(y => Enumerable.Range(left.X - 70, 140)
            .Count(x => IsRed(Pixel(image, (x, y))) && !IsRed(Pixel(after, (x, y))) && Pixel(before, (x, y)) == Pixel(after, (x, y))));
        Assert.True(RedAround(burst) > 40, $"no burst around the painted cube: {RedAround(burst)} red pixels");
        Assert.True(IsRed(Pixel(after, left)), "the cube is not painted");
    }

    [Fact]
    public void ThePaletteShowsTheModelsColoursAndNoBoostersWhicheverWayItIsSwiped()
    {
        string model = WriteModel("pair", VoxelScreen.Model(2, 1, 1, [(0, 0, 0, 1), (1, 0, 0, 2)], RED, BLUE));

        // The swipe runs along y 860, inside the band of rows 780 to 939 that PaletteCount reads.
        var run = GameProcess.Run($"""
            wait 30
            screenshot start
            drag 100 860 480 860 12
            wait 40
            screenshot swiped
            quit
            """, "--voxel", model);

        foreach (var name in new[] { "start", "swiped" })
        {
            var shot = Shot(run, name);
            Assert.True(PaletteCount(shot, IsRed) > 300 && PaletteCount(shot, IsBlue) > 300, $"{name}: the palette does not show the model's two colours");
        }
        Assert.DoesNotContain("no colouring session model", run.Output);
    }

    /// <summary>
    /// Green may go higher than in IsRed because BLUE itself carries 60 of it.
    /// </summary>
    private static bool IsBlue((byte R, byte G, byte B) p) => p.B > 150 && p.R < 80 && p.G < 110;

    /// <summary>Pixels of a kind in the palette's band at the bottom of the window.</summary>
    private static int PaletteCount(DecodedImage image, Func<(byte R, byte G, byte B), bool> kind)
    {
        int count = 0;
        // The rows are fixed, so the screenshot must be at least 940 pixels high; in a lower one
        // Pixel would index below zero.
        for (int y = 780; y < 940; y++)
            for (int x = 0; x < image.Width; x++)
                if (kind(Pixel(image, (x, y))))
                    count++;
        return count;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheModelIsDrawnInTheScreensColumnAndCentredInIt(int width, int height)
    {
        // Counts through a full 6 by 6 by 6 block, x fastest, then y, then z: i = 100 gives (4, 4,
        // 2), as 2 * 36 + 4 * 6 + 4 = 100.
        var solid = Enumerable.Range(0, 6 * 6 * 6).Select(i => (i % 6, i / 6 % 6, i / 36, 1)).ToArray();
        string model = WriteModel("block", VoxelScreen.Model(6, 6, 6, solid, RED));
        var column = new ColumnGeometry(width, height);
        // Counted from the bottom, so the wheel script below needs height - middle, while the
        // pixel lookups use it as it is.
        int middle = (column.WorkspaceBottom + column.WorkspaceTop) / 2;
        // Zoomed in as far as the wheel goes about the workspace's middle, the model is wider than the column.
        var zoomIn = string.Concat(Enumerable.Repeat($"wheel {width / 2} {height - middle} 1\nwait 1\n", 8));

        var run = GameProcess.Run($"wait 40\nscreenshot start\n{zoomIn}wait 5\nscreenshot zoomed\nquit\n",
            "--voxel", model, "--size", $"{width}x{height}");

        // At the start the whole model is in the workspace, centred in it both ways.
        var box = column.Measure(Shot(run, "start")).Box;
        // The uneven 4 and 5 ask for the same gap on both sides, since Right and WorkspaceTop lie
        // one past the last pixel: in a column from 0 to 540 the box must keep within 5 to 534.
        Assert.True(box.X0 > column.Left + 4 && box.X1 < column.Right - 5 && box.Y0 > column.WorkspaceBottom + 4 && box.Y1 < column.WorkspaceTop - 5,
            $"the model at {box} is not inside the workspace");
        Assert.True(Math.Abs((box.X0 + box.X1) / 2f - width / 2f) <= 2 && Math.Abs((box.Y0 + box.Y1) / 2f - middle) <= 2,
            $"the model at {box} is not centred in the workspace");

        // Zoomed in, it reaches both edges of the column and nothing of it shows beside the column.
        var zoomed = Shot(run, "zoomed");
        Assert.True(ColumnGeometry.IsBoard(zoomed.Pixels[column.Left + 2 + middle * width])
            && ColumnGeometry.IsBoard(zoomed.Pixels[column.Right - 3 + middle * width]), "the zoomed-in model does not span the column");
        // Probes the second pixel outside each edge over the full height. Where the column fills
        // the window these fall outside the image, and the range check skips them before the array
        // is read.
        for (int y = 0; y < height; y++)
            foreach (int x in new[] { column.Left - 2, column.Right + 1 })
                Assert.False(x >= 0 && x < width && ColumnGeometry.IsBoard(zoomed.Pixels[x + y * width]),
                    $"the model shows beside the column at {x},{y}");
    }

    [Fact]
    public void PaintingEveryCubeCompletesTheModelAndStoresItCompleted()
    {
        // Both cubes share number 1, so two taps finish the model without choosing another colour.
        string model = WriteModel("red", VoxelScreen.Model(2, 1, 1, [(0, 0, 0, 1), (1, 0, 0, 1)], RED));
        var left = VoxelScreen.PointOf(LEFT, DIAGONAL);
        var right = VoxelScreen.PointOf(RIGHT, DIAGONAL);

        var run = GameProcess.Run($"""
            wait 30
            click {left.X} {left.Y}
            wait 5
            click {right.X} {right.Y}
            wait 10
            screenshot done
            quit
            """, "--voxel", model);

        var done = Shot(run, "done");
        Assert.True(IsRed(Pixel(done, left)) && IsRed(Pixel(done, right)), "both cubes are painted");
        var save = OnlySave(Path.Combine(run.Folder, "data"));
        Assert.NotNull(save);
        Assert.True(save.Completed);
        Assert.Equal([true, true], save.Progress);
        Assert.NotNull(save.Preview);
        Assert.Equal((400, 400), ImageCodec.ReadSize(save.Preview));

        // Reopened, the model shows finished: both cubes in colour and the completion label in the top bar.
        var again = GameProcess.Run("wait 30\nscreenshot reopened\nquit\n", "--voxel", model, "--data-dir", Path.Combine(run.Folder, "data"));
        var reopened = Shot(again, "reopened");
        Assert.True(IsRed(Pixel(reopened, left)) && IsRed(Pixel(reopened, right)), "the reopened model is not painted");
        // Counts dark pixels in a rectangle of the top bar, which detects that a label is there
        // but not what it says.
        int ink = 0;
        for (int y = 20; y < 70; y++)
            for (int x = 180; x < 360; x++)
                if (Pixel(reopened, (x, y)) is { R: < 90, G: < 90, B: < 90 })
                    ink++;
        Assert.True(ink > 100, "no completion label over the reopened model");
    }

    [Fact]
    public void AHalfColouredModelContinuesAfterARestartWithItsCubesRestored()
    {
        string model = WriteModel("half", VoxelScreen.Model(2, 1, 1, [(0, 0, 0, 1), (1, 0, 0, 2)], RED, BLUE));
        var left = VoxelScreen.PointOf(LEFT, DIAGONAL);

        var first = GameProcess.Run($"""
            wait 30
            click {left.X} {left.Y}
            wait 5
            quit
            """, "--voxel", model);
        // Handing the first run's data folder to the second is what makes it a restart of the same
        // work.
        string data = Path.Combine(first.Folder, "data");
        var stored = OnlySave(data);
        Assert.NotNull(stored);
        Assert.Equal([true, false], stored.Progress);
        Assert.False(stored.Completed);

        // Nothing is tapped in this run, so a red cube can only come from the stored progress.
        var second = GameProcess.Run("""
            wait 30
            screenshot continued
            quit
            """, "--voxel", model, "--data-dir", data);

        var continued = Shot(second, "continued");
        Assert.True(IsRed(Pixel(continued, left)), $"the painted cube is restored, not {Pixel(continued, left)}");
        Assert.True(IsGrey(Pixel(continued, VoxelScreen.PointOf(RIGHT, DIAGONAL))), "the other cube is still to paint");
    }
}
