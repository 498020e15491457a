using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;

namespace Mosavio.Library.Grid;

/// <summary>The row template: a row anchored at the top of its parent holding two tiles side by side, the gap
/// between them the grid's gap.</summary>
public static class PictureRowBuilder
{
    public const int TILES_PER_ROW = 2;

    public static TRow Create<TRow>(Transform parent, float gap) where TRow : PictureRow<TRow>, new()
    {
        var (rect, cells) = CreateLayout(typeof(TRow).Name, parent, gap);
        var row = rect.SceneObject.AddComponent<TRow>();
        foreach (var cell in cells)
        {
            var tile = ImagePreviewBuilder.Create(cell);
            tile.SceneObject.SetActive(false);
            row.m_previews.Add(tile);
        }
        return row;
    }

    /// <summary>An inactive row rectangle with its two tile cells side by side.</summary>
    public static (RectTransform Row, RectTransform[] Cells) CreateLayout(string name, Transform parent, float gap)
    {
        var rect = RectTransform.Create(name, parent);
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
        return (rect, cells);
    }
}
