/*
 * Checks the text of the timer and service units written for a reminder, and the order of the
 * service manager calls around them. Keep writes one pair of files per notification id, then
 * reloads and enables the timer; Remove undoes this. The command in the fixture holds spaces,
 * percent signs and a dollar sign, so escaping is part of what the tests compare.
 */
using Mosavio.Engine.Platform;
using Mosavio.Engine.Tests.Core;

namespace Mosavio.Engine.Tests.Platform;

/// <summary>The timer units in a temporary folder, with a recorder in place of systemctl: the machine's own
/// service manager is never asked.</summary>
public sealed class SystemdUserTimerSchedulerTests : IDisposable
{
    private readonly TempFolder m_temp = new("mosavio-units");
    /// <summary>
    /// The first name goes into the unit file names, the second into their descriptions.
    /// </summary>
    private readonly TempProgramName m_name = new("sketchpad", "Sketchpad");
    private readonly List<string> m_calls = new();
    private readonly SystemdUserTimerScheduler m_scheduler;

    /// <summary>The units' folder, made by the scheduler itself.</summary>
    private string UnitFolder => m_temp.File("units");

    private static readonly LocalNotification DAILY = new(5678, "daily_notify", "Title", "Text",
        new DateTime(2026, 3, 14, 19, 30, 0), TimeSpan.FromDays(1));

    public SystemdUserTimerSchedulerTests()
    {
        // The command ends in an option without its value, because the scheduler appends the
        // notification's id. The delegate answers true, so each call counts as a success.
        m_scheduler = new SystemdUserTimerScheduler(UnitFolder, ["/opt/my games/dotnet", "/opt/100% Mosavio/Mosavio.dll", "--data-dir", "/home/a 100%$x", "--show-reminder"],
            "/opt/100% Mosavio/Mosavio.dll", args => { m_calls.Add(string.Join(' ', args)); return true; });
    }

    public void Dispose()
    {
        m_name.Dispose();
        m_temp.Dispose();
    }

    private string Unit(string name) => File.ReadAllText(Path.Combine(UnitFolder, name));

    [Fact]
    public void A_daily_reminder_becomes_a_timer_at_its_time_of_day_that_runs_the_reminder_command()
    {
        Assert.True(m_scheduler.Keep(DAILY));

        string timer = Unit("sketchpad-reminder-5678.timer");
        // With a repeat of one day only the time of day is used; the date 2026-03-14 gives way to
        // wildcards.
        Assert.Contains("OnCalendar=*-*-* 19:30:00\n", timer);
        Assert.Contains("Unit=sketchpad-reminder-5678.service\n", timer);
        Assert.Contains("WantedBy=timers.target", timer);
        // In ExecStart a percent sign starts a specifier and a dollar sign a variable, so both are
        // doubled: 100%$x becomes 100%%$$x. The quotes keep a path with a space as one argument.
        Assert.Contains("ExecStart=\"/opt/my games/dotnet\" \"/opt/100%% Mosavio/Mosavio.dll\" \"--data-dir\" \"/home/a 100%%$$x\" \"--show-reminder\" \"5678\"\n",
            Unit("sketchpad-reminder-5678.service"));
        // The service manager has to reload before it knows the new unit, so the reload comes
        // before enabling.
        Assert.Equal(["daemon-reload", "enable --now sketchpad-reminder-5678.timer"], m_calls);
    }

    [Fact]
    public void Keeping_the_same_id_again_replaces_its_units_and_removing_deletes_them()
    {
        m_scheduler.Keep(DAILY);
        m_scheduler.Keep(DAILY with { FireTime = new DateTime(2026, 3, 14, 7, 5, 0) });
        // Two files are one timer and one service, so the second Keep has overwritten the first
        // pair.
        Assert.Equal(2, Directory.GetFiles(UnitFolder).Length);
        Assert.Contains("OnCalendar=*-*-* 07:05:00", Unit("sketchpad-reminder-5678.timer"));

        m_calls.Clear();
        m_scheduler.Remove(5678);
        Assert.Empty(Directory.GetFiles(UnitFolder));
        // The timer is disabled while its unit is still known; the reload afterwards lets the
        // manager forget it.
        Assert.Equal(["disable --now sketchpad-reminder-5678.timer", "daemon-reload"], m_calls);
    }

    [Fact]
    public void A_one_shot_notification_fires_once_at_its_date()
    {
        // Without a repeat interval the full date goes into the timer, so it matches a single
        // moment.
        m_scheduler.Keep(DAILY with { Id = 1234, RepeatInterval = null });
        Assert.Contains("OnCalendar=2026-03-14 19:30:00\n", Unit("sketchpad-reminder-1234.timer"));
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a \"b\" \\c", "\"a \\\"b\\\" \\\\c\"")]
    [InlineData("50% $HOME", "\"50%% $$HOME\"")]
    public void Arguments_are_quoted_so_the_service_manager_reads_them_back_unchanged(string argument, string quoted) =>
        Assert.Equal(quoted, SystemdUserTimerScheduler.Quoted(argument));

    [Fact]
    public void A_command_with_a_line_break_is_refused_and_nothing_is_written()
    {
        // A line break would end the ExecStart line and let the rest be read as a directive of its
        // own. The program path is written into the units too, so it is held to the same rule
        // below.
        var broken = new SystemdUserTimerScheduler(UnitFolder, ["/bin/x\nExecStart=/bin/evil"], "/bin/x", _ => true);
        Assert.False(broken.Keep(DAILY));
        var brokenProgram = new SystemdUserTimerScheduler(UnitFolder, ["/bin/x"], "/bin/x\nExecStart=/bin/evil", _ => true);
        Assert.False(brokenProgram.Keep(DAILY));
        // Even the folder is missing, so both refusals came before the first write.
        Assert.False(Directory.Exists(UnitFolder));
    }

    [Fact]
    public void Both_units_run_only_while_the_program_is_there()
    {
        m_scheduler.Keep(DAILY);

        // The path in the condition has its percent sign doubled but no quotes, unlike the
        // arguments of ExecStart.
        foreach (string unit in new[] { "sketchpad-reminder-5678.timer", "sketchpad-reminder-5678.service" })
            Assert.StartsWith("[Unit]\nDescription=Sketchpad reminder 5678\nConditionPathExists=/opt/100%% Mosavio/Mosavio.dll\n\n", Unit(unit));
    }
}
