using System.Net;

namespace Mosavio.ContentServer;

/// <summary>The standalone server's options: --root DIR (required), --port N (default 8080, 0 = a free port), --bind ADDRESS (default 127.0.0.1).</summary>
internal sealed record ServerCommandLine(string Root, int Port, IPAddress Bind)
{
    public const int DEFAULT_PORT = 8080;

    public const string USAGE = "usage: Mosavio.ContentServer --root DIR [--port N] [--bind ADDRESS]";

    /// <summary>The options of an argument list, or null with <paramref name="error"/> set when they are not usable.</summary>
    public static ServerCommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? root = null;
        int port = DEFAULT_PORT;
        IPAddress bind = IPAddress.Loopback;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--root" when value != null:
                    root = value;
                    break;
                case "--port" when value != null && int.TryParse(value, out port) && port is >= 0 and <= IPEndPoint.MaxPort:
                    break;
                case "--bind" when value != null && IPAddress.TryParse(value, out IPAddress? parsed):
                    bind = parsed;
                    break;
                default:
                    error = $"unusable argument '{args[i]}'";
                    return null;
            }
            i++;
        }
        if (root == null)
        {
            error = "--root is required";
            return null;
        }
        return new ServerCommandLine(root, port, bind);
    }
}
