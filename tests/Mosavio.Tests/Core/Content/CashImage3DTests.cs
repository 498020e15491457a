/*
 * Checks CashImage3D, the stored form of a voxel model, against reference records. One test goes
 * from file to record and back to file, the other builds the record from model bytes and lets Init
 * fill in its counts. Both end by saving uncompressed to FilePath and comparing the described
 * bytes with Expected, so a change in the stored layout shows up there. xUnit builds a new
 * instance per test, which gives each case a fresh folder.
 */
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;
using Mosavio.Tests.Core.Serialization;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Core.Content;

public sealed class CashImage3DTests : IDisposable
{
    private readonly TempFolder m_folder = new("mosavio-cash3d");

    public void Dispose() => m_folder.Dispose();

    private string FilePath => m_folder.File("model.png.vox");

    [Theory]
    [InlineData("cash_image_3d", 26L, 2)]
    [InlineData("cash_image_3d_counts_never_filled", 0L, 0)]
    public void AReferenceModelRecordLoadsAndIsSavedBackToTheSameBytes(string name, long visible, int colours)
    {
        ReferenceCase reference = ReferenceCase.Get(name);

        var record = Serializer.LoadFromFile<CashImage3D>(reference.File);

        Assert.NotNull(record);
        Assert.Equal(visible, record.MaxVisibleCount);
        Assert.Equal(colours, record.colorCount.Count);
        Assert.Equal(Convert.FromBase64String(reference.Value.GetProperty("vox").GetProperty("$bytes").GetString()!), record.Vox);
        Assert.True(Serializer.SaveToFile(FilePath, record, compressed: false));
        Assert.Equal(Expected(reference), RecordNotation.Describe(File.ReadAllBytes(FilePath)));
    }

    [Fact]
    public void CountsFilledFromAnImportAreStoredAsTheReferenceRecord()
    {
        ReferenceCase reference = ReferenceCase.Get("cash_image_3d");
        byte[] vox = Convert.FromBase64String(reference.Value.GetProperty("vox").GetProperty("$bytes").GetString()!);
        var record = new CashImage3D(new CashImage(vox));
        var chunk = MVImporter.Read(vox, false)!;
        // The importer holds its colour settings in a static member, so this palette stays set
        // after the test has ended.
        MVImporter.colorSettings = new ColorSettings(chunk.palatte!);
        var holder = new Mosavio.Engine.Core.SceneObject("3DVox");
        MVImporter.CreateIndividualVoxelObjects(chunk, holder, null, 1f);

        record.Init(chunk);

        // 17 + 9 = 26, the visible count that the test above expects from the same reference
        // record.
        Assert.Equal(new Dictionary<int, int> { [1] = 17, [2] = 9 }, record.ColorsCount);
        Assert.Equal(MathF.Sqrt(27), record.CamSize);
        Assert.True(Serializer.SaveToFile(FilePath, record, compressed: false));
        Assert.Equal(Expected(reference), RecordNotation.Describe(File.ReadAllBytes(FilePath)));
    }

    /// <summary>The reference records with the game's own library name (the record layout is what must match).</summary>
    private static IEnumerable<string> Expected(ReferenceCase reference)
    {
        // Described lines can carry the full name of the library; swapping it leaves layout and
        // values as the things compared, and a line without the name passes unchanged.
        string library = typeof(Serializer).Assembly.FullName!;
        return reference.Records.Select(line => line.Replace(ReferenceCase.REFERENCE_LIBRARY, library));
    }
}
