using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Library.Grid;

/// <summary>
/// A recycled two-column grid in a vertical scroll view: whatever the list's length it keeps
/// <see cref="ListMeasures.POOL_SIZE"/> row views and lays them over the rows current-4 to current+5; rows refill as
/// the list scrolls, and taps are blocked while the list flies. Sits on the list's object, whose width sets the
/// geometry. Entry i of the list sits in row i/2, column i mod 2.
/// </summary>
public abstract class RecycledGrid<TKey, TTile, TRow> : Component
    where TKey : class where TTile : Component, IGridTile<TKey, TTile> where TRow : RecycledRow<TKey, TTile, TRow>
{
    public event Action<TKey, TTile, TRow>? OnImageClick;

    private List<TKey> m_keys = new();
    private readonly List<TRow> m_imageGroups = new();
    private int m_currentGroupIndex = -1;
    private bool m_lock;
    private float m_delta = -1;
    private float m_previewSize = -1;
    private int m_pairsCount = -1;

    /// <summary>The list's vertical scroll view; its content rectangle is sized by every build.</summary>
    public ScrollRect? ScrollView { get; set; }

    /// <summary>The parent of the row views inside the scroll content.</summary>
    public RectTransform? GroupOfPreviewsParent { get; set; }

    /// <summary>Swallows taps while the list flies; none for a list that does not block.</summary>
    public SceneObject? BlockPlane { get; set; }

    /// <summary>Six frame sprites; pool position i takes sprites 2i mod 6 and the one after.</summary>
    public List<Sprite> ListBorderSprites { get; set; } = new();

    /// <summary>Makes one row view under a parent, its two tiles the given gap apart.</summary>
    public Func<Transform, float, TRow>? RowTemplate { get; set; }

    /// <summary>The height of a page above the rows inside the content (the library's top page).</summary>
    public float TopHeight { get; set; }

    /// <summary>When set, scroll positions are ignored while it says scrolling is off (the library's watcher).</summary>
    public VerticalListViewController? ListWatcher { get; set; }

    public IReadOnlyList<TKey> Keys => m_keys;
    public IReadOnlyList<TRow> Pool => m_imageGroups;
    public float PreviewSize => m_previewSize;
    public int PairsCount => m_pairsCount;
    public float RowPitch => m_previewSize + m_delta;

    /// <summary>The row the last selection centred on; -1 = none. A tab sets it to the tapped row.</summary>
    public int CurrentGroupIndex
    {
        get => m_currentGroupIndex;
        set => m_currentGroupIndex = value;
    }

    /// <summary>Set while a tapped entry is being opened: scroll-driven selections are ignored.</summary>
    public bool Lock
    {
        get => m_lock;
        set => m_lock = value;
    }

    /// <summary>False while the pool is empty, else whether its first row has its pictures.</summary>
    public bool Inited => m_imageGroups.Count > 0 && m_imageGroups[0].Loaded;

    /// <summary>
    /// The scroll view's value-changed event: selects the row under a normalized position (y = 1 at the top). A
    /// position past the end selects the last row, so that the end of the list has its rows even when the list got
    /// there in one step or is pulled beyond it.
    /// </summary>
    public void OnScrollRectScrolled(Vector2 position)
    {
        if (ListWatcher != null && !ListWatcher.EnableScrolling() || m_lock || m_imageGroups.Count == 0 || ScrollView?.Content == null)
            return;
        float contentHeight = ScrollView.Content.Rect.height;
        float rowHeight = m_imageGroups[0].RectTransform().Rect.height;
        float r = ((1f - position.Y) * contentHeight - ListMeasures.GAP) / (rowHeight + ListMeasures.GAP);
        OnSelectIndexHandler(Math.Min((int)MathF.Round(r), m_pairsCount - 1), false);
    }

    /// <summary>Gives each row from row-4 to row+5 a view: a row already shown keeps its view (refilled when forced),
    /// the others take free views. A failure is logged and leaves the rows as they are.</summary>
    public void OnSelectIndexHandler(int row, bool force)
    {
        try
        {
            if (!force && (row < 0 || row >= m_pairsCount || m_lock))
                return;
            if (row == m_currentGroupIndex && !force)
                return;
            int previous = m_currentGroupIndex;
            m_currentGroupIndex = row;
            RowRecycler.Select(m_imageGroups, previous, row, m_pairsCount, (view, k) =>
            {
                Fill(view, k);
                view.RectTransform().AnchoredPosition = new Vector2(0, -(m_delta + RowPitch * k));
            }, force ? Fill : null);
        }
        catch (Exception e)
        {
            DebugLogger.Log(e.Message);
        }
    }

    protected override void Update() => ListFlyGuard.Follow(BlockPlane, ScrollView);

    /// <summary>Takes a new list: gap, tile side and rows from the list's width; the content is sized; no row is
    /// current.</summary>
    protected void SetList(IEnumerable<TKey> keys)
    {
        m_keys = keys.ToList();
        m_currentGroupIndex = -1;
        float width = ((RectTransform)Transform).Rect.width;
        m_delta = ListMeasures.GAP;
        m_previewSize = (width - 3 * m_delta) / 2;
        m_pairsCount = (m_keys.Count + 1) / 2;
        if (ScrollView?.Content is { } content)
            content.SizeDelta = new Vector2(width, m_delta + TopHeight + RowPitch * m_pairsCount);
    }

    /// <summary>The position in the list of the first entry that matches; -1 for none.</summary>
    protected int IndexOf(Predicate<TKey> match) => m_keys.FindIndex(match);

    /// <summary>The size of a row view: the list's width less the two edge gaps, one tile high.</summary>
    protected Vector2 RowSize => new(((RectTransform)Transform).Rect.width - 2 * m_delta, m_previewSize);

    /// <summary>Sets the content's y so that a row is at the top of the view.</summary>
    protected void MoveContentToRow(int row)
    {
        if (ScrollView?.Content is { } content)
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, RowPitch * row);
    }

    protected void CreatePool()
    {
        if (RowTemplate == null)
            throw new InvalidOperationException($"{GetType().Name} has no row template");
        var parent = GroupOfPreviewsParent ?? ScrollView?.Content ?? (RectTransform)Transform;
        for (int i = 0; i < ListMeasures.POOL_SIZE; i++)
        {
            var view = RowTemplate(parent, m_delta);
            var rect = view.RectTransform();
            rect.LocalPosition = Vector3.Zero;
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = RowSize;
            if (ListBorderSprites.Count >= 6)
                view.SetBorderSprite(ListBorderSprites[2 * i % 6], ListBorderSprites[2 * i % 6 + 1]);
            view.OnImageClick += (key, tile, row) => OnImageClick.SafeInvoke(key, tile, row);
            view.Index = -1;
            m_imageGroups.Add(view);
        }
    }

    /// <summary>The row views leave the scene and the pool empties (some views may already be gone with the
    /// watcher's clean-up); the next build makes new ones.</summary>
    public void DestroyRows()
    {
        foreach (var view in m_imageGroups)
            if (view.IsAlive())
                EngineObject.Destroy(view.SceneObject);
        m_imageGroups.Clear();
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
}
