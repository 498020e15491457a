/*
 * Describes how the colouring scene is opened, with one constructor per way in; WorkbookScene
 * tells a new picture from a saved work by whether SavedWorkData is null.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Shell.App;

namespace Mosavio.Shell.Navigation;

/// <summary>A navigation to the colouring scene: a new picture for a menu page, or a saved work.</summary>
public record WorkbookNavigationArgs : NavigationArgs
{
    public const string GameSceneName = MainManager.WORKBOOK_SCENE;

    public WorkbookNavigationArgs(ImageInfo imageInfo, MainMenuPage page) : base(SceneType.Workbook, GameSceneName)
    {
        ImageInfo = imageInfo;
        Page = page;
    }

    /// <summary>
    /// ImageInfo stays null here, so the picture has to be found through the saved work.
    /// </summary>
    public WorkbookNavigationArgs(SavedWorkData savedWorkData) : base(SceneType.Workbook, GameSceneName) =>
        SavedWorkData = savedWorkData;

    /// <summary>
    /// Page keeps its default value; with a null savedWorkData, WorkbookScene records that default
    /// as the page to return to.
    /// </summary>
    public WorkbookNavigationArgs(ImageInfo imageInfo, int part, SavedWorkData? savedWorkData) : base(SceneType.Workbook, GameSceneName)
    {
        ImageInfo = imageInfo;
        Part = part;
        SavedWorkData = savedWorkData;
    }

    public ImageInfo? ImageInfo { get; }
    public MainMenuPage Page { get; }
    public SavedWorkData? SavedWorkData { get; }
    public int Part { get; }
}
