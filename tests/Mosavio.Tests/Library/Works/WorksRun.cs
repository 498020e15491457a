using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Shell.App;
using Mosavio.Library.Works;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Library.Tiles;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Library.Works;

/// <summary>The game started headless to its menu (no content server) with helpers that put pictures, photos and
/// saves on disk, open a tab and answer the saved-work popup.</summary>
internal sealed class WorksRun : IDisposable
{
    private readonly GameRun m_run = new();

    /// <summary>Waits until the menu's opening has shown its first page, so that a tab switch is not overtaken.</summary>
    public WorksRun()
    {
        m_run.StartToMenu();
        Assert.True(Host.StepUntil(() => Menu.CurrentWindow is not null && !Menu.ButtonsBlocked, 60), "the menu showed no page");
    }

    public HeadlessHost Host => m_run.Host;
    public MainManager Manager => m_run.Manager;
    public SavedWorksList Saves => m_run.Manager.SavedWorksList;
    public MainMenu Menu => MainMenu.Instance!;

    /// <summary>A catalogue picture of <paramref name="width"/> by <paramref name="height"/> in the download cache.</summary>
    public static ImageInfo CachedPicture(string id, int width = 4, int height = 4)
    {
        var picture = TileTestBed.Picture(id);
        Serializer.SaveToFile(AppPathsConfig.DownloadsPath + id + ".png", new CashImage(TileTestBed.Png(width, height, 200)), false);
        return picture;
    }

    /// <summary>A picture made from a photo: its file in the download cache and its record in the photo list.</summary>
    public PhotoInfo Photo(string id, PhotoSource source = PhotoSource.Camera)
    {
        File.WriteAllBytes(AppPathsConfig.DownloadsPath + id + ".png", TileTestBed.Png(4, 6, 120));
        var photo = new PhotoInfo(id, source);
        Saves.AddPhoto(photo);
        return photo;
    }

    public SavedWorkData Save(ImageInfo picture, bool completed = false, int width = 4, int height = 4) =>
        Saves.Save(picture, TileTestBed.Png(width, height, 90), null, completed)!;

    /// <summary>Taps a tab-bar handler and steps until the tab shows and its first entries have had time to load.</summary>
    public void Show(Action tabButton)
    {
        tabButton();
        Host.StepSeconds(MainMenu.TAB_SWITCH_DELAY + 0.3f);
    }

    /// <summary>Answers the saved-work popup (Cancel: its close button).</summary>
    public static void Choose(OpenPhotoType choice)
    {
        var popup = WindowManager.Instance!.Made<OpenPhotoPopup>(WindowOpener.OpenPhotoWindow);
        Assert.True(popup is not null && popup.SceneObject.ActiveInHierarchy, "no choices are offered");
        if (choice == OpenPhotoType.Cancel)
            popup!.OnCloseButtonClicked();
        else
            popup!.OnButtonClick((int)choice);
    }

    public static void AnswerDelete(bool yes)
    {
        var popup = SceneManager.FindFirst<YesNoPopup>();
        Assert.True(popup is not null && popup.SceneObject.ActiveInHierarchy, "the delete question is not shown");
        if (yes)
            popup!.OnButtonYesClick();
        else
            popup!.OnButtonNoClick();
    }

    public void Dispose() => m_run.Dispose();
}
