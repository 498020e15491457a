using Mosavio.Core.Prefs;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Storage;
using Mosavio.Shell.Daily;
using Mosavio.Shell.Services;

namespace Mosavio.EndToEnd;

/// <summary>A real window run inside the test process: a fresh folder, a script of input and screenshots.</summary>
internal static class WindowRun
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    /// <summary>A fresh folder whose "data" and "cache" become the game's folders (assets from the repository),
    /// with the first-run preferences written, today's daily reward taken and the reminder question answered.</summary>
    public static string NewFolder(string prefix)
    {
        GameProcess.RequireDisplay();
        string folder = TempFolder.Create(prefix);
        AppFolders.Configure(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), TestPaths.Assets);
        AppData.ResetInited();
        AppData.Init();
        // Today's daily reward counts as taken and the reminder question as answered, so their dialogs stay away
        // from these screens.
        DailyRewardController.DailyLastDay = PrefsDateText.Format(AppClock.LocalNow());
        PrefsStore.SetInt(NotificationManager.REMINDER_ANSWER, 0);
        return folder;
    }

    /// <summary>Runs a window (of 540 by 960 pixels unless a size is given) until the script quits;
    /// <paramref name="boot"/> builds what it shows. Screenshots land in <paramref name="folder"/>.</summary>
    public static void Run(string folder, string script, Action boot, float step = 1 / 60f, int width = WIDTH, int height = HEIGHT)
    {
        EngineLoop.Reset();
        new RaylibHost(new RaylibHostOptions
        {
            Width = width, Height = height, Script = InputScript.Parse(script), ScreenshotFolder = folder, FixedStep = step,
        }).Run(boot);
    }

    public static string ReferencePicturePath(string file)
    {
        string path = Path.Combine(TestPaths.TestDataFolder("pictures"), file);
        Assert.True(File.Exists(path), $"Reference picture missing: {path}");
        return path;
    }

    public static Texture2D ReferencePicture(string file) => Texture2D.FromImage(File.ReadAllBytes(ReferencePicturePath(file)))!;

    public static DecodedImage Shot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        Assert.True(File.Exists(path), $"screenshot {path} missing");
        return ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
    }
}
