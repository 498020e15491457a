/*
 * Tells scene controllers apart; NavigationService reports Undefined while none is alive.
 */
namespace Mosavio.Shell.Navigation;

public enum SceneType
{
    Undefined = 0,
    Menu = 1,
    Workbook = 2,
    Game = 3,
}
