/*
 * Registers the game's scenes and builds the opening one. Register only hands over the builders;
 * Build then creates the services, registers the window and popup templates, and adds the data
 * manager and finally the main manager, which receives the string table and the image saver. A
 * string table that cannot be read is logged and passed on as null, so start-up continues.
 */
using Mosavio.Core.Content;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Platform.Adverts;
using Mosavio.Engine.Storage;
using Mosavio.Library.Creation;
using Mosavio.Library.Share;
using Mosavio.Library.Works;
using Mosavio.Shell.Ads;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Services;
using Mosavio.Shell.Settings;
using Mosavio.Shell.Tutorial;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Scenes;

/// <summary>The scene the program opens on: the application manager and the services that live for the whole run.</summary>
public static class FirstScene
{
    public const string NAME = "FirstScene";
    /// <summary>
    /// Relative to AppFolders.AssetRoot.
    /// </summary>
    public const string STRING_TABLE = "strings/localization.xml";

    /// <summary>Registers the three scenes of the game; until the menu's first frame the window shows the screens'
    /// background, not the engine's black.</summary>
    public static void Register()
    {
        RenderPasses.ClearColor = LibraryScene.BACKGROUND;
        SceneManager.Register(NAME, Build);
        LibraryScene.Register();
        WorkbookScene.Register();
        VoxelScene.Register();
    }

    private static void Build(Scene scene)
    {
        var templates = TemplateLoader.instance;
        templates.Register(RateWindow.Template);

        new SceneObject(nameof(ConsoleLog)).AddComponent<ConsoleLog>();
        // Only this kind of advert service is given a clip player, and one that already has a
        // player keeps it.
        if (AdvertServices.Mediation is RewardedClipAdvertService desktopAdverts)
            desktopAdverts.Clip ??= new AdvertClipPlayer();
        new SceneObject(nameof(AdManager)).AddComponent<AdManager>();
        new SceneObject(nameof(AdsWrapper)).AddComponent<AdsWrapper>();
        new SceneObject(nameof(AudioManager)).AddComponent<AudioManager>();
        new SceneObject(nameof(NotificationManager)).AddComponent<NotificationManager>();
        new SceneObject(nameof(BackgroundMusic)).AddComponent<BackgroundMusic>();
        ToastTemplate.CreateController();
        ActionSheetTemplate.Create();
        MessagePanelTemplate.Create();
        YesNoPopupTemplate.Register();
        GoToGalleryWindowTemplate.Register();
        ShareWindow.RegisterTemplate();
        CreationWindow.RegisterTemplate();
        GalleryPickerWindow.RegisterTemplate();
        OpenPhotoPopupTemplate.Register();
        TutorialWindowTemplate.Register();
        HelpWindowTemplate.Register();
        FeedbackWindowTemplate.Register();

        var content = new SceneObject(nameof(DataManager));
        // The object is marked to outlive scene changes before its component is added, so
        // DataManager is never on an object that would go with the scene.
        SceneManager.KeepAcrossScenes(content);
        content.AddComponent<DataManager>().onlineEnabled = true;

        // Added last, when the services, the templates and DataManager are already in place. Its
        // localization and FreeImageSaver are set only after AddComponent returns, so code that
        // runs during the add cannot count on them.
        var manager = new SceneObject(nameof(MainManager)).AddComponent<MainManager>();
        manager.localization = ReadStringTable();
        manager.FreeImageSaver = manager.SceneObject.AddComponent<FreeImageSaver>();
    }

    /// <summary>The string table shipped with the game; a missing one leaves the keys showing.</summary>
    private static string? ReadStringTable()
    {
        string path = Path.Combine(AppFolders.AssetRoot, STRING_TABLE);
        try
        {
            // IOException also covers a missing file or folder, and UnauthorizedAccessException a
            // refused one. Both give null; any other exception passes through to Build and stops
            // it before the image saver is added.
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The string table {path} could not be read ({e.Message}); texts show their keys");
            return null;
        }
    }
}
