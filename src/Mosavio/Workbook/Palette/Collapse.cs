using System.Collections;
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Workbook.Palette;

/// <summary>
/// The expand and collapse toggle of a palette shown in a scroll view: collapsed, one row scrolled sideways;
/// expanded, every swatch in rows that fill the view's width, the view as tall as the rows.
/// </summary>
public sealed class Collapse : Component
{
    public const float ROW_HEIGHT = 65f;
    public const float CELL_HEIGHT = 55f;
    public const float SWATCH_WIDTH = 106f;
    public const float EDGE = 20f;
    public const float GAP = 10f;

    internal Image? imgBtn;
    internal Sprite? sprCollapse;
    internal Sprite? sprExpend;
    internal LayoutElement? scrElement;
    internal GridLayoutGroup? gridViewContent;
    internal ScrollRect? scrView;
    internal RectTransform? rectContent;
    internal RectTransform? rectContentParent;
    internal ContentSizeFitter? contentFitter;

    /// <summary>The toggle: expands when it shows the collapse picture, collapses otherwise.</summary>
    public void OnClick()
    {
        if (imgBtn is not null && imgBtn.Sprite == sprCollapse)
            Expand();
        else
            CollapseRows();
    }

    private void CollapseRows()
    {
        if (imgBtn is not null)
            imgBtn.Sprite = sprCollapse;
        if (scrElement is not null)
            scrElement.PreferredHeight = ROW_HEIGHT;
        if (gridViewContent is not null)
        {
            gridViewContent.Constraint = GridConstraint.FixedRowCount;
            gridViewContent.ConstraintCount = 1;
        }
        if (scrView is not null)
            scrView.Horizontal = true;
        if (contentFitter is not null)
            contentFitter.HorizontalFit = FitMode.PreferredSize;
    }

    private void Expand()
    {
        if (imgBtn is not null)
            imgBtn.Sprite = sprExpend;
        if (gridViewContent is not null)
            gridViewContent.Constraint = GridConstraint.Flexible;
        if (scrView is not null)
            scrView.Horizontal = false;
        if (contentFitter is not null)
            contentFitter.HorizontalFit = FitMode.Unconstrained;
        rectContent?.Stretch();
        StartTask(ResizeNextFrame());
    }

    private IEnumerator ResizeNextFrame()
    {
        yield return null;
        Resize();
    }

    /// <summary>Cells that share the view's width and a view as tall as the rows of swatches.</summary>
    internal void Resize()
    {
        if (gridViewContent is null || rectContentParent is null)
            return;
        var swatches = gridViewContent.Transform.Children.OfType<RectTransform>().Where(r => r.SceneObject.ActiveSelf).ToList();
        if (swatches.Count == 0)
            return;
        float firstY = swatches[0].AnchoredPosition.Y;
        int k = swatches.Count(r => r.AnchoredPosition.Y == firstY);
        float width = rectContentParent.Rect.width;
        if (k <= 1)
            // One swatch a row: no gap to share, the cell takes the width.
            gridViewContent.CellSize = new Vector2(width - EDGE, CELL_HEIGHT);
        else
        {
            float c = (width - SWATCH_WIDTH * k - EDGE) / (k - 1);
            var cell = new Vector2((width - EDGE - GAP * (k - 1)) / k, CELL_HEIGHT);
            if (c > GAP)
            {
                gridViewContent.CellSize = cell;
                gridViewContent.Spacing = new Vector2(GAP, GAP);
            }
            else if (c < GAP)
                gridViewContent.CellSize = cell;
        }
        float rows = MathF.Round(MathF.Abs(firstY - swatches[^1].AnchoredPosition.Y) / ROW_HEIGHT + 1, MidpointRounding.ToEven);
        if (scrElement is not null)
            scrElement.PreferredHeight = rows * ROW_HEIGHT + EDGE;
    }
}
