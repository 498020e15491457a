using Mosavio.Engine.Core;

namespace Mosavio.Shell.Navigation;

/// <summary>A scene's controller for the navigation service: its kind, its back-key action and what it does when
/// navigated to and from.</summary>
public abstract class BaseScene : Component
{
    public abstract SceneType SceneType { get; }

    public abstract void BackButtonActions();

    public abstract void OnNavigatedTo(NavigationArgs args);

    public abstract void OnNavigatedFrom();

    protected override void Start()
    {
        NavigationService.SetCurrentScene(this);
        BackButtonManager.Instance._pause = false;
        BackButtonManager.Instance.BackButtonAction += BackButtonActions;
    }

    protected void UnsubscribeBackButton() => BackButtonManager.Instance.BackButtonAction -= BackButtonActions;
}
