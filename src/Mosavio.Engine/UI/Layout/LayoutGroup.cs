using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI.Layout;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout) inside their rectangle, less
/// the padding, aligned by <see cref="ChildAlignment"/>. A group is also a layout element: it asks for the size
/// its children need, so groups nest and size fitters can fit to them.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> m_children = new();
    private Vector2 m_totalMin, m_totalPreferred, m_totalFlexible;

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected IReadOnlyList<RectTransform> RectChildren => m_children;

    protected RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => m_totalMin.X;
    public float PreferredWidth => m_totalPreferred.X;
    public float FlexibleWidth => m_totalFlexible.X;
    public float MinHeight => m_totalMin.Y;
    public float PreferredHeight => m_totalPreferred.Y;
    public float FlexibleHeight => m_totalFlexible.Y;
    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        m_children.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rect && rect.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rect))
                m_children.Add(rect);
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            m_totalMin.X = min;
            m_totalPreferred.X = preferred;
            m_totalFlexible.X = flexible;
        }
        else
        {
            m_totalMin.Y = min;
            m_totalPreferred.Y = preferred;
            m_totalFlexible.Y = flexible;
        }
    }

    protected float TotalMin(Axis axis) => axis == Axis.Horizontal ? m_totalMin.X : m_totalMin.Y;
    protected float TotalPreferred(Axis axis) => axis == Axis.Horizontal ? m_totalPreferred.X : m_totalPreferred.Y;
    protected float TotalFlexible(Axis axis) => axis == Axis.Horizontal ? m_totalFlexible.X : m_totalFlexible.Y;

    protected float PaddingOf(Axis axis) => axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    /// <summary>0, 0.5 or 1: where the children sit along an axis (left to right; top to bottom).</summary>
    protected float AlignmentOnAxis(Axis axis) =>
        axis == Axis.Horizontal ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where a block of the given size (without padding) starts, from the left or the top.</summary>
    protected float StartOffset(Axis axis, float requiredSpaceWithoutPadding)
    {
        float available = axis == Axis.Horizontal ? RectTransform.Rect.width : RectTransform.Rect.height;
        float surplus = available - (requiredSpaceWithoutPadding + PaddingOf(axis));
        return (axis == Axis.Horizontal ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis, from the parent's left or top edge, with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float position, float size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        var delta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == Axis.Horizontal)
        {
            child.SizeDelta = new Vector2(size, delta.Y);
            child.AnchoredPosition = new Vector2(position + size * child.Pivot.X, anchored.Y);
        }
        else
        {
            child.SizeDelta = new Vector2(delta.X, size);
            child.AnchoredPosition = new Vector2(anchored.X, -position - size * (1 - child.Pivot.Y));
        }
    }

    /// <summary>Places a child along an axis keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float position) =>
        SetChildAlongAxis(child, axis, position, axis == Axis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y);
}
