using System.Globalization;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;

using static Mosavio.EndToEnd.Library.Creation.CreationEndToEndTests;
using static Mosavio.EndToEnd.Library.Tabs.MenuShot;

namespace Mosavio.EndToEnd.Shell.App;

/// <summary>The real program: a picture opened from the photos or the my-works tab, left with the back key, then the
/// back key again on that tab: the library shows its pictures, whichever road led there.</summary>
public class BackToLibraryTests
{
    private const string MY_WORKS_TAB = "315 917";
    private const string FIRST_WORK = "135 250";
    // The saved-work popup's buttons.
    private const string CONTINUE_BUTTON = "270 570";
    private const string RESTART_BUTTON = "270 645";
    private const string SAVED_PICTURE = "animal_ladybug";

    [Fact]
    public void After_a_picture_made_from_a_photo_two_back_keys_show_the_library_with_its_pictures()
    {
        string folder = FolderWithGalleryPhoto(600, 450);
        var run = GameProcess.RunIn(folder, $"""
            wait 150
            click {PHOTOS_TAB}
            wait 40
            click {PLUS_TILE}
            wait 40
            click {GALLERY_BUTTON}
            wait 40
            click {CREATE_BUTTON}
            click {CREATE_BUTTON}
            wait 300
            {BackTwice("photos")}
            """);
        Assert.True(run.ExitCode == 0, run.Output);
        AssertBackFrom(run, "photos", PHOTOS_TAB);
    }

    [Theory]
    [InlineData(CONTINUE_BUTTON)]
    [InlineData(RESTART_BUTTON)]
    public void After_a_saved_work_opened_from_my_works_two_back_keys_show_the_library_with_its_pictures(string choice)
    {
        string folder = GameProcess.NewDataFolder(tutorialSeen: true);
        SeedSavedWork(Path.Combine(folder, "data"), Path.Combine(folder, "cache"));
        var run = GameProcess.RunIn(folder, $"""
            wait 150
            click {MY_WORKS_TAB}
            wait 60
            click {FIRST_WORK}
            wait 60
            click {choice}
            wait 240
            {BackTwice("my_works")}
            """);
        Assert.True(run.ExitCode == 0, run.Output);
        AssertBackFrom(run, "my_works", MY_WORKS_TAB);
    }

    /// <summary>Screenshots of the board, of the tab after one back key and of the library after another.</summary>
    private static string BackTwice(string tab) =>
        $"screenshot board\nkey escape\nwait 120\nscreenshot {tab}\nkey escape\nwait 120\nscreenshot library\nquit\n";

    /// <summary>The board showed in place of the menu; the first back key came back to the tab it was opened
    /// from, the second to the library, whose first two tiles show pictures.</summary>
    private static void AssertBackFrom(GameProcess.Result run, string tab, string tabButton)
    {
        int buttonX = int.Parse(tabButton.Split(' ')[0], CultureInfo.InvariantCulture);
        // Above the button's label.
        const int buttonY = 895;
        Assert.False(IsAccent(At(Shot(run, "board"), buttonX, buttonY)), "the picture did not open\n" + run.Output);
        Assert.True(IsAccent(At(Shot(run, tab), buttonX, buttonY)), $"the back key did not return to {tab}\n" + run.Output);
        var library = Shot(run, "library");
        Assert.True(IsAccent(At(library, 45, buttonY)), "the second back key did not show the library\n" + run.Output);
        Assert.True(ColoursIn(library, 20, 330, 250, 560) > 8, "no picture in the library's first tile\n" + run.Output);
        Assert.True(ColoursIn(library, 290, 330, 520, 560) > 8, "no picture in the library's second tile\n" + run.Output);
    }

    /// <summary>A half-painted ladybug saved in the data folder, its picture already in the download cache.</summary>
    private static void SeedSavedWork(string data, string cache)
    {
        AppFolders.Configure(data, cache, TestPaths.Assets);
        AppPathsConfig.Init();
        string source = Path.Combine(TestPaths.Content, "pictures", "animals", SAVED_PICTURE);
        byte[] png = File.ReadAllBytes(source + ".png");
        Serializer.SaveToFile(AppPathsConfig.DownloadsPath + SAVED_PICTURE + ".png", new CashImage(png), false);
        var picture = ImageCodec.Decode(png)!.Value;
        var pixels = (Color32[])picture.Pixels.Clone();
        for (int i = pixels.Length / 2; i < pixels.Length; i++)
            pixels[i] = default;
        var saves = new SavedWorksList();
        saves.Init();
        var info = new ImageInfo(SAVED_PICTURE) { Url = $"pictures/animals/{SAVED_PICTURE}.png", RUrl = $"pictures/animals/{SAVED_PICTURE}_r.png" };
        Assert.NotNull(saves.Save(info, ImageCodec.EncodePng(picture.Width, picture.Height, pixels), null, false));
        saves.Save();
    }
}
