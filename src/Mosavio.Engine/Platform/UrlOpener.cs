using System.Diagnostics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Platform;

/// <summary>
/// Hands a web or mail address to the desktop's handler. Only http, https and mailto addresses are opened, and the
/// address is passed as one argument (never through a shell), so no address can run a command.
/// </summary>
public static class UrlOpener
{
    public const string HANDLER_PROGRAM = "xdg-open";

    /// <summary>Replaces the desktop's handler (tests record what would have been opened).</summary>
    public static Action<string>? Handler { get; set; }

    /// <summary>Told, on the main thread, of every address that could not be opened: refused, no handler program,
    /// or the handler ending with a failure (it found nothing to open the address with).</summary>
    public static Action<string>? Failed { get; set; }

    /// <summary>Opens the address; false (with a log line) when it is refused or no handler could start. A handler
    /// that fails later reaches <see cref="Failed"/> only.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"Address refused (only http, https and mailto open): {url}");
            Failed?.Invoke(url);
            return false;
        }
        if (Handler is not null)
        {
            Handler(url);
            return true;
        }
        var process = new Process { StartInfo = new ProcessStartInfo(HANDLER_PROGRAM) { UseShellExecute = false }, EnableRaisingEvents = true };
        process.StartInfo.ArgumentList.Add(url);
        process.Exited += (_, _) => MainThreadQueue.Enqueue(() => Ended(process, url));
        try
        {
            return process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No program could open {url}: {e.Message}");
            process.Dispose();
            Failed?.Invoke(url);
            return false;
        }
    }

    private static void Ended(Process process, string url)
    {
        int code = process.ExitCode;
        process.Dispose();
        if (code == 0)
            return;
        Log.Warning($"{HANDLER_PROGRAM} could not open {url} (exit code {code})");
        Failed?.Invoke(url);
    }

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}
