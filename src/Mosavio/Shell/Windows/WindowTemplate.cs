using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Windows;

/// <summary>A named recipe for a window: the builder puts the window's component and its content on a fresh
/// object. Copies start inactive, as closed windows are.</summary>
public sealed class WindowTemplate
{
    private readonly Func<SceneObject, BaseWindow> m_build;

    /// <param name="name">The name the registry knows the template by; the copies' object name.</param>
    /// <param name="build">Adds the window component (and everything the window shows) to the given object.</param>
    public WindowTemplate(string name, Func<SceneObject, BaseWindow> build)
    {
        Name = name;
        m_build = build;
    }

    public string Name { get; }

    /// <summary>Builds an inactive copy under <paramref name="parent"/>, stretched over it.</summary>
    public BaseWindow Instantiate(Transform parent)
    {
        var rect = new RectTransform();
        var target = new SceneObject(Name, parent, rect);
        target.SetActive(false);
        rect.Stretch();
        return m_build(target);
    }
}
