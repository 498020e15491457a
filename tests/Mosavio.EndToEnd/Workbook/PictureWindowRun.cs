using Mosavio.Core.Content;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Storage;
using Mosavio.Scenes;

namespace Mosavio.EndToEnd.Workbook;

/// <summary>
/// The real game in a window inside the test: a fresh data folder holding one reference picture in its download
/// cache, no reachable content server, a script of input and screenshots.
/// </summary>
internal static class PictureWindowRun
{
    public const int WIDTH = WindowRun.WIDTH;
    public const int HEIGHT = WindowRun.HEIGHT;

    /// <summary>Runs the script to its end in a window of 540 by 960 pixels unless a size is given;
    /// <paramref name="afterStart"/> runs once the first scene is asked for (a driver that opens the picture). Gives
    /// the folder of the run: "data" and the screenshots.</summary>
    public static string Run(string picture, string id, string script, Action afterStart, int width = WIDTH, int height = HEIGHT) =>
        Run(File.ReadAllBytes(WindowRun.ReferencePicturePath(picture)), id, script, afterStart, width, height);

    /// <summary>The same with the picture given as PNG bytes.</summary>
    public static string Run(byte[] picturePng, string id, string script, Action afterStart, int width = WIDTH, int height = HEIGHT)
    {
        GameProcess.RequireDisplay();
        string folder = TempFolder.Create("mosavio-picture-window");
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "Downloaded"));
        File.WriteAllBytes(Path.Combine(data, "Downloaded", id + ".png"), picturePng);
        GameProcess.SeedTutorialSeen(data);
        AppFolders.Configure(data, Path.Combine(folder, "cache"), TestPaths.Assets);
        AppSettings.Override(AppPathsConfig.HOST_SETTING, "http://127.0.0.1:9/pixelart/mosavio/");

        try
        {
            WindowRun.Run(folder, script, () =>
            {
                FirstScene.Register();
                SceneManager.LoadScene(FirstScene.NAME);
                afterStart();
            }, width: width, height: height);
        }
        finally
        {
            AppSettings.Override(AppPathsConfig.HOST_SETTING, null);
        }
        return folder;
    }

    public static DecodedImage Shot(string folder, string name) => WindowRun.Shot(folder, name);
}
