/*
 * Keeps the ordered list of a scene's parentless objects, which object creation, reparenting and
 * destruction update through AddRoot and RemoveRoot.
 */
namespace Mosavio.Engine.Core;

/// <summary>A set of root objects loaded together; replaced whole when another scene loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_roots = new();

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => m_roots;

    internal Scene(string name) => Name = name;

    internal void AddRoot(SceneObject root)
    {
        if (!m_roots.Contains(root))
            m_roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => m_roots.Remove(root);

    internal int RootIndex(SceneObject root) => m_roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (!m_roots.Remove(root))
            return;
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), root);
    }

    internal void DestroyAll()
    {
        // DestroyNow takes the root out of this list, so the loop runs from the end; the inner
        // check covers further roots vanishing during the call.
        for (int i = m_roots.Count - 1; i >= 0; i--)
            if (i < m_roots.Count)
                m_roots[i].DestroyNow();
        m_roots.Clear();
    }

    public override string ToString() => Name;
}
