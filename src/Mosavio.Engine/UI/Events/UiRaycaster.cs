using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI.Events;

/// <summary>
/// Finds the topmost graphic under a screen point that catches hits: canvases from the last drawn, inside a canvas
/// from the last drawn object back (children over their parent, later siblings over earlier ones). Rectangle masks
/// cut their children's hits to their rectangle; canvas groups that do not block raycasts let hits through.
/// </summary>
public static class UiRaycaster
{
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = UiRenderPass.Instance.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
                continue;
            var hit = Visit(canvas.Transform, Matrix4x4.Identity, screenPoint);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static Graphic? Visit(Transform t, Matrix4x4 parentWorld, Vector2 point)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf || so.GetComponent<Canvas>() is { Enabled: false })
            return null;
        var world = t.LocalMatrix * parentWorld;
        bool childrenReachable = true;
        if (so.GetComponent<RectMask>() is { Enabled: true } && t is RectTransform masked)
            childrenReachable = Inside(masked.Rect, world, point, out _);
        if (childrenReachable)
        {
            var children = t.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = Visit(children[i], world, point);
                if (hit is not null)
                    return hit;
            }
        }
        if (so.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true } graphic && t is RectTransform rect &&
            Inside(rect.Rect, world, point, out var local) && graphic.IsHit(local) && CanvasGroup.AllowsRaycasts(t))
            return graphic;
        return null;
    }

    private static bool Inside(Graphics.Rect rect, Matrix4x4 world, Vector2 point, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(world, out var inverse))
            return false;
        local = Vector2.Transform(point, inverse);
        return rect.Contains(local);
    }
}
