using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI.Layout;

/// <summary>
/// Lays a canvas out before it is drawn, widths first, then heights (a text's height depends on its width): for
/// each axis the groups compute what their children need (children before parents), then the controllers set the
/// rectangles (parents before children, an object's own size before its children's).
/// </summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root)
    {
        Calculate(root, Axis.Horizontal);
        Control(root, Axis.Horizontal);
        Calculate(root, Axis.Vertical);
        Control(root, Axis.Vertical);
    }

    private static void Calculate(Transform t, Axis axis)
    {
        if (!t.SceneObject.ActiveSelf)
            return;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Calculate(children[i], axis);
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup group && group.IsActiveAndEnabled)
            {
                if (axis == Axis.Horizontal)
                    group.CalculateLayoutInputHorizontal();
                else
                    group.CalculateLayoutInputVertical();
            }
    }

    private static void Control(Transform t, Axis axis)
    {
        if (!t.SceneObject.ActiveSelf)
            return;
        if (t is RectTransform)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ILayoutSelfController self && components[i].IsActiveAndEnabled)
                    Set(self, axis);
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ILayoutController controller and not ILayoutSelfController && components[i].IsActiveAndEnabled)
                    Set(controller, axis);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Control(children[i], axis);
    }

    private static void Set(ILayoutController controller, Axis axis)
    {
        try
        {
            if (axis == Axis.Horizontal)
                controller.SetLayoutHorizontal();
            else
                controller.SetLayoutVertical();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
