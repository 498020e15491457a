using Mosavio.Engine.Core;

namespace Mosavio.Shell.Navigation;

/// <summary>The menu scene's controller: its back key quits.</summary>
public sealed class MenuScene : BaseScene
{
    public override SceneType SceneType => SceneType.Menu;

    public override void BackButtonActions() => Application.Quit();

    public override void OnNavigatedTo(NavigationArgs args)
    {
        // The menu builds itself whatever way it was reached.
    }

    public override void OnNavigatedFrom() => UnsubscribeBackButton();

    public void SubscribeToPopupClose()
    {
        // The menu's back key quits; it closes no pop-ups.
    }

    public void UnsubscribeFromPopupClose()
    {
        // The menu's back key quits; it closes no pop-ups.
    }
}
