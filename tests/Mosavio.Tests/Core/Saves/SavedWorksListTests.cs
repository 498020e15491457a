/*
 * Tests the store of saved works: a record file per save, a step journal beside each 2D record, an
 * index that groups saves by picture, and a separate photo list. Tests act on a store from
 * TempSaves.Store and then look at the files, the store's answers, or both. Another call to
 * TempSaves.Store plays the part of a restart, as it reads the same folder again. m_saves.Now is
 * the clock that stamps index entries, so tests move it to control order. A 2D save leaves its
 * journal open in History2, and tests close it when they are done with it.
 */
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Workbook.Board;

namespace Mosavio.Tests.Core.Saves;

public sealed class SavedWorksListTests : IDisposable
{
    /// <summary>
    /// Shared by the tests as an ordinary valid preview; tests that must see a preview change make
    /// a different one.
    /// </summary>
    private static readonly byte[] PREVIEW = TempSaves.Png(2, 2);

    private readonly TempSaves m_saves = new();

    public void Dispose() => m_saves.Dispose();

    /// <summary>
    /// A null work asks for a new save. Its journal exists from the first save on but is empty, as
    /// no step has been made.
    /// </summary>
    [Fact]
    public void TheFirstSaveOfANewWorkWritesItsRecordJournalAndIndexEntry()
    {
        var store = TempSaves.Store();

        SavedWorkData work = store.Save(TempSaves.Picture("pic_1"), PREVIEW, null, false)!;

        Assert.Equal("pic_1", work.FileName);
        Assert.True(File.Exists(m_saves.SavesPath + work.Id + ".dat"));
        Assert.Equal("", File.ReadAllText(m_saves.SavesPath + work.Id + ".dat.his"));
        var index = Serializer.LoadFromFile<Dictionary<string, List<SavedWorkInfo>>>(m_saves.IndexFile)!;
        SavedWorkInfo entry = Assert.Single(index["pic_1"]);
        Assert.Equal((work.Id, m_saves.Now), (entry.Id, entry.DateTime));
        Assert.Equal(work.Id, store.LastSaveOfImageId("pic_1"));
        work.History2!.Close();
    }

    /// <summary>
    /// Each step becomes one line of number pairs: Step(1, 0, 1, 1) is written as "1:0;1:1;". The
    /// file is read while the journal is still open, so the text can only be there because the save
    /// flushed it.
    /// </summary>
    [Fact]
    public void EverySaveFlushesTheStepsOfTheOpenJournal()
    {
        var store = TempSaves.Store();
        SavedWorkData work = store.Save(TempSaves.Picture("pic_1"), PREVIEW, null, false)!;
        work.History2!.AddStep(HistoryTests.Step(0, 0));
        work.History2.AddStep(HistoryTests.Step(1, 0, 1, 1));

        store.Save(TempSaves.Picture("pic_1"), PREVIEW, work, true);

        Assert.Equal("0:0;\n1:0;1:1;\n", File.ReadAllText(work.FullFileName + ".his"));
        var stored = (SavedWorkData)store.LoadById(work.Id)!;
        Assert.True(stored.Completed);
        // The steps live in the journal file, so the loaded record carries no history of its own.
        Assert.Null(stored.History);
        work.History2.Close();
    }

    [Fact]
    public void AStoreThatIsNotLoadedYetNeverWritesAnIndexOverThePlayersOne()
    {
        SavedWorkData work = Save(TempSaves.Store(), "A");
        byte[] index = File.ReadAllBytes(m_saves.IndexFile);

        // This list is constructed directly and never loaded, so it knows of no saves. Writing its
        // index would make the player's saves vanish from the list.
        new SavedWorksList().Save();

        Assert.Equal(index, File.ReadAllBytes(m_saves.IndexFile));
        Assert.Equal([work.Id], TempSaves.Store().GetSaves());
    }

    /// <summary>
    /// A record without a picture name could not be found by picture later, so the next save fills
    /// the name in from the picture being saved.
    /// </summary>
    [Fact]
    public void ARecordLoadedWithoutFileNameTakesThePictureIdOnItsNextSave()
    {
        var store = TempSaves.Store();
        var work = new SavedWorkData();
        Assert.Null(work.FileName);

        store.Save(TempSaves.Picture("pic_9"), PREVIEW, work, false);

        Assert.Equal("pic_9", store.LoadById(work.Id)!.FileName);
        work.History2!.Close();
    }

    /// <summary>
    /// A is saved at 10:00, B at 10:05 and A again at 10:10. The second save of A reuses its work,
    /// so its one entry moves to the front instead of a third appearing.
    /// </summary>
    [Fact]
    public void SavesAreListedLatestFirstAndThePicturesLatestSaveIsAnswered()
    {
        var store = TempSaves.Store();
        m_saves.Now = new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Local);
        SavedWorkData a = Save(store, "A");
        m_saves.Now = m_saves.Now.AddMinutes(5);
        SavedWorkData b = Save(store, "B");
        m_saves.Now = m_saves.Now.AddMinutes(5);
        Save(store, "A", a);

        Assert.Equal([a.Id, b.Id], store.GetSaves());
        Assert.Equal(a.Id, store.LastSaveOfImageId("A"));
        Assert.Null(store.LastSaveOfImageId("C"));
    }

    /// <summary>
    /// The clock stands still, so all three entries carry the same time. The index groups by
    /// picture, A with first and second, then B with other, and that order is kept instead of the
    /// order of saving. Within A the tie goes to the entry listed last.
    /// </summary>
    [Fact]
    public void EqualTimesKeepTheIndexOrderAndTheLastListedSaveOfAPictureWins()
    {
        var store = TempSaves.Store();
        SavedWorkData first = Save(store, "A");
        SavedWorkData other = Save(store, "B");
        SavedWorkData second = Save(store, "A");

        Assert.Equal([first.Id, second.Id, other.Id], store.GetSaves());
        Assert.Equal(second.Id, store.LastSaveOfImageId("A"));
    }

    [Fact]
    public void DeletingASaveRemovesItsEntryRecordAndJournal()
    {
        var store = TempSaves.Store();
        SavedWorkData work = Save(store, "A");
        // The journal is closed first so that no open handle stands in the way of deleting its
        // file.
        work.History2!.Close();

        store.Delete(work.Id);

        Assert.False(File.Exists(work.FullFileName));
        Assert.False(File.Exists(work.FullFileName + ".his"));
        Assert.Null(store.LastSaveOfImageId("A"));
        Assert.Empty(store.GetSaves());
        var index = Serializer.LoadFromFile<Dictionary<string, List<SavedWorkInfo>>>(m_saves.IndexFile)!;
        // The picture's key stays in the index with an empty list, so readers of the index must
        // cope with a picture that has no saves.
        Assert.Empty(index["A"]);
    }

    /// <summary>
    /// The record no longer tells which picture it belongs to, so deletion may not depend on
    /// reading it. The second save of the same picture shows that only the requested entry goes.
    /// </summary>
    [Fact]
    public void ASaveWhoseRecordCannotBeReadIsStillDeleted()
    {
        var store = TempSaves.Store();
        SavedWorkData work = Save(store, "A");
        SavedWorkData kept = Save(store, "A");
        File.WriteAllBytes(work.FullFileName, [1, 2, 3]);

        store.Delete(work.Id);

        Assert.Equal([kept.Id], store.GetSaves());
        Assert.False(File.Exists(work.FullFileName));
    }

    /// <summary>
    /// With the index gone, the times of saving are lost and each record file's last write time
    /// takes their place. B's file is dated one day later, so it comes first. The rebuilt index is
    /// also written to disk at start.
    /// </summary>
    [Fact]
    public void AStartWithoutIndexListsEveryReadableRecordTimedByItsFile()
    {
        var first = TempSaves.Store();
        SavedWorkData a = Save(first, "A");
        SavedWorkData b = Save(first, "B");
        var written = new DateTime(2025, 5, 6, 7, 8, 9, DateTimeKind.Local);
        File.SetLastWriteTime(a.FullFileName, written);
        File.SetLastWriteTime(b.FullFileName, written.AddDays(1));
        File.Delete(m_saves.IndexFile);

        var store = TempSaves.Store();

        Assert.Equal([b.Id, a.Id], store.GetSaves());
        var index = Serializer.LoadFromFile<Dictionary<string, List<SavedWorkInfo>>>(m_saves.IndexFile)!;
        Assert.Equal(written, Assert.Single(index["A"]).DateTime);
    }

    [Fact]
    public void EntriesWithoutARecordAreDroppedAtStartAndNeverAnswered()
    {
        var first = TempSaves.Store();
        m_saves.Now = new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Local);
        SavedWorkData older = Save(first, "A");
        m_saves.Now = m_saves.Now.AddHours(1);
        SavedWorkData gone = Save(first, "A");
        // The newer record disappears while the index still names it. The running store has to
        // pass over it when asked, and the next start has to drop the entry; both then answer with
        // the older save.
        File.Delete(gone.FullFileName);

        Assert.Equal(older.Id, first.LastSaveOfImageId("A"));
        var store = TempSaves.Store();

        Assert.Equal([older.Id], store.GetSaves());
        Assert.Equal(older.Id, store.LastSaveOfImageId("A"));
    }

    /// <summary>
    /// Three journals meet three fates at start: one beside a readable record stays, one beside a
    /// damaged record is set aside with it so the player's steps are not lost, and one without any
    /// record is deleted.
    /// </summary>
    [Fact]
    public void JournalsWithoutARecordAreRemovedAtStartAndOneWhoseRecordWasSetAsideGoesAsideWithIt()
    {
        var first = TempSaves.Store();
        SavedWorkData kept = Save(first, "A");
        SavedWorkData damaged = Save(first, "B");
        File.WriteAllText(kept.FullFileName + SavedWorkData.JOURNAL_EXTENSION, "1:2;\n");
        File.WriteAllText(damaged.FullFileName + SavedWorkData.JOURNAL_EXTENSION, "3:4;\n");
        File.WriteAllBytes(damaged.FullFileName, [1, 2, 3]);
        // A new work's journal opens with its first fill; its record never landed.
        string orphan = SavedWorksList.GetPathToSave(Guid.NewGuid().ToString()) + SavedWorkData.JOURNAL_EXTENSION;
        File.WriteAllText(orphan, "5:6;\n");

        var store = TempSaves.Store();

        Assert.Equal([kept.Id], store.GetSaves());
        Assert.False(File.Exists(orphan));
        Assert.Equal("1:2;\n", File.ReadAllText(kept.FullFileName + SavedWorkData.JOURNAL_EXTENSION));
        Assert.Single(m_saves.SetAside(damaged.FullFileName));
        Assert.Equal("3:4;\n", File.ReadAllText(Assert.Single(m_saves.SetAside(damaged.FullFileName + SavedWorkData.JOURNAL_EXTENSION))));
        Assert.False(File.Exists(damaged.FullFileName + SavedWorkData.JOURNAL_EXTENSION));
    }

    /// <summary>
    /// The preview callback blocks on release, which holds the background work at a known point.
    /// While it waits, the old record must still be whole on disk, yet the journal already contains
    /// the new step, so the steps do not wait for the preview.
    /// </summary>
    [Fact]
    public async Task ABackgroundSaveLeavesThePreviousFilesWholeUntilItsPreviewIsMadeAndThenReplacesThem()
    {
        var store = TempSaves.Store();
        SavedWorkData work = store.Save(TempSaves.Picture("pic_1"), PREVIEW, null, false)!;
        byte[] before = File.ReadAllBytes(work.FullFileName);
        work.History2!.AddStep(HistoryTests.Step(3, 4));
        byte[] next = TempSaves.Png(2, 2, new Color32(200, 10, 10, 255));
        using var release = new ManualResetEventSlim();

        var saved = store.SaveInBackground(TempSaves.Picture("pic_1"), () => { release.Wait(); return next; }, work, true, out var written);

        Assert.Same(work, saved);
        Assert.False(written.IsCompleted);
        Assert.Equal(before, File.ReadAllBytes(work.FullFileName));
        Assert.Equal("3:4;\n", File.ReadAllText(work.FullFileName + ".his"));
        // This must come before the await, or the callback would wait forever and the test with
        // it.
        release.Set();
        Assert.True(await written);
        Assert.Equal(next, work.Preview);
        var stored = (SavedWorkData)store.LoadById(work.Id)!;
        Assert.Equal(next, stored.Preview);
        Assert.True(stored.Completed);
        work.History2.Close();
    }

    /// <summary>
    /// A callback that returns null ends the save: the task gives false, an error is logged, and
    /// neither the record nor the preview in memory changes. The completed flag passed in does not
    /// reach the file either.
    /// </summary>
    [Fact]
    public async Task ABackgroundSaveWhosePreviewCannotBeMadeWritesNothingAndKeepsTheLastPreview()
    {
        var store = TempSaves.Store();
        SavedWorkData work = store.Save(TempSaves.Picture("pic_1"), PREVIEW, null, false)!;
        byte[] before = File.ReadAllBytes(work.FullFileName);
        using var log = new LogCapture();

        store.SaveInBackground(TempSaves.Picture("pic_1"), () => null, work, true, out var written);

        Assert.False(await written);
        Assert.Equal(PREVIEW, work.Preview);
        Assert.Equal(before, File.ReadAllBytes(work.FullFileName));
        Assert.True(log.Has(LogLevel.Error, "no preview could be made"));
        work.History2!.Close();
    }

    [Fact]
    public void ARecordThatCannotBeWrittenIsNotSavedNorListedAndGetsNoJournal()
    {
        var store = TempSaves.Store();
        var work = new SavedWorkData();
        // A folder occupying the record's path makes the write fail. The work must then stay out
        // of the index and open no journal, or a journal without a record would be left behind.
        Directory.CreateDirectory(work.FullFileName);
        using var log = new LogCapture();

        Assert.Null(store.Save(TempSaves.Picture("A"), PREVIEW, work, false));

        Assert.Null(store.LastSaveOfImageId("A"));
        Assert.Empty(store.GetSaves());
        Assert.True(log.Has(LogLevel.Error, "SaveToFile"));
        Assert.Null(work.History2);
        Assert.False(File.Exists(work.FullFileName + ".his"));
    }

    [Fact]
    public void AWorkWhoseRecordCannotBeWrittenAgainKeepsItsIndexEntryAndFlushesItsJournal()
    {
        var store = TempSaves.Store();
        SavedWorkData work = store.Save(TempSaves.Picture("A"), PREVIEW, null, false)!;
        // The clock moves on five minutes after this, so an index entry that was wrongly updated
        // would show the later time.
        DateTime saved = m_saves.Now;
        work.History2!.AddStep(HistoryTests.Step(1, 1));
        m_saves.Now = saved.AddMinutes(5);
        // The temporary file of the next write cannot be made.
        Directory.CreateDirectory(work.FullFileName + ".tmp");

        Assert.Null(store.Save(TempSaves.Picture("A"), PREVIEW, work, true));

        var index = Serializer.LoadFromFile<Dictionary<string, List<SavedWorkInfo>>>(m_saves.IndexFile)!;
        Assert.Equal(saved, Assert.Single(index["A"]).DateTime);
        // The old record is still the one on disk, so it is not completed. The journal is flushed
        // all the same, and the step made since the last good save is kept.
        Assert.False(store.LoadById(work.Id)!.Completed);
        Assert.Equal("1:1;\n", File.ReadAllText(work.FullFileName + ".his"));
        work.History2.Close();
    }

    /// <summary>
    /// The rows cover steps to a parent folder, both kinds of slash, an empty name and a control
    /// character. Ids become parts of file paths, so each of these could lead to a wrong or
    /// unusable path.
    /// </summary>
    public static TheoryData<string> NotPlainIds => new() { "../escape", "a/b", "..", "", "tab\there", "back\\slash" };

    [Theory]
    [MemberData(nameof(NotPlainIds))]
    public void IdsThatAreNotPlainFileNamesAreRefused(string id)
    {
        var store = TempSaves.Store();
        using var log = new LogCapture();

        Assert.Null(store.LoadById(id));
        store.Delete(id);
        // Here the bad name is the picture's id on a new voxel save, while the next call pairs a
        // good picture with a bad save id. Both ways in have to be checked.
        Assert.Null(store.Save3D(TempSaves.Picture(id), PREVIEW, null, false, null, [true]));
        Assert.Null(store.Save(TempSaves.Picture("A"), PREVIEW, TempSaves.WithId(new SavedWorkData(), id), false));

        // One error is expected from each of the four calls above. The folder then holds nothing
        // but the index, so no call wrote a record or journal.
        Assert.Equal(4, log.Messages.Count(m => m.Level == LogLevel.Error && m.Message.Contains("not a plain file name")));
        Assert.Equal([SavedWorksList.INDEX_FILE], Directory.GetFiles(m_saves.SavesPath).Select(Path.GetFileName));
    }

    [Fact]
    public void ARecordFileHoldingAnotherSaveIsNotLoadedOrListed()
    {
        var store = TempSaves.Store();
        SavedWorkData work = Save(store, "A");
        // The copy still holds the id of the work it was taken from, which does not match its new
        // file name. Accepting it would make one save appear under two names.
        File.Copy(work.FullFileName, m_saves.SavesPath + "copy.dat");

        Assert.Null(store.LoadById("copy"));
        Assert.Equal([work.Id], TempSaves.Store().GetSaves());
    }

    [Fact]
    public void AVoxelSaveIsWrittenUnderItsSaveIdWithTheFileNameMarker()
    {
        var store = TempSaves.Store();
        SavedWorkData3D first = store.Save3D(TempSaves.Picture("vox_1"), PREVIEW, null, false, null, [true, false])!;
        // This is a fresh object given the id of the first save, so the next call overwrites that
        // save's file instead of making a new one.
        SavedWorkData3D rewritten = TempSaves.WithId(new SavedWorkData3D(), first.Id);

        store.Save3D(TempSaves.Picture("vox_1"), PREVIEW, rewritten, true, null, [true, true]);

        Assert.Equal("vox_1", first.FileName);
        // A save made from null keeps the plain picture id, while a work passed in gets the id
        // with "_0" added. The lookup by the plain id still finds it, and voxel saves have no
        // journal.
        Assert.Equal("vox_1_0", rewritten.FileName);
        var loaded = (SavedWorkData3D)store.LoadById(first.Id)!;
        Assert.Equal([true, true], loaded.Progress);
        Assert.False(File.Exists(first.FullFileName + ".his"));
        Assert.Equal(first.Id, store.LastVoxelSaveOfImageId("vox_1"));
    }

    /// <summary>
    /// Both pictures have 2D and voxel saves, made at different times. For pic_2 the voxel save is
    /// five minutes newer, yet the menu lookup must answer the 2D one; for pic_1 the voxel lookup
    /// gives the newer of two models, although the 2D work was saved last.
    /// </summary>
    [Fact]
    public void TheMenusLookupsAnswer2DSavesAndTheVoxelLookupVoxelSavesBeforeAndAfterARestart()
    {
        var store = TempSaves.Store();
        m_saves.Now = new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Local);
        SavedWorkData flat = Save(store, "pic_1");
        SavedWorkData3D model = store.Save3D(TempSaves.Picture("pic_1"), PREVIEW, null, false, null, [true])!;
        m_saves.Now = m_saves.Now.AddMinutes(5);
        SavedWorkData3D newerModel = store.Save3D(TempSaves.Picture("pic_1"), PREVIEW, null, false, null, [false])!;
        m_saves.Now = m_saves.Now.AddMinutes(5);
        SavedWorkData other = Save(store, "pic_2");
        m_saves.Now = m_saves.Now.AddMinutes(5);
        store.Save3D(TempSaves.Picture("pic_2"), PREVIEW, null, false, null, [true]);
        m_saves.Now = m_saves.Now.AddMinutes(5);
        Save(store, "pic_1", flat);

        // The same answers are expected from the running store and from one that has just read the
        // files, so the kind of a save has to survive a restart.
        foreach (SavedWorksList answering in new[] { store, TempSaves.Store() })
        {
            Assert.Equal([flat.Id, other.Id], answering.GetSaves());
            Assert.Equal(flat.Id, answering.LastSaveOfImageId("pic_1"));
            Assert.Equal(other.Id, answering.LastSaveOfImageId("pic_2"));
            Assert.Equal(newerModel.Id, answering.LastVoxelSaveOfImageId("pic_1"));
            Assert.Null(answering.LastVoxelSaveOfImageId("pic_3"));
        }
        Assert.NotNull(store.LoadById(model.Id));
    }

    [Fact]
    public void ThePhotoListIsReadWrittenAndEditedInOrder()
    {
        var store = TempSaves.Store();
        Assert.Empty(store.GetPhotos());
        Assert.False(File.Exists(m_saves.PhotoFile));

        store.AddPhoto(new PhotoInfo("p1", PhotoSource.Camera));
        store.AddPhoto(new PhotoInfo("p2", PhotoSource.Album));
        store.AddPhoto(new PhotoInfo("p1", PhotoSource.Selfie));
        // Two photos share the id p1, and only the first, from the camera, is removed; the selfie
        // stays after p2.
        store.DeletePhoto("p1");
        byte[] before = File.ReadAllBytes(m_saves.PhotoFile);
        // The old date makes a rewrite visible: deleting an unknown id still writes the file
        // again, with the same content.
        File.SetLastWriteTimeUtc(m_saves.PhotoFile, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        store.DeletePhoto("unknown");

        Assert.NotEqual(2020, File.GetLastWriteTimeUtc(m_saves.PhotoFile).Year);
        Assert.Equal(before, File.ReadAllBytes(m_saves.PhotoFile));
        var photos = TempSaves.Store().GetPhotos();
        Assert.Equal([("p2", PhotoSource.Album), ("p1", PhotoSource.Selfie)], photos.Select(p => (p.Id, p.Source)));
    }

    /// <summary>
    /// The second store has not read its photo list yet, so the deletion does nothing and p1
    /// survives. Adding loads the list first, otherwise writing p2 would wipe out p1.
    /// </summary>
    [Fact]
    public void PhotoEditsWaitForTheListExceptAddingWhichLoadsIt()
    {
        TempSaves.Store().AddPhoto(new PhotoInfo("p1", PhotoSource.Camera));
        var store = TempSaves.Store();

        store.DeletePhoto("p1");
        store.AddPhoto(new PhotoInfo("p2", PhotoSource.Album));

        Assert.Equal(["p1", "p2"], store.GetPhotos().Select(p => p.Id));
    }

    /// <summary>
    /// The list is read back through a new store, so the bad id must be missing after a restart
    /// too.
    /// </summary>
    [Fact]
    public void PhotosWithIdsThatAreNotPlainNamesAreDropped()
    {
        var store = TempSaves.Store();
        store.AddPhoto(new PhotoInfo("../../evil", PhotoSource.Album));
        store.AddPhoto(new PhotoInfo("good", PhotoSource.Album));

        Assert.Equal(["good"], TempSaves.Store().GetPhotos().Select(p => p.Id));
    }

    [Fact]
    public void TheDormantRepairListsRecordFilesTheIndexLacks()
    {
        var store = TempSaves.Store();
        SavedWorkData work = Save(store, "A");
        store.Delete(work.Id);
        // Deleting removed both entry and file, so writing the record back by hand leaves a file
        // the index does not know.
        Serializer.SaveToFile(work.FullFileName, work, false);
        var written = new DateTime(2024, 2, 3, 4, 5, 6, DateTimeKind.Local);
        File.SetLastWriteTime(work.FullFileName, written);

        store.ForceUpdateList();

        Assert.Equal([work.Id], store.GetSaves());
        // For a listed save this replaces the time, which the index below shows one day later. The
        // call with an unknown id must pass without throwing or adding to picture A.
        store.UpdateList(work.Id, written.AddDays(1));
        store.UpdateList("missing", written);
        store.Save();
        var index = Serializer.LoadFromFile<Dictionary<string, List<SavedWorkInfo>>>(m_saves.IndexFile)!;
        Assert.Equal(written.AddDays(1), Assert.Single(index["A"]).DateTime);
    }

    /// <summary>
    /// Saves a work and closes its journal straight away, so that tests can overwrite, move or
    /// delete its files without an open handle. Passing an existing work saves it again under the
    /// same id.
    /// </summary>
    private static SavedWorkData Save(SavedWorksList store, string pictureId, SavedWorkData? work = null)
    {
        SavedWorkData saved = store.Save(TempSaves.Picture(pictureId), PREVIEW, work, false)!;
        saved.History2!.Close();
        return saved;
    }
}
