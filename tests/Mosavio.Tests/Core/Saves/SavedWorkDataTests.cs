/*
 * Checks the saved work record, its preview and its journal, the .his file beside the record with
 * one line per step and x:y; for each cell. PrepareForBoard is the centre: it returns the preview
 * as a texture and settles which steps the work has. An existing journal is kept, old steps held
 * in History are moved into it, and with neither, steps are made from the painted preview pixels.
 * Tests write the journal as plain text beforehand and compare its exact text afterwards, mostly
 * after closing History2. Records from before the journal are imitated by LegacyRecord.
 */
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Core.Saves;

public sealed class SavedWorkDataTests : IDisposable
{
    private static readonly Color32 RED = new(255, 0, 0, 255);
    private static readonly Color32 WHITE = new(255, 255, 255, 255);

    private readonly TempSaves m_saves = new();

    public void Dispose() => m_saves.Dispose();

    [Fact]
    public void ANewRecordHasAFreshLowerCaseGuidAndTheWholeCrop()
    {
        var a = new SavedWorkData();
        var b = new SavedWorkData3D();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.Id);
        Assert.NotEqual(a.Id, new SavedWorkData().Id);
        Assert.Equal(new Rect(0, 0, 1, 1), a.UvRect!.ToRect());
        Assert.Empty(b.Progress!);
        Assert.Equal(m_saves.SavesPath + a.Id + ".dat", a.FullFileName);
        Assert.Equal("SavedWorkData " + a.Id, a.ToString());
        Assert.Equal("SavedWorkData3D " + b.Id, b.ToString());
    }

    [Fact]
    public void ARecordWithoutCropGivesTheWholePicture()
    {
        // A missing crop reads as the full unit square, so callers need no null check.
        var work = new SavedWorkData { UvRect = null };

        Assert.Equal(new Rect(0, 0, 1, 1), work.UvRect1);
        work.UvRect = new SerializableRect(new Rect(0.1f, 0.2f, 0.5f, 0.5f));
        Assert.Equal(new Rect(0.1f, 0.2f, 0.5f, 0.5f), work.UvRect1);
    }

    [Fact]
    public void InitLeavesTheOldStepsAsTheyAre()
    {
        SavedWorkData work = LegacyRecord(HistoryTests.Step(1, 1));

        // The new picture and the completed flag replace the old ones while History stays, since
        // those steps have not been moved to a journal yet. The single byte is no image, and Init
        // accepts it.
        work.Init(TempSaves.Picture("A"), [1], true, []);

        Assert.Single(work.History!);
        Assert.Equal(("A", true), (work.ImageInfo!.Id, work.Completed));
    }

    [Fact]
    public void ApplyingAWorkWithAJournalKeepsExactlyItsSteps()
    {
        var work = new SavedWorkData();
        work.Init(TempSaves.Picture("A"), TempSaves.Png(2, 1, RED, RED), false, null);
        // Both preview pixels are painted but the journal names only one, so a step for 0:0 would
        // show that steps were also made from the preview.
        File.WriteAllText(work.FullFileName + ".his", "1:0;\n");

        Texture2D result = work.PrepareForBoard(2, 1);

        Assert.Equal((2, 1), (result.Width, result.Height));
        Assert.Equal(RED, result.GetPixelData()[1]);
        Assert.Equal("1:0", HistoryTests.Describe(work.History2!.Steps));
        work.History2.Close();
        Assert.Equal("1:0;\n", File.ReadAllText(work.FullFileName + ".his"));
    }

    [Fact]
    public void TheJournalOfAnAppliedWorkIsTheOneEverySaveFlushes()
    {
        var store = TempSaves.Store();
        SavedWorkData work = store.Save(TempSaves.Picture("A"), TempSaves.Png(2, 1), null, false)!;
        // Closed first, because the copy loaded below opens the same journal file.
        work.History2!.Close();
        var continued = (SavedWorkData)store.LoadById(work.Id)!;
        continued.PrepareForBoard(2, 1);

        continued.History2!.AddStep(HistoryTests.Step(0, 0));
        store.Save(continued.ImageInfo!, continued.Preview, continued, false);

        // Read while the journal is still open: the save, not Close, must have brought the step to
        // disk.
        Assert.Equal("0:0;\n", File.ReadAllText(work.FullFileName + ".his"));
        continued.History2.Close();
    }

    [Fact]
    public void OldStepsMoveIntoAnEmptyJournalAndTheNextSaveStoresNone()
    {
        var store = TempSaves.Store();
        // The step without cells leaves no line, so three old steps give two lines.
        SavedWorkData work = LegacyRecord(HistoryTests.Step(1, 1), new HistoryStep(), HistoryTests.Step(0, 0, 1, 0));

        work.PrepareForBoard(2, 2);
        store.Save(work.ImageInfo!, work.Preview, work, false);
        work.History2!.Close();

        Assert.Equal("1:1;\n0:0;1:0;\n", File.ReadAllText(work.FullFileName + ".his"));
        Assert.Null(((SavedWorkData)store.LoadById(work.Id)!).History);
    }

    [Fact]
    public void AStoredRecordWithEmptyOldStepsAndCells_OpensWithTheRest()
    {
        var store = TempSaves.Store();
        // Null cells are skipped and the others kept. A null step, or one with nothing but null
        // cells, gives no line, so four stored entries end as two.
        var holed = new HistoryStep { Vectors = [null!, new ShortVector2(1, 0), null!] };
        var whole = new HistoryStep { Vectors = [new ShortVector2(1, 1)] };
        SavedWorkData work = LegacyRecord(whole, null!, holed, new HistoryStep { Vectors = [null!] });
        Assert.True(Serializer.SaveToFile(work.FullFileName, work, false));
        var stored = (SavedWorkData)store.LoadById(work.Id)!;

        stored.PrepareForBoard(2, 2);
        stored.History2!.Close();

        Assert.Equal("1:1;\n1:0;\n", File.ReadAllText(work.FullFileName + ".his"));
    }

    /// <summary>
    /// A journal that holds the first old steps is completed with the missing ones: after 1:1, only
    /// 2:2 and 3:3 are added. One that already has all of them, or more, stays as it is, and so
    /// does one that begins differently, such as 9:9.
    /// </summary>
    [Theory]
    [InlineData("", "1:1;\n2:2;\n3:3;\n")]
    [InlineData("1:1;\n", "1:1;\n2:2;\n3:3;\n")]
    [InlineData("1:1;\n2:2;\n3:3;\n", "1:1;\n2:2;\n3:3;\n")]
    [InlineData("1:1;\n2:2;\n3:3;\n4:4;\n", "1:1;\n2:2;\n3:3;\n4:4;\n")]
    [InlineData("9:9;\n", "9:9;\n")]
    public void OldStepsAreNeverAddedTwiceWhenAnEarlierRunEndedBeforeSaving(string journal, string expected)
    {
        SavedWorkData work = LegacyRecord(HistoryTests.Step(1, 1), HistoryTests.Step(2, 2), HistoryTests.Step(3, 3));
        File.WriteAllText(work.FullFileName + ".his", journal);

        work.PrepareForBoard(4, 4);
        work.History2!.Close();

        Assert.Equal(expected, File.ReadAllText(work.FullFileName + ".his"));
        // Clearing the old steps keeps a later save from storing them again.
        Assert.Null(work.History);
    }

    [Fact]
    public void AWorkWithoutStepsGetsOneStepPerPaintedPreviewPixel()
    {
        // Alpha 128 counts as painted and 127 does not. White and fully clear pixels do not count
        // either, so the six pixels, three to a row, leave numbers 0, 2 and 5: 0:0, 2:0 and 2:1.
        var half = new Color32(0, 0, 255, 128);
        var faint = new Color32(0, 255, 0, 127);
        var work = new SavedWorkData();
        work.Init(TempSaves.Picture("A"), TempSaves.Png(3, 2, RED, WHITE, half, faint, default, RED), false, null);

        work.PrepareForBoard(3, 2);
        work.History2!.Close();

        Assert.Equal(["0:0", "2:0", "2:1"], work.History2.Steps.Select(s => HistoryTests.Describe([s])).Order());
        // Unlike the list above, the file is compared unsorted, so the lines must come in this
        // order.
        Assert.Equal(["0:0;", "2:0;", "2:1;"], File.ReadAllLines(work.FullFileName + ".his"));
    }

    /// <summary>
    /// One size is larger than the 2 × 2 preview and one smaller. Pixel positions would not match
    /// the picture's cells, so no steps are made, and the texture keeps the size of the preview.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 1)]
    public void APreviewOfAnotherSizeThanThePictureMakesNoSteps(int width, int height)
    {
        var work = new SavedWorkData();
        work.Init(TempSaves.Picture("A"), TempSaves.Png(2, 2, RED, RED, RED, RED), false, null);
        using var log = new LogCapture();

        Texture2D result = work.PrepareForBoard(width, height);
        work.History2!.Close();

        Assert.Equal((2, 2), (result.Width, result.Height));
        Assert.Empty(work.History2.Steps);
        Assert.True(log.Has(LogLevel.Warning, "no steps are made from it"));
    }

    [Fact]
    public void APreviewThatDoesNotDecodeGivesAClearTextureAndNoSteps()
    {
        var work = new SavedWorkData();
        work.Init(TempSaves.Picture("A"), [1, 2, 3], false, null);
        using var log = new LogCapture();

        Texture2D result = work.PrepareForBoard(1, 1);
        work.History2!.Close();

        // With nothing decoded, the texture takes the size that was asked for, and its pixel is
        // fully transparent.
        Assert.Equal((1, 1), (result.Width, result.Height));
        Assert.Equal(default, result.GetPixelData()[0]);
        Assert.Empty(work.History2.Steps);
        Assert.True(log.Has(LogLevel.Error, "cannot be decoded"));
    }

    [Fact]
    public void AVoxelWorkHasNoJournal()
    {
        var work = new SavedWorkData3D();

        // The call must be harmless for this type: it opens no journal and leaves no .his file
        // behind.
        work.InitHistory();

        Assert.Null(work.History2);
        Assert.False(File.Exists(work.FullFileName + ".his"));
    }

    /// <summary>A record as stored before the journal file existed: its steps inside it.</summary>
    private static SavedWorkData LegacyRecord(params HistoryStep[] steps)
    {
        var work = new SavedWorkData();
        work.Init(TempSaves.Picture("A"), TempSaves.Png(2, 2), false, null);
        typeof(SavedWorkData).GetProperty(nameof(SavedWorkData.History))!.SetValue(work, steps.ToList());
        return work;
    }
}
