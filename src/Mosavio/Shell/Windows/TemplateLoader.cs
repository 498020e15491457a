using Mosavio.Engine.Core;

namespace Mosavio.Shell.Windows;

/// <summary>The window-template registry of the whole run: the templates the window managers' openers make
/// their windows from, found by name.</summary>
public sealed class TemplateLoader : Component
{
    private static TemplateLoader? s_instance;

    private readonly List<WindowTemplate> windows = new();

    /// <summary>The registry; made on a persistent object of its own when the first scene has none yet.</summary>
    public static TemplateLoader instance
    {
        get
        {
            if (!s_instance.IsAlive())
                new SceneObject(nameof(TemplateLoader)).AddComponent<TemplateLoader>();
            return s_instance!;
        }
    }

    /// <summary>Adds a template (each window's code registers its own).</summary>
    public void Register(WindowTemplate template) => windows.Add(template);

    /// <summary>The first template with exactly this name; null when there is none.</summary>
    public WindowTemplate? Load(string name)
    {
        foreach (var template in windows)
            if (template.Name == name)
                return template;
        return null;
    }

    protected override void Awake()
    {
        s_instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
    }
}
