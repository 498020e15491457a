/*
 * Tests the palette's toggle between one sideways scrolling row of swatches and a grid that grows
 * downwards. Build makes the scroll view by hand, wires its button to the toggle and taps it once,
 * so a test starts collapsed and one more tap expands it. The results are read from the grid's
 * constraint and cell size, the scroll direction, the button's sprite and the preferred height of
 * the layout element.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Workbook.Palette;

namespace Mosavio.Tests.Workbook.Palette;

public class CollapseTests
{
    private sealed record Setup(HeadlessHost Host, Collapse Toggle, GridLayoutGroup Grid, LayoutElement Element, ScrollRect Scroll);

    /// <summary>A scroll view <paramref name="width"/> wide holding a grid of swatches, collapsed to one row.</summary>
    private static Setup Build(float width, int swatches)
    {
        var host = new HeadlessHost(1080, 1920);
        var canvas = Canvas.Create("UI");
        var view = RectTransform.Create("view", canvas.RectTransform);
        view.SizeDelta = new Vector2(width, 400);
        var element = view.SceneObject.AddComponent<LayoutElement>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("content", view);
        // Anchors and pivot sit in the top left corner, so that corner stays in place when the
        // fitter resizes the content.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Collapse.SWATCH_WIDTH, Collapse.CELL_HEIGHT);
        grid.Spacing = new Vector2(0, Collapse.GAP);
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < swatches; i++)
            RectTransform.Create("swatch " + i, content);
        scroll.Content = content;
        scroll.Viewport = view;
        var toggle = view.SceneObject.AddComponent<Collapse>();
        var image = view.SceneObject.AddComponent<Image>();
        toggle.imgBtn = image;
        toggle.sprCollapse = Sprite.FromTexture(new Texture2D(2, 2));
        toggle.sprExpend = Sprite.FromTexture(new Texture2D(2, 2));
        toggle.scrElement = element;
        toggle.gridViewContent = grid;
        toggle.scrView = scroll;
        toggle.rectContent = content;
        toggle.rectContentParent = view;
        toggle.contentFitter = fitter;
        view.SceneObject.AddComponent<Button>().OnClick.AddListener(toggle.OnClick);
        // The button starts with the expanded sprite, and the tap at the centre of the 1080 by
        // 1920 screen makes the collapse. The toggle's references must be set before that tap,
        // because OnClick works on them.
        image.Sprite = toggle.sprExpend;
        host.Step();
        host.Tap(540, 960);
        host.Step();
        return new Setup(host, toggle, grid, element, scroll);
    }

    [Fact]
    public void Collapsed_the_swatches_scroll_sideways_in_one_row()
    {
        var s = Build(600, 10);
        Assert.Same(s.Toggle.sprCollapse, s.Toggle.imgBtn!.Sprite);
        Assert.Equal(GridConstraint.FixedRowCount, s.Grid.Constraint);
        Assert.Equal(1, s.Grid.ConstraintCount);
        Assert.True(s.Scroll.Horizontal);
        Assert.Equal(Collapse.ROW_HEIGHT, s.Element.PreferredHeight);
    }

    /// <summary>600 wide: five swatches a row leave 12.5 between them, more than 10, so the cells share the width;
    /// 120 wide: one a row, the cell takes the width (there is no gap to divide by).</summary>
    [Theory]
    [InlineData(600f, 10, 108f, 2)]
    [InlineData(120f, 3, 100f, 3)]
    public void Expanded_the_cells_fill_the_width_and_the_view_grows_to_the_rows(float width, int swatches, float cellWidth, int rows)
    {
        var s = Build(width, swatches);
        s.Host.Tap(540, 960);
        Assert.Same(s.Toggle.sprExpend, s.Toggle.imgBtn!.Sprite);
        Assert.Equal(GridConstraint.Flexible, s.Grid.Constraint);
        Assert.False(s.Scroll.Horizontal);
        // The new cell size and height are read only after these frames, while the constraint and
        // scroll direction already hold right after the tap.
        s.Host.Step(3);

        // At 600, five cells of 108 and four gaps of 10 take 580 and leave 20; at 120, one cell of
        // 100 leaves the same 20. Ten swatches at five a row make 2 rows, three at one a row make
        // 3.
        Assert.Equal(new Vector2(cellWidth, Collapse.CELL_HEIGHT), s.Grid.CellSize);
        Assert.Equal(rows * Collapse.ROW_HEIGHT + Collapse.EDGE, s.Element.PreferredHeight);
    }
}
