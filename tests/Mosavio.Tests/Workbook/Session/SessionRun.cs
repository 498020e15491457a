using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Storage;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Prefs;
using Mosavio.Tests.Shell.App;
using Mosavio.Tests.Workbook.Board;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Workbook.Session;

/// <summary>
/// The game started headless up to the menu, with the repository's shaders and string table, and photo pictures
/// written into its download folder; opens pictures the way the menu tabs do.
/// </summary>
internal sealed class SessionRun : IDisposable
{
    private readonly GameRun m_run = new();

    public SessionRun()
    {
        AppFolders.Configure(m_run.Prefs.DataPath, m_run.Prefs.CachePath, TestPaths.Assets);
        m_run.StartToMenu();
        // The tutorial was seen, so pictures open straight on their boards (its own tests unset this).
        AppData.TutorialCompleted = true;
    }

    public Engine.Backends.Headless.HeadlessHost Host => m_run.Host;
    public TempPrefs Prefs => m_run.Prefs;
    public MainManager Manager => m_run.Manager;
    public NewWorkbookManager Session => NewWorkbookManager.Instance ?? throw new InvalidOperationException("no colouring session");
    public NumberColoring Board => Session.NumberColoring!;
    public string Worked => Path.Combine(m_run.Prefs.DataPath, "Worked");

    /// <summary>A photo picture (no address): a plain PNG in the download folder.</summary>
    public ImageInfo AddPhoto(string id, Texture2D picture)
    {
        File.WriteAllBytes(AppPathsConfig.DownloadsPath + id + ".png",
            ImageCodec.EncodePng(picture.Width, picture.Height, picture.GetPixelData()));
        return new ImageInfo { Id = id };
    }

    /// <summary>A 4 by 3 picture of three colours (red, green, blue left to right, white on top).</summary>
    public ImageInfo AddSmallPhoto(string id = "photo") =>
        AddPhoto(id, TestPictures.FromRows(TestPictures.Basic, "wwww", "rgbb", "rrgb"));

    /// <summary>Opens a picture anew from a menu page and steps until the board is ready for painting.</summary>
    public void OpenNew(ImageInfo picture, MainMenuPage page = MainMenuPage.Photos)
    {
        Manager.StartWorkbook(picture, ImageOpenType.New, page, null);
        StepUntilReady();
    }

    /// <summary>Continues a saved work and steps until the board is ready for painting.</summary>
    public void Continue(ISavedWorkData work)
    {
        Manager.StartWorkbook(work, ImageOpenType.Continued, null);
        StepUntilReady();
    }

    /// <summary>Ready: the screen is open and the board has hidden the blocking plane.</summary>
    public bool IsReady => SceneManager.ActiveScene.Name == MainManager.WORKBOOK_SCENE && NewWorkbookManager.Instance is { Screen: { } screen }
                           && screen.m_blockPlane is { ActiveSelf: false } && !Manager.IsSwitching;

    /// <summary>Package reads run on other threads, so frames are stepped for up to ten seconds of real time.</summary>
    public void StepUntilReady()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!IsReady && clock.Elapsed.TotalSeconds < 10)
        {
            Host.Step();
            Thread.Yield();
        }
        Assert.True(IsReady, "the colouring board did not get ready");
    }

    /// <summary>Fills the cells of a colour number one by one, as taps would.</summary>
    public void Paint(int number, int cells = int.MaxValue)
    {
        var color = Board.GetColors()[number - 1];
        WorkbookModel.Instance!.CurrentColorModel.UpdateColor(color);
        var pixels = Board.GetFullTexture()!.GetPixelData();
        for (int i = 0, done = 0; i < pixels.Length && done < cells; i++)
            if ((Color)pixels[i] == color && Board.ResultTexture!.GetPixelData()[i].a == 0)
            {
                Board.SetPixelColor(i % Board.Width, i / Board.Width, color);
                done++;
            }
        WaitForSaves();
    }

    /// <summary>Saves are written in the background: waits until every save asked for so far is on disk.</summary>
    public void WaitForSaves() => SaveQueue.Shared.WaitIdle();

    /// <summary>Paints every colour: the picture is finished.</summary>
    public void PaintAll()
    {
        for (int number = 1; number <= Board.GetColors().Count; number++)
            Paint(number);
    }

    /// <summary>Steps until the menu shows again.</summary>
    public void StepUntilMenu()
    {
        m_run.StartToMenu();
        WaitForSaves();
    }

    public string[] WorkFiles() => Directory.GetFiles(Worked).Select(Path.GetFileName).Where(n => n != SavedWorksList.INDEX_FILE).ToArray()!;

    public void Dispose()
    {
        WaitForSaves();
        // The open journal would keep its file busy for the next test.
        NewWorkbookManager.Instance?.SavedWorkData?.History2?.Close();
        m_run.Dispose();
    }
}
