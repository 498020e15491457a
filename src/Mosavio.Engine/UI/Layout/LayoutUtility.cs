using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI.Layout;

/// <summary>
/// The sizes a rectangle asks for, from all layout elements on its object: for each value the element of the
/// highest priority that sets it wins, the larger value among equals. Unset minimum and preferred sizes are 0;
/// the preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Property(rect, static e => e.MinWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Property(rect, static e => e.MinHeight, 0);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), Property(rect, static e => e.PreferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), Property(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Property(rect, static e => e.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => Property(rect, static e => e.FlexibleHeight, 0);

    /// <summary>Whether the rectangle stays out of its parent's layout group.</summary>
    public static bool IgnoresLayout(RectTransform rect) => rect.SceneObject.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private static float Property(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
                continue;
            float v = read(element);
            if (v < 0)
                continue;
            int p = element.LayoutPriority;
            if (p > priority || (p == priority && v > value))
            {
                value = v;
                priority = p;
            }
        }
        return value;
    }
}
