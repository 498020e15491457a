/*
 * Combines an object's own active flag with its parent's state and keeps its components informed
 * of the result. The constructor, SetActive and Transform.SetParent lead to RefreshActive, which
 * wakes and enables components, or stops tasks and disables components, and then descends to the
 * children. Parent and child links are held by Transform, which is also the first entry in the
 * component list. DestroyNow takes the subtree apart from the children upwards.
 */
namespace Mosavio.Engine.Core;

/// <summary>A named node of a scene: a transform, child objects and components, an active flag and a layer.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> m_components = new();
    private bool m_activeSelf = true;
    /// <summary>
    /// Cached by RefreshActive from m_activeSelf and the parent's cached value, so a parent has to
    /// be refreshed before its children.
    /// </summary>
    private bool m_activeInHierarchy;

    public string Name { get; set; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => m_activeSelf;
    public bool ActiveInHierarchy => m_activeInHierarchy;
    public IReadOnlyList<Component> Components => m_components;

    /// <summary>Creates an object under a parent, or as a root of the active scene; a custom transform (such as a
    /// UI rectangle) may be given in place of the plain one.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        // SetParent reads this back reference, so it must be set before the object is attached.
        Transform.SceneObject = this;
        m_components.Add(Transform);
        if (parent is not null)
        {
            Layer = parent.SceneObject.Layer;
            Scene = parent.SceneObject.Scene;
            // SetParent refreshes the active state itself, which is why only the root branch below
            // calls RefreshActive.
            Transform.SetParent(parent);
        }
        else
        {
            Scene = SceneManager.ActiveScene;
            Scene.AddRoot(this);
            RefreshActive(false);
        }
    }

    public void SetActive(bool value)
    {
        if (m_activeSelf == value || IsDestroyed)
            return;
        bool was = m_activeInHierarchy;
        m_activeSelf = value;
        // Under an inactive parent the new flag is only stored: the state is false before and
        // after, so no notice goes out until the parent becomes active.
        RefreshActive(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T { SceneObject = this };
        m_components.Add(component);
        // On an inactive object the component is left asleep until RefreshActive turns the object
        // on. ObjectTemplate relies on this to apply settings before anything wakes.
        if (m_activeInHierarchy)
        {
            component.CallAwake();
            // Waking may disable or destroy the component, so both are checked only after
            // CallAwake.
            if (component.Enabled && !component.IsDestroyed)
                component.CallEnable();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends without clearing the list; CollectInChildren depends on that to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
    }

    /// <summary>
    /// Searches depth first: this object, then each child's subtree in sibling order. Unless
    /// includeInactive is set, an inactive object hides its whole subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first active object with this name anywhere in the running scenes.</summary>
    public static SceneObject? Find(string name) => SceneManager.FindObject(name);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => m_components.Remove(component);

    /// <summary>
    /// Updates only the Scene references of the subtree; the caller has to keep the root lists of
    /// the scenes in step.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.MoveToScene(scene);
    }

    /// <summary>Recomputes the active state of this subtree and sends enable/disable notices where it changed.</summary>
    internal void RefreshActive(bool wasActiveInHierarchy)
    {
        var parent = Transform.Parent;
        bool now = m_activeSelf && !IsDestroyed && (parent is null || parent.SceneObject.m_activeInHierarchy);
        // When a parent comes on, a child whose own flag is off goes from false to false and ends
        // here, so its subtree stays untouched.
        if (now == wasActiveInHierarchy && now == m_activeInHierarchy)
            return;
        m_activeInHierarchy = now;
        if (now)
        {
            // Callbacks may add or remove components, which would make a foreach over the list
            // throw; an index loop tolerates it.
            for (int i = 0; i < m_components.Count; i++)
            {
                var c = m_components[i];
                if (c.IsDestroyed) continue;
                c.CallAwake();
                if (c.Enabled && !c.IsDestroyed)
                    c.CallEnable();
            }
        }
        else
        {
            // Stopping is final: these tasks do not resume when the object is activated again.
            EngineLoop.Current.Tasks.StopAllOf(this);
            for (int i = 0; i < m_components.Count; i++)
                m_components[i].CallDisable();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            child.RefreshActive(child.m_activeInHierarchy);
        }
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
            return;
        // Each child detaches itself from this list while being destroyed, so the loop counts
        // down.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).SceneObject.DestroyNow();
        if (Transform.Parent is not null)
            Transform.Parent.DetachChild(Transform);
        else
            Scene?.RemoveRoot(this);
        // Reverse order of adding releases the Transform last. IsDestroyed is still false here, so
        // code run by Release sees this object as alive.
        for (int i = m_components.Count - 1; i >= 0; i--)
            m_components[i].Release();
        m_components.Clear();
        m_activeInHierarchy = false;
        IsDestroyed = true;
    }
}
