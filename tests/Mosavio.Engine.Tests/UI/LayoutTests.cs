/*
 * Checks layout groups and fitters by the rectangles they produce. Setup makes a panel under a
 * canvas without stepping the host; a test then adds the components and children and steps once,
 * which applies the layout. Where positions matter, FromTopLeft turns them into distances from the
 * parent's top-left corner, so expected values can be added up from padding, sizes and spacing.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Engine.Tests.UI;

public class LayoutTests
{
    private static (HeadlessHost Host, RectTransform Panel) Setup(Vector2 panelSize)
    {
        var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var panel = UiTestScene.Rect(canvas.Transform, "Panel", panelSize);
        return (host, panel);
    }

    /// <summary>A child's rectangle in its parent's space with the origin at the parent's top-left corner, y down.</summary>
    private static Engine.Graphics.Rect FromTopLeft(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        // LocalPosition is the child's pivot seen from the parent's pivot, and each Rect starts
        // relative to its own pivot. With a parent Rect.x of -250, a child at -190 with Rect.x -50
        // gives -190 - 50 + 250 = 10.
        float left = child.LocalPosition.X + child.Rect.x - parent.Rect.x;
        // The engine's y axis points up, so the distance from the top is the parent's upper edge
        // minus the child's.
        float top = parent.Rect.yMax - (child.LocalPosition.Y + child.Rect.yMax);
        return new Engine.Graphics.Rect(left, top, child.Rect.width, child.Rect.height);
    }

    /// <summary>
    /// The padding and the child leave 500 - 10 - 30 - 100 = 360 free. Left alignment puts none of
    /// it before the child (10), centre half (10 + 180 = 190) and right all of it (370).
    /// </summary>
    [Theory]
    // alignment, expected x of the 100-wide children in a 500-wide column with padding 10 left and 30 right
    [InlineData(TextAnchor.UpperLeft, 10)]
    [InlineData(TextAnchor.UpperCenter, 190)]
    [InlineData(TextAnchor.UpperRight, 370)]
    public void AVerticalGroupStacksChildrenWithPaddingAndSpacing(TextAnchor alignment, float x)
    {
        var (host, panel) = Setup(new Vector2(500, 1000));
        var group = UiTestScene.With<VerticalLayoutGroup>(panel);
        // The arguments are left, right, top and bottom.
        group.Padding = new RectOffset(10, 30, 20, 0);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var a = UiTestScene.Rect(panel, "A", new Vector2(100, 50));
        var b = UiTestScene.Rect(panel, "B", new Vector2(100, 70));
        var hidden = UiTestScene.Rect(panel, "Hidden", new Vector2(100, 70));
        // An inactive child takes neither height nor spacing: C starts at 20 + 50 + 5 + 70 + 5 =
        // 150, directly after B.
        hidden.SceneObject.SetActive(false);
        var c = UiTestScene.Rect(panel, "C", new Vector2(100, 30));
        host.Step();

        Assert.Equal(new Engine.Graphics.Rect(x, 20, 100, 50), FromTopLeft(a));
        Assert.Equal(new Engine.Graphics.Rect(x, 75, 100, 70), FromTopLeft(b));
        Assert.Equal(new Engine.Graphics.Rect(x, 150, 100, 30), FromTopLeft(c));
        // Top padding 20, heights 50 + 70 + 30 and two gaps of 5 make 180; the bottom padding is
        // 0.
        Assert.Equal(180, group.PreferredHeight);
    }

    [Fact]
    public void AHorizontalGroupThatControlsWidthsSharesTheSpareSpaceByFlexibility()
    {
        var (host, panel) = Setup(new Vector2(600, 100));
        var group = UiTestScene.With<HorizontalLayoutGroup>(panel);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        // With forced expansion off, only children with a flexible width share the spare space, so
        // the fixed part keeps its 100.
        group.ChildForceExpandWidth = false;
        group.Spacing = 20;
        var fixedPart = UiTestScene.Rect(panel, "Fixed", Vector2.Zero);
        UiTestScene.With<LayoutElement>(fixedPart).PreferredWidth = 100;
        var one = UiTestScene.Rect(panel, "One", Vector2.Zero);
        var oneElement = UiTestScene.With<LayoutElement>(one);
        oneElement.FlexibleWidth = 1;
        var three = UiTestScene.Rect(panel, "Three", Vector2.Zero);
        UiTestScene.With<LayoutElement>(three).FlexibleWidth = 3;
        host.Step();

        // 600 - 100 - 2 x 20 = 460 spare, shared 1 : 3.
        Assert.Equal(new Engine.Graphics.Rect(0, 0, 100, 100), FromTopLeft(fixedPart));
        // One part of 460 / 4 = 115 starts after 100 + 20. The last child starts at 120 + 115 + 20
        // = 255 and takes three parts, 345, ending exactly at 600.
        Assert.Equal(new Engine.Graphics.Rect(120, 0, 115, 100), FromTopLeft(one));
        Assert.Equal(new Engine.Graphics.Rect(255, 0, 345, 100), FromTopLeft(three));
    }

    /// <summary>
    /// With a fixed row count the columns are rounded up: 7 cells in 2 rows need 4. The flexible
    /// grid takes as many columns as fit in 450: four need 430, five would need 540.
    /// </summary>
    [Theory]
    // constraint, count, columns, rows
    [InlineData(GridConstraint.FixedRowCount, 1, 7, 7, 1)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, 3, 3)]
    [InlineData(GridConstraint.Flexible, 0, 7, 4, 2)]
    public void AGridFillsRowsOfCellsAndFitsItsContent(GridConstraint constraint, int count, int children, int columns, int rows)
    {
        var (host, panel) = Setup(new Vector2(450, 300));
        var grid = UiTestScene.With<GridLayoutGroup>(panel);
        grid.CellSize = new Vector2(100, 55);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // The flexible case passes 0 and leaves the count untouched.
        if (count > 0)
            grid.ConstraintCount = count;
        var fitter = UiTestScene.With<ContentSizeFitter>(panel);
        // The flexible grid derives its columns from the panel's width, so that width must stay at
        // 450 and only the height is fitted.
        if (constraint != GridConstraint.Flexible)
            fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        // The size of 1 by 1 shows that the grid sets the cells' size itself.
        var cells = Enumerable.Range(0, children).Select(i => UiTestScene.Rect(panel, $"Cell{i}", Vector2.One)).ToList();
        host.Step();

        var last = FromTopLeft(cells[^1]);
        Assert.Equal(new Engine.Graphics.Rect(0, 0, 100, 55), FromTopLeft(cells[0]));
        Assert.Equal(new Engine.Graphics.Rect(110, 0, 100, 55), FromTopLeft(cells[1]));
        // Cells lie 100 + 10 apart across and 55 + 10 down. In three columns the seventh cell is
        // at column 6 % 3 = 0 and row 2, so at (0, 130).
        Assert.Equal((children - 1) % columns * 110, last.x);
        Assert.Equal((rows - 1) * 65, last.y);
        // There is no spacing after the last row, hence the 10 taken off: two rows are 120 high.
        Assert.Equal(rows * 65 - 10, panel.Rect.height);
        if (constraint != GridConstraint.Flexible)
            Assert.Equal(columns * 110 - 10, panel.Rect.width);
    }

    [Fact]
    public void AContentSizeFitterFollowsAWrappedTextsHeight()
    {
        // The height of 10 is far too small for text of size 40, so the fitter has to enlarge the
        // panel.
        var (host, panel) = Setup(new Vector2(300, 10));
        var text = UiTestScene.With<Text>(panel);
        text.FontSize = 40;
        text.Content = "a few words that wrap over lines";
        UiTestScene.With<ContentSizeFitter>(panel).VerticalFit = FitMode.PreferredSize;
        host.Step();

        var lines = text.Generator.Lines.Count;
        Assert.True(lines >= 2);
        // The first line needs its ascent and descent; each further line adds one line height.
        float expected = text.Font.Ascent(40) + text.Font.Descent(40) + (lines - 1) * text.Font.LineHeight(40);
        Assert.Equal(expected, panel.Rect.height, 3);
        Assert.True(text.Generator.Fits);
    }

    /// <summary>
    /// The ratio is 2 and the child starts at 400 by 100. Inside the 1000 by 1200 parent the width
    /// is the limit, giving 1000 by 500; to cover the parent, the height of 1200 decides and the
    /// width becomes 2400.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 400, 200)]
    [InlineData(AspectMode.HeightControlsWidth, 200, 100)]
    [InlineData(AspectMode.FitInParent, 1000, 500)]
    [InlineData(AspectMode.EnvelopeParent, 2400, 1200)]
    public void AnAspectRatioFitterKeepsWidthToHeight(AspectMode mode, float width, float height)
    {
        var (host, panel) = Setup(new Vector2(1000, 1200));
        var child = UiTestScene.Rect(panel, "Child", new Vector2(400, 100));
        var fitter = UiTestScene.With<AspectRatioFitter>(child);
        fitter.AspectMode = mode;
        fitter.AspectRatio = 2;
        host.Step();

        Assert.Equal(new Vector2(width, height), child.Rect.size);
    }
}
