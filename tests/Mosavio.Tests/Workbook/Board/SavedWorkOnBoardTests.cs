/*
 * Puts saved works onto a real two by two board and checks the way back to disk. Apply hands the
 * work's preview and journal to the board, later fills go into that same journal, and a save
 * through the store writes them out. Other tests cover works whose steps must be made from the
 * preview, previews that do not fit, and the rule for when a board is worth saving.
 */
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Core.Saves;

namespace Mosavio.Tests.Workbook.Board;

/// <summary>A saved work put onto a real board: its result, its journal (the record's own) and the save rule.</summary>
public sealed class SavedWorkOnBoardTests : IDisposable
{
    private readonly BoardFixture m_fixture = new();
    private readonly SavedWorksList m_store;

    public SavedWorkOnBoardTests()
    {
        AppPathsConfig.Init();
        m_store = TempSaves.Store();
        // Rows are given top first while y counts from the bottom, so the red cells are the left
        // column, (0, 0) and (0, 1). The tests rely on both having the same colour.
        m_fixture.Build(TestPictures.FromRows(TestPictures.Basic, "rg", "rb"));
    }

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void AContinuedWorkShowsItsResultAndItsJournalTakesTheBoardsFills()
    {
        Color32 red = TestPictures.Basic['r'];
        SavedWorkData work = m_store.Save(TempSaves.Picture("A"), TempSaves.Png(2, 2, red), null, false)!;
        work.History2!.AddStep(HistoryTests.Step(0, 0));
        // The first save had no record and created one; this one passes the record back, so the
        // added step is saved with the same work.
        m_store.Save(work.ImageInfo!, work.Preview, work, false);
        // Closed before loading, because the loaded record opens the same journal file.
        work.History2.Close();
        var continued = (SavedWorkData)m_store.LoadById(work.Id)!;

        continued.Apply(m_fixture.Board);
        // A fill after Apply must land in the record's own journal, as the second line of the file
        // shows below.
        m_fixture.Board.SetPixelColor(0, 1, m_fixture.ColorOf(1));
        m_store.Save(continued.ImageInfo!, m_fixture.Board.GetRes(), continued, false);

        Assert.Equal(red, m_fixture.Result(0, 0));
        Assert.Same(continued.History2, m_fixture.Board.GetHistory());
        Assert.Equal("0:0;\n0:1;\n", File.ReadAllText(work.FullFileName + ".his"));
        // The session logs this call when the board asks for a new journal. Its absence proves
        // that the board went on with the one it was given.
        Assert.DoesNotContain("save new work", m_fixture.Session.Calls);
        continued.History2!.Close();
    }

    [Fact]
    public void AWorkWithoutStepsIsGivenStepsFromItsPreview()
    {
        Color32 red = TestPictures.Basic['r'];
        var work = new SavedWorkData();
        // Pixels run row by row from y = 0 in a picture two wide, so the first and third are (0,
        // 0) and (0, 1).
        work.Init(TempSaves.Picture("A"), TempSaves.Png(2, 2, red, default, red), false, null);

        work.Apply(m_fixture.Board);
        work.History2!.Close();

        // Each step is described alone, which shows one cell per step. Sorting keeps the test
        // independent of the order in which they were made.
        Assert.Equal(["0:0", "0:1"], work.History2.Steps.Select(s => HistoryTests.Describe([s])).Order());
        Assert.False(m_fixture.Board.IsEmpty());
    }

    [Fact]
    public void APreviewOfAnotherSizeLeavesTheBoardEmptyAndMakesNoSteps()
    {
        var work = new SavedWorkData();
        // Three by three on a two by two board: the preview is refused as a whole, so neither
        // results nor steps may come from it.
        work.Init(TempSaves.Picture("A"), TempSaves.Png(3, 3, TestPictures.Basic['r']), false, null);
        using var log = new LogCapture();

        work.Apply(m_fixture.Board);
        work.History2!.Close();

        Assert.Equal(default, m_fixture.Result(0, 0));
        Assert.Empty(work.History2.Steps);
        Assert.True(log.Has(LogLevel.Error, "does not fit"));
    }

    [Fact]
    public void AWorkIsWorthSavingOnceItsBoardHoldsAFill()
    {
        // Having no board at all counts as nothing to save and must not throw.
        Assert.False(SavedWorkData.IsNeedToSave(null));
        Assert.False(SavedWorkData.IsNeedToSave(m_fixture.Board));

        m_fixture.Board.SetPixelColor(0, 0, m_fixture.ColorOf(1));

        Assert.True(SavedWorkData.IsNeedToSave(m_fixture.Board));
        Assert.True(SavedWorkData3D.IsNeedToSave(m_fixture.Board));
    }
}
