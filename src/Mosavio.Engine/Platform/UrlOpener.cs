using System.Diagnostics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Platform;

/// <summary>
/// Hands a web or mail address to the desktop's handler. Only http, https and mailto addresses are opened, and the
/// address is passed as one argument (never through a shell), so no address can run a command.
/// </summary>
public static class UrlOpener
{
    /// <summary>Replaces the desktop's handler (tests record what would have been opened).</summary>
    public static Action<string>? Handler { get; set; }

    /// <summary>Opens the address; false (with a log line) when it is refused or no handler could start.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"Address refused (only http, https and mailto open): {url}");
            return false;
        }
        if (Handler is not null)
        {
            Handler(url);
            return true;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No program could open {url}: {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}
