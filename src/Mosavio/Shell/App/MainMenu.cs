using Mosavio.Shell.Services;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.App;

/// <summary>
/// The window of "LibraryScene" that hosts the menu's tabs, and the return context: which page, picture or set
/// to show again after the colouring screen (static, so it survives scene changes).
/// </summary>
public sealed class MainMenu : BaseWindow
{
    public static bool FirstOpen = true;
    public static MainMenuPage LastPage;
    public static string? ImageId;
    public static string? WorkId;
    public static string? SetId;
    public static string? SetImageId;

    public static MainMenu? Instance { get; private set; }

    /// <summary>The page shown now.</summary>
    public MainMenuPage CurrentPage { get; private set; }

    public override string? WindowName => null;

    protected override void Awake() => Instance = this;

    /// <summary>Shows the menu on a page.</summary>
    public void Init(MainMenuPage page)
    {
        CurrentPage = page;
        SceneObject.SetActive(true);
    }

    /// <summary>The back key on the menu moves the application to the background; the menu never leaves the stack.</summary>
    public override bool Close()
    {
        SystemToolsWrapper.Minimize();
        return false;
    }
}
