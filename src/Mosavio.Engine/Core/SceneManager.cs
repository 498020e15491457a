namespace Mosavio.Engine.Core;

/// <summary>Scenes registered by name with a builder; loading one replaces the active scene at the end of the frame,
/// keeping the objects marked to survive scene changes.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> s_builders = new();
    private static Scene s_persistent = new("KeptAcrossScenes");
    private static (string Name, Operation Done)? s_pending;

    public static Scene ActiveScene { get; private set; } = new("Untitled");

    /// <summary>Objects that survive scene changes.</summary>
    public static Scene PersistentScene => s_persistent;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> builder) => s_builders[name] = builder;

    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame; the operation is done from the next frame on.
    /// A second request in the same frame replaces the first.</summary>
    public static IOperation LoadScene(string name)
    {
        var done = new Operation();
        if (!s_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            done.Complete();
            return done;
        }
        s_pending = (name, done);
        return done;
    }

    /// <summary>Marks a root object (and its children) to survive scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject target)
    {
        var root = target;
        while (root.Transform.Parent is not null)
            root = root.Transform.Parent.SceneObject;
        if (root.Scene == s_persistent)
            return;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(s_persistent);
        s_persistent.AddRoot(root);
    }

    /// <summary>The first component of type T on an active object, in the active scene then the kept objects.</summary>
    public static T? FindFirst<T>() where T : class
    {
        foreach (var scene in RunningScenes())
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                    return found;
            }
        return null;
    }

    public static List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in RunningScenes())
            foreach (var root in scene.Roots)
                results.AddRange(root.GetComponentsInChildren<T>());
        return results;
    }

    /// <summary>The first active object with this name.</summary>
    public static SceneObject? FindObject(string name)
    {
        foreach (var scene in RunningScenes())
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null)
                    return found;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject node, string name)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.Name == name)
            return node;
        foreach (var child in node.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static IEnumerable<Scene> RunningScenes()
    {
        yield return ActiveScene;
        yield return s_persistent;
    }

    /// <summary>Carries out a requested load; called by the engine loop at the end of the frame.</summary>
    internal static void ApplyPendingLoad()
    {
        if (s_pending is not { } pending)
            return;
        s_pending = null;
        var old = ActiveScene;
        ActiveScene = new Scene(pending.Name);
        old.DestroyAll();
        try { s_builders[pending.Name](ActiveScene); }
        catch (Exception e) { Log.Exception(e); }
        SceneLoaded?.Invoke(ActiveScene);
        pending.Done.Complete();
    }

    internal static void Reset()
    {
        ActiveScene.DestroyAll();
        s_persistent.DestroyAll();
        ActiveScene = new Scene("Untitled");
        s_persistent = new Scene("KeptAcrossScenes");
        s_builders.Clear();
        s_pending = null;
        SceneLoaded = null;
    }
}
