using Mosavio.Engine.Core;
using Mosavio.Shell.Dialogs;

namespace Mosavio.Scenes;

/// <summary>The scene the program opens on: it holds the application's persistent services.</summary>
public static class FirstScene
{
    public const string NAME = "FirstScene";

    public static void Register() => SceneManager.Register(NAME, Build);

    private static void Build(Scene scene)
    {
        new SceneObject("Splash").AddComponent<SplashView>();
        ActionSheetTemplate.Create();
        ToastTemplate.CreateController();
        MessagePanelTemplate.Create();
        YesNoPopupTemplate.Register();
    }
}
