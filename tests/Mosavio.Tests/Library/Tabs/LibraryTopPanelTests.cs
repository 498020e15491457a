/*
 * Runs the whole menu up to the library and checks how its top panel reacts to scrolling, to a
 * picture of the day and to taps. The constructor starts the run and steps a few frames before
 * each test. Scrolling is imitated by moving the grid's content and stepping one frame, after
 * which the panel's own height is read. Link and tap tests call the buttons directly and read what
 * the run recorded.
 */
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Tabs;
using Mosavio.Shell.Dialogs;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Library.Tabs;

/// <summary>The library's top panel (carousel, title and chips), its today card and the taps on missing pictures.</summary>
public sealed class LibraryTopPanelTests : IDisposable
{
    private readonly MenuRun m_run = new();

    public LibraryTopPanelTests()
    {
        m_run.StartToLibrary();
        m_run.Host.Step(3);
    }

    public void Dispose() => m_run.Dispose();

    private NewLibraryWindow Library => m_run.Library;
    private RectTransform Content => Library.Grid!.ScrollView!.Content!;
    private float PanelY => Library.TopPanel!.AnchoredPosition.Y;

    /// <summary>
    /// Keeps X and sets only Y; the step is needed because the panel answers the new position
    /// during a frame.
    /// </summary>
    private void MoveListTo(float y)
    {
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = y };
        m_run.Host.Step();
    }

    [Fact]
    public void The_panel_goes_up_at_half_the_lists_speed_to_its_limit_and_comes_down_with_the_lists_top()
    {
        MoveListTo(200);
        Assert.Equal(100f, PanelY, 1);
        // Half of 900 would be 450, so the panel stops at its limit instead.
        MoveListTo(900);
        Assert.Equal(NewLibraryWindow.TOP_PANEL_HIDE_HEIGHT, PanelY, 1);

        // Far down the list, coming back does not move it; nearer the top it follows the list.
        MoveListTo(500);
        Assert.Equal(NewLibraryWindow.TOP_PANEL_HIDE_HEIGHT, PanelY, 1);
        // On the way back the panel moves only once the list's offset is below its own: 500 leaves
        // it alone, while 150 pulls it down to 150, at the list's full speed rather than half.
        MoveListTo(150);
        Assert.Equal(150f, PanelY, 1);
        MoveListTo(0);
        Assert.Equal(0f, PanelY, 1);
    }

    [Fact]
    public void Coming_back_down_the_panel_never_rises()
    {
        MoveListTo(400);
        Assert.Equal(200f, PanelY, 1);
        // Half of 300 would be 150, yet the panel stays at 200 because the list is still above
        // that; 120 is below it, so the panel follows.
        MoveListTo(300);
        Assert.Equal(200f, PanelY, 1);
        MoveListTo(120);
        Assert.Equal(120f, PanelY, 1);
    }

    [Fact]
    public void The_carousel_shows_the_group_and_the_sibling_app_and_their_cards_open_their_pages()
    {
        var carousel = Library.TopPage!.carouseView!;
        Assert.Equal([LibraryTopPage.GROUP_CARD, LibraryTopPage.SIBLING_APP_CARD], carousel.Cells.Select(cell => cell.data!.index));
        var group = carousel.Cells[0].element!;
        Assert.Equal(LibraryTopElementType.GroupFB, group.type);
        Assert.Equal("More Fun At \nMosavio Group", group.infoText!.Content);
        Assert.Equal(LibraryTopElementType.LumettaColorAds, carousel.Cells[1].element!.type);

        group.button!.OnClick.Invoke();
        carousel.Cells[1].element!.button!.OnClick.Invoke();
        // Compared as one list, so the order of the two clicks counts and a link opened twice
        // would fail.
        Assert.Equal([AppPathsConfig.GroupUrl, AppPathsConfig.BaseUrlToApp + AppPathsConfig.SiblingApp], m_run.Game.OpenedLinks);
    }

    [Fact]
    public void Todays_picture_takes_the_carousels_place_and_a_tap_on_it_opens_it_as_a_daily_picture()
    {
        Library.RefreshTodayArt(null);
        Assert.False(Library.DailyArtScript!.SceneObject.ActiveSelf);

        var picture = new DailyImageInfo { Id = "animal_owl", Url = "pictures/animals/animal_owl.png", Year = 2026, Month = 3, Day = 7 };
        Library.RefreshTodayArt(picture);
        var card = Library.DailyArtScript;
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.False(Library.TopPage!.carouseView!.SceneObject.ActiveSelf);
        Assert.Equal("TODAY", card.todayText!.Content);
        Assert.Equal("March 07", card.todayDateText!.Content);
        Assert.Same(picture, Library.CurrentDailyImageInfo);

        // The tap opens the picture only when its file is local; without the file it would start
        // the repeated checks instead.
        m_run.StepUntil(() => DataManager.Instance!.CheckLocalAsset(picture), "the owl's file did not come");
        card.ImagePreview!.Click();
        Assert.True(DailyGame.IsDailyArt());
        // The tap raised the static daily flag, and Dispose here ends only the run, so it is
        // lowered by hand.
        DailyGame.ResetState(false);
    }

    [Fact]
    public void Taps_on_a_missing_picture_share_one_chain_of_checks()
    {
        // No file is ever supplied for this picture, so each check fails.
        var ghost = new ImageInfo("ghost") { Url = "pictures/animals/ghost.png" };
        // Taps fall at 0, 0.5 and 1 second, and the assertions run at about 4.7. A chain begun by
        // the first tap ends at 4 seconds; one restarted by the last tap would run until 5 and
        // still be going.
        for (int i = 0; i < 3; i++)
        {
            Library.DrawAction(ghost, null);
            m_run.Host.StepSeconds(0.5f);
        }
        // Counted from the first tap: five checks a second apart, then the toast once.
        m_run.Host.StepSeconds(3.2f);
        Assert.False(Library.RecheckRunning);
        Assert.Single(SceneManager.FindAll<ToastDialog>());
    }
}
