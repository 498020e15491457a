using System.Collections;
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using Mosavio.Library.Works;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Session;

namespace Mosavio.Library.Tabs;

/// <summary>
/// The menu's first page: the strip of category chips over the grid of the current category's pictures, less the
/// pictures the player hid. A tapped picture opens at once as a new work when it has no save, through the saved-work
/// popup when it has one; a picture whose file is not in the download cache yet is re-checked once a second.
/// </summary>
public sealed class NewLibraryWindow : PictureTab<GroupOfPreviews>, VerticalListViewController.VerticalListViewDelegate
{
    public const string WINDOW_NAME = "mainMenu_libraryTab";

    /// <summary>How far the top panel slides up as the list scrolls.</summary>
    public const int TOP_PANEL_HIDE_HEIGHT = 320;

    /// <summary>The tab of the current menu scene.</summary>
    public static NewLibraryWindow? instance;

    private ImagesInfo? m_imagesInfo;
    private List<ImageInfo> m_images = new();
    private DailyImageInfo? m_currentDailyImageInfo;
    private bool m_Inited;
    private Vector3 topPanelStartPosition;

    /// <summary>The panel with the category chips.</summary>
    public LibraryTopPage? TopPage { get; set; }

    /// <summary>The panel over the list (carousel, title and chips) that slides up at half the list's speed.</summary>
    public RectTransform? TopPanel { get; set; }

    /// <summary>The today card, in the carousel's place when it shows.</summary>
    public DailyArtScript? DailyArtScript { get; set; }

    /// <summary>The picture on the today card; null = none.</summary>
    public DailyImageInfo? CurrentDailyImageInfo => m_currentDailyImageInfo;

    /// <summary>The list's scroll watcher: off while the grid is cleaned for another category.</summary>
    public VerticalListViewController? ListWatcher { get; set; }

    public override string? WindowName => WINDOW_NAME;

    /// <summary>The pictures shown, in order (the current category's list without the hidden ones).</summary>
    public IReadOnlyList<ImageInfo> Images => m_images;

    /// <summary>Whether the grid's first row shows its pictures (false before the first build).</summary>
    public bool Inited => m_Inited && Grid is { Inited: true };

    protected override void Awake()
    {
        instance = this;
        if (TopPage is not null)
            TopPage.OnCategoryItemClickedEvent += NewWindowLibrary_OnCategoryItemClicked;
        if (Grid is not null)
            Grid.OnImageClick += OnImageClickHandler;
    }

    protected override void OnDestroy()
    {
        if (Grid is not null)
            Grid.OnImageClick -= OnImageClickHandler;
        if (TopPage is not null)
            TopPage.OnCategoryItemClickedEvent -= NewWindowLibrary_OnCategoryItemClicked;
        if (instance == this)
            instance = null;
    }

    /// <summary>Builds the tab for a category's pictures (none: an empty grid).</summary>
    public void Init(ImagesInfo? imagesInfo)
    {
        FilterDeletedWorked(imagesInfo);
        m_imagesInfo = imagesInfo;
        m_images = imagesInfo?.Images ?? new List<ImageInfo>();
        Grid?.Build(m_images, MainMenu.ImageId);
        if (TopPanel is not null)
            TopPanel.AnchoredPosition = TopPanel.AnchoredPosition with { Y = 0 };
        TopPage?.InitCategory(DataManager.selectedCategoryIndex);
        ListWatcher?.EnableScrollHanlder();
        m_Inited = true;
    }

    /// <summary>Rebuilds the grid after a picture left the list, showing the row of picture index
    /// <paramref name="temporarilyIndex"/>.</summary>
    public void ReInit(int temporarilyIndex)
    {
        ListWatcher?.DisableScrollHanlder();
        ListWatcher?.Clean();
        Grid?.Rebuild(m_images, temporarilyIndex);
        ListWatcher?.EnableScrollHanlder();
    }

    /// <summary>Starts watching the list's movement a frame after the grid was laid out.</summary>
    public void SetDelegate() => StartTask(WatchList());

    /// <summary>The list moved by <paramref name="delta"/> (up when positive): the top panel goes up at half that
    /// speed, at most <see cref="TOP_PANEL_HIDE_HEIGHT"/>, and comes back down with the list's top.</summary>
    public void OnScroll(float delta)
    {
        if (TopPanel is null || Grid?.ScrollView?.Content is not { } content)
            return;
        float start = topPanelStartPosition.Y;
        float list = content.AnchoredPosition.Y;
        float current = TopPanel.AnchoredPosition.Y;
        if (delta > 0f)
        {
            if (list < start)
                return;
            float y = MathF.Min(current + 0.5f * delta, start + TOP_PANEL_HIDE_HEIGHT);
            if (MathF.Abs(y - current) > VerticalListViewController.MIN_DELTA)
                TopPanel.AnchoredPosition = TopPanel.AnchoredPosition with { Y = y };
            else
                TopPage?.SuspendLayout();
            return;
        }
        if (list > start + TOP_PANEL_HIDE_HEIGHT)
            return;
        // Coming down the panel never rises: it waits until the list's top reaches it, then follows.
        float down = MathF.Min(MathF.Max(list - start, 0f), current);
        if (MathF.Abs(down - current) > VerticalListViewController.MIN_DELTA)
            TopPanel.AnchoredPosition = TopPanel.AnchoredPosition with { Y = down };
        else
            TopPage?.ResumeLayout();
    }

    /// <summary>Shows today's daily picture on the today card, in the carousel's place; null is ignored.</summary>
    public void RefreshTodayArt(DailyImageInfo? picture)
    {
        if (picture is null || DailyArtScript is null)
            return;
        m_currentDailyImageInfo = picture;
        DailyArtScript.SceneObject.SetActive(true);
        TopPage?.carouseView?.SceneObject.SetActive(false);
        DailyArtScript.Init(picture);
        if (DailyArtScript.ImagePreview is { } tile)
        {
            tile.OnClick -= OnTodayTileClick;
            tile.OnClick += OnTodayTileClick;
        }
    }

    /// <summary>The today card was tapped.</summary>
    public void OpenDailyImage(ImageInfo picture, ImagePreview tile) => DrawAction(picture, tile);

    /// <summary>The connection came back: the menu fetches the catalogue again and the rows are filled again.</summary>
    public void OnInternetAppearedHandler()
    {
        DebugLogger.Log("NewLibraryWindow OnInternetAppearedHandler");
        MainMenu.Instance?.CheckToFetchNewImages();
        Grid?.OnSelectIndexHandler(Grid.CurrentGroupIndex, true);
    }

    /// <summary>A grid tile was tapped.</summary>
    public void OnImageClickHandler(ImageInfo picture, ImagePreview tile, GroupOfPreviews row)
    {
        if (!TakeTap(picture, row))
            return;
        DailyGame.ResetState(false);
        DrawAction(picture, tile);
    }

    /// <summary>A chip of another category was tapped: the grid empties at once and fills when its pictures arrive.</summary>
    public void NewWindowLibrary_OnCategoryItemClicked(int index)
    {
        ListWatcher?.DisableScrollHanlder();
        ListWatcher?.Clean();
        MainMenu.Instance?.LoadCategoryAtIndex(index);
    }

    protected override MainMenuPage Page => MainMenuPage.Library;

    /// <summary>Drops the pictures the player hid: under the category with id 0 those hidden anywhere, otherwise
    /// those hidden in the list's own category.</summary>
    private static void FilterDeletedWorked(ImagesInfo? imagesInfo)
    {
        if (imagesInfo is null || imagesInfo.Images.Count == 0 || MainManager.Instance is not { } manager)
            return;
        var hidden = manager.DeletedWorksList;
        List<string>? ids;
        if (DataManager.Instance?.GetCurrentCategory() is { categoryID: 0 })
            ids = hidden.GetDeletedWorksAllCategories();
        else
            ids = imagesInfo.Images[0].GetCategoryName() is { } name ? hidden.GetDeletedWorksByCategory(name) : null;
        if (ids is null)
            return;
        foreach (var picture in imagesInfo.Images.Where(picture => picture.Id is not null && ids.Contains(picture.Id)).ToList())
            imagesInfo.Remove(picture);
    }

    private void OnTodayTileClick(ImageInfo picture, ImagePreview tile) => OpenDailyImage(picture, tile);

    private IEnumerator WatchList()
    {
        yield return null;
        ListWatcher?.OnDataLoaded(true);
        if (TopPanel is not null)
        {
            topPanelStartPosition = new Vector3(TopPanel.AnchoredPosition, 0f);
            FollowListTop();
        }
        if (ListWatcher is not null)
            ListWatcher.verticalListViewDelegate = this;
    }

    /// <summary>A list that opens scrolled (back at the picture last opened) gets the panel where the list's top
    /// carries it: up by as much as the list, at most all the way.</summary>
    private void FollowListTop()
    {
        if (TopPanel is null || Grid?.ScrollView?.Content is not { } content)
            return;
        float start = topPanelStartPosition.Y;
        float y = start + Math.Clamp(content.AnchoredPosition.Y - start, 0f, TOP_PANEL_HIDE_HEIGHT);
        TopPanel.AnchoredPosition = TopPanel.AnchoredPosition with { Y = y };
    }

    /// <summary>Offers the saved work's choices in the saved-work popup; the choice is carried out here.</summary>
    protected override void OfferSavedWork(ImageInfo picture, string saveId, ImagePreview? tile)
    {
        var save = Saves?.LoadById(saveId);
        SavedWorkChoice.Offer(tile?.Texture, save, withDelete: save is { Completed: true },
            choice => OnSavedWorkChoice(picture, saveId, choice));
        Lock = false;
    }

    private void OnSavedWorkChoice(ImageInfo picture, string saveId, OpenPhotoType choice)
    {
        switch (choice)
        {
            case OpenPhotoType.New:
                StartNewWork(picture, ImageOpenType.Reopened);
                break;
            case OpenPhotoType.Continue:
                ContinueSavedWork(saveId);
                break;
            case OpenPhotoType.Share:
                SavedWorkChoice.Share(saveId);
                break;
            case OpenPhotoType.Delete:
                DeleteButtonClick(picture);
                break;
        }
    }

    private void ContinueSavedWork(string saveId)
    {
        if (SavedWorkChoice.Continue(Saves?.Load(SavedWorksList.GetPathToSave(saveId)), saveId, MainMenuPage.Library))
            Lock = true;
    }

    /// <summary>Asks, then hides the picture in its category (its saves stay) and rebuilds the grid without it.</summary>
    private void DeleteButtonClick(ImageInfo picture)
    {
        bool asked = SavedWorkChoice.ConfirmDelete(yes =>
        {
            try
            {
                if (yes)
                {
                    SavedWorkChoice.ClosePopup();
                    HidePicture(picture);
                }
            }
            catch (Exception e)
            {
                Log.Error($"Hiding the picture {picture.Id} failed: {e.Message}");
            }
            Lock = false;
        });
        if (!asked)
            Lock = false;
    }

    /// <summary>Hides the picture in its category and rebuilds the grid near where it was.</summary>
    private void HidePicture(ImageInfo picture)
    {
        if (MainManager.Instance is not { } manager || !manager.DeletedWorksList.Delete(picture))
            return;
        int at = m_images.IndexOf(picture);
        int count = m_images.Count;
        if (m_imagesInfo is not null && ReferenceEquals(m_imagesInfo.Images, m_images))
            m_imagesInfo.Remove(picture);
        else
            m_images.Remove(picture);
        ReInit(RebuildIndex(at, count));
    }

    /// <summary>The picture index a rebuild shows after the picture at <paramref name="at"/> of
    /// <paramref name="count"/> left the list.</summary>
    public static int RebuildIndex(int at, int count) => at == 0 ? 1 : at == count - 1 ? count - 2 : at - 2;
}
