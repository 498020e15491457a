/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how it works back from a written local position or a kept world position to the
 * anchored values. The tests place children in a 1000 by 2000 parent and compare sizes and corners
 * worked out by hand. They also cover resizing the parent, changing parents, and hit tests under
 * rotation and scale.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Builds a root of 1000 by 2000. Its pivot at zero puts the local origin on the lower-left
    /// corner, so a child's local position reads as a distance from that corner.
    /// </summary>
    private static RectTransform Parent()
    {
        var parent = new RectTransform();
        _ = new SceneObject("Parent", null, parent);
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(1000, 2000);
        return parent;
    }

    /// <summary>
    /// The size is the anchor span times the parent's size plus sizeDelta; the pivot sits at
    /// anchoredPosition from the anchors' reference point. In the fourth row the width is 1000 - 20
    /// = 980 and the height 0 + 200. The pivot, at the middle of the top edge, lands on (500, 2000
    /// - 30), so the left is 500 - 490 = 10 and the bottom 1970 - 200 = 1770.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect size and the lower-left corner in the parent
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 100, 50, 450, 975)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 1000, 2000, 0, 0)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -100, 960, 1900, 20, 50)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -30, -20, 200, 980, 200, 10, 1770)]
    [InlineData(1, 0, 1, 0, 1, 0, -10, 10, 300, 100, 300, 100, 690, 10)]
    [InlineData(0, 0, 0, 1, 0, 0.5f, 5, 0, 120, 0, 120, 2000, 5, 0)]
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0, 0, 0, 0, 0, 0, 500, 1000, 250, 500)]
    public void AnchorsPivotAndSizePlaceTheRectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY, float width, float height, float left, float bottom)
    {
        _ = new HeadlessHost();
        var parent = Parent();
        var child = new RectTransform();
        _ = new SceneObject("Child", parent, child);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(deltaX, deltaY);

        Assert.Equal(new Vector2(width, height), child.Rect.size);
        // Rect.x and Rect.y are the corner's offset from the pivot. In the first row (500, 1000)
        // plus (-50, -25) gives (450, 975).
        var corner = child.LocalPosition + new Vector3(child.Rect.x, child.Rect.y, 0);
        Assert.Equal(left, corner.X, 3);
        Assert.Equal(bottom, corner.Y, 3);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentsSize()
    {
        _ = new HeadlessHost();
        var parent = Parent();
        var middle = new RectTransform();
        _ = new SceneObject("Middle", parent, middle);
        middle.Stretch();
        middle.OffsetMin = new Vector2(10, 20);
        middle.OffsetMax = new Vector2(-30, -40);
        var leaf = new RectTransform();
        _ = new SceneObject("Leaf", middle, leaf);
        leaf.Stretch();

        // Resizing after the children are set up shows that the change passes down both levels.
        // The middle becomes 500 - 10 - 30 = 460 by 600 - 20 - 40 = 540, and the leaf, stretched
        // without offsets, matches it.
        parent.SizeDelta = new Vector2(500, 600);

        Assert.Equal(new Vector2(460, 540), middle.Rect.size);
        Assert.Equal(new Vector2(460, 540), leaf.Rect.size);
        Assert.Equal(new Vector2(10, 20), middle.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), middle.OffsetMax);
    }

    [Fact]
    public void WritingTheLocalPositionMovesTheAnchoredPosition()
    {
        _ = new HeadlessHost();
        var parent = Parent();
        var child = new RectTransform();
        _ = new SceneObject("Child", parent, child);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;

        child.LocalPosition = new Vector3(300, 400, 0);

        Assert.Equal(new Vector2(300, 400), child.AnchoredPosition);
        // Anchors at zero refer to the parent's lower-left corner, which its pivot holds in place,
        // so shrinking the parent must not move the child.
        parent.SizeDelta = new Vector2(10, 10);
        Assert.Equal(new Vector2(300, 400), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void ANewParentKeepsTheAnchoredValuesOrTheWorldPosition()
    {
        _ = new HeadlessHost();
        var first = Parent();
        var second = new RectTransform();
        _ = new SceneObject("Second", first, second);
        second.AnchorMin = second.AnchorMax = Vector2.Zero;
        second.Pivot = Vector2.Zero;
        second.SizeDelta = new Vector2(200, 200);
        second.AnchoredPosition = new Vector2(300, 300);
        var child = new RectTransform();
        _ = new SceneObject("Child", first, child);
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 0.5f);
        child.AnchoredPosition = new Vector2(10, 20);

        // By default the anchored values are kept and the world position follows: 300 for the
        // second parent's corner, 100 for its middle, then (10, 20), which makes (410, 420).
        child.SetParent(second);
        Assert.Equal(new Vector2(10, 20), child.AnchoredPosition);
        Assert.Equal(new Vector3(410, 420, 0), child.Position);

        // Here the world position is kept and the anchored position is worked out anew from the
        // first parent's middle: (410 - 500, 420 - 1000) = (-90, -580).
        child.SetParent(first, worldPositionStays: true);
        Assert.Equal(new Vector3(410, 420, 0), child.Position);
        Assert.Equal(new Vector2(-90, -580), child.AnchoredPosition);
    }

    [Fact]
    public void ScreenPointsHitRotatedAndScaledRectangles()
    {
        _ = new HeadlessHost();
        var parent = Parent();
        var child = new RectTransform();
        _ = new SceneObject("Child", parent, child);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(500, 500);
        child.SizeDelta = new Vector2(200, 20);
        child.LocalEulerAngles = new Vector3(0, 0, 90);

        // Turned by 90 degrees, the 200 by 20 bar covers x 490 to 510 and y 400 to 600. A test
        // that ignored the rotation would give the opposite answer for both points.
        Assert.True(child.ContainsScreenPoint(new Vector2(500, 590)));
        Assert.False(child.ContainsScreenPoint(new Vector2(590, 500)));

        child.LocalEulerAngles = Vector3.Zero;
        child.LocalScale = new Vector3(2, 2, 1);
        // At double scale the bar reaches from x 300 to 700; unscaled it would end at 600 and miss
        // this point.
        Assert.True(child.ContainsScreenPoint(new Vector2(690, 500)));
        Assert.Equal(new Engine.Graphics.Rect(300, 480, 400, 40), child.GetScreenRect());
    }
}
