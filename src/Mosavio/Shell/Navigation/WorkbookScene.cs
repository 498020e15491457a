using Mosavio.Shell.App;
using Mosavio.Workbook.Session;

namespace Mosavio.Shell.Navigation;

/// <summary>The colouring scene's controller: a new picture records the way back to its page; leaving saves the
/// work; its back key navigates to the menu.</summary>
public sealed class WorkbookScene : BaseScene
{
    public override SceneType SceneType => SceneType.Workbook;

    public override void BackButtonActions() => NavigationService.Navigate(new MenuNavigationArgs(), true);

    public override void OnNavigatedTo(NavigationArgs args)
    {
        if (args is not WorkbookNavigationArgs workbook)
            return;
        // A saved work's textures are freed by their owners; the engine keeps no unreferenced assets to unload.
        if (workbook.SavedWorkData is not null)
        {
            BackButtonManager.Instance._pause = true;
            return;
        }
        MainMenu.LastPage = workbook.Page;
        MainMenu.ImageId = workbook.ImageInfo?.Id;
        MainMenu.WorkId = null;
    }

    public override void OnNavigatedFrom()
    {
        NewWorkbookManager.Instance?.SaveWork(false);
        UnsubscribeBackButton();
    }

    /// <summary>Unlike the base it leaves the back-key pause as it is.</summary>
    protected override void Start()
    {
        NavigationService.SetCurrentScene(this);
        BackButtonManager.Instance.BackButtonAction += BackButtonActions;
    }
}
