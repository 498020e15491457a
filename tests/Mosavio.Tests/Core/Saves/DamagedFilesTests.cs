/*
 * Checks that one bad store file costs only its own content. The constructor writes a complete
 * store with two saved works, a photo list and a hidden list; each test then damages, locks or
 * replaces one file and opens new store objects, which have to read from disk again. A damaged
 * file must be set aside with its bytes intact, whereas a file that merely cannot be read at the
 * moment must stay where it is, unchanged.
 */
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Core.Saves;

/// <summary>A damaged store file: the store opens with what is readable, logs the rest and keeps the bad bytes aside.</summary>
public sealed class DamagedFilesTests : IDisposable
{
    public enum StoreFile { Index, Record, Photos, Hidden }

    public enum Damage { Truncated, Zeroed, RandomBytes, OtherGraph, NoObject }

    private readonly TempSaves m_saves = new();
    private readonly SavedWorkData m_kept;
    private readonly SavedWorkData m_damaged;

    public DamagedFilesTests()
    {
        var store = TempSaves.Store();
        // Work A stays intact throughout, while the record of work B is the one that gets damaged.
        // Both are needed to show that a bad record does not take its neighbour with it.
        m_kept = store.Save(TempSaves.Picture("A"), TempSaves.Png(1, 1), null, false)!;
        m_damaged = store.Save(TempSaves.Picture("B"), TempSaves.Png(1, 1), null, false)!;
        m_kept.History2!.Close();
        m_damaged.History2!.Close();
        store.AddPhoto(new PhotoInfo("photo", PhotoSource.Camera));
        var hidden = new DeletedWorksList();
        hidden.Init();
        hidden.Delete(TempSaves.Picture("hidden"));
    }

    public void Dispose() => m_saves.Dispose();

    /// <summary>
    /// Crosses every file with every kind of damage: four times five gives twenty cases.
    /// </summary>
    public static TheoryData<StoreFile, Damage> Cases()
    {
        var cases = new TheoryData<StoreFile, Damage>();
        foreach (StoreFile file in Enum.GetValues<StoreFile>())
        {
            foreach (Damage damage in Enum.GetValues<Damage>())
                cases.Add(file, damage);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStoreOpensWithWhatIsReadableAndKeepsTheBadFileAside(StoreFile file, Damage damage)
    {
        string path = PathOf(file);
        // Both files are read before anything is overwritten, so the foreign content comes from an
        // intact file.
        byte[] bad = Damaged(File.ReadAllBytes(path), damage, File.ReadAllBytes(PathOf(OtherGraphOf(file))));
        File.WriteAllBytes(path, bad);
        using var log = new LogCapture();

        var store = TempSaves.Store();
        var photos = store.GetPhotos();
        var hidden = new DeletedWorksList();
        hidden.Init();

        // Exactly one file may be set aside, and it must hold the bad bytes unchanged.
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(m_saves.SetAside(path))));
        Assert.True(log.Has(LogLevel.Error, Path.GetFileName(path) + " is damaged"), string.Join("\n", log.Messages));
        // Only a damaged record loses a work. With a damaged index both works are still listed, so
        // the store must be able to find them without it.
        Assert.Equal(file == StoreFile.Record ? [m_kept.Id] : new[] { m_damaged.Id, m_kept.Id }.Order(), store.GetSaves().Order());
        Assert.Equal(file == StoreFile.Photos ? [] : ["photo"], photos.Select(p => p.Id));
        Assert.Equal(file == StoreFile.Hidden ? [] : ["hidden"], hidden.GetDeletedWorksAllCategories());
        Assert.NotNull(store.LoadById(m_kept.Id));
    }

    public static TheoryData<StoreFile> Files() => [.. Enum.GetValues<StoreFile>()];

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileThatCannotBeReadNow_IsLoggedLeftInPlaceAndNotWrittenOver(StoreFile file)
    {
        string path = PathOf(file);
        byte[] good = File.ReadAllBytes(path);
        using var log = new LogCapture();
        SavedWorksList store;
        // Another program holds the file locked: every read of it fails as on a busy disk.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // Opening, reading and adding all happen while the lock is held. Saving the additions
            // now would replace the stored lists with ones that lack the earlier entries.
            store = TempSaves.Store();
            store.GetPhotos();
            store.AddPhoto(new PhotoInfo("during", PhotoSource.Album));
            var hidden = new DeletedWorksList();
            hidden.Init();
            hidden.Delete(TempSaves.Picture("during"));
        }

        // A failed read says nothing about the content, so the file must not be set aside as
        // damaged.
        Assert.Empty(m_saves.SetAside(path));
        Assert.True(log.Has(LogLevel.Error, "cannot be read now"), string.Join("\n", log.Messages));
        Assert.Equal(good, File.ReadAllBytes(path));
        // At the next start everything is back.
        var next = TempSaves.Store();
        Assert.Equal(new[] { m_damaged.Id, m_kept.Id }.Order(), next.GetSaves().Order());
        Assert.Contains("photo", next.GetPhotos().Select(p => p.Id));
        var hiddenNext = new DeletedWorksList();
        hiddenNext.Init();
        Assert.Contains("hidden", hiddenNext.GetDeletedWorksAllCategories());
    }

    [Fact]
    public void APhotoListThatIsAFolder_IsLoggedAndNotTakenForAMissingFile()
    {
        // File.Exists returns false for a folder, so a plain existence check would take this for a
        // first start without photos. The error in the log shows that the two cases are told
        // apart.
        File.Delete(m_saves.PhotoFile);
        Directory.CreateDirectory(m_saves.PhotoFile);
        using var log = new LogCapture();

        Assert.Empty(TempSaves.Store().GetPhotos());

        Assert.True(log.Has(LogLevel.Error, "myphotos.bin"), string.Join("\n", log.Messages));
        Assert.True(Directory.Exists(m_saves.PhotoFile));
    }

    [Fact]
    public void ANewPhotoListIsWrittenBesideTheBadOne()
    {
        File.WriteAllBytes(m_saves.PhotoFile, [0, 1, 2]);
        var store = TempSaves.Store();

        store.AddPhoto(new PhotoInfo("new", PhotoSource.Album));

        // The earlier "photo" entry was lost with the overwritten bytes, so a new store reads back
        // only the added one, and the three bad bytes lie in the file set aside.
        Assert.Equal(["new"], TempSaves.Store().GetPhotos().Select(p => p.Id));
        Assert.Equal([0, 1, 2], File.ReadAllBytes(Assert.Single(m_saves.SetAside(m_saves.PhotoFile))));
    }

    /// <summary>
    /// Record means the file of work B, never that of work A.
    /// </summary>
    private string PathOf(StoreFile file) => file switch
    {
        StoreFile.Index => m_saves.IndexFile,
        StoreFile.Record => m_damaged.FullFileName,
        StoreFile.Photos => m_saves.PhotoFile,
        _ => m_saves.HiddenFile,
    };

    /// <summary>A readable file whose root is of another type.</summary>
    private static StoreFile OtherGraphOf(StoreFile file) => file switch
    {
        StoreFile.Index => StoreFile.Photos,
        StoreFile.Record => StoreFile.Index,
        StoreFile.Photos => StoreFile.Hidden,
        _ => StoreFile.Photos,
    };

    private static byte[] Damaged(byte[] good, Damage damage, byte[] otherGraph)
    {
        switch (damage)
        {
            case Damage.Truncated:
                // Integer division rounds down, so 101 bytes leave the first 50.
                return good[..(good.Length / 2)];
            case Damage.Zeroed:
                return new byte[good.Length];
            case Damage.RandomBytes:
                var random = new byte[good.Length];
                // Seeded with the length, so a file of the same length gets the same bytes again
                // and a failure can be repeated.
                new Random(good.Length).NextBytes(random);
                return random;
            case Damage.NoObject:
                // The header (root id 1) and the message end, with no object between them.
                return [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 11];
            // Reached for OtherGraph: the bytes are a well-formed file, only of the wrong type for
            // this place.
            default:
                return otherGraph;
        }
    }
}
