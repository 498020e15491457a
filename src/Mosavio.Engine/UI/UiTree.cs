using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI;

/// <summary>Walks of the object tree that the toolkit needs.</summary>
public static class UiTree
{
    /// <summary>The first live component of a type on this object or above it; null when there is none.</summary>
    public static T? FindInParents<T>(Transform? from) where T : class
    {
        for (var t = from; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>The first enabled component of a type on this object or above it.</summary>
    public static T? FindEnabledInParents<T>(Transform? from) where T : Component
    {
        for (var t = from; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { Enabled: true } found)
                return found;
        return null;
    }
}
