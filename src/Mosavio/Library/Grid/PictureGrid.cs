using System.Collections;
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Grid;

/// <summary>
/// A recycled two-column grid of pictures in a vertical scroll view. Whatever the list's length it keeps
/// <see cref="POOL_SIZE"/> row views and lays them over the rows current-4 to current+5; rows refill as the list
/// scrolls, and taps are blocked while the list flies. Sits on the list window's object, whose width sets the
/// geometry.
/// </summary>
public sealed class PictureGrid<TRow> : Component where TRow : PictureRow<TRow>, new()
{
    public const int POOL_SIZE = 10;
    public const float DELTA = 20f;

    public event Action<ImageInfo, ImagePreview, TRow>? OnImageClick;

    private List<ImageInfo> m_images = new();
    private readonly List<TRow> m_imageGroups = new();
    private int m_currentGroupIndex = -1;
    private bool m_lock;
    private bool m_needShowGroupIndex;
    private int m_needShowRow;
    private float m_delta = -1;
    private float m_previewSize = -1;
    private int m_pairsCount = -1;

    /// <summary>The list's vertical scroll view; its content rectangle is sized by every build.</summary>
    public ScrollRect? ScrollView { get; set; }

    /// <summary>The parent of the row views inside the scroll content.</summary>
    public RectTransform? GroupOfPreviewsParent { get; set; }

    /// <summary>The list's input-blocking plane, up while the list flies.</summary>
    public SceneObject? BlockPlane { get; set; }

    /// <summary>Six frame sprites; pool position i takes sprites 2i mod 6 and the one after.</summary>
    public List<Sprite> ListBorderSprites { get; set; } = new();

    /// <summary>The height of a page above the rows inside the content (the library's top page).</summary>
    public float TopHeight { get; set; }

    /// <summary>Whether a row computed from the scroll position is clamped to the last row (set details).</summary>
    public bool ClampScrolledRow { get; set; }

    /// <summary>When set, scroll positions are ignored while it says scrolling is off (the library's watcher).</summary>
    public VerticalListViewController? ListWatcher { get; set; }

    public IReadOnlyList<ImageInfo> Images => m_images;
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

    /// <summary>Set while a tapped picture is being opened: scroll-driven selections are ignored.</summary>
    public bool Lock
    {
        get => m_lock;
        set => m_lock = value;
    }

    /// <summary>False while the pool is empty, else whether its first row has its icons.</summary>
    public bool Inited => m_imageGroups.Count > 0 && m_imageGroups[0].Loaded;

    /// <summary>
    /// Builds the grid for a list. A first build starts at the row of the picture <paramref name="returnImageId"/>
    /// (the one last opened from this tab); a rebuild replaces the row views and starts at the top.
    /// </summary>
    public void Build(IEnumerable<ImageInfo> images, string? returnImageId)
    {
        m_images = images.ToList();
        m_currentGroupIndex = -1;
        Layout();
        int start = 0;
        if (m_imageGroups.Count > 0)
            DestroyRows();
        else
            start = Math.Max(m_images.FindIndex(picture => picture.Id == returnImageId), 0) / 2;
        CreatePool();
        ShowGroupIndex(start, true);
    }

    /// <summary>Rebuilds after a picture left the list, showing the row of picture index <paramref name="pictureIndex"/>.</summary>
    public void Rebuild(IEnumerable<ImageInfo> images, int pictureIndex)
    {
        m_images = images.ToList();
        m_currentGroupIndex = -1;
        Layout();
        DestroyRows();
        CreatePool();
        ShowGroupIndex(pictureIndex >= -1 ? pictureIndex / 2 : 0, false);
    }

    /// <summary>Moves the content to a row and lays the rows around it out, a frame from now; asked while the list
    /// is not running, the show waits for its first frame.</summary>
    public void ShowGroupIndex(int row, bool force)
    {
        if (IsActiveAndEnabled)
        {
            StartTask(ShowAfterAFrame(row, force));
            return;
        }
        m_needShowGroupIndex = true;
        m_needShowRow = row;
    }

    /// <summary>The scroll view's value-changed event: selects the row under a normalized position (y = 1 at the top).</summary>
    public void OnScrollRectScrolled(Vector2 position)
    {
        if (ListWatcher != null && !ListWatcher.EnableScrolling() || m_lock || m_imageGroups.Count == 0 || ScrollView?.Content == null)
            return;
        float contentHeight = ScrollView.Content.Rect.height;
        float rowHeight = m_imageGroups[0].RectTransform().Rect.height;
        float r = ((1f - position.Y) * contentHeight - DELTA) / (rowHeight + DELTA);
        int row = (int)MathF.Round(r);
        if (ClampScrolledRow)
            row = Math.Min(row, m_pairsCount - 1);
        OnSelectIndexHandler(row, false);
    }

    /// <summary>Gives each row from row-4 to row+5 a view: a row already shown keeps its view (refilled when forced),
    /// the others take free views.</summary>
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

    /// <summary>Loads a row's icons (kept for tabs that show rows themselves).</summary>
    public void ActivateWindowElement(TRow row) => row.LoadIcons();

    public void DesactivateWindowElement(TRow row) => row.UnloadIcons();

    protected override void Update()
    {
        ListFlyGuard.Follow(BlockPlane, ScrollView);
        if (m_needShowGroupIndex)
        {
            m_needShowGroupIndex = false;
            ShowGroupIndex(Math.Max(m_needShowRow, 0), true);
        }
    }

    private IEnumerator ShowAfterAFrame(int row, bool force)
    {
        yield return null;
        if (ScrollView?.Content is { } content)
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, RowPitch * row);
        OnSelectIndexHandler(row, force);
    }

    private void Fill(TRow view, int row)
    {
        view.Index = row;
        view.Clear();
        view.AddPreview(m_images[2 * row]);
        if (2 * row + 1 < m_images.Count)
            view.AddPreview(m_images[2 * row + 1]);
        view.LoadIcons();
    }

    /// <summary>Gap, tile side and rows from the window's width; sizes the content.</summary>
    private void Layout()
    {
        float width = ((RectTransform)Transform).Rect.width;
        m_delta = DELTA;
        m_previewSize = (width - 3 * m_delta) / 2;
        m_pairsCount = (m_images.Count + 1) / 2;
        if (ScrollView?.Content is { } content)
            content.SizeDelta = new Vector2(width, m_delta + TopHeight + RowPitch * m_pairsCount);
    }

    private void CreatePool()
    {
        float rowWidth = ((RectTransform)Transform).Rect.width - 2 * m_delta;
        var parent = GroupOfPreviewsParent ?? ScrollView?.Content ?? (RectTransform)Transform;
        for (int i = 0; i < POOL_SIZE; i++)
        {
            var view = PictureRowBuilder.Create<TRow>(parent, m_delta);
            var rect = view.RectTransform();
            rect.LocalPosition = Vector3.Zero;
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = new Vector2(rowWidth, m_previewSize);
            if (ListBorderSprites.Count >= 6)
                view.SetBorderSprite(ListBorderSprites[2 * i % 6], ListBorderSprites[2 * i % 6 + 1]);
            view.OnImageClick += (picture, tile, row) => OnImageClick.SafeInvoke(picture, tile, row);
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
}
