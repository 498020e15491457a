using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;

namespace Mosavio.Library.Works;

/// <summary>
/// The recycled two-column grid of the my-works and photos tabs: ten row views made once and laid over the rows
/// current-4 to current+5 as the list scrolls. Sits on the tab's object, whose width sets the geometry.
/// </summary>
public sealed class WorksGrid<TKey, TTile, TRow> : Component
    where TKey : class where TTile : WorkTile<TKey, TTile> where TRow : WorkRow<TKey, TTile, TRow>
{
    public const int POOL_SIZE = 10;
    public const float DELTA = 20f;
    public const float FLY_SPEED = 500f;

    public event Action<TKey, TTile, TRow>? OnImageClick;

    private List<TKey> m_keys = new();
    private readonly List<TRow> m_imageGroups = new();
    private int m_currentGroupIndex = -1;
    private bool m_lock;
    private float m_delta = -1;
    private float m_previewSize = -1;
    private int m_pairsCount = -1;

    public ScrollRect? ScrollView { get; set; }
    public RectTransform? GroupOfPreviewsParent { get; set; }

    /// <summary>Swallows taps while the list flies; none for a list that does not block.</summary>
    public SceneObject? BlockPlane { get; set; }

    /// <summary>Six frame sprites; pool position i takes sprites 2i mod 6 and the one after.</summary>
    public List<Sprite> ListBorderSprites { get; set; } = new();

    /// <summary>Makes one row view under a parent, its two tiles the given gap apart.</summary>
    public Func<Transform, float, TRow>? RowTemplate { get; set; }

    public IReadOnlyList<TKey> Keys => m_keys;
    public IReadOnlyList<TRow> Pool => m_imageGroups;
    public float PreviewSize => m_previewSize;
    public int PairsCount => m_pairsCount;
    private float RowPitch => m_previewSize + m_delta;

    public int CurrentGroupIndex
    {
        get => m_currentGroupIndex;
        set => m_currentGroupIndex = value;
    }

    /// <summary>Taps and scroll-driven selections are ignored while it is set.</summary>
    public bool Lock
    {
        get => m_lock;
        set => m_lock = value;
    }

    public bool Inited => m_imageGroups.Count > 0 && m_imageGroups[0].Loaded;

    /// <summary>Shows a new list from its top. Every row view is given up first, so that none keeps entries of the
    /// list before.</summary>
    public void Build(IEnumerable<TKey> keys)
    {
        m_keys = keys.ToList();
        Layout();
        if (m_imageGroups.Count == 0)
            CreatePool();
        foreach (var view in m_imageGroups)
        {
            view.Clear();
            view.Index = -1;
        }
        m_currentGroupIndex = -1;
        ScrollToRow(0);
        OnSelectIndexHandler(0, true);
    }

    /// <summary>Moves the list to a row and lays the rows around it out again; a forced layout rebinds only tiles
    /// whose entry changed.</summary>
    public void Relayout(int row, bool force)
    {
        m_currentGroupIndex = -1;
        ScrollToRow(row);
        OnSelectIndexHandler(row, force);
    }

    /// <summary>The scroll view's value-changed event: selects the row under a normalized position (y = 1 at the top).</summary>
    public void OnScrollRectScrolled(Vector2 position)
    {
        if (m_lock || m_imageGroups.Count == 0 || ScrollView?.Content == null)
            return;
        float contentHeight = ScrollView.Content.Rect.height;
        float rowHeight = ((RectTransform)m_imageGroups[0].Transform).Rect.height;
        float r = ((1f - position.Y) * contentHeight - DELTA) / (rowHeight + DELTA);
        OnSelectIndexHandler(Math.Min((int)MathF.Round(r), m_pairsCount - 1), false);
    }

    /// <summary>Gives each row from row-4 to row+5 a view; with no rows every view is given up.</summary>
    public void OnSelectIndexHandler(int row, bool force)
    {
        if (m_pairsCount <= 0)
        {
            foreach (var view in m_imageGroups)
                view.Release();
            return;
        }
        if (!force && (row < 0 || row >= m_pairsCount || m_lock))
            return;
        if (row == m_currentGroupIndex)
            return;
        int previous = m_currentGroupIndex;
        m_currentGroupIndex = row;
        RowRecycler.Select(m_imageGroups, previous, row, m_pairsCount, (view, k) =>
        {
            Fill(view, k);
            ((RectTransform)view.Transform).AnchoredPosition = new Vector2(0, -(m_delta + RowPitch * k));
        }, force ? Fill : null);
    }

    protected override void Update()
    {
        if (BlockPlane == null || ScrollView == null)
            return;
        float velocity = ScrollView.Velocity.Y;
        bool flying = velocity > FLY_SPEED || velocity < -FLY_SPEED;
        if (BlockPlane.ActiveSelf != flying)
            BlockPlane.SetActive(flying);
    }

    private void Fill(TRow view, int row)
    {
        view.Index = row;
        view.Clear();
        view.AddPreview(m_keys[2 * row]);
        if (2 * row + 1 < m_keys.Count)
            view.AddPreview(m_keys[2 * row + 1]);
        view.LoadIcons();
    }

    /// <summary>Gap, tile side and rows from the tab's width; sizes the content.</summary>
    private void Layout()
    {
        float width = ((RectTransform)Transform).Rect.width;
        m_delta = DELTA;
        float rowWidth = width - 2 * m_delta;
        m_previewSize = (rowWidth - m_delta) / 2;
        m_pairsCount = (m_keys.Count + 1) / 2;
        if (ScrollView?.Content is { } content)
            content.SizeDelta = new Vector2(rowWidth, m_delta + RowPitch * m_pairsCount);
        foreach (var view in m_imageGroups)
            ((RectTransform)view.Transform).SizeDelta = new Vector2(rowWidth, m_previewSize);
    }

    private void CreatePool()
    {
        if (RowTemplate == null)
            throw new InvalidOperationException("The works grid has no row template");
        float rowWidth = ((RectTransform)Transform).Rect.width - 2 * m_delta;
        var parent = GroupOfPreviewsParent ?? ScrollView?.Content ?? (RectTransform)Transform;
        for (int i = 0; i < POOL_SIZE; i++)
        {
            var view = RowTemplate(parent, m_delta);
            var rect = (RectTransform)view.Transform;
            rect.LocalPosition = Vector3.Zero;
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = new Vector2(rowWidth, m_previewSize);
            if (ListBorderSprites.Count >= 6)
                view.SetBorderSprite(ListBorderSprites[2 * i % 6], ListBorderSprites[2 * i % 6 + 1]);
            view.OnImageClick += (key, tile, row) => OnImageClick.SafeInvoke(key, tile, row);
            view.Index = -1;
            m_imageGroups.Add(view);
        }
    }

    private void ScrollToRow(int row)
    {
        ScrollView?.StopMovement();
        if (ScrollView?.Content is { } content)
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, RowPitch * row);
    }
}
