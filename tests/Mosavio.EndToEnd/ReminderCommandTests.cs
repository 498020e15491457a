/*
 * Runs the program's reminder command as a separate process and checks what it hands to the
 * notification tool, how it exits and how it reacts to a termination signal. A test first writes
 * reminders.json through Record, then calls StartCommand, which puts a fake notify-send at the
 * front of the PATH, and finally reads the files the fake left behind. All of this lives in one
 * temporary folder per test, as xUnit makes a new instance for each test and disposes it
 * afterwards.
 */
using System.Diagnostics;

namespace Mosavio.EndToEnd;

/// <summary>The reminder command the daily timer runs, with a stand-in for the desktop's notification tool that
/// writes down what it was given.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ReminderCommandTests : IDisposable
{
    private readonly string m_folder = GameProcess.NewFolder();

    /// <summary>
    /// Not read-only, because a test may point it at another folder. That has to happen before
    /// Record, which writes to wherever it points at that moment.
    /// </summary>
    private string m_data;
    private string Shown => Path.Combine(m_folder, "shown.txt");
    /// <summary>
    /// The tool creates this file only after it has written its arguments, so once it exists the
    /// tool is running and Shown is complete.
    /// </summary>
    private string Started => Path.Combine(m_folder, "started");

    public ReminderCommandTests() => m_data = Path.Combine(m_folder, "data");

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>The program with a notification tool that records its arguments, a line each, and then waits
    /// <paramref name="seconds"/>; given the data folder, or else with the user's data folders in the test's.</summary>
    private Process StartCommand(int seconds, bool namesDataFolder = true)
    {
        string bin = Path.Combine(m_folder, "bin");
        Directory.CreateDirectory(bin);
        string tool = Path.Combine(bin, "notify-send");
        // One argument goes on each line, so an empty argument leaves an empty line. With exec the
        // sleep takes the shell's place, and no second process is left waiting.
        File.WriteAllText(tool, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{Shown}'\ntouch '{Started}'\nexec sleep {seconds}\n");
        // Without the execute permission the file could not be started as a command.
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The test's folder comes first so that the fake is found before an installed tool. The
        // rest of the PATH stays, since the script itself needs touch and sleep.
        start.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        start.ArgumentList.Add(GameProcess.ProgramPath());
        if (namesDataFolder)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(m_data);
        }
        else
        {
            // Keeps the run away from the real user's data and cache when no folder is named.
            start.Environment["XDG_DATA_HOME"] = Path.Combine(m_folder, "share");
            start.Environment["XDG_CACHE_HOME"] = Path.Combine(m_folder, "cache");
        }
        start.ArgumentList.Add("--show-reminder");
        // The identifier of the reminder to show; the records in the tests carry the same number.
        start.ArgumentList.Add("5678");
        var process = Process.Start(start)!;
        // Both streams are read in the background and the text is dropped. A redirected pipe that
        // nobody empties could fill up and block the program.
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        return process;
    }

    private void Record(string json)
    {
        Directory.CreateDirectory(m_data);
        File.WriteAllText(Path.Combine(m_data, "reminders.json"), json);
    }

    [Fact]
    public void A_damaged_record_still_shows_the_intact_reminder_with_an_empty_text_for_a_missing_one()
    {
        // Two kinds of damage in one record: an entry that is null, and a reminder without its
        // Text.
        Record("""[null, {"Id": 5678, "Channel": "daily_notify", "Title": "Mosavio"}]""");

        using var process = StartCommand(seconds: 0);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the reminder command did not end");

        Assert.Equal(0, process.ExitCode);
        // The last, empty entry is the missing text, still passed as an argument of its own. The
        // "--" ends the options, so a title starting with a dash would not be taken for one.
        Assert.Equal(["--app-name=Mosavio", "--", "Mosavio", ""], File.ReadAllLines(Shown));
        Assert.Single(Directory.GetFiles(m_data, "reminders.json.corrupt-*"));
    }

    [Fact]
    public void Without_a_data_folder_the_command_reads_the_one_named_after_the_program_and_sends_in_its_name()
    {
        // Matches the XDG_DATA_HOME that StartCommand sets, plus the program's folder name, so the
        // command must find the record without being told where it is.
        m_data = Path.Combine(m_folder, "share", "mosavio");
        Record("""[{"Id": 5678, "Channel": "daily_notify", "Title": "Colour time", "Text": "Your picture waits"}]""");

        using var process = StartCommand(seconds: 0, namesDataFolder: false);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the reminder command did not end");

        Assert.Equal(0, process.ExitCode);
        Assert.Equal(["--app-name=Mosavio", "--", "Colour time", "Your picture waits"], File.ReadAllLines(Shown));
    }

    [Fact]
    public void A_termination_signal_ends_the_reminder_command_at_once()
    {
        Record("""[{"Id": 5678, "Channel": "daily_notify", "Title": "Mosavio", "Text": "Colour time"}]""");
        // The tool sleeps far longer than the time allowed after the signal, so a quick end cannot
        // come from the tool finishing by itself.
        using var process = StartCommand(seconds: 30);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        // The signal must arrive while the tool is running. The loop also stops when the command
        // exits early, and the check below then reports the missing start instead of waiting out
        // the full minute.
        while (!File.Exists(Started) && DateTime.UtcNow < deadline && !process.HasExited)
            Thread.Sleep(50);
        Assert.True(File.Exists(Started), "the notification tool was not started");

        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();

        // The command waits up to five seconds for the tool; the signal must not wait for it.
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(2)), "the reminder command kept running after SIGTERM");
    }
}
