/*
 * Serves a content folder from the command line until Ctrl+C or SIGTERM arrives. Main parses the
 * options, starts the host and blocks on an event that either signal sets; it returns 2 for
 * unusable arguments, 1 for a failed start and 0 after a signal.
 */
using System.Runtime.InteropServices;

namespace Mosavio.ContentServer;

/// <summary>Runs the content server standalone until Ctrl+C or a termination signal.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        ServerCommandLine? options = ServerCommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ServerCommandLine.USAGE);
            return 2;
        }

        using var server = new ContentServerHost();
        try
        {
            server.Start(options.Root, options.Port, options.Bind);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Content server could not start: {e.Message}");
            return 1;
        }

        using var stopped = new ManualResetEventSlim();
        // Cancelling the default handling keeps the process alive, so Wait returns and the using
        // declarations dispose the server.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stopped.Set(); };
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopped.Set(); });
        Console.WriteLine($"Serving {Path.GetFullPath(options.Root)} at {server.CatalogueAddress}");
        stopped.Wait();
        return 0;
    }
}
