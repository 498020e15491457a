using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI.Events;

/// <summary>
/// Finds handlers and calls them: the handler of an event is the first object at or above the hit object with an
/// enabled component of that kind; every such component on it is called. A failing handler is logged.
/// </summary>
public static class UiEvents
{
    private static readonly PointerEventData s_noData = new();

    /// <summary>The first object at or above <paramref name="from"/> with an active handler of the kind.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject))
                return t.SceneObject;
        return null;
    }

    public static bool HasHandler<T>(SceneObject target) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>Calls every active handler of the kind on the object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e); }
        }
        return any;
    }

    /// <summary>Calls every active handler of the kind on the object (events without pointer data; rare, such as a
    /// change of the selected object).</summary>
    public static bool Execute<T>(SceneObject target, Action<T> call) where T : class =>
        Execute<T>(target, s_noData, (handler, _) => call(handler));
}
