using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>An element meant only for some platforms: on a listed one its target is shown, elsewhere the element
/// hides itself.</summary>
public sealed class PlatformElement : Component
{
    private SceneObject? target;
    private List<PlatformKind> platforms = new();

    public SceneObject? Target
    {
        get => target;
        set => target = value;
    }

    public List<PlatformKind> Platforms
    {
        get => platforms;
        set => platforms = value;
    }

    /// <summary>The platform the program runs on.</summary>
    public static PlatformKind Running =>
        OperatingSystem.IsWindows() ? PlatformKind.WindowsDesktop
        : OperatingSystem.IsMacOS() ? PlatformKind.MacDesktop
        : PlatformKind.LinuxDesktop;

    protected override void Awake()
    {
        if (platforms.Contains(Running))
            target?.SetActive(true);
        else
            SceneObject.SetActive(false);
    }
}
