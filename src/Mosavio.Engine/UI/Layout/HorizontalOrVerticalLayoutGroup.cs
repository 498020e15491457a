/*
 * Lays out the children of a row or a column, one axis per call. The calculate methods add up the
 * children's sizes along the stacking axis, or take the largest across it, and store the totals in
 * the base class. The set methods read these totals back with the group's current rectangle and
 * give each child a slot. The child list is gathered only in the horizontal calculation, so that
 * call has to come before the other three, and each axis needs its totals before it is set.
 */
namespace Mosavio.Engine.UI.Layout;

/// <summary>
/// Places the children in one row or one column with spacing. Children keep their own size unless the group
/// controls it (then they get their layout sizes); with force-expand they share the free space.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>A column (true) or a row.</summary>
    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren, which this calculation and the three later calls
        // walk; without it they would work on an old list.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(Axis.Horizontal, IsVertical);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(Axis.Vertical, IsVertical);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal, IsVertical);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical, IsVertical);

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool Expands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// An uncontrolled child reports its own size as both minimum and preferred, so it neither
    /// shrinks nor grows. Once SetChildAlongAxis has put both anchors on one point, SizeDelta is
    /// that whole size.
    /// </summary>
    private void ChildSizes(RectTransform child, Axis axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = axis == Axis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Force-expand also applies to uncontrolled children: their slot grows while they keep
        // their size inside it.
        if (Expands(axis))
            flexible = MathF.Max(flexible, 1);
    }

    private void CalcAlongAxis(Axis axis, bool isVertical)
    {
        float padding = PaddingOf(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis runs across the stacking direction: a column (true) on the horizontal
        // axis gives true ^ false = true, on the vertical axis true ^ true = false.
        bool alongOtherAxis = isVertical ^ (axis == Axis.Vertical);
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds spacing after each child, so one is taken off: three children of 50 with
        // spacing 10 give 180, then 170. An empty group keeps just its padding.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(Axis axis, bool isVertical)
    {
        float size = axis == Axis.Horizontal ? RectTransform.Rect.width : RectTransform.Rect.height;
        bool control = Controls(axis);
        float alignment = AlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == Axis.Vertical);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            float inner = size - PaddingOf(axis);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // With 180 inside the padding, a child of minimum 50 and preferred 100 gets 100
                // when it is not flexible and 180 when it is.
                float required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = StartOffset(axis, required);
                if (control)
                    SetChildAlongAxis(child, axis, start, required);
                else
                    SetChildAlongAxis(child, axis, start + (required - ChildSize(child, axis)) * alignment);
            }
            return;
        }

        float position = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0;
        // The total already includes padding and spacing, so the surplus is purely free space.
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With no flexible child the whole block is aligned in the free space. Otherwise the
            // space is shared by weight: 100 spare over weights 1 and 3 gives 25 and 75.
            if (TotalFlexible(axis) == 0)
                position = StartOffset(axis, TotalPreferred(axis) - PaddingOf(axis));
            else
                flexibleMultiplier = surplus / TotalFlexible(axis);
        }
        // Places the children between minimum (0) and preferred (1): totals of 100 and 200 in a
        // size of 150 give 0.5. Below the total minimum it stays 0 and the children run past the
        // edge. Equal totals skip the division by zero.
        float minMaxLerp = 0;
        if (TotalMin(axis) != TotalPreferred(axis))
            minMaxLerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (control)
                SetChildAlongAxis(child, axis, position, childSize);
            else
                SetChildAlongAxis(child, axis, position + (childSize - ChildSize(child, axis)) * alignment);
            // Advances by the slot and not by the child's own size, so an uncontrolled child in a
            // wider slot does not pull the next one closer.
            position += childSize + Spacing;
        }
    }

    private static float ChildSize(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
}
