/*
 * Creates a named rectangle under a parent and attaches components to it, returning each for
 * further setup; the size given is the final one only while both anchors coincide.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

/// <summary>Small builders for test interfaces.</summary>
internal static class UiTestScene
{
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static T With<T>(RectTransform rect) where T : Engine.Core.Component, new() => rect.SceneObject.AddComponent<T>();
}
