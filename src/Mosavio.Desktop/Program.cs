using Mosavio.Core.Saves;
using Mosavio.ContentServer;
using Mosavio.Core.Content;
using Mosavio.Core.Util;
using Mosavio.Desktop;
using Mosavio.Engine.Backends.Raylib;
using Mosavio.Engine.Core;
using Mosavio.Engine.Input;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Platform.Webcam;
using Mosavio.Engine.Storage;
using Mosavio.Scenes;
using Mosavio.Shell.App;
using Mosavio.Workbook.Voxel;

// The engine has no name of its own: this one names the data and cache folders, the reminder units, the window and
// the notifications' sender.
ProgramName.Set("mosavio", "Mosavio");

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Mosavio: {e.Message}");
    Console.Error.WriteLine(DesktopOptions.USAGE);
    return 2;
}
foreach (string warning in options.Warnings)
    Console.Error.WriteLine($"Mosavio: warning: {warning}");
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.USAGE);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"Mosavio {DesktopOptions.Version}");
    return 0;
}

if (options.VoxelModel is { } model && VoxelModelSource.NamesFile(model) && VoxelModelSource.CheckFile(model) is { } problem)
{
    Console.Error.WriteLine($"Mosavio: --voxel {model}: {problem}");
    return 2;
}

InputScript? script = null;
if (options.ScriptPath is not null)
{
    try
    {
        script = InputScript.Parse(File.ReadAllText(options.ScriptPath));
    }
    catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Mosavio: cannot use the script {options.ScriptPath}: {e.Message}");
        return 2;
    }
}

AppFolders.Configure(options.DataDir, options.CacheDir, assetRoot: null);
// The reminder command has no window to close: a termination signal ends it at once.
if (options.ShowReminder is { } reminder)
    return LocalNotifications.ShowRecorded(reminder) ? 0 : 1;

// One game per data folder: a second copy would write the same index and remove the first one's temporary files.
if (!DataFolderLock.TryTake(AppFolders.DataPath, out var dataFolderLock))
{
    Console.Error.WriteLine($"Mosavio: the data folder {AppFolders.DataPath} is in use by another copy of the game; "
        + "close that one first, or give this one another --data-dir");
    return 3;
}
using var heldDataFolder = dataFolderLock;

// A termination signal ends the run through the window's own quit path, so the game saves first.
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
    System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
    {
        context.Cancel = true;
        RaylibHost.StopRequested = true;
    });
if (options.SystemReminders)
    LocalNotifications.Scheduler = SystemdUserTimerScheduler.ForCurrentUser(ReminderCommand(), GameFile());
AppSettings.Override(AppPathsConfig.HOST_SETTING, options.Server);
// Without a configured server the game serves its own sample catalogue on a free loopback port.
using var embeddedServer = new ContentServerHost();
if (AppSettings.Get(AppPathsConfig.HOST_SETTING) is null)
{
    string catalogue = Path.Combine(AppContext.BaseDirectory, "content");
    try
    {
        embeddedServer.Start(catalogue, port: 0);
        AppSettings.Override(AppPathsConfig.HOST_SETTING, embeddedServer.CatalogueAddress);
        Log.Info($"Built-in content server at {embeddedServer.CatalogueAddress}");
    }
    catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
    {
        Log.Error($"The built-in content server could not start ({e.Message}); the catalogue stays empty");
    }
}
// The desktop's camera is the machine's webcam when it has one; the devices are looked for on first use.
PlatformServices.ChooseCamera = WebcamService.FromSettings;
MainManager.StartModel = options.VoxelModel;
MySystemInfo.TabletSetting = options.Tablet || AppSettings.Get("tablet") is "true" or "1";
var host = new RaylibHost(new RaylibHostOptions
{
    Width = options.Width,
    Height = options.Height,
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    Script = script,
    ScreenshotFolder = Path.GetDirectoryName(Path.GetFullPath(options.ScreenshotPath ?? "./x")) ?? ".",
    FixedStep = options.FixedStep,
});
host.Run(() =>
{
    FirstScene.Register();
    SceneManager.LoadScene(FirstScene.NAME);
});
// A save still being written when the window closed is finished before the program ends.
SaveQueue.Shared.WaitIdle();
if (MainManager.StartRefusal is { } refusal)
{
    Console.Error.WriteLine($"Mosavio: {refusal}");
    return 2;
}
return 0;

// The command a timer runs to show the reminder: this program (through the dotnet host when it runs as a library),
// with the same data folder.
static List<string> ReminderCommand()
{
    var command = new List<string>();
    string game = GameFile();
    if (game != Environment.ProcessPath)
        command.Add(Environment.ProcessPath ?? "dotnet");
    command.Add(game);
    command.Add("--data-dir");
    command.Add(AppFolders.DataPath);
    command.Add("--show-reminder");
    return command;
}

// The game's own file: the program, or the library the dotnet host runs.
static string GameFile()
{
    string? process = Environment.ProcessPath;
    return process is null || Path.GetFileNameWithoutExtension(process) == "dotnet"
        ? typeof(DesktopOptions).Assembly.Location
        : process;
}
