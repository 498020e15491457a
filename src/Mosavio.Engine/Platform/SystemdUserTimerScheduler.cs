using System.Diagnostics;
using System.Globalization;
using System.Text;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Platform;

/// <summary>
/// Keeps reminders in the user's own service manager: per notification id a timer unit and a service unit that
/// runs the program's reminder command, written to the user's unit folder and enabled. Both units require the
/// program's file, so a game that was removed leaves a timer that skips its run instead of a service that fails every
/// day. Writing the same id again replaces both units; removing disables and deletes them.
/// </summary>
public sealed class SystemdUserTimerScheduler : IReminderScheduler
{
    /// <summary>The start of the units' names: the program's own, so two programs keep their reminders apart.</summary>
    public static string UnitPrefix => ProgramName.FileName + "-reminder-";

    private readonly string m_unitFolder;
    private readonly IReadOnlyList<string> m_command;
    private readonly string m_program;
    private readonly Func<IReadOnlyList<string>, bool> m_systemctl;

    /// <param name="unitFolder">The user's unit folder.</param>
    /// <param name="command">The program and its arguments; the notification id is added as the last one.</param>
    /// <param name="program">The game's own file (an absolute path), without which the units do not run.</param>
    /// <param name="systemctl">Runs "systemctl --user" with these arguments; true when it succeeded.</param>
    public SystemdUserTimerScheduler(string unitFolder, IReadOnlyList<string> command, string program,
        Func<IReadOnlyList<string>, bool> systemctl)
    {
        m_unitFolder = unitFolder;
        m_command = command;
        m_program = program;
        m_systemctl = systemctl;
    }

    /// <summary>The scheduler of this user's service manager; null when the user has none running.</summary>
    public static SystemdUserTimerScheduler? ForCurrentUser(IReadOnlyList<string> command, string program)
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) || !Directory.Exists(Path.Combine(runtime, "systemd")))
            return null;
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return new SystemdUserTimerScheduler(Path.Combine(config, "systemd", "user"), command, program, RunSystemctl);
    }

    public static string TimerName(int id) => UnitPrefix + id.ToString(CultureInfo.InvariantCulture) + ".timer";

    public static string ServiceName(int id) => UnitPrefix + id.ToString(CultureInfo.InvariantCulture) + ".service";

    public bool Keep(LocalNotification notification)
    {
        var arguments = m_command.Append(notification.Id.ToString(CultureInfo.InvariantCulture)).ToList();
        if (arguments.Append(m_program).Any(a => a.Any(char.IsControl)))
        {
            Log.Warning("Reminder: the program's command holds a control character; the service manager cannot run it");
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(Path.Combine(m_unitFolder, ServiceName(notification.Id)), ServiceUnit(notification, arguments, m_program));
            AtomicFile.WriteAllText(Path.Combine(m_unitFolder, TimerName(notification.Id)), TimerUnit(notification, m_program));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reminder {notification.Id}: the units could not be written to {m_unitFolder}: {e.Message}");
            return false;
        }
        return m_systemctl(["daemon-reload"]) && m_systemctl(["enable", "--now", TimerName(notification.Id)]);
    }

    public void Remove(int id)
    {
        string timer = Path.Combine(m_unitFolder, TimerName(id));
        if (!File.Exists(timer))
            return;
        m_systemctl(["disable", "--now", TimerName(id)]);
        try
        {
            File.Delete(timer);
            File.Delete(Path.Combine(m_unitFolder, ServiceName(id)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reminder {id}: its units could not be deleted from {m_unitFolder}: {e.Message}");
        }
        m_systemctl(["daemon-reload"]);
    }

    /// <summary>The timer: every day at the fire time's hour and minute, or once at the fire time.</summary>
    public static string TimerUnit(LocalNotification n, string program)
    {
        var t = n.FireTime;
        string calendar = n.RepeatInterval == TimeSpan.FromDays(1)
            ? t.ToString("'*-*-*' HH:mm:ss", CultureInfo.InvariantCulture)
            : t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var text = new StringBuilder(UnitSection(n, program)).Append("\n[Timer]\nOnCalendar=").Append(calendar).Append('\n');
        if (n.RepeatInterval is { } interval && interval != TimeSpan.FromDays(1))
            text.Append("OnUnitActiveSec=").Append((long)interval.TotalSeconds).Append("s\n");
        return text.Append("Unit=").Append(ServiceName(n.Id)).Append("\n\n[Install]\nWantedBy=timers.target\n").ToString();
    }

    public static string ServiceUnit(LocalNotification n, IReadOnlyList<string> arguments, string program) =>
        UnitSection(n, program) + "\n[Service]\nType=oneshot\nExecStart=" + string.Join(' ', arguments.Select(Quoted)) + "\n";

    /// <summary>The section both units share: their name and the condition that the program is still there (a path
    /// the service manager takes as it stands, but for its specifiers).</summary>
    private static string UnitSection(LocalNotification n, string program) =>
        "[Unit]\nDescription=" + ProgramName.Title + " reminder " + n.Id + "\nConditionPathExists=" + program.Replace("%", "%%") + "\n";

    /// <summary>One argument of a unit's command line: in double quotes, with the characters the service manager
    /// would otherwise read as quoting, escapes or specifiers written out.</summary>
    public static string Quoted(string argument) =>
        "\"" + argument.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("%", "%%").Replace("$", "$$") + "\"";

    private static bool RunSystemctl(IReadOnlyList<string> arguments)
    {
        try
        {
            var start = new ProcessStartInfo("systemctl") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add("--user");
            foreach (var a in arguments)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null)
                return false;
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                Log.Warning($"systemctl --user {string.Join(' ', arguments)} failed: {error.Trim()}");
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"systemctl could not run: {e.Message}");
            return false;
        }
    }
}
