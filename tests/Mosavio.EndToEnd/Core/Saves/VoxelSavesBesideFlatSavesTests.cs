using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;
using Mosavio.Workbook.Voxel;

namespace Mosavio.EndToEnd.Core.Saves;

/// <summary>
/// A picture of the sample library that is also a voxel model, with a half-done 2D work and newer voxel saves:
/// the menu shows and continues the 2D work, and the voxel start continues the voxel work even after a newer 2D save.
/// </summary>
public sealed class VoxelSavesBesideFlatSavesTests
{
    private const string CHICK = "animal_chick";
    private const string ANIMALS_CHIP = "160 272";
    private const string MY_WORKS_TAB = "315 917";
    private const string FIRST_WORK = "137 257";
    private const string CONTINUE_BUTTON = "270 570";
    private static readonly (int X, int Y, int W, int H) CHICK_TILE = (285, 620, 235, 235);
    private static readonly (int X, int Y, int W, int H) FIRST_TILE = (20, 140, 235, 235), SECOND_TILE = (285, 140, 235, 235);

    [Fact]
    public void TheMenuShowsAndContinuesThe2DWorkAndTheVoxelStartContinuesTheVoxelWork()
    {
        string folder = GameProcess.NewDataFolder(tutorialSeen: true);
        string data = Path.Combine(folder, "data");
        var picture = Picture();
        var yellow = MostCommonColour(picture);
        SavedWorkData flat = null!;
        SavedWorkData3D model = null!;
        int cubes = CubesOfTheChick();
        Seed(data, store =>
        {
            flat = store.Save(Chick(), HalfDone(picture, yellow), null, false)!;
            flat.History2!.Close();
            model = store.Save3D(Chick(), Solid(400, MAGENTA), null, false, null, [true, .. Enumerable.Repeat(false, cubes - 1)])!;
            store.Save3D(new ImageInfo("vox_pair"), Solid(400, MAGENTA), null, false, null, [true, false]);
        });

        var run = GameProcess.RunIn(folder, $"""
            wait 150
            click {ANIMALS_CHIP}
            wait 60
            wheel 270 600 -30
            wait 10
            wheel 270 600 -30
            wait 10
            wheel 270 600 -30
            wait 50
            screenshot animals
            click {MY_WORKS_TAB}
            wait 90
            screenshot my_works
            click {FIRST_WORK}
            wait 40
            screenshot choice
            click {CONTINUE_BUTTON}
            wait 120
            screenshot continued
            quit
            """);
        Assert.True(run.ExitCode == 0, run.Output);

        // The library's tile and My works draw the 2D work; the voxel saves (of the chick and of a model file)
        // are not listed; Continue opens the 2D work with its painted cells.
        var tile = Crop(Shot(folder, "animals"), CHICK_TILE);
        Assert.True(Count(tile, yellow) > 300, "the chick's tile does not show the painted cells of its 2D work");
        var myWorks = Shot(folder, "my_works");
        Assert.True(Count(Crop(myWorks, FIRST_TILE), yellow) > 300, "My works does not show the 2D work first");
        Assert.Equal(0, Count(myWorks, MAGENTA));
        Assert.True(Crop(myWorks, SECOND_TILE).Pixels.Distinct().Count() <= 2, "My works shows a second work");
        var continued = Shot(folder, "continued");
        Assert.True(Count(continued, yellow) > 2000, "Continue did not open the 2D work with its painted cells");
        Assert.DoesNotContain("holds a result of", run.Output);

        // A newer 2D save: the voxel start still continues the voxel work, and stores it again when left.
        Seed(data, store => store.Save(Chick(), HalfDone(picture, yellow), flat, false)!.History2!.Close());
        var voxel = GameProcess.RunIn(folder, "wait 240\nscreenshot voxel\nquit\n", "--voxel", CHICK);
        Assert.True(voxel.ExitCode == 0, voxel.Output);
        Assert.DoesNotContain("starts afresh", voxel.Output);
        var stored = Serializer.LoadFromFile<SavedWorkData3D>(Path.Combine(data, "Worked", model.Id + ".dat"))!;
        Assert.True(stored.Progress![0], "the restored cube is not kept");
        Assert.Equal((400, 400), ImageCodec.ReadSize(stored.Preview!));
        Assert.Equal(0, Count(ImageCodec.Decode(stored.Preview!)!.Value, MAGENTA));
        Assert.Equal(3, Directory.GetFiles(Path.Combine(data, "Worked"), "*.dat").Length);
    }

    private static readonly Color32 MAGENTA = new(255, 0, 255, 255);

    private static ImageInfo Chick() => new(CHICK)
    {
        Status = Status.Free, Url = $"pictures/animals/{CHICK}.png", RUrl = $"pictures/animals/{CHICK}_r.png",
    };

    /// <summary>Writes saves into the data folder through the game's own store, as a run of the game would.</summary>
    private static void Seed(string data, Action<SavedWorksList> write)
    {
        Directory.CreateDirectory(Path.Combine(data, "Worked"));
        AppFolders.Configure(data, Path.Combine(Path.GetDirectoryName(data)!, "cache"), TestPaths.Assets);
        AppPathsConfig.Init();
        var store = new SavedWorksList();
        store.Init();
        write(store);
    }

    /// <summary>The visible cubes of the sample chick's model, one progress flag each.</summary>
    private static int CubesOfTheChick()
    {
        var grid = MVImporter.Read(File.ReadAllBytes(Path.Combine(TestPaths.Content, "pictures", "animals", CHICK + ".png.vox")), false)!.voxelChunk!.voxels;
        int count = 0;
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++)
                for (int z = 0; z < grid.GetLength(2); z++)
                    if (MVImporter.OpenFaces(grid, x, y, z) != MVImporter.FaceFlags.None)
                        count++;
        return count;
    }

    /// <summary>The result preview of a work in which only the cells of <paramref name="colour"/> are painted.</summary>
    private static byte[] HalfDone(DecodedImage picture, Color32 colour) =>
        ImageCodec.EncodePng(picture.Width, picture.Height, picture.Pixels.Select(p => p.Equals(colour) ? p : default).ToArray());

    private static byte[] Solid(int size, Color32 colour) => ImageCodec.EncodePng(size, size, Enumerable.Repeat(colour, size * size).ToArray());

    private static Color32 MostCommonColour(DecodedImage picture) =>
        picture.Pixels.Where(p => p.a >= 230).GroupBy(p => p).OrderByDescending(g => g.Count()).First().Key;

    private static DecodedImage Shot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"screenshot {name}.png missing");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }

    /// <summary>A rectangle given from the window's top left.</summary>
    private static DecodedImage Crop(DecodedImage image, (int X, int Y, int W, int H) rect)
    {
        var pixels = new Color32[rect.W * rect.H];
        for (int y = 0; y < rect.H; y++)
            for (int x = 0; x < rect.W; x++)
                pixels[x + y * rect.W] = image.Pixels[rect.X + x + (image.Height - rect.Y - rect.H + y) * image.Width];
        return new DecodedImage(rect.W, rect.H, pixels);
    }

    private static int Count(DecodedImage image, Color32 colour) =>
        image.Pixels.Count(p => Math.Abs(p.r - colour.r) + Math.Abs(p.g - colour.g) + Math.Abs(p.b - colour.b) <= 40);

    private static DecodedImage Picture() =>
        ImageCodec.Decode(File.ReadAllBytes(Path.Combine(TestPaths.Content, "pictures", "animals", CHICK + ".png")))!.Value;
}
