using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Shell.App;
using Mosavio.Workbook.Session;

namespace Mosavio.Benchmarks.Frames;

/// <summary>The way the drivers open their picture: as a new work from the photos page, once the menu is up.</summary>
internal static class PhotosPage
{
    /// <summary>Frames the menu gets to settle first.</summary>
    public const int SETTLE = 30;

    /// <summary>Opens the picture when the menu is ready after <see cref="SETTLE"/> frames; whether it did.</summary>
    public static bool Open(ImageInfo picture, int frame)
    {
        if (frame < SETTLE || MainManager.Instance is not { IsSwitching: false } manager || SceneManager.ActiveScene.Name != MainManager.LIBRARY_SCENE)
            return false;
        manager.StartWorkbook(picture, ImageOpenType.New, MainMenuPage.Photos, null);
        return true;
    }
}
