/*
 * Checks how .vox bytes become a model and how the model becomes cubes. MVImporter.Read parses the
 * bytes and answers null with a log line for a file it refuses; VoxelFixture.Create then builds
 * the visible cubes. Creating cubes also fills the static usedPallate and colorCountArray, which
 * describe the latest model, so they have to be read before another one is created. The inputs are
 * shared sample models and small files assembled by VoxFile, among them damaged and oversized
 * ones.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

public sealed class MVImporterTests : IDisposable
{
    private readonly VoxelFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    /// <summary>The shared models: grid size as the reader stores it (y up), visible cubes and colour numbers.</summary>
    [Theory]
    [InlineData("mmmm_obj_splatter1.vox", 6, 1, 7, 12, 1, false)]
    [InlineData("mmmm_chr_mayor.vox", 8, 13, 6, 214, 7, false)]
    [InlineData("mmmm_veh_mini4.vox", 12, 11, 24, 988, 9, true)]
    [InlineData("mmmm_obj_store07.vox", 32, 24, 64, 8275, 12, true)]
    [InlineData("dotvox_axes.vox", 32, 32, 32, 328, 1, true)]
    [InlineData("ogt_test_multiple_model_scene.vox", 8, 8, 8, 128, 2, true)]
    [InlineData("voxrenderer_lamp.vox", 9, 30, 9, 106, 1, true)]
    [InlineData("ogt_test_meta_chunk.vox", 40, 40, 40, 9128, 1, true)]
    [InlineData("mmmm_obj_house7.vox", 32, 32, 32, 3873, 9, false)]
    public void ASharedModelIsReadWithItsSizeItsVisibleCubesAndItsColours(string file, int sx, int sy, int sz, int visible, int colours, bool ownPalette)
    {
        var chunk = MVImporter.Read(VoxFile.Shared(file), false);

        Assert.NotNull(chunk);
        Assert.Equal((sx, sy, sz), (chunk.sizeX, chunk.sizeY, chunk.sizeZ));
        Assert.Equal((sx, sy, sz), (chunk.voxelChunk!.sizeX, chunk.voxelChunk.sizeY, chunk.voxelChunk.sizeZ));
        // A palette counts as the file's own only if it differs in content too: a file that stores
        // a copy of the default colours is expected to give false.
        Assert.Equal(ownPalette, !ReferenceEquals(chunk.palatte, MVMainChunk.defaultPalatte) && !chunk.palatte!.SequenceEqual(MVMainChunk.defaultPalatte));
        var cubes = m_fixture.Create(chunk);
        Assert.Equal(visible, cubes.Count);
        Assert.Equal(colours, MVImporter.usedPallate.Count);
        // The numbers run from 1 to the count of colours without a gap.
        Assert.Equal(Enumerable.Range(1, colours), cubes.Select(c => c.ColorIndex).Distinct().Order());
        // Hidden voxels are left out of the counts, so their sum is the number of visible cubes.
        Assert.Equal(visible, MVImporter.colorCountArray.Sum());
    }

    [Fact]
    public void AFileWhoseMainChunkIsNotAtByteEightIsRefused()
    {
        var errors = m_fixture.Errors();

        Assert.Null(MVImporter.Read(VoxFile.Shared("dotvox_not_a.vox"), false));
        // The whole line is compared, so a change of the message's wording breaks this test.
        Assert.Contains("[MVImport] Invalid MainChunk ID, main chunk expected", errors);
    }

    /// <summary>
    /// Each entry is a name for the failure message and a file with a wrong size, order, count,
    /// position or length.
    /// </summary>
    public static TheoryData<string, byte[]> HostileFiles()
    {
        // A sound grid and a sound voxel, so that in the entries using both, the refusal comes
        // from what is added or altered. The MAIN entry keeps the first 16 bytes (tag, version,
        // chunk id, content size), replaces the four bytes of the children size with 10,000 and
        // appends the rest from byte 20. The voxel outside the grid has y = 2 where 0 and 1 are
        // valid, and the short RGBA loses its last 40 bytes, ten colours.
        var size = VoxFile.Size(2, 2, 2);
        var voxel = VoxFile.Xyzi((0, 0, 0, 1));
        return new TheoryData<string, byte[]>
        {
            { "negative content size", VoxFile.Build(VoxFile.RawChunk("SIZE", -12, 0, [.. VoxFile.Int(2), .. VoxFile.Int(2), .. VoxFile.Int(2)]), voxel) },
            { "huge content size", VoxFile.Build(size, VoxFile.RawChunk("XYZI", int.MaxValue, 0, VoxFile.Int(1))) },
            { "negative children size", VoxFile.Build(VoxFile.RawChunk("nTRN", 0, -24, []), size, voxel) },
            { "huge children size", VoxFile.Build(size, VoxFile.RawChunk("nTRN", 4, int.MaxValue, VoxFile.Int(0)), voxel) },
            { "MAIN claims more children than the file has", [.. VoxFile.Build(size, voxel).Take(16), .. VoxFile.Int(10_000), .. VoxFile.Build(size, voxel).Skip(20)] },
            { "negative size", VoxFile.Build(VoxFile.Size(-2, 2, 2), voxel) },
            { "zero size", VoxFile.Build(VoxFile.Size(2, 0, 2), voxel) },
            { "size past the format's 256", VoxFile.Build(VoxFile.Size(257, 2, 2), voxel) },
            { "huge size", VoxFile.Build(VoxFile.Size(int.MaxValue, int.MaxValue, int.MaxValue), voxel) },
            { "SIZE too short", VoxFile.Build(VoxFile.Chunk("SIZE", VoxFile.Int(2)), voxel) },
            { "XYZI before SIZE", VoxFile.Build(voxel, size) },
            { "XYZI without SIZE", VoxFile.Build(voxel) },
            { "no model at all", VoxFile.Build() },
            { "XYZI claims more voxels than it holds", VoxFile.Build(size, VoxFile.Chunk("XYZI", [.. VoxFile.Int(1000), 0, 0, 0, 1])) },
            { "XYZI with a negative count", VoxFile.Build(size, VoxFile.Chunk("XYZI", [.. VoxFile.Int(-1), 0, 0, 0, 1])) },
            { "voxel outside the grid", VoxFile.Build(size, VoxFile.Xyzi((0, 2, 0, 1))) },
            { "short RGBA: 256 colours declared, the file ends", VoxFile.Build(size, voxel, VoxFile.Rgba(256, i => (1, 2, 3, 255)))[..^40] },
            { "nothing after the header", "VOX "u8.ToArray() },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void AHostileFileIsAFailedImportWithALogLineNotAnException(string name, byte[] data)
    {
        var errors = m_fixture.Errors();

        Assert.Null(MVImporter.Read(data, false));
        // A null without a log line would fail too: the refusal has to be reported.
        Assert.True(errors.Count > 0, $"{name}: no log line");
    }

    [Fact]
    public void AFileCutAtAnyByteFailsCleanly()
    {
        var whole = VoxFile.Build(VoxFile.Size(3, 2, 2), VoxFile.Chunk("nTRN", [1, 2, 3, 4]), VoxFile.Xyzi((0, 0, 0, 3), (2, 1, 1, 5)), VoxFile.Rgba(256, i => ((byte)i, 0, 0, 255)));
        // The uncut file must be readable, otherwise the nulls below would prove nothing about the
        // cuts.
        Assert.NotNull(MVImporter.Read(whole, false));

        // Runs from the empty file to one byte short of the whole. The sizes declared in the file
        // no longer fit any of these prefixes, even where the cut falls between two chunks,
        // because MAIN states the length of its children.
        for (int length = 0; length < whole.Length; length++)
            Assert.Null(MVImporter.Read(whole[..length], false));
    }

    private const long MB = 1024 * 1024;

    /// <summary>Small files that ask for much: grids they never fill, and more cubes than a frame can draw.</summary>
    public static TheoryData<string, byte[], bool> CostlyFiles()
    {
        // A SIZE chunk takes 24 bytes, yet this one asks for the largest grid. Reserving a grid
        // for every such chunk would cost far more memory than the file's own length.
        var largest = VoxFile.Size(MVImporter.MAX_AXIS, MVImporter.MAX_AXIS, MVImporter.MAX_AXIS);
        // In a checkerboard every voxel shows; one more voxel on the grid's edge shows too.
        var checkerboard = Checkerboard(256, 256, 32);
        // Half of 64 x 64 x 32 is 65,536 cubes, the most that is accepted. The extra voxel (1, 0,
        // 0) has an odd sum, so its cell is empty in the pattern, and it brings the count to
        // 65,537.
        var mostThatShow = Checkerboard(64, 64, 32);
        return new TheoryData<string, byte[], bool>
        {
            { "a checkerboard of the most cubes that show", VoxFile.Build(VoxFile.Size(64, 64, 32), VoxFile.Xyzi(mostThatShow)), true },
            { "one cube more", VoxFile.Build(VoxFile.Size(64, 64, 32), VoxFile.Xyzi([.. mostThatShow, (1, 0, 0, 1)])), false },
            { "1,000 SIZE chunks of the largest grid (24 KB)", VoxFile.Build([.. Enumerable.Repeat(largest, 1000), VoxFile.Xyzi((0, 0, 0, 1))]), true },
            { "4 MB of SIZE chunks", VoxFile.Build([.. Enumerable.Repeat(largest, 4 * (int)MB / largest.Length)]), true },
            { "a 4 MB checkerboard: every voxel shows", VoxFile.Build(VoxFile.Size(256, 256, 32), VoxFile.Xyzi(checkerboard)), false },
        };
    }

    /// <summary>
    /// Unpacks a running index with x fastest and keeps the cells whose coordinates add up to an
    /// even number. With x = y = 64, index 65 is (1, 1, 0) and stays, while index 64 is (0, 1, 0)
    /// and goes. A step along one axis changes the sum by one, so no two kept voxels share a face.
    /// </summary>
    private static (int, int, int, int)[] Checkerboard(int x, int y, int z) =>
        Enumerable.Range(0, x * y * z).Where(i => (i % x + i / x % y + i / (x * y)) % 2 == 0).Select(i => (i % x, i / x % y, i / (x * y), 1)).ToArray();

    [Theory]
    [MemberData(nameof(CostlyFiles))]
    public async Task AFileThatAsksForMuchIsReadWithinItsOwnGridAndRefusedPastTheCubeLimit(string name, byte[] data, bool readable)
    {
        // The allocation counter belongs to the current thread, so both readings and the import
        // have to stay inside this one delegate.
        var read = Task.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var model = MVImporter.Read(data, false);
            return (Model: model, Allocated: GC.GetAllocatedBytesForCurrentThread() - before);
        });

        // Waiting with a limit turns an import that takes too long into a failed test instead of a
        // hanging run.
        var (model, allocated) = await read.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(readable, model != null);
        // One grid of the largest size is 16 MB.
        Assert.True(allocated < 24 * MB, $"{name}: the read allocated {allocated / MB} MB");
    }

    [Fact]
    public void TheModelIsTheLastVoxelChunkWithTheSizeBeforeIt()
    {
        // Two complete models, then a SIZE with no voxels after it: the second model wins, and the
        // trailing 9 x 9 x 9 must not replace its size.
        var data = VoxFile.Build(VoxFile.Size(2, 2, 2), VoxFile.Xyzi((1, 1, 1, 4)), VoxFile.Size(3, 1, 1), VoxFile.Xyzi((2, 0, 0, 5)),
            VoxFile.Size(9, 9, 9));

        var chunk = MVImporter.Read(data, false)!;

        Assert.Equal((3, 1, 1), (chunk.sizeX, chunk.sizeY, chunk.sizeZ));
        Assert.Equal(5, chunk.voxelChunk!.voxels[2, 0, 0]);
    }

    [Fact]
    public void UnknownChunksAreLoggedOncePerKindWithTheirCount()
    {
        var errors = m_fixture.Errors();
        // The two nGRP chunks are separated by a LAYR, so counting runs of neighbours would not
        // give the expected 2.
        var data = VoxFile.Build([VoxFile.Size(1, 1, 1), .. Enumerable.Repeat(VoxFile.Chunk("nTRN", [1, 2, 3, 4]), 256),
            VoxFile.Xyzi((0, 0, 0, 1)), VoxFile.Chunk("nGRP", [5]), VoxFile.Chunk("LAYR", [6]), VoxFile.Chunk("nGRP", [7])]);

        Assert.NotNull(MVImporter.Read(data, false));

        // The lines come sorted by chunk id, not in file order, and the count is added only when a
        // kind occurs more than once.
        Assert.Equal(["[MVImport] Chunk ID not recognized, got LAYR", "[MVImport] Chunk ID not recognized, got nGRP (2 chunks)",
            "[MVImport] Chunk ID not recognized, got nTRN (256 chunks)"], errors.Where(e => e.StartsWith("[MVImport]")));
    }

    [Fact]
    public void AShortPaletteIsReadByItsDeclaredSizeAndTheRestStaysWhite()
    {
        // Two colours take 8 bytes. The NOTE chunk behind them would be read as colours if the
        // reader assumed a full palette of 256.
        var data = VoxFile.Build(VoxFile.Size(1, 1, 1), VoxFile.Xyzi((0, 0, 0, 1)), VoxFile.Rgba(2, i => (255, 0, (byte)(i * 255), 255)), VoxFile.Chunk("NOTE", [9]));

        var chunk = MVImporter.Read(data, false)!;

        Assert.Equal(new Color(1, 0, 0, 1), chunk.palatte![0]);
        Assert.Equal(new Color(1, 0, 1, 1), chunk.palatte[1]);
        Assert.Equal(Color.white, chunk.palatte[2]);
    }

    [Fact]
    public void TheDefaultPaletteStartsWhiteAndEndsBlackInThePublishedOrder()
    {
        var palette = MVMainChunk.defaultPalatte;

        Assert.Equal(256, palette.Length);
        Assert.Equal(Color.white, palette[0]);
        // Entry 1 lowers blue by one step of 0.2 and entry 6 lowers green by one, so blue changes
        // fastest, in runs of six.
        Assert.Equal(new Color(1, 1, 0.8f, 1), palette[1]);
        Assert.Equal(new Color(1, 0.8f, 1, 1), palette[6]);
        Assert.Equal(new Color(0, 0, 0.2f, 1), palette[214]);
        Assert.Equal(new Color(0xee / 255f, 0, 0, 1), palette[215]);
        Assert.Equal(new Color(0x11 / 255f, 0x11 / 255f, 0x11 / 255f, 1), palette[254]);
        Assert.Equal(new Color(0, 0, 0, 1), palette[255]);
        // No colour occurs twice, which would reveal a repeated or skipped entry between the ones
        // checked above.
        Assert.Equal(256, palette.Distinct().Count());
    }

    [Fact]
    public void TheFilesZAxisBecomesUp()
    {
        var chunk = MVImporter.Read(VoxFile.Build(VoxFile.Size(2, 3, 4), VoxFile.Xyzi((1, 2, 3, 7))), false)!;

        // The file's y and z change places: size (2, 3, 4) is stored as (2, 4, 3), and voxel (1,
        // 2, 3) is found at [1, 3, 2].
        Assert.Equal((2, 4, 3), (chunk.sizeX, chunk.sizeY, chunk.sizeZ));
        Assert.Equal(7, chunk.voxelChunk!.voxels[1, 3, 2]);
    }

    [Fact]
    public void ColoursAreNumberedByAscendingPaletteEntry()
    {
        // Values 5, 10 and 3 are entries 4, 9 and 2.
        var data = VoxFile.Build(VoxFile.Size(3, 1, 1), VoxFile.Xyzi((0, 0, 0, 5), (1, 0, 0, 10), (2, 0, 0, 3)));
        var chunk = MVImporter.Read(data, false)!;
        Color[]? used = null;
        // The callback has to be registered before Create, which hands it the colours in use.
        MVImporter.Init(colors => used = colors, null);

        var cubes = m_fixture.Create(chunk);

        Assert.Equal([2, 4, 9], MVImporter.usedPallate);
        // Sorted, the entries are 2, 4 and 9 and get the numbers 1, 2 and 3. The cubes keep their
        // order along x, so values 5, 10 and 3 give 2, 3 and 1.
        Assert.Equal([2, 3, 1], cubes.Select(c => c.ColorIndex));
        Assert.Equal([chunk.palatte![2], chunk.palatte[4], chunk.palatte[9]], used!);
        // A voxel's value is one more than its palette entry, hence the - 1.
        Assert.All(cubes, c => Assert.Equal(chunk.palatte[chunk.voxelChunk!.voxels[c.X, c.Y, c.Z] - 1], c.Color));
    }

    [Fact]
    public void ASolidBlockHidesItsCentreAndASecondImportStartsFromEmptyCounts()
    {
        var block = MVImporter.Read(VoxFile.Solid(3, 3, 3, 1), false)!;
        var cubes = m_fixture.Create(block);
        Assert.Equal(26, cubes.Count);
        Assert.DoesNotContain(cubes, c => (c.X, c.Y, c.Z) == (1, 1, 1));
        Assert.Equal(26, MVImporter.colorCountArray[0]);

        var single = MVImporter.Read(VoxFile.Build(VoxFile.Size(1, 1, 1), VoxFile.Xyzi((0, 0, 0, 9))), false)!;
        var one = m_fixture.Create(single);

        Assert.Single(one);
        // The counts are indexed by palette entry, not by cube number: value 9 is entry 8, so
        // entry 0 has to be back at 0 after the 26 of the first block.
        Assert.Equal(0, MVImporter.colorCountArray[0]);
        Assert.Equal([8], MVImporter.usedPallate);
    }

    [Fact]
    public void CubesSitAroundTheGridsMiddleAndKeepOnlyTheirOpenFacesInTheMesh()
    {
        var chunk = MVImporter.Read(VoxFile.Solid(2, 1, 1, 1), false)!;

        var cubes = m_fixture.Create(chunk);

        Assert.Equal("Voxel (0, 0, 0)", cubes[0].Name);
        // A position is the index minus half the size, rounded down, plus 0.5: x gives 0 - 1 + 0.5
        // = -0.5, and an axis of size 1 gives 0 - 0 + 0.5 = 0.5.
        Assert.Equal(new System.Numerics.Vector3(-0.5f, 0.5f, 0.5f), cubes[0].LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0.5f, 0.5f), cubes[1].LocalPosition);
        // Two cubes side by side: five open faces each, four vertices a face.
        var mesh = Assert.Single(m_fixture.Model.Meshes);
        // 40 vertices; with the two touching faces left in, there would be 48.
        Assert.Equal(2 * 5 * 4, mesh.Vertices.Length);
        Assert.True(mesh.KeepOnDevice);
    }
}
