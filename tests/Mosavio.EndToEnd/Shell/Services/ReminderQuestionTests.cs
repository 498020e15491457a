/*
 * Plays the game through a scripted first picture and back to the menu, then judges the reminder
 * question by screenshots, saved preferences, unit files and a log of systemctl calls. Each run
 * goes through Run, which joins the tap script with an environment whose systemctl only records
 * its arguments. All evidence lives under one folder per test, so the checks read it after the run
 * has ended, and a second run on the same folder sees the answer saved by the first.
 */
using System.Text.Json;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Shell.Services;

/// <summary>The real program with a stand-in for the user's service manager: the reminder question comes in the
/// game's yes/no dialog when the player is back from a first picture, and only a yes installs the timer.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ReminderQuestionTests
{
    private const int HEIGHT = 960;
    private const string TILE = "135 330";
    private const string NO = "160 575";
    private const string YES = "380 575";
    private const string TIMER = "mosavio-reminder-5678.timer";

    /// <summary>Opens the first picture, goes back to the menu and answers with a tap (none: leaves the menu as it is).</summary>
    private static string Script(string? answer) =>
        $"wait 150\nclick {TILE}\nwait 150\nkey escape\nwait 120\nscreenshot question\n" +
        (answer is null ? "" : $"click {answer}\nwait 40\nscreenshot answered\n") + "wait 2\nquit\n";

    /// <summary>A user service manager that is running: its runtime folder, the unit folder, and a systemctl that
    /// writes down its arguments.</summary>
    private static Dictionary<string, string> ServiceManager(string folder)
    {
        // Safe to repeat for a second run on the same folder: existing directories are kept and
        // the script is rewritten, while the log it appends to keeps the earlier calls.
        string bin = Path.Combine(folder, "bin");
        Directory.CreateDirectory(bin);
        Directory.CreateDirectory(Path.Combine(folder, "run", "systemd"));
        string systemctl = Path.Combine(bin, "systemctl");
        File.WriteAllText(systemctl, $"#!/bin/sh\necho \"$@\" >> '{Path.Combine(folder, "systemctl.log")}'\n");
        // A newly written file has no execute permission, and without it the script could not be
        // started as a command.
        File.SetUnixFileMode(systemctl, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = Path.Combine(folder, "run"),
            ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
            ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
        };
    }

    private static GameProcess.Result Run(string folder, string? answer)
    {
        var run = GameProcess.RunIn(folder, Script(answer), ServiceManager(folder), "--reminders", "system");
        Assert.True(run.ExitCode == 0, run.Output);
        return run;
    }

    private static string Unit(string folder, string name) => Path.Combine(folder, "config", "systemd", "user", name);

    /// <summary>
    /// The log appears only with the first recorded call, so a missing file reads as no calls.
    /// </summary>
    private static string Calls(string folder) =>
        File.Exists(Path.Combine(folder, "systemctl.log")) ? File.ReadAllText(Path.Combine(folder, "systemctl.log")) : "";

    /// <summary>
    /// Null means the key was never written, which the tests tell apart from a stored 0.
    /// </summary>
    private static int? Pref(string folder, string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "data", "prefs.json")));
        return prefs.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : null;
    }

    [Fact]
    public void Back_from_the_first_picture_the_player_is_asked_and_a_no_installs_nothing_and_is_not_asked_again()
    {
        // The question must still be unanswered in the seeded folder, or it would have no reason
        // to appear.
        string folder = GameProcess.NewDataFolder(tutorialSeen: true, reminderAnswered: false);
        var first = Run(folder, NO);

        Assert.True(Question(first, "question"), "no reminder question over the menu\n" + first.Output);
        Assert.False(Question(first, "answered"), "the question stayed after No");
        Assert.False(File.Exists(Unit(folder, TIMER)), "a timer was installed without a yes");
        Assert.DoesNotContain("enable", Calls(folder));
        Assert.Equal(0, Pref(folder, "DAILY_REMINDER_ANSWER"));
        Assert.Null(Pref(folder, "HAS_SCHEDULE_DAILY_NOTIFICATION"));

        // Repeats the same route with the stored 0 in place; with no answer to tap, only the
        // question screenshot is taken.
        var second = Run(folder, answer: null);
        Assert.False(Question(second, "question"), "the answered question came again");
    }

    [Fact]
    public void A_yes_installs_the_timer_that_needs_the_program_and_marks_the_reminder_made()
    {
        string folder = GameProcess.NewDataFolder(tutorialSeen: true, reminderAnswered: false);
        var run = Run(folder, YES);

        Assert.True(Question(run, "question"), "no reminder question over the menu\n" + run.Output);
        Assert.False(Question(run, "answered"), "the question stayed after Yes");
        string program = GameProcess.ProgramPath();
        // The line break in the expected text makes the path match to its end, not just as a
        // prefix of a longer one.
        foreach (string unit in new[] { TIMER, "mosavio-reminder-5678.service" })
            Assert.Contains($"ConditionPathExists={program}\n", File.ReadAllText(Unit(folder, unit)));
        Assert.Contains($"enable --now {TIMER}", Calls(folder));
        Assert.Equal(1, Pref(folder, "DAILY_REMINDER_ANSWER"));
        Assert.Equal(1, Pref(folder, "HAS_SCHEDULE_DAILY_NOTIFICATION"));
    }

    /// <summary>The question's card: its blue yes button and the dimmed tab bar beside it.</summary>
    private static bool Question(GameProcess.Result run, string shot)
    {
        string path = Path.Combine(run.Folder, shot + ".png");
        // A missing screenshot fails here, so it cannot pass for a closed question.
        Assert.True(File.Exists(path), $"{shot}.png missing; output:\n{run.Output}");
        var image = ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
        var yes = Pixel(image, 450, 600);
        return yes.b > 200 && yes.r < 110 && Pixel(image, 1, 950).r < 170;
    }

    /// <summary>
    /// Rows are stored bottom first: 950 from the top is row 960 - 1 - 950 = 9. This holds only for
    /// shots 960 pixels high.
    /// </summary>
    private static Color32 Pixel(DecodedImage image, int x, int yFromTop) => image.Pixels[x + (HEIGHT - 1 - yFromTop) * image.Width];
}
