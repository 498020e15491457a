/*
 * Runs the daily tab inside a whole menu started by MenuRun, with the game's clock pinned to 10
 * January 2027. A test first loads the daily list through DataManager, then presses the daily
 * button and steps frames until the calendar or today's card is ready; that order gives the tab a
 * list to show. From there it checks the calendar's rows and headers, or opens a picture and reads
 * where MainMenu and DailyGame say the player went. Both hold static state, so the constructor
 * clears the image id and Dispose lowers the daily flag.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Library.Tabs;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Library.Tabs;

/// <summary>The daily tab given the sample catalogue's daily list (45 pictures from 2026-12-01) on 2027-01-10.</summary>
public sealed class NewDailyWindowTests : IDisposable
{
    private readonly MenuRun m_run = new();

    public NewDailyWindowTests()
    {
        // The clock is set before the menu starts, so that start-up already sees the test's date.
        // The date matters to the results: the list runs on to 14 January, but the calendar must
        // stop at the 9th.
        m_run.Game.Prefs.Now = new DateTime(2027, 1, 10, 12, 0, 0, DateTimeKind.Local);
        MainMenu.ImageId = null;
        m_run.StartToLibrary();
    }

    public void Dispose()
    {
        DailyGame.ResetState(false);
        m_run.Dispose();
    }

    private NewDailyWindow Daily => m_run.Menu.DailyWindow!;

    /// <summary>
    /// Passes once the callback has delivered a list. A null answer counts as no answer, so the
    /// wait then ends with its failure message.
    /// </summary>
    private void LoadDailyList()
    {
        DailyImagesInfo? list = null;
        DataManager.Instance!.GetDailyImages(true, answer => list = answer);
        m_run.StepUntil(() => list is not null, "no daily list");
    }

    /// <summary>Fetches a picture's file into the download cache, as the tile's prefetch would.</summary>
    private void CacheFile(ImageInfo picture)
    {
        DataManager.Instance!.GetImageAsset(picture, (_, _) => { });
        m_run.StepUntil(() => DataManager.Instance.CheckLocalAsset(picture), "the picture's file did not come");
    }

    [Fact]
    public void Given_the_list_the_tab_shows_todays_picture_and_the_past_months_under_their_headers()
    {
        LoadDailyList();
        var today = m_run.Menu.GetNewDailyImageInfo();
        Assert.Equal((2027, 1, 10), (today!.Year, today.Month, today.Day));

        m_run.Menu.DailyButtonClick();
        m_run.StepUntil(() => Daily.Inited, "the calendar did not show its pictures");
        // The same object is expected, so the tab must take its picture from the loaded list
        // rather than build an equal one.
        Assert.Same(today, Daily.GetCurrentDailyImageInfo());
        var card = Daily.DailyArtScript!;
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Equal("TODAY", card.todayText!.Content);
        Assert.Equal("January 10", card.todayDateText!.Content);

        // December's 31 pictures and January's first nine: both odd, so each month ends on a padded row.
        Assert.Equal([16, 21], Daily.Calendar.Segments.Select(s => s.PairCount));
        // The pair counts run on from month to month: December's 31 pictures and one padding fill
        // rows 0 to 15, January's nine and one padding fill rows 16 to 20. That makes 21 rows of
        // two, or 42 entries with the paddings counted.
        Assert.Equal(42, Daily.Calendar.Images.Count);
        // Pooled headers with a negative index stand for no month and are skipped. Sorting by
        // index is needed because the pool's order need not be the order on screen.
        var headers = Daily.Headers.Where(h => h.Index >= 0).OrderBy(h => h.Index).Select(h => h.m_text!.Content);
        Assert.Equal(["2026 December", "2027 January"], headers);

        // December's last row: its 31st picture and, beside it, the padding, which shows no tile.
        Daily.ShowGroupIndex(0, 15, true);
        m_run.Host.Step(2);
        Assert.Equal([31], ShownDays(15));
        Assert.Equal([1, 2], ShownDays(16));
    }

    /// <summary>The days of the pictures the calendar row shows.</summary>
    private IEnumerable<int> ShownDays(int row) => Daily.Pool.Single(view => view.Index == row).Previews
        .Where(tile => tile.SceneObject.ActiveSelf).Select(tile => ((DailyImageInfo)tile.ImageInfo!).Day);

    [Fact]
    public void A_calendar_picture_opens_as_a_new_work_for_the_daily_page_without_the_daily_flag()
    {
        LoadDailyList();
        m_run.Menu.DailyButtonClick();
        m_run.StepUntil(() => Daily.Inited, "the calendar did not show its pictures");
        var row = Daily.Pool.First(view => view.Index == 0);
        var tile = row.Previews[0];
        // With the file in the cache the tap can open the picture directly; a missing file would
        // bring up the connection dialog instead.
        CacheFile(tile.ImageInfo!);
        // The flag is raised beforehand so that the tap has to lower it. Starting from false, the
        // check below would pass even if the tap left the flag alone.
        DailyGame.ResetState(true);
        tile.Click();
        m_run.Host.Step(3);
        Assert.False(DailyGame.IsDailyArt());
        Assert.Equal((MainMenuPage.Daily, tile.ImageInfo!.Id), (MainMenu.LastPage, MainMenu.ImageId));
    }

    [Fact]
    public void The_picture_of_the_day_opens_with_the_daily_flag()
    {
        LoadDailyList();
        m_run.Menu.DailyButtonClick();
        m_run.StepUntil(() => Daily.DailyArtScript!.ImagePreview!.Loaded, "today's picture did not show");
        CacheFile(Daily.GetCurrentDailyImageInfo()!);
        Daily.OpenDailyImage();
        // Checked before the next frame, so OpenDailyImage itself must raise the flag, ahead of
        // the scene switch.
        Assert.True(DailyGame.IsDailyArt());
        m_run.Host.Step(3);
        Assert.Equal(MainMenuPage.Daily, MainMenu.LastPage);
    }

    [Fact]
    public void A_picture_whose_file_is_missing_gets_the_connection_dialog_at_once()
    {
        LoadDailyList();
        m_run.Menu.DailyButtonClick();
        m_run.StepUntil(() => Daily.Inited, "the calendar did not show its pictures");
        // No tile has fetched this picture, so its file is not in the cache. Two frames are enough
        // for the dialog here, whereas the library tab checks for the file several times first.
        Daily.DrawAction(new ImageInfo("ghost") { Url = "pictures/animals/ghost.png" }, null);
        m_run.Host.Step(2);
        Assert.True(ActionSheetWrapper.actionSheet?.SceneObject.ActiveInHierarchy);
        Assert.False(Daily.Locked);
        Assert.False(m_run.Manager.IsSwitching);
    }
}
