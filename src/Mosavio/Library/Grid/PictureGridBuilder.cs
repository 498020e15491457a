using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Grid;

/// <summary>
/// Puts a recycled grid into a list window: a clipped vertical scroll view over the window, its content anchored at
/// the top, the rows' parent below an optional top page, the input-blocking plane and the six frame sprites.
/// </summary>
public static class PictureGridBuilder
{
    public static PictureGrid<TRow> Create<TRow>(RectTransform window, float topHeight = 0f) where TRow : PictureRow<TRow>, new() =>
        Create<PictureGrid<TRow>, ImageInfo, ImagePreview, TRow>(window, PictureRowBuilder.Create<TRow>, topHeight);

    /// <summary>A grid on a list window with its list, row template and frame sprites; the list's scrolling selects
    /// the grid's rows.</summary>
    public static TGrid Create<TGrid, TKey, TTile, TRow>(RectTransform window, Func<Transform, float, TRow> rowTemplate,
        float topHeight = 0f, bool withPlane = true)
        where TGrid : RecycledGrid<TKey, TTile, TRow>, new()
        where TKey : class where TTile : Component, IGridTile<TKey, TTile> where TRow : RecycledRow<TKey, TTile, TRow>
    {
        var list = CreateList(window, topHeight, withPlane);
        var grid = window.SceneObject.AddComponent<TGrid>();
        grid.ScrollView = list.Scroll;
        grid.GroupOfPreviewsParent = list.Rows;
        grid.BlockPlane = list.Plane;
        grid.TopHeight = topHeight;
        grid.RowTemplate = rowTemplate;
        grid.ListBorderSprites = TileArt.CreateFrameSprites();
        list.Scroll.OnValueChanged.AddListener(grid.OnScrollRectScrolled);
        return grid;
    }

    /// <summary>The clipped scroll view over the window, the rows' parent in its content and, when asked for, the
    /// (hidden) input-blocking plane.</summary>
    public static (ScrollRect Scroll, RectTransform Rows, SceneObject? Plane) CreateList(RectTransform window, float topHeight = 0f,
        bool withPlane = true)
    {
        var viewport = UiKit.Stretched(window, "Scroll View");
        viewport.SceneObject.AddComponent<RectMask>();
        viewport.SceneObject.AddComponent<Image>().Color = new Engine.Graphics.Color(1, 1, 1, 0);

        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);

        var rows = RectTransform.Create("Previews", content);
        rows.AnchorMin = new Vector2(0, 1);
        rows.AnchorMax = Vector2.One;
        rows.Pivot = new Vector2(0.5f, 1);
        rows.SizeDelta = Vector2.Zero;
        rows.AnchoredPosition = new Vector2(0, -topHeight);

        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        if (!withPlane)
            return (scroll, rows, null);
        var plane = InputBlockPlane.Create(window, "BlockPlane");
        plane.SceneObject.SetActive(false);
        return (scroll, rows, plane.SceneObject);
    }
}
