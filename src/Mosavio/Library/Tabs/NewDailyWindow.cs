using System.Collections;
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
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
/// The daily-art tab: today's picture on the today card and, under it, the past daily pictures month by month, a
/// header per month and two pictures a row, in recycled pools of ten headers and ten rows. A tap opens a picture
/// like the library, except that a saved one is offered through its enlarged tile and an action sheet.
/// </summary>
public sealed class NewDailyWindow : BaseWindow
{
    public const string WINDOW_NAME = "mainMenu_dailyTab";

    /// <summary>The text key of the line shown when the daily list could not be loaded.</summary>
    public const string LOAD_FAILED_KEY = "daily_load_failed";

    public static NewDailyWindow? instance;

    private DailyImagesInfo? m_dailyImagesInfo;
    private DailyImageInfo? m_currentDailyImageInfo;
    private DailyCalendar m_calendar = new();
    private readonly List<GroupOfPreviews> m_imageGroups = new();
    private readonly List<SegmentLabelView> m_segmentLabelViewGroups = new();
    /// <summary>
    /// The row and month the pools are laid out around; -1 means none has been selected yet.
    /// </summary>
    private int m_currentGroupIndex = -1;
    private int m_currentSegmentIndex = -1;
    /// <summary>
    /// Taken when a picture is being opened. While it is set, further taps and unforced selections
    /// are ignored; forced ones still run.
    /// </summary>
    private bool m_lock;
    /// <summary>
    /// Remembers a layout asked for while the list was inactive; Update carries it out once the
    /// list can run tasks.
    /// </summary>
    private bool m_needShowGroupIndex;
    private float m_previewSize = -1;
    private bool m_Inited;
    /// <summary>
    /// The month and row Init chose to open at, kept for Update in case the layout could not run at
    /// once.
    /// </summary>
    private int tempSegmentIndex = -1;
    private int tempGroupIndex = -1;

    public ScrollRect? ScrollView { get; set; }
    public RectTransform? GroupOfPreviewsParent { get; set; }
    public SceneObject? BlockPlane { get; set; }
    public DailyArtScript? DailyArtScript { get; set; }

    /// <summary>Makes one month header under the list (the header template).</summary>
    public Func<Transform, SegmentLabelView>? HeaderTemplate { get; set; }

    public BigPreview? BigPreview { get; set; }

    /// <summary>The line saying that the daily pictures could not be loaded; hidden until a fetch fails.</summary>
    public SceneObject? LoadFailedLine { get; set; }

    /// <summary>Six frame sprites; pool position i takes sprites 2i mod 6 and the one after.</summary>
    public List<Sprite> ListBorderSprites { get; set; } = new();

    /// <summary>The menu asks for a full refresh at the next opening.</summary>
    public bool NeedToRefreshAll { get; set; }

    public override string? WindowName => WINDOW_NAME;

    /// <summary>False while the row pool is empty, else whether the first pooled row shows its pictures.</summary>
    public bool Inited => m_imageGroups.Count > 0 && m_imageGroups[0].Loaded;

    public DailyCalendar Calendar => m_calendar;
    public IReadOnlyList<GroupOfPreviews> Pool => m_imageGroups;
    public IReadOnlyList<SegmentLabelView> Headers => m_segmentLabelViewGroups;
    public int CurrentGroupIndex => m_currentGroupIndex;
    public int CurrentSegmentIndex => m_currentSegmentIndex;
    public bool Locked => m_lock;

    /// <summary>The steps that take frames run on the list: the tab's own opening would stop them.</summary>
    private Component ListTasks => (Component?)ScrollView ?? this;

    private float RowPitch => m_previewSize + ListMeasures.GAP;

    protected override void Awake()
    {
        instance = this;
        if (DataManager.Instance is { } data)
            data.OnInternetAppeared += OnInternetAppeared;
    }

    protected override void OnDestroy()
    {
        if (DataManager.Instance is { } data)
            data.OnInternetAppeared -= OnInternetAppeared;
        // Cleared only while it still points here, so a tab created later keeps its own
        // registration.
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        if (m_currentDailyImageInfo is not null && DailyArtScript is not null)
            DailyArtScript.Init(m_currentDailyImageInfo);
    }

    public DailyImageInfo? GetCurrentDailyImageInfo() => m_currentDailyImageInfo;

    /// <summary>Builds the calendar once, from the daily list; without one it asks the menu for it and shows nothing.</summary>
    public void Init(DailyImagesInfo? list)
    {
        if (m_Inited)
            return;
        if (list is null || !list.HasData())
        {
            MainMenu.Instance?.CheckToFetchNewDailyArt();
            OnSelectIndexHandler(m_currentSegmentIndex, m_currentGroupIndex, true);
            DailyArtScript?.SceneObject.SetActive(false);
            return;
        }
        DebugLogger.Log("New Daily Create categories");
        LoadFailedLine?.SetActive(false);
        tempSegmentIndex = tempGroupIndex = -1;
        m_dailyImagesInfo = list;
        m_currentGroupIndex = -1;
        ManipulateDailyData();
        int row = string.IsNullOrEmpty(MainMenu.ImageId) ? 0 : Math.Max(m_calendar.Images.FindIndex(p => p.Id == MainMenu.ImageId), 0) / 2;
        tempGroupIndex = row;
        tempSegmentIndex = m_calendar.SegmentOfRow(row);
        ShowGroupIndex(tempSegmentIndex, tempGroupIndex, true);
        m_Inited = true;
    }

    /// <summary>The daily list could not be loaded: the tab says so in place of the today card (a later opening
    /// of the tab asks again).</summary>
    public void ShowLoadFailure()
    {
        DailyArtScript?.SceneObject.SetActive(false);
        LoadFailedLine?.SetActive(true);
    }

    /// <summary>Lays the calendar out again for a new list (or the one held) from the top, with today's picture.</summary>
    public void RefreshAll(DailyImageInfo? newest, DailyImagesInfo? list)
    {
        if (list is not null)
            m_dailyImagesInfo = list;
        // The new list has to be in place before this call, which builds the calendar from the
        // field.
        ManipulateDailyData();
        RefreshTodayArt(newest);
        if (ScrollView is not null)
            ScrollView.VerticalNormalizedPosition = 1f;
        ShowGroupIndex(0, 0, true);
        NeedToRefreshAll = false;
    }

    /// <summary>Shows a picture on the today card, or hides the card for none.</summary>
    public void RefreshTodayArt(DailyImageInfo? picture)
    {
        if (DailyArtScript is null)
            return;
        if (picture is null)
        {
            DailyArtScript.SceneObject.SetActive(false);
            return;
        }
        m_currentDailyImageInfo = picture;
        DailyArtScript.SceneObject.SetActive(true);
        DailyArtScript.Init(picture);
        if (DailyArtScript.ImagePreview is { } tile)
        {
            // Removing the handler first keeps it attached once however often the card is
            // refreshed; removing an absent handler does nothing.
            tile.OnClick -= OnTodayTileClick;
            tile.OnClick += OnTodayTileClick;
        }
    }

    /// <summary>Moves the content to a month's row and lays the headers and rows around it out, a frame from now.</summary>
    public void ShowGroupIndex(int segment, int row, bool force)
    {
        if (ListTasks.IsActiveAndEnabled)
        {
            ListTasks.StartTask(ShowAfterAFrame(segment, row, force));
            return;
        }
        m_needShowGroupIndex = true;
    }

    /// <summary>The list's value-changed event: selects the month and row under a normalized position.</summary>
    public void OnScrollRectScrolled(Vector2 position)
    {
        if (m_lock || m_imageGroups.Count == 0 || ScrollView?.Content is not { } content)
            return;
        float depth = (1f - position.Y) * content.Rect.height;
        int segment = m_calendar.SegmentAtDepth(depth);
        float rowHeight = ((RectTransform)m_imageGroups[0].Transform).Rect.height;
        int row = (int)MathF.Round((depth - ListMeasures.GAP - DailyCalendar.HEADER_BLOCK * (segment + 1)) / (rowHeight + ListMeasures.GAP));
        OnSelectIndexHandler(segment, row, false);
    }

    /// <summary>Gives the months s-4..s+5 a header and the rows row-4..row+5 a row view each.</summary>
    public void OnSelectIndexHandler(int segment, int row, bool force)
    {
        try
        {
            int segments = m_calendar.Segments.Count;
            // An unforced call needs a valid month, no lock and a change of month. Force skips
            // these three tests, so the same month can be filled again after the calendar or its
            // pictures change.
            if ((force || segment >= 0 && segment < segments && !m_lock) && (segment != m_currentSegmentIndex || force))
            {
                int previous = m_currentSegmentIndex;
                m_currentSegmentIndex = segment;
                RowRecycler.Select(m_segmentLabelViewGroups, previous, segment, segments, FillHeader, force ? FillHeader : null);
                // Headers that keep their month are placed again too, since a rebuilt calendar may
                // have moved them. An index of -1 marks a header without a month.
                foreach (var header in m_segmentLabelViewGroups)
                    if (header.Index >= 0)
                        ((RectTransform)header.Transform).AnchoredPosition = new Vector2(0, m_calendar.HeaderY(header.Index));
            }
            // The headers are already done here, so a row out of range still lets the month
            // change.
            if (!force && (row < 0 || row >= m_calendar.PairsCount || m_lock))
                return;
            if (row == m_currentGroupIndex && !force)
                return;
            // The old row is kept before it is overwritten because the recycler takes both the old
            // and the new one.
            int previousRow = m_currentGroupIndex;
            m_currentGroupIndex = row;
            RowRecycler.Select(m_imageGroups, previousRow, row, m_calendar.PairsCount, FillRow, force ? FillRow : null);
            foreach (var view in m_imageGroups)
                if (view.Index >= 0)
                    ((RectTransform)view.Transform).AnchoredPosition =
                        new Vector2(0, DailyCalendar.RowY(m_calendar.SegmentOfRow(view.Index), view.Index, m_previewSize));
        }
        catch (Exception e)
        {
            DebugLogger.Log(e.Message);
        }
    }

    /// <summary>A calendar tile was tapped.</summary>
    public void OnImageClickHandler(ImageInfo picture, ImagePreview tile, GroupOfPreviews row)
    {
        // Promotional tiles carry a store id as their picture id. They leave before the row, the
        // daily flag or the lock is touched.
        if (picture.Source is ImagePreview.ADS_SOURCE or ImagePreview.PROMOTE_SOURCE)
        {
            UrlOpener.Open(AppPathsConfig.StorePageOf(picture.Id));
            return;
        }
        // Makes the tapped row the one that later forced layouts are centred on.
        m_currentGroupIndex = row.Index;
        DailyGame.ResetState(false);
        DrawAction(picture, tile);
    }

    /// <summary>The today card was tapped.</summary>
    public void OpenDailyImage()
    {
        if (m_currentDailyImageInfo is not null)
            DrawAction(m_currentDailyImageInfo, DailyArtScript?.ImagePreview);
    }

    /// <summary>Opens a picture: a missing file gets the connection dialog; a saved one is offered to continue.</summary>
    public void DrawAction(ImageInfo picture, ImagePreview? tile)
    {
        // Checked before the lock is taken, so the tab stays usable after the dialog.
        if (DataManager.Instance is not { } data || !data.CheckLocalAsset(picture))
        {
            DialogToolWrapper.ShowNoInternetDialog();
            return;
        }
        if (m_lock)
            return;
        m_lock = true;
        // A picture without an id cannot be looked up and is treated as having no save.
        string? saveId = picture.Id is null ? null : Saves?.LastSaveOfImageId(picture.Id);
        // The flag must be right before the workbook starts, as the colouring scene reads it.
        // Without a tile it keeps its earlier value.
        if (tile is not null)
            DailyGame.ResetState(tile.TodayArt);
        if (saveId is null)
        {
            ListTasks.StartTask(StartNewWork(picture, ImageOpenType.New));
            return;
        }
        if (tile is not null && BigPreview is not null)
        {
            BigPreview.SceneObject.SetActive(true);
            BigPreview.Init((RectTransform)tile.Transform, tile.Texture, Saves?.LoadById(saveId));
        }
        // The callback captures the picture and save id, so the answer applies to what was tapped.
        // The lock stays taken until it arrives.
        ActionSheetWrapper.ShowImagePreviewActionSheet(result => OnSheetResult(picture, saveId, result));
    }

    private static SavedWorksList? Saves => MainManager.Instance?.SavedWorksList;

    private void OnSheetResult(ImageInfo picture, string saveId, ActionSheetWrapper.ActionSheetResult result)
    {
        switch (result)
        {
            case ActionSheetWrapper.ActionSheetResult.New:
                // A new start on a picture that already has a save is passed as Reopened;
                // DrawAction uses New when there is none.
                ListTasks.StartTask(StartNewWork(picture, ImageOpenType.Reopened));
                break;
            case ActionSheetWrapper.ActionSheetResult.Continue:
                SavedWorkChoice.Continue(Saves?.Load(SavedWorksList.GetPathToSave(saveId)), saveId, MainMenuPage.Daily);
                break;
            case ActionSheetWrapper.ActionSheetResult.Cancel:
                BigPreview?.Close();
                break;
        }
        m_lock = false;
    }

    protected override void Update()
    {
        ListFlyGuard.Follow(BlockPlane, ScrollView);
        if (!m_needShowGroupIndex || !ListTasks.IsActiveAndEnabled)
            return;
        m_needShowGroupIndex = false;
        // Both at -1 means no selection has run yet, so the target left by Init is considered;
        // otherwise the current place is laid out again.
        if (m_currentSegmentIndex == -1 && m_currentGroupIndex == -1)
            ShowGroupIndex(tempSegmentIndex <= 0 || tempGroupIndex <= 0 ? 0 : tempSegmentIndex,
                tempSegmentIndex <= 0 || tempGroupIndex <= 0 ? 0 : tempGroupIndex, true);
        else
            ShowGroupIndex(m_currentSegmentIndex, m_currentGroupIndex, true);
    }

    /// <summary>Builds the calendar from the list held and makes the pools when they are empty.</summary>
    private void ManipulateDailyData()
    {
        float width = RectTransform.Rect.width;
        m_previewSize = DailyCalendar.TileSide(width);
        m_calendar = DailyCalendar.Build(m_dailyImagesInfo, m_previewSize, MainMenu.CompareToToday);
        if (ScrollView?.Content is { } content)
            content.SizeDelta = new Vector2(width - 2 * ListMeasures.GAP, m_calendar.Height);
        CreatePools(width - 2 * ListMeasures.GAP);
    }

    private void CreatePools(float rowWidth)
    {
        var parent = GroupOfPreviewsParent ?? ScrollView?.Content ?? RectTransform;
        if (m_segmentLabelViewGroups.Count == 0 && HeaderTemplate is not null)
            for (int i = 0; i < ListMeasures.POOL_SIZE; i++)
            {
                var header = HeaderTemplate(parent);
                ((RectTransform)header.Transform).SizeDelta = new Vector2(rowWidth, DailyCalendar.HEADER_HEIGHT);
                header.Index = -1;
                m_segmentLabelViewGroups.Add(header);
            }
        if (m_imageGroups.Count > 0)
            return;
        for (int i = 0; i < ListMeasures.POOL_SIZE; i++)
        {
            var view = PictureRowBuilder.Create<GroupOfPreviews>(parent, ListMeasures.GAP);
            ((RectTransform)view.Transform).SizeDelta = new Vector2(rowWidth, m_previewSize);
            if (ListBorderSprites.Count >= 6)
                view.SetBorderSprite(ListBorderSprites[2 * i % 6], ListBorderSprites[2 * i % 6 + 1]);
            view.OnImageClick += OnImageClickHandler;
            view.Index = -1;
            m_imageGroups.Add(view);
        }
    }

    private void FillHeader(SegmentLabelView header, int segment)
    {
        header.Index = segment;
        var info = m_calendar.Segments[segment];
        header.SetMonth(info.Year, info.Month);
    }

    private void FillRow(GroupOfPreviews view, int row)
    {
        view.Index = row;
        // The view may still hold the pictures of the row it showed before.
        view.Clear();
        // Row 3 holds pictures 6 and 7. The bounds check covers a last row with one picture, and
        // an entry without an id is left out.
        foreach (int i in new[] { 2 * row, 2 * row + 1 })
            if (i < m_calendar.Images.Count && m_calendar.Images[i].Id is not null)
                view.AddPreview(m_calendar.Images[i]);
        view.LoadIcons();
    }

    private IEnumerator ShowAfterAFrame(int segment, int row, bool force)
    {
        yield return null;
        // Month 1, row 3 gives one header block plus three row pitches. Math.Max turns the "none"
        // value of -1 into the top of the list, and X is kept.
        if (ScrollView?.Content is { } content)
            content.AnchoredPosition = content.AnchoredPosition with
            {
                Y = DailyCalendar.HEADER_BLOCK * Math.Max(segment, 0) + RowPitch * Math.Max(row, 0),
            };
        OnSelectIndexHandler(segment, row, force);
    }

    private IEnumerator StartNewWork(ImageInfo picture, ImageOpenType openType)
    {
        yield return null;
        // OnSheetResult releases the lock right after starting this task, so it is taken again
        // here before the workbook opens.
        m_lock = true;
        MainManager.Instance?.StartWorkbook(picture, openType, MainMenuPage.Daily, null);
    }

    /// <summary>
    /// The event's arguments are not needed: the card shows the picture held in
    /// m_currentDailyImageInfo, which OpenDailyImage uses.
    /// </summary>
    private void OnTodayTileClick(ImageInfo picture, ImagePreview tile) => OpenDailyImage();

    private void OnInternetAppeared()
    {
        if (!this.IsAlive())
            return;
        MainMenu.Instance?.CheckToFetchNewDailyArt();
        // Forced with the current place, so the rows in view are filled again and LoadIcons runs
        // for them now that there is a connection.
        OnSelectIndexHandler(m_currentSegmentIndex, m_currentGroupIndex, true);
    }
}
