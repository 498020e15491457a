using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Grid;

/// <summary>The row template: a row anchored at the top of its parent holding two tiles side by side, the gap
/// between them the grid's gap.</summary>
public static class PictureRowBuilder
{
    public const int TILES_PER_ROW = 2;

    /// <summary>A row of two catalogue picture tiles.</summary>
    public static TRow Create<TRow>(Transform parent, float gap) where TRow : PictureRow<TRow>, new() =>
        Create<ImageInfo, ImagePreview, TRow>(parent, gap, cell => ImagePreviewBuilder.Create(cell));

    /// <summary>An inactive row with two hidden tiles made by <paramref name="tile"/> in its cells.</summary>
    public static TRow Create<TKey, TTile, TRow>(Transform parent, float gap, Func<RectTransform, TTile> tile)
        where TKey : class where TTile : Component, IGridTile<TKey, TTile> where TRow : RecycledRow<TKey, TTile, TRow>, new()
    {
        var rect = RectTransform.Create(typeof(TRow).Name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1);
        rect.SceneObject.SetActive(false);
        var cells = new RectTransform[TILES_PER_ROW];
        for (int i = 0; i < TILES_PER_ROW; i++)
        {
            var cell = RectTransform.Create("tile " + i, rect);
            cell.AnchorMin = new Vector2(i * 0.5f, 0);
            cell.AnchorMax = new Vector2(i * 0.5f + 0.5f, 1);
            cell.OffsetMin = new Vector2(i == 0 ? 0 : gap / 2, 0);
            cell.OffsetMax = new Vector2(i == 0 ? -gap / 2 : 0, 0);
            cells[i] = cell;
        }
        var row = rect.SceneObject.AddComponent<TRow>();
        foreach (var cell in cells)
        {
            var made = tile(cell);
            made.SceneObject.SetActive(false);
            row.m_previews.Add(made);
        }
        return row;
    }
}
