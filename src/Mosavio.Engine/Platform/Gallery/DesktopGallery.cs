using System.Diagnostics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Platform.Gallery;

/// <summary>
/// The desktop's gallery pick: the desktop's own file dialog (zenity or kdialog) when one is installed, else the
/// game's picker. The dialog is started with an argument list, never through a shell. The setting "gallery_pick"
/// answers every pick without asking (a file's path, "cancel" or "deny"), for scripted runs; "gallery_dialog =
/// in-game" skips the desktop's dialog.
/// </summary>
public sealed class DesktopGallery : IGalleryService
{
    public const string PICK_SETTING = "gallery_pick";
    public const string DIALOG_SETTING = "gallery_dialog";
    private const string FILTER = "*.png *.jpg *.jpeg *.PNG *.JPG *.JPEG";

    /// <summary>The game's own picker: shows the title and answers with a path or null.</summary>
    public Action<string, Action<string?>>? InGamePicker { get; set; }

    public PermissionState GetImageFromGallery(Action<string?> onPicked, string title, string mimeType)
    {
        switch (AppSettings.Get(PICK_SETTING))
        {
            case "deny":
                return PermissionState.Denied;
            case "cancel":
                MainThreadQueue.Enqueue(() => onPicked(null));
                return PermissionState.Granted;
            case { Length: > 0 } path:
                MainThreadQueue.Enqueue(() => onPicked(path));
                return PermissionState.Granted;
        }
        var dialog = AppSettings.Get(DIALOG_SETTING) == "in-game" ? null : NativeDialog(title);
        if (dialog is null)
            ShowInGame(title, onPicked);
        else
            ThreadPool.QueueUserWorkItem(_ => RunDialog(dialog, title, onPicked));
        return PermissionState.Granted;
    }

    /// <summary>The first dialog program found on the search path, with its arguments.</summary>
    private static ProcessStartInfo? NativeDialog(string title)
    {
        if (FindProgram("zenity") is { } zenity)
            return Start(zenity, "--file-selection", "--title=" + title, "--file-filter=" + FILTER);
        if (FindProgram("kdialog") is { } kdialog)
            return Start(kdialog, "--getopenfilename", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                FILTER, "--title", title);
        return null;
    }

    private static ProcessStartInfo Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    private static string? FindProgram(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0)
                continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private void RunDialog(ProcessStartInfo start, string title, Action<string?> onPicked)
    {
        try
        {
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            string path = output.Trim('\r', '\n');
            // A cancelled dialog ends with a non-zero code and prints nothing.
            string? picked = process.ExitCode == 0 && path.Length > 0 ? path : null;
            MainThreadQueue.Enqueue(() => onPicked(picked));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The file dialog {start.FileName} did not start ({e.Message}); using the game's picker");
            MainThreadQueue.Enqueue(() => ShowInGame(title, onPicked));
        }
    }

    private void ShowInGame(string title, Action<string?> onPicked)
    {
        if (InGamePicker is { } picker)
        {
            picker(title, onPicked);
            return;
        }
        Log.Warning("No file dialog and no picker of the game: the pick is cancelled");
        MainThreadQueue.Enqueue(() => onPicked(null));
    }
}
