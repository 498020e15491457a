using System.Diagnostics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Platform;

/// <summary>Shows notifications through the desktop's notification service with the notify-send tool, sent by the
/// program's title; the title and text go as separate arguments, never through a shell.</summary>
public sealed class NotifySendBus : INotificationBus
{
    public bool Show(int id, string title, string text)
    {
        try
        {
            var start = new ProcessStartInfo("notify-send") { UseShellExecute = false };
            start.ArgumentList.Add("--app-name=" + ProgramName.Title);
            // Anything after "--" is the title and the text, even when they begin with a dash.
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(title);
            start.ArgumentList.Add(text);
            using var process = Process.Start(start);
            if (process is null)
                return false;
            process.WaitForExit(5000);
            return process.HasExited && process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Notification {id} could not be shown (no notify-send): {e.Message}");
            return false;
        }
    }
}
