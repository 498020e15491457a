/*
 * Covers the sets tab, which has two pages: a pooled list of set cards and the details page with
 * the pictures of one set. Helpers open the tab and tap a card, each stepping frames until data is
 * in and the loading panel is gone; tests about late or failed answers click the card themselves,
 * because that wait would defeat them. Failures are staged by deleting catalogue files before they
 * are asked for. The current tab, working set and chosen ids are static, so the constructor resets
 * them before a menu is started.
 */
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Library.Grid;
using Mosavio.Library.Tabs;
using Mosavio.Engine.Core;
using Mosavio.Shell.App;
using Mosavio.Tests.Shell.App;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Library.Tabs;

public sealed class SetsWindowTests : IDisposable
{
    private readonly MenuRun m_run = new();

    public SetsWindowTests()
    {
        SetsWindow.m_currentTab = SetsWindowTab.SetsList;
        SetsWindow.m_workingSetInfo = null;
        MainMenu.SetId = null;
        MainMenu.SetImageId = null;
    }

    public void Dispose() => m_run.Dispose();

    private SetsWindow Sets => m_run.Menu.SetsWindow!;
    private SetDetailsController Details => Sets.SetDetails!;

    private void OpenSetsTab()
    {
        m_run.StartToLibrary();
        m_run.Menu.SetsButtonClick();
        m_run.StepUntil(() => Sets.Inited && !Sets.LoadingPanel!.ActiveSelf, "the sets list did not show");
    }

    /// <summary>
    /// Finds the card by its place in the list, not by its place in the pool, so the row must be
    /// among those currently laid out. It waits for the pictures to show and so suits only sets
    /// that load.
    /// </summary>
    private void TapCard(int row)
    {
        var card = Sets.Pool.First(c => c.Index == row);
        card.Click();
        m_run.StepUntil(() => Details.Inited && !Details.LoadingPanel!.ActiveSelf, "the set's pictures did not show");
    }

    [Fact]
    public void The_list_fetches_the_sets_behind_the_loading_panel_and_shows_one_card_a_set_in_catalogue_order()
    {
        OpenSetsTab();
        var names = Sets.Sets.Select(set => set.Name).ToList();
        Assert.Equal(["Garden Party", "Seaside Days", "Sweet Treats", "Cosy Winter"], names.Take(4));
        Assert.Equal(SetsWindowDataProcess.SetsList, Sets.DataProcess);
        // The content is a 20 unit margin plus 500 for each card, so four sets would make 2020.
        // The second card accordingly sits at -520, as checked below.
        Assert.Equal(20f + 500f * names.Count, Sets.ScrollView!.Content!.SizeDelta.Y);
        // The number of card objects is the pool size and does not follow the number of sets.
        Assert.Equal(ListMeasures.POOL_SIZE, Sets.Pool.Count);
        var first = Sets.Pool.Single(card => card.Index == 0);
        Assert.Equal("Garden Party", first.m_title!.Content);
        Assert.Equal(first.SetInfo!.Size + " pictures", first.m_setSize!.Content);
        Assert.True(first.m_newImage!.ActiveSelf);
        Assert.False(first.m_completedMark!.ActiveSelf);
        Assert.False(Sets.Pool.Single(card => card.Index == 1).m_newImage!.ActiveSelf);
        Assert.Equal(new Vector2(0, -(20f + 500f)), ((Engine.UI.RectTransform)Sets.Pool.Single(card => card.Index == 1).Transform).AnchoredPosition);
    }

    [Fact]
    public void A_card_opens_its_sets_page_and_back_returns_to_the_list_at_that_set()
    {
        OpenSetsTab();
        TapCard(1);
        Assert.Equal("set_seaside", MainMenu.SetId);
        Assert.Equal(SetsWindowTab.SetDetail, SetsWindow.m_currentTab);
        Assert.False(Sets.SetsList!.ActiveSelf);
        Assert.Equal("Seaside Days", Details.TxtTile!.Content);
        Assert.Equal(Sets.Sets[1].Size, Details.Grid!.Images.Count);
        // The details page also publishes its pictures as DataManager's current set, and the two
        // must agree.
        Assert.Equal(Details.Grid.Images, DataManager.Instance!.CurrentSetImages!.Images);
        Assert.False(m_run.Menu.BlockPlane!.ActiveSelf);

        Sets.OnBackButtonClick();
        Assert.Equal("", MainMenu.SetImageId);
        Assert.True(Sets.SetsList.ActiveSelf);
        Assert.False(Details.SceneObject.ActiveSelf);
        // Going back empties the details grid, so no old tiles are there when the next set opens.
        Assert.Empty(Details.Grid.Pool);
    }

    [Fact]
    public void The_pictures_of_a_set_left_before_they_came_never_show_under_the_next_set()
    {
        OpenSetsTab();
        // Clicked directly, since TapCard would wait for the very pictures that must still be on
        // their way when the player goes back.
        Sets.Pool.First(c => c.Index == 0).Click();
        m_run.Host.Step(2);
        Sets.OnBackButtonClick();
        TapCard(2);
        // Another second gives a late answer for the first set time to arrive and do damage before
        // the checks.
        m_run.Host.StepSeconds(1f);
        Assert.Equal("Sweet Treats", Details.TxtTile!.Content);
        Assert.Equal("set_sweets", Details.SetInfo!.Id);
        Assert.Equal("food_donut", Details.Grid!.Images[0].Id);
        Assert.Equal(Sets.Sets[2].Size, Details.Grid.Images.Count);
    }

    [Fact]
    public void Another_set_tapped_while_a_sets_page_shows_empties_its_grid_at_once_under_the_new_name()
    {
        OpenSetsTab();
        TapCard(0);
        // No frame is stepped after this click, so the old tiles must go and the new name must
        // appear within the click itself, before the second set's pictures are there.
        Sets.Pool.First(c => c.Index == 1).Click();
        Assert.Empty(Details.Grid!.Pool);
        Assert.False(Details.Inited);
        Assert.Equal("Seaside Days", Details.TxtTile!.Content);
        m_run.StepUntil(() => Details.Inited, "the second set's pictures did not show");
        Assert.Equal("animal_fish", Details.Grid.Images[0].Id);
    }

    [Fact]
    public void A_set_list_that_cannot_be_loaded_shows_the_error_and_try_again_asks_once_more()
    {
        m_run.StartToLibrary();
        // Deleted after the menu has started but before the tab asks for the list, so the tab's
        // own request is the one that fails.
        File.Delete(Path.Combine(m_run.Catalogue, "xmls", "sets", "sets.xml"));
        m_run.Menu.SetsButtonClick();
        m_run.StepUntil(() => Sets.InfoPanel!.ActiveSelf, "no error panel");
        Assert.Equal("There's erros while loading collections.\n\nPlease try again later!", Sets.TxtInfo!.Content);
        Assert.False(Sets.LoadingPanel!.ActiveSelf);

        // Makes the catalogue available again, so that the retry can succeed.
        m_run.ServeCatalogue();
        Sets.OnInfoPanelTryAgainClicked();
        m_run.StepUntil(() => Sets.Inited, "the retry found no sets");
        Assert.False(Sets.InfoPanel!.ActiveSelf);
    }

    [Fact]
    public void A_set_whose_pictures_cannot_be_loaded_empties_the_title_and_shows_its_error()
    {
        OpenSetsTab();
        TapCard(1);
        // Remembers the pictures of the set that did load. The failed load further down must leave
        // this same object as the current set.
        var kept = DataManager.Instance!.CurrentSetImages;
        Sets.OnBackButtonClick();
        // This set has not been opened in the test yet, so its pictures still have to come from
        // the file removed here.
        File.Delete(Path.Combine(m_run.Catalogue, "xmls", "sets", "set_garden.xml"));
        Sets.Pool.First(c => c.Index == 0).Click();
        m_run.StepUntil(() => Details.InfoPanel!.ActiveSelf, "no error panel");
        Assert.Equal(SetDetailsController.LOAD_COLLECTIONS_DETAILS_ERROR, Details.TxtInfo!.Content);
        Assert.Equal("", Details.TxtTile!.Content);
        Assert.False(Details.LoadingPanel!.ActiveSelf);
        Assert.Same(kept, DataManager.Instance.CurrentSetImages);

        Details.OnInfoPanelCloseClicked();
        Assert.False(Details.InfoPanel!.ActiveSelf);
    }

    [Fact]
    public void Back_from_colouring_a_sets_picture_shows_that_sets_page_at_the_pictures_row()
    {
        OpenSetsTab();
        TapCard(0);
        var picture = Details.Grid!.Images[6];
        // Set by hand because the session is started directly below and not through a tap on the
        // picture's tile.
        SetsWindow.m_workingSetInfo = Sets.Sets[0];
        m_run.Manager.StartWorkbook(picture, ImageOpenType.New, MainMenuPage.Sets, null);
        Assert.Equal(picture.Id, MainMenu.SetImageId);
        m_run.StepUntil(() => SceneManager.ActiveScene.Name == MainManager.WORKBOOK_SCENE && !m_run.Manager.IsSwitching, "no colouring scene");
        m_run.Manager.StartLibrary(MainMenuPage.Sets, false);
        // Instance can be null while scenes change; the comparison with true then gives false and
        // the wait simply goes on.
        m_run.StepUntil(() => MainMenu.Instance?.SetsWindow?.DetailInited == true, "the set's page did not come back");
        Assert.Equal("Garden Party", Details.TxtTile!.Content);
        // Rows hold two pictures, so the picture at index 6 lies in row 6 / 2 = 3.
        Assert.Equal(3, Details.Grid!.CurrentGroupIndex);
        m_run.StepUntil(() => !m_run.Menu.BlockPlane!.ActiveSelf, "the plane stayed");
    }

    /// <summary>
    /// The scroll position runs from 1 at the top to 0 at the bottom. The top selects row 0 and the
    /// bottom row 3, or the last set if the list were shorter.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0f, 3)]
    public void A_scroll_position_selects_the_card_under_it_and_never_a_row_past_the_last(float y, int row)
    {
        OpenSetsTab();
        Sets.OnScrollRectScrolled(new Vector2(0, y));
        Assert.Equal(Math.Min(row, Sets.Sets.Count - 1), Sets.CurrentSetIndex);
    }
}
