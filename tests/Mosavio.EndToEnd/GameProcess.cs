using System.Diagnostics;

namespace Mosavio.EndToEnd;

/// <summary>Runs the real desktop program under the display and collects what it wrote.</summary>
internal static class GameProcess
{
    /// <summary>The built program, next to this test build in the same configuration.</summary>
    public static string ProgramPath()
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string path = Path.Combine(TestPaths.RepoRoot, "src", "Mosavio.Desktop", "bin", configuration, "net10.0", "Mosavio.Desktop.dll");
        if (!File.Exists(path))
            throw new InvalidOperationException($"The game is not built: {path}");
        return path;
    }

    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("No display: run the tests through ./test.sh, which starts Xvfb");
    }

    public sealed record Result(int ExitCode, string Output, string Folder);

    /// <summary>The preference that the player answered the daily reminder question (with no), so the question does
    /// not come in the way of a test about something else.</summary>
    public const string REMINDER_ANSWERED = "\"DAILY_REMINDER_ANSWER\": 0";

    /// <summary>Runs the game with its data in a fresh folder in which today's daily reward is already taken, the
    /// tutorial was seen and the reminder question answered, so neither the daily dialog, the tutorial nor the question
    /// comes in the way; fails the test when there is no display.</summary>
    public static Result Run(string script, params string[] arguments) => RunIn(NewDataFolder(tutorialSeen: true), script, arguments);

    /// <summary>Runs the game as on a first start before the tutorial (today's daily reward is taken and the reminder
    /// question answered, so neither comes in the way).</summary>
    public static Result RunBeforeTutorial(string script, params string[] arguments) =>
        RunIn(NewDataFolder(tutorialSeen: false), script, arguments);

    /// <summary>A preference file saying that the tutorial was seen and the reminder question answered, in a data
    /// folder that has none yet.</summary>
    public static void SeedTutorialSeen(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), $"{{ \"tutorial\": \"1\", {REMINDER_ANSWERED} }}");
    }

    /// <summary>A fresh folder for <see cref="RunIn"/> whose data has today's daily reward taken and, when asked, the
    /// tutorial seen and the reminder question answered.</summary>
    public static string NewDataFolder(bool tutorialSeen, bool reminderAnswered = true) =>
        NewDataFolder(DateTime.Now, tutorialSeen, reminderAnswered);

    /// <summary>A fresh folder for <see cref="RunIn"/> whose game clock shows <paramref name="day"/> (through the
    /// "clock_offset" setting), with that day's daily reward taken, the tutorial seen and the reminder question
    /// answered.</summary>
    public static string NewDataFolderOn(DateTime day)
    {
        string folder = NewDataFolder(day, tutorialSeen: true, reminderAnswered: true);
        TimeSpan offset = day - DateTime.Now;
        File.WriteAllText(Path.Combine(folder, "data", "settings.ini"),
            $"clock_offset = {offset.ToString("c", System.Globalization.CultureInfo.InvariantCulture)}\n");
        return folder;
    }

    private static string NewDataFolder(DateTime today, bool tutorialSeen, bool reminderAnswered)
    {
        string folder = NewFolder();
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        string tutorial = tutorialSeen ? ", \"tutorial\": \"1\"" : "";
        string reminder = reminderAnswered ? ", " + REMINDER_ANSWERED : "";
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            $"{{ \"daily_last_day\": \"{today.ToString("o", System.Globalization.CultureInfo.InvariantCulture)}\"{tutorial}{reminder} }}");
        return folder;
    }

    /// <summary>An empty folder for <see cref="RunIn"/>.</summary>
    public static string NewFolder() => TempFolder.Create("mosavio-e2e");

    /// <summary>Starts the game without a script on the data and cache folders inside <paramref name="folder"/>; it runs
    /// until it is stopped. Its output and errors are redirected.</summary>
    public static Process StartUnscripted(string folder)
    {
        RequireDisplay();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in new[] { "--data-dir", Path.Combine(folder, "data"), "--cache-dir", Path.Combine(folder, "cache"), "--reminders", "record" })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>Runs the game on the data and cache folders inside <paramref name="folder"/> as they are (several runs
    /// can share one); its screenshots land there too.</summary>
    public static Result RunIn(string folder, string script, params string[] arguments) =>
        RunIn(folder, script, new Dictionary<string, string>(), arguments);

    /// <summary>The same with <paramref name="environment"/> added to the game's environment.</summary>
    public static Result RunIn(string folder, string script, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        RunOn(folder, Path.Combine(folder, "data"), script, environment, arguments);

    /// <summary>Runs the game on the data folder <paramref name="dataFolder"/>, with its cache, script and screenshots
    /// in <paramref name="folder"/>.</summary>
    public static Result RunOn(string folder, string dataFolder, string script, IReadOnlyDictionary<string, string> environment,
        params string[] arguments)
    {
        RequireDisplay();
        string scriptPath = Path.Combine(folder, "input.script");
        File.WriteAllText(scriptPath, script);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in new[] { "--data-dir", dataFolder, "--cache-dir", Path.Combine(folder, "cache"),
                     "--script", scriptPath, "--fixed-step", "0.0166667",
                     // The daily reminder stays in the run's folder, away from the machine's own timers.
                     "--reminders", "record" }.Concat(arguments))
            start.ArgumentList.Add(a);
        var (exitCode, output) = RunToEnd(start, TimeSpan.FromMinutes(2));
        return new Result(exitCode, output, folder);
    }

    /// <summary>The program with these arguments, for answers that come without a window: its exit code and output.</summary>
    public static (int ExitCode, string Output) RunCommand(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ProgramPath());
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return RunToEnd(start, TimeSpan.FromMinutes(1));
    }

    private static (int ExitCode, string Output) RunToEnd(ProcessStartInfo start, TimeSpan limit)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {limit}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
