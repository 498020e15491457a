/*
 * Selects the tab MainMenu opens on; settings has no value.
 */
namespace Mosavio.Shell.App;

public enum MainMenuPage
{
    /// <summary>
    /// Zero, so an unset MainMenu.LastPage means this page.
    /// </summary>
    Library = 0,
    Daily = 1,
    MyWorks = 2,
    Photos = 3,
    Sets = 4,
}
