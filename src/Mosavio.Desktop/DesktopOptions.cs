/*
 * Turns the desktop program's argument list into an options object that the start-up code reads.
 * Parse walks the arguments once, and the private helpers check and convert values. An unusable
 * argument ends parsing with an ArgumentException, whose message the program prints with the usage
 * text before it exits with code 2. A doubtful but usable server address only adds a warning.
 */
using System.Globalization;
using System.Reflection;
using Mosavio.ContentServer;
using Mosavio.Core.Content;

namespace Mosavio.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    public string? DataDir { get; private set; }
    public string? CacheDir { get; private set; }
    public string? Server { get; private set; }
    /// <summary>
    /// Stays 0 when --frames is absent; Parse accepts only positive counts, so 0 cannot come from
    /// the user.
    /// </summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ScriptPath { get; private set; }
    /// <summary>
    /// Seconds per frame, or null when no fixed step was asked for.
    /// </summary>
    public float? FixedStep { get; private set; }
    /// <summary>
    /// Width and Height start at the defaults that USAGE quotes as 540x960; that text is typed by
    /// hand, so change both together.
    /// </summary>
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Tablet { get; private set; }
    public string? VoxelModel { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>Lines about options that are taken but look wrong.</summary>
    public List<string> Warnings { get; } = new();
    public bool ShowVersion { get; private set; }

    /// <summary>Set by the reminder command: show this recorded notification and end, without a window.</summary>
    public int? ShowReminder { get; private set; }

    /// <summary>Whether the daily reminder goes to the user's service manager (when one runs) or is only recorded.</summary>
    public bool SystemReminders { get; private set; } = true;

    public const string USAGE = """
        Usage: Mosavio [options]
          --help               show this text
          --version            show the version
          --data-dir DIR       folder for saved works and preferences (default $XDG_DATA_HOME/mosavio)
          --cache-dir DIR      folder for temporary files (default $XDG_CACHE_HOME/mosavio)
          --server URL         content server address, ending in pixelart/mosavio/ (default: the built-in server)
          --size WxH           window size in pixels (default 540x960)
          --tablet             use the tablet layout
          --voxel MODEL        open the voxel colouring scene on MODEL: a .vox file or a catalogue picture id
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as a PNG file
          --script FILE        play scripted input (see the README)
          --fixed-step SEC     advance every frame by SEC seconds (repeatable runs)
          --reminders MODE     "system" (default): the daily reminder is kept by the user's systemd timers;
                               "record": it is only recorded in the data folder
          --show-reminder ID   show the recorded reminder ID as a desktop notification and end (run by the timer)
        """;

    /// <summary>
    /// Drops build metadata after a plus sign: "1.2.0+abc" becomes "1.2.0". Without the attribute
    /// the whole conditional chain yields null, and "0.0.0" is used.
    /// </summary>
    public static string Version =>
        typeof(DesktopOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            .Split('+')[0] ?? "0.0.0";

    /// <summary>Reads the arguments; a wrong one is an error with a message for the user.</summary>
    public static DesktopOptions Parse(string[] args)
    {
        // Options apply in the order given, so when one is repeated the last value stands. Parsing
        // continues after --help or --version, so a wrong argument later in the list is still an
        // error.
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Next reads this variable for its message and moves i past the value it takes, so the
            // loop resumes at the following option. With "--frames --tablet" it throws "--frames
            // needs a value"; a value such as "-5" has a single dash, gets through, and is left to
            // PositiveInt to reject.
            string arg = args[i];
            // An option never takes the next option as its value.
            string Next() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i] : throw new ArgumentException($"{arg} needs a value");
            switch (arg)
            {
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--cache-dir": o.CacheDir = Next(); break;
                case "--server": o.Server = CheckedServer(o, Next()); break;
                case "--tablet": o.Tablet = true; break;
                case "--voxel": o.VoxelModel = Next(); break;
                case "--frames": o.Frames = PositiveInt(arg, Next()); break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--script": o.ScriptPath = Next(); break;
                case "--fixed-step":
                    // The invariant culture keeps the point as decimal separator whatever the
                    // user's locale, so "0.02" reads the same everywhere. The comparison also
                    // turns away zero, negative numbers and NaN.
                    o.FixedStep = float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0
                        ? s : throw new ArgumentException("--fixed-step needs a positive number of seconds");
                    break;
                case "--reminders":
                    o.SystemReminders = Next() switch
                    {
                        "system" => true,
                        "record" => false,
                        var mode => throw new ArgumentException($"--reminders is system or record, not '{mode}'"),
                    };
                    break;
                case "--show-reminder": o.ShowReminder = PositiveInt(arg, Next()); break;
                case "--size":
                {
                    // Splits on a lower-case x only: "800x600" gives two parts, while "800X600"
                    // gives one and "800x600x2" three, and both are refused. PositiveInt then
                    // checks each half, so "800x" fails on its empty second part.
                    var parts = Next().Split('x');
                    if (parts.Length != 2)
                        throw new ArgumentException("--size needs WIDTHxHEIGHT");
                    o.Width = PositiveInt(arg, parts[0]);
                    o.Height = PositiveInt(arg, parts[1]);
                    break;
                }
                default: throw new ArgumentException($"unknown option {arg}");
            }
        }
        return o;
    }

    private static string CheckedServer(DesktopOptions o, string address)
    {
        // UsableHost returns null for an address it cannot use, which becomes an error here. Its
        // result serves only for the suffix check and the warning; the caller gets back the
        // address as typed.
        string host = AppPathsConfig.UsableHost(address)
            ?? throw new ArgumentException($"--server needs an http or https address without query, not '{address}'");
        if (!host.EndsWith(ContentServerHost.CATALOGUE_PATH, StringComparison.Ordinal))
            o.Warnings.Add($"the server address {host} does not end in {ContentServerHost.CATALOGUE_PATH}, where catalogues are served");
        return address;
    }

    /// <summary>
    /// Takes the option's name only for the message. Text that is not a number, overflows an int,
    /// or is zero or less ends in the same exception.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new ArgumentException($"{option} needs a positive whole number, not '{text}'");
}
