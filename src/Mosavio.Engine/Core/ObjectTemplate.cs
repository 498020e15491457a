using System.Numerics;

namespace Mosavio.Engine.Core;

/// <summary>
/// A recipe for a named object tree: names, layers, local placement, components with their settings and child
/// recipes. Every <see cref="Instantiate"/> builds a fresh copy; components wake only once the copy is active.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly List<Action<SceneObject>> m_components = new();
    private readonly List<ObjectTemplate> m_children = new();

    public ObjectTemplate(string name) => Name = name;

    public string Name { get; }
    public int Layer { get; set; }
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Whether this object of a copy starts active (the copy's root follows the caller's choice instead).</summary>
    public bool Active { get; set; } = true;

    public IReadOnlyList<ObjectTemplate> Children => m_children;

    /// <summary>Adds a component that each copy gets, set up by <paramref name="setup"/>.</summary>
    public ObjectTemplate With<T>(Action<T>? setup = null) where T : Component, new()
    {
        m_components.Add(target =>
        {
            var component = target.AddComponent<T>();
            setup?.Invoke(component);
        });
        return this;
    }

    public ObjectTemplate Add(ObjectTemplate child)
    {
        m_children.Add(child);
        return this;
    }

    /// <summary>Builds a copy under <paramref name="parent"/> (a scene root when null), active or not.</summary>
    public SceneObject Instantiate(Transform? parent, bool active = true)
    {
        var copy = Build(parent);
        copy.SetActive(active);
        return copy;
    }

    private SceneObject Build(Transform? parent)
    {
        var target = new SceneObject(Name, parent);
        target.SetActive(false);
        target.Layer = Layer;
        target.Transform.LocalPosition = LocalPosition;
        target.Transform.LocalScale = LocalScale;
        foreach (var add in m_components)
            add(target);
        foreach (var child in m_children)
            child.Build(target.Transform).SetActive(child.Active);
        return target;
    }
}
