using System.Collections;
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Tabs;

/// <summary>
/// The sets tab: the catalogue's sets as large cards, one a row, in a recycled list of ten cards, and the page of one
/// set's pictures. Which page shows, and which set, survive the colouring scene, so the player comes back to the
/// set's page at the picture last opened.
/// </summary>
public sealed class SetsWindow : BaseWindow
{
    public const string WINDOW_NAME = "mainMenu_setsTab";
    public static readonly string LOAD_COLLECTIONS_ERROR = "There's erros while loading collections.\n\nPlease try again later!";
    public static readonly float SET_HEIGHT = 480f;

    /// <summary>The longest a page waits for its first row before its loading panel goes.</summary>
    public const float READY_WAIT_TIME = 0.5f;

    public static SetsWindowTab m_currentTab = SetsWindowTab.SetsList;
    public static SetInfo? m_workingSetInfo;
    public static SetsWindow? instance;

    private SetsInfo? m_setsInfo;
    private List<SetInfo> m_sets = new();
    private readonly List<SetPreview> m_listSetPreviews = new();
    private int m_currentSetIndex = -1;
    private bool m_inited;
    private bool m_needShowGroupIndex;
    private float m_delta = -1;
    private int m_setsCount = -1;
    private float m_setHeight = -1;
    private float m_setWidth = -1;
    private SetsWindowDataProcess m_dataProcess;

    public ScrollRect? ScrollView { get; set; }
    public RectTransform? SetsParent { get; set; }
    public SceneObject? BlockPlane { get; set; }

    /// <summary>Makes one card under the list (the card template).</summary>
    public Func<Transform, SetPreview>? CardTemplate { get; set; }

    public SceneObject? LoadingPanel { get; set; }
    public SceneObject? InfoPanel { get; set; }
    public Text? TxtInfo { get; set; }
    public SetDetailsController? SetDetails { get; set; }

    /// <summary>The list page (the details page is its sibling).</summary>
    public SceneObject? SetsList { get; set; }

    public override string? WindowName => WINDOW_NAME;

    /// <summary>The sets list shown.</summary>
    public SetsInfo? SetsInfo => m_setsInfo;

    public IReadOnlyList<SetInfo> Sets => m_sets;
    public IReadOnlyList<SetPreview> Pool => m_listSetPreviews;
    public int CurrentSetIndex => m_currentSetIndex;
    public SetsWindowDataProcess DataProcess => m_dataProcess;

    /// <summary>False while the pool is empty, else whether the first card shows its cover.</summary>
    public bool Inited => m_listSetPreviews.Count > 0 && m_listSetPreviews[0].Loaded;

    /// <summary>The details page exists and its first row shows its pictures.</summary>
    public bool DetailInited => SetDetails is { Inited: true };

    public float ContentHeight => m_delta + (m_setHeight + m_delta) * Math.Max(m_setsCount, 0);

    /// <summary>The list's steps that take frames run on the list page: the tab's own opening, a tenth of a second
    /// after a tab switch, would stop them.</summary>
    private Component ListTasks => (Component?)ScrollView ?? this;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Shows the tab on a page, at the end of this frame; a first opening builds the list (fetching it when
    /// none is given).</summary>
    public void Init(SetsInfo? sets, SetsWindowTab tab) => StartTask(InitAtEndOfFrame(sets, tab));

    public SetInfo? WorkingSetsInfo() => m_workingSetInfo;

    public void ShowTab(SetsWindowTab tab)
    {
        m_currentTab = tab;
        SetDetails?.SceneObject.SetActive(tab == SetsWindowTab.SetDetail);
        SetsList?.SetActive(tab == SetsWindowTab.SetsList);
    }

    /// <summary>The details page's back button.</summary>
    public void OnBackButtonClick()
    {
        MainMenu.SetImageId = "";
        ShowTab(SetsWindowTab.SetsList);
        int row = string.IsNullOrEmpty(MainMenu.SetId) ? 0 : Math.Max(m_sets.FindIndex(set => set.Id == MainMenu.SetId), 0);
        if (!Inited)
        {
            LoadingPanel?.SetActive(true);
            SelfInit(row);
        }
        SetDetails?.DisableScroll();
    }

    public void OnInfoPanelTryAgainClicked() => LoadSetsList();

    public void OnInfoPanelCloseClicked() => InfoPanel?.SetActive(false);

    public void LoadSetsList()
    {
        m_dataProcess = SetsWindowDataProcess.SetsList;
        LoadingPanel?.SetActive(true);
        if (DataManager.Instance is not { } data)
        {
            OnSetsList(null);
            return;
        }
        data.GetSets(true, OnSetsList);
    }

    /// <summary>Builds the list of cards; a row of -1 (fresh data) starts at the set last shown.</summary>
    public void SelfInit(int row)
    {
        m_delta = ListMeasures.GAP;
        m_setsCount = m_sets.Count;
        float width = RectTransform.Rect.width;
        m_setWidth = width - ListMeasures.GAP;
        m_setHeight = SET_HEIGHT;
        if (ScrollView?.Content is { } content)
            content.SizeDelta = new Vector2(width, ContentHeight);
        bool first = m_listSetPreviews.Count == 0;
        foreach (var card in m_listSetPreviews)
            if (card.IsAlive())
                EngineObject.Destroy(card.SceneObject);
        m_listSetPreviews.Clear();
        CreatePool();
        int start = row >= 0 ? row : first ? Math.Max(m_sets.FindIndex(set => set.Id == MainMenu.SetId), 0) : 0;
        m_currentSetIndex = -1;
        if (row == -1)
        {
            // Fresh data selects at once; the list is moved to the start row so that the rows shown are filled.
            MoveContentTo(start);
            OnSelectIndexHandler(start, true);
        }
        else
            ShowGroupIndex(start, true);
        m_inited = true;
        if (m_currentTab == SetsWindowTab.SetDetail)
        {
            ShowTab(SetsWindowTab.SetDetail);
            LoadingPanel?.SetActive(false);
            SetDetails?.LoadSetDetail(m_workingSetInfo);
            return;
        }
        ShowTab(SetsWindowTab.SetsList);
        if (ListTasks.IsActiveAndEnabled)
            ListTasks.StartTask(HideLoadingWhenReady());
        else
            LoadingPanel?.SetActive(false);
    }

    public void ShowGroupIndex(int row, bool force)
    {
        if (ListTasks.IsActiveAndEnabled)
        {
            ListTasks.StartTask(ShowAfterAFrame(row, force));
            return;
        }
        m_needShowGroupIndex = true;
    }

    /// <summary>The list's value-changed event: selects the card under a normalized position (y = 1 at the top).</summary>
    public void OnScrollRectScrolled(Vector2 position)
    {
        if (m_listSetPreviews.Count == 0)
            return;
        float r = ((1f - position.Y) * ContentHeight - m_delta) / (m_setHeight + m_delta);
        OnSelectIndexHandler(Math.Min((int)MathF.Round(r), m_setsCount - 1), false);
    }

    public void OnSelectIndexHandler(int row, bool force)
    {
        try
        {
            if (!force && (row < 0 || row >= m_setsCount))
                return;
            if (row == m_currentSetIndex && !force)
                return;
            int previous = m_currentSetIndex;
            m_currentSetIndex = row;
            RowRecycler.Select(m_listSetPreviews, previous, row, m_setsCount, (card, k) =>
            {
                Fill(card, k);
                ((RectTransform)card.Transform).AnchoredPosition = new Vector2(0, -(m_delta + (m_setHeight + m_delta) * k));
            }, force ? Fill : null);
        }
        catch (Exception e)
        {
            DebugLogger.Log(e.Message);
        }
    }

    /// <summary>Waits a frame, then until <paramref name="ready"/> holds or <see cref="READY_WAIT_TIME"/> of frame
    /// time has passed.</summary>
    public static IEnumerator ReadyWait(Func<bool> ready)
    {
        float timer = READY_WAIT_TIME;
        yield return null;
        while (!ready() && timer > 0f)
        {
            timer -= Time.DeltaTime;
            yield return null;
        }
    }

    protected override void Update()
    {
        ListFlyGuard.Follow(BlockPlane, ScrollView);
        if (m_needShowGroupIndex)
        {
            m_needShowGroupIndex = false;
            ShowGroupIndex(Math.Max(m_currentSetIndex, 0), true);
        }
    }

    private IEnumerator InitAtEndOfFrame(SetsInfo? sets, SetsWindowTab tab)
    {
        yield return Wait.EndOfFrame;
        if (m_inited)
        {
            ShowTab(tab);
            if (!Inited)
            {
                ShowGroupIndex(Math.Max(m_currentSetIndex, 0), true);
                if (ListTasks.IsActiveAndEnabled)
                    ListTasks.StartTask(HideLoadingWhenReady());
            }
            yield break;
        }
        m_currentTab = tab;
        if (sets is null)
        {
            LoadSetsList();
            yield break;
        }
        m_currentSetIndex = -1;
        Keep(sets);
        SelfInit(-1);
    }

    private void OnSetsList(SetsInfo? sets)
    {
        if (!this.IsAlive())
            return;
        if (sets is null)
        {
            LoadingPanel?.SetActive(false);
            InfoPanel?.SetActive(true);
            if (TxtInfo is not null)
                TxtInfo.Content = LOAD_COLLECTIONS_ERROR;
            return;
        }
        InfoPanel?.SetActive(false);
        Keep(sets);
        m_currentSetIndex = -1;
        SelfInit(-1);
    }

    private void Keep(SetsInfo sets)
    {
        m_setsInfo = sets;
        m_sets = sets.Sets.ToList();
    }

    private IEnumerator HideLoadingWhenReady()
    {
        yield return ReadyWait(() => Inited);
        LoadingPanel?.SetActive(false);
    }

    private IEnumerator ShowAfterAFrame(int row, bool force)
    {
        yield return null;
        MoveContentTo(row);
        OnSelectIndexHandler(row, force);
    }

    private void MoveContentTo(int row)
    {
        if (ScrollView?.Content is { } content && m_setHeight > 0)
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, (m_setHeight + m_delta) * Math.Max(row, 0));
    }

    private void Fill(SetPreview card, int row)
    {
        card.Index = row;
        card.Clear();
        card.SceneObject.SetActive(true);
        card.Init(m_sets[row]);
        card.LoadIcon();
    }

    private void CreatePool()
    {
        if (CardTemplate is null)
            return;
        var parent = SetsParent ?? ScrollView?.Content ?? RectTransform;
        for (int i = 0; i < ListMeasures.POOL_SIZE; i++)
        {
            var card = CardTemplate(parent);
            var rect = (RectTransform)card.Transform;
            rect.LocalPosition = Vector3.Zero;
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = new Vector2(m_setWidth, m_setHeight);
            card.OnClick += OnSetClickHandler;
            card.Index = -1;
            m_listSetPreviews.Add(card);
        }
    }

    private void OnSetClickHandler(SetInfo set, SetPreview card)
    {
        MainMenu.SetId = set.Id;
        m_currentSetIndex = card.Index;
        OpenSet(set);
    }

    private void OpenSet(SetInfo set)
    {
        m_workingSetInfo = set;
        SetDetails?.DisableScroll();
        SetDetails?.SetTitle(set.Name);
        ShowTab(SetsWindowTab.SetDetail);
        SetDetails?.LoadSetDetail(m_workingSetInfo);
    }
}
