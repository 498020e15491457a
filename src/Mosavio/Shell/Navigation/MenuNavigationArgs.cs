using Mosavio.Shell.App;

namespace Mosavio.Shell.Navigation;

/// <summary>A navigation to the menu, on a page.</summary>
public record MenuNavigationArgs(MainMenuPage MainMenuPage) : NavigationArgs(SceneType.Menu, MapSceneName)
{
    public const string MapSceneName = MainManager.LIBRARY_SCENE;

    public MenuNavigationArgs() : this(MainMenuPage.Library) { }
}
