/*
 * Checks that the saves store reads the reference serializer's files and writes the same records
 * back. A round-trip test copies a reference file into a temporary saves folder with Place, starts
 * a store there, saves through it and compares Records of the resulting file with the Expected
 * lines of the case. Files are placed before the store or hidden list that reads them is started,
 * since starting is what loads them. The photo and hidden lists are also built up from empty, so
 * that both the empty and the filled layout are compared.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Tests.Core.Serialization;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Core.Saves;

/// <summary>The store's files hold the records the reference serializer wrote, and the reference files load through the store.</summary>
public sealed class StoredLayoutTests : IDisposable
{
    /// <summary>
    /// These ids double as file names: the record of FIRST_SAVE lies in FIRST_SAVE + ".dat" in the
    /// saves folder. SECOND_SAVE has no reference file here; the index test builds its record from
    /// the first one.
    /// </summary>
    private const string FIRST_SAVE = "0b6f3c1a-2d4e-4f8a-9c3b-5e7d1a2b4c6f";
    private const string LEGACY = "7c2e4a10-3b5d-4e6f-8a9b-0c1d2e3f4a5b";
    private const string VOXEL = "9a8b7c6d-5e4f-4a3b-9c2d-1e0f9a8b7c6d";
    private const string SECOND_SAVE = "5a6b7c8d-9e0f-4a1b-8c2d-3e4f5a6b7c8d";

    /// <summary>
    /// xUnit makes a new instance of the class for a test case, so a case starts on empty folders.
    /// The field has to exist before the static TempSaves.Store() is called, because its
    /// constructor sets the app paths that the store uses.
    /// </summary>
    private readonly TempSaves m_saves = new();

    public void Dispose() => m_saves.Dispose();

    /// <summary>
    /// The lookup goes by the simple class name, so renaming a record class without its
    /// registration fails here. An unknown name gives null, which shows up as a failed comparison
    /// and not as an exception.
    /// </summary>
    [Fact]
    public void TheGameRecordClassesAreTheOnesTheSerializerKnows()
    {
        Type[] records = [typeof(SavedWorkData), typeof(SavedWorkData3D), typeof(SavedWorkInfo), typeof(PhotoInfo), typeof(ShortVector2), typeof(HistoryStep)];

        Assert.All(records, type => Assert.Equal(type, Serializer.Registry.Find(type.Name)?.Type));
    }

    [Theory]
    [InlineData("saved_work_first_save", FIRST_SAVE)]
    [InlineData("saved_work_legacy_history", LEGACY)]
    [InlineData("saved_work_daily", "4d5e6f70-8192-4a3b-bc4d-5e6f708192a3")]
    public void ASavedWorkIsStoredAsTheReferenceRecords(string name, string saveId)
    {
        Place(name, saveId + ".dat");
        var store = TempSaves.Store();
        var work = (SavedWorkData)store.LoadById(saveId)!;

        // The work gets its own picture, preview and completed flag back, so the save should
        // change nothing and a differing record comes from the writing itself.
        store.Save(work.ImageInfo!, work.Preview, work, work.Completed);
        work.History2!.Close();

        Assert.Equal(Expected(name), Records(work.FullFileName));
    }

    [Theory]
    [InlineData("saved_work_3d", VOXEL)]
    [InlineData("saved_work_3d_empty_progress", "11111111-2222-4333-8444-555555555555")]
    public void AVoxelWorkIsStoredAsTheReferenceRecords(string name, string saveId)
    {
        Place(name, saveId + ".dat");
        var store = TempSaves.Store();
        var work = (SavedWorkData3D)store.LoadById(saveId)!;

        // Save3D takes the progress as a separate argument, so the loaded one is handed back
        // unchanged; the second case does this with an empty progress.
        store.Save3D(work.ImageInfo!, work.Preview, work, work.Completed, null, work.Progress);

        Assert.Equal(Expected(name), Records(work.FullFileName));
    }

    [Fact]
    public void TheReferenceIndexLoadsThroughTheStoreAndIsWrittenBackAsItWas()
    {
        Place("saves_index", SavedWorksList.INDEX_FILE);
        Place("saved_work_first_save", FIRST_SAVE + ".dat");
        Place("saved_work_legacy_history", LEGACY + ".dat");
        Place("saved_work_3d", VOXEL + ".dat");
        // The index test needs a record for SECOND_SAVE. Loading the first file again gives a
        // separate object, so changing its id leaves the first record as it is. The id is set
        // before FullFileName is read, and the file is written before the store starts.
        var second = TempSaves.WithId(Serializer.LoadFromFile<SavedWorkData>(m_saves.SavesPath + FIRST_SAVE + ".dat")!, SECOND_SAVE);
        Serializer.SaveToFile(second.FullFileName, second, false);

        var store = TempSaves.Store();

        // The voxel work is absent from this list although its record is in the folder; it is
        // reached through LoadById and LastVoxelSaveOfImageId below.
        Assert.Equal([FIRST_SAVE, SECOND_SAVE, LEGACY], store.GetSaves());
        // SECOND_SAVE is a copy with the same picture, yet the lookup must give FIRST_SAVE, the
        // one that GetSaves lists first.
        Assert.Equal(FIRST_SAVE, store.LastSaveOfImageId("pic_0001"));
        Assert.Null(store.LastSaveOfImageId("daily_2019_07_14"));
        var voxel = Assert.IsType<SavedWorkData3D>(store.LoadById(VOXEL));
        Assert.Equal(VOXEL, store.LastVoxelSaveOfImageId(voxel.ImageInfo!.Id!));
        // Compared last, so it covers whatever the start and the lookups did to the index: a
        // dropped or reordered entry would show here.
        Assert.Equal(Expected("saves_index"), Records(m_saves.IndexFile));
    }

    [Fact]
    public void AFirstStartWritesAnIndexThatNeverHeldAnEntry()
    {
        // The returned store is not needed: starting on empty folders must already write the
        // index, with no save made.
        TempSaves.Store();

        Assert.Equal(Expected("saves_index_empty"), Records(m_saves.IndexFile));
    }

    [Fact]
    public void ThePhotoListIsStoredAsTheReferenceRecordsAndReadBack()
    {
        var reference = Serializer.LoadFromFile<List<PhotoInfo>>(ReferenceCase.Get("photo_list").File)!;
        // The empty list is written and compared before a photo is added, since the same file is
        // overwritten by the additions.
        var store = TempSaves.Store();
        store.GetPhotos();
        store.SavePhotos();
        Assert.Equal(Expected("photo_list_empty"), Records(m_saves.PhotoFile));

        // New PhotoInfo objects are built from the id and source, so the constructor's result is
        // compared too. SavePhotos is not called again: AddPhoto itself must write the file.
        foreach (PhotoInfo photo in reference)
            store.AddPhoto(new PhotoInfo(photo.Id!, photo.Source));

        Assert.Equal(Expected("photo_list"), Records(m_saves.PhotoFile));
        File.Copy(ReferenceCase.Get("photo_list").File, m_saves.PhotoFile, overwrite: true);
        Assert.Equal(
            [("a1b2c3d4-e5f6-4a7b-8c9d-0e1f2a3b4c5d", PhotoSource.Album), ("b2c3d4e5-f6a7-4b8c-9d0e-1f2a3b4c5d6e", PhotoSource.Camera)],
            TempSaves.Store().GetPhotos().Take(2).Select(p => (p.Id, p.Source)));
    }

    [Fact]
    public void TheHiddenListIsStoredAsTheReferenceRecordsAndReadBack()
    {
        var hidden = new DeletedWorksList();
        hidden.Init();
        hidden.Save();
        Assert.Equal(Expected("hidden_list_empty"), Records(m_saves.HiddenFile));
        // One string object is used under two categories, while new string("pic_0102") makes a
        // second object with equal text. A plain literal would be the same interned object, and
        // the stored records can differ between a shared string and two equal ones.
        string shared = "pic_0101";
        foreach (var (category, id) in new[]
        {
            ("animals", shared), ("animals", "pic_0102"), ("animals", "pic_0103"), ("цветы", "pic_0201"),
            ("mandala", shared), ("mandala", new string("pic_0102")), ("mandala", "pic_0301"), ("mandala", "pic_0302"), ("mandala", "pic_0303"),
        })
        {
            // The category comes from the Url: "pictures/цветы/pic_0201.png" is later found under
            // "цветы". The same id under a second category counts as a new entry, so Delete
            // returns true for it as well. Delete must also write the file, as no Save follows.
            Assert.True(hidden.Delete(new ImageInfo(id) { Url = $"pictures/{category}/{id}.png" }));
        }

        Assert.Equal(Expected("hidden_list"), Records(m_saves.HiddenFile));
        Place("hidden_list", DeletedWorksList.FILE_NAME);
        var restarted = new DeletedWorksList();
        restarted.Init();
        Assert.Equal(["pic_0101", "pic_0102", "pic_0301", "pic_0302", "pic_0303"], restarted.GetDeletedWorksByCategory("mandala"));
        Assert.Equal(["pic_0201"], restarted.GetDeletedWorksByCategory("цветы"));
    }

    /// <summary>Copies a reference file into the saves folder.</summary>
    private void Place(string name, string fileName) =>
        File.Copy(ReferenceCase.Get(name).File, Path.Combine(m_saves.SavesPath, fileName), overwrite: true);

    private static string[] Records(string file) => RecordNotation.Describe(File.ReadAllBytes(file));

    /// <summary>
    /// The reference records name the library they were written with, while the store writes the
    /// current assembly's full name. That name is taken at run time, so a new assembly version does
    /// not break the comparison.
    /// </summary>
    private static IEnumerable<string> Expected(string name)
    {
        string library = typeof(Serializer).Assembly.FullName!;
        return ReferenceCase.Get(name).Records.Select(line => line.Replace(ReferenceCase.REFERENCE_LIBRARY, library));
    }
}
