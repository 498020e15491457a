using System.Collections;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using Mosavio.Library.Works;
using Mosavio.Shell.App;
using Mosavio.Workbook.Session;

namespace Mosavio.Library.Tabs;

/// <summary>
/// The sets tab's second page: one set's pictures in the recycled grid, opened like the library's. The pictures are
/// fetched behind a loading panel; a list that cannot be loaded shows an error panel with a try-again button. An
/// answer that comes after the player moved on to another set, or left the page, is dropped.
/// </summary>
public sealed class SetDetailsController : PictureTab<GroupOfSetImages>
{
    public const string WINDOW_NAME = "mainMenu_setDetailTab";
    public const string LOAD_COLLECTIONS_DETAILS_ERROR = "There's erros while loading collection's data.\n\nPlease try again later!";

    public static SetDetailsController? instance;

    private SetInfo? m_setInfo;
    private ImagesInfo? m_imagesInfo;
    private bool m_Inited;
    private bool m_builtOnce;
    private SetInfo? m_requestedSet;

    /// <summary>The page title: the set's name.</summary>
    public Text? TxtTile { get; set; }
    public SceneObject? LoadingPanel { get; set; }
    public SceneObject? InfoPanel { get; set; }
    public Text? TxtInfo { get; set; }

    public override string? WindowName => WINDOW_NAME;

    /// <summary>The set shown.</summary>
    public SetInfo? SetInfo => m_setInfo;

    /// <summary>Its pictures list.</summary>
    public ImagesInfo? ImagesInfo => m_imagesInfo;

    /// <summary>Whether the grid's first row shows its pictures.</summary>
    public bool Inited => m_Inited && Grid is { Inited: true };

    protected override MainMenuPage Page => MainMenuPage.Sets;

    protected override void Awake()
    {
        instance = this;
        if (Grid is not null)
            Grid.OnImageClick += OnImageClickHandler;
    }

    protected override void OnDestroy()
    {
        if (Grid is not null)
            Grid.OnImageClick -= OnImageClickHandler;
        if (instance == this)
            instance = null;
    }

    /// <summary>Fetches the set's pictures and builds the grid, when the page is showing.</summary>
    public void LoadSetDetail(SetInfo? set)
    {
        if (SceneObject.ActiveInHierarchy)
            StartTask(LoadSetDetailTask(set));
    }

    public void Init(SetInfo? set) => LoadSetDetail(set);

    public void SetTitle(string title)
    {
        if (m_setInfo is not null && TxtTile is not null)
            TxtTile.Content = title;
    }

    /// <summary>Stops the list, turns its scrolling off and takes every row away.</summary>
    public void DisableScroll()
    {
        m_Inited = false;
        if (Grid?.ScrollView is { } scroll)
        {
            scroll.StopMovement();
            scroll.Vertical = false;
        }
        Grid?.DestroyRows();
        if (Grid?.GroupOfPreviewsParent is { } rows)
            foreach (var child in rows.Children.ToList())
                EngineObject.Destroy(child.SceneObject);
    }

    public void EnableScroll()
    {
        if (Grid?.ScrollView is { } scroll)
            scroll.Vertical = true;
    }

    public void OnInfoPanelTryAgainClicked() => LoadSetDetail(SetsWindow.m_workingSetInfo);

    public void OnInfoPanelCloseClicked() => InfoPanel?.SetActive(false);

    public void OnImageClickHandler(ImageInfo picture, ImagePreview tile, GroupOfSetImages row)
    {
        if (TakeTap(picture, row))
            DrawAction(picture, tile);
    }

    protected override void OfferSavedWork(ImageInfo picture, string saveId, ImagePreview? tile)
    {
        var save = Saves?.LoadById(saveId);
        SavedWorkChoice.Offer(tile?.Texture, save, withDelete: false, choice =>
        {
            switch (choice)
            {
                case OpenPhotoType.New:
                    StartNewWork(picture, ImageOpenType.Reopened);
                    break;
                case OpenPhotoType.Continue:
                    if (SavedWorkChoice.Continue(Saves?.Load(Core.Saves.SavedWorksList.GetPathToSave(saveId)), saveId, MainMenuPage.Sets))
                        Lock = true;
                    break;
                case OpenPhotoType.Share:
                    SavedWorkChoice.Share(saveId);
                    break;
            }
        });
        Lock = false;
    }

    private IEnumerator LoadSetDetailTask(SetInfo? set)
    {
        if (set is null)
            yield break;
        m_requestedSet = set;
        yield return null;
        LoadingPanel?.SetActive(true);
        if (DataManager.Instance is not { } data)
        {
            OnSetImages(set, null);
            yield break;
        }
        data.GetSetImages(set, true, list => OnSetImages(set, list));
    }

    private void OnSetImages(SetInfo set, ImagesInfo? list)
    {
        if (!this.IsAlive())
            return;
        // Only a list is kept for the run: readers of the current set list never meet a failed answer.
        if (list is not null && DataManager.Instance is { } data)
            data.CurrentSetImages = list;
        if (!ReferenceEquals(set, m_requestedSet) || !SceneObject.ActiveInHierarchy)
        {
            Log.Info($"SetDetailsController: the pictures of set {set.Id} came after the page moved on; dropped");
            return;
        }
        if (list is null)
        {
            if (TxtTile is not null)
                TxtTile.Content = "";
            LoadingPanel?.SetActive(false);
            InfoPanel?.SetActive(true);
            if (TxtInfo is not null)
                TxtInfo.Content = LOAD_COLLECTIONS_DETAILS_ERROR;
            return;
        }
        InfoPanel?.SetActive(false);
        // The pictures are taken now: the run's set list is refilled in place by every answer, also by a late
        // answer for a set the page has left, which may come in the frame before the grid is built.
        StartTask(SelfInit(set, list, [.. list.Images]));
    }

    private IEnumerator SelfInit(SetInfo set, ImagesInfo list, List<ImageInfo> pictures)
    {
        yield return null;
        DisableScroll();
        m_setInfo = set;
        m_imagesInfo = list;
        string? returnImageId = m_builtOnce || string.IsNullOrEmpty(MainMenu.SetImageId) ? null : MainMenu.SetImageId;
        m_builtOnce = true;
        Grid?.Build(pictures, returnImageId);
        EnableScroll();
        if (TxtTile is not null)
            TxtTile.Content = set.Name;
        m_Inited = true;
        if (SceneObject.ActiveInHierarchy)
            yield return SetsWindow.ReadyWait(() => Inited);
        LoadingPanel?.SetActive(false);
    }
}
