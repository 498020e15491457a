/*
 * Covers the daily reminder from the start of NotificationManager to the scheduler that would hand
 * it to the platform. Start adds the component, fills in its settings and steps two frames, in
 * which the manager asks for permission and, on a first run, registers channels and schedules. The
 * outcome is read in three places: the fake scheduler's lists, the reminders recorded by
 * LocalNotifications, and the preference that marks the reminder as scheduled. LocalNotifications
 * is static, so the constructor and Dispose bracket each test with a reset.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;
using Mosavio.Shell.Services;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.Services;

public sealed class NotificationManagerTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();
    private readonly FakeScheduler m_scheduler = new();
    /// <summary>
    /// Not readonly, because the second-run test replaces the host to imitate a new start of the
    /// game.
    /// </summary>
    private HeadlessHost m_host = new();

    public NotificationManagerTests()
    {
        // Clears what an earlier test may have left in the static class before this test's
        // scheduler is put in place.
        LocalNotifications.Reset();
        LocalNotifications.Scheduler = m_scheduler;
    }

    public void Dispose()
    {
        LocalNotifications.Scheduler = null;
        LocalNotifications.Reset();
        m_prefs.Dispose();
    }

    private sealed class FakeScheduler : IReminderScheduler
    {
        public List<LocalNotification> Kept { get; } = new();
        public List<int> Removed { get; } = new();
        /// <summary>
        /// Returning true reports the reminder as accepted.
        /// </summary>
        public bool Keep(LocalNotification notification) { Kept.Add(notification); return true; }
        public void Remove(int id) => Removed.Add(id);
    }

    private NotificationManager Start(bool fullFillLife = false)
    {
        var manager = new SceneObject("notifications").AddComponent<NotificationManager>();
        // These values are set after AddComponent but before the first step; the manager reads
        // them during the stepped frames, so setting them after Step would be too late for the
        // first reminder.
        manager.FullFillLifeNotifyEnable = fullFillLife;
        manager.DailyNotifyHour = 20;
        manager.DailyNotifyTitle = "Colour time";
        manager.DailyNotifyContent = "Your picture waits";
        // The permission is answered on the main thread and seen by the waiting task a frame later.
        m_host.Step(2);
        return manager;
    }

    [Theory]
    [InlineData(20, 0, 0, 19, 30)]
    [InlineData(0, 15, -1, 23, 45)]
    [InlineData(9, 45, 0, 9, 15)]
    [InlineData(0, 0, -1, 23, 30)]
    public void The_reminder_fires_half_an_hour_before_its_time_counted_from_todays_midnight(int hour, int minute, int dayShift, int fireHour, int fireMinute)
    {
        // The afternoon time and its seconds must not show in the result, which is built from
        // midnight of this day. For 0:15, half an hour earlier is 23:45 on 13 March, hence the day
        // shift of -1; for 20:00 it is 19:30 on the same day.
        var today = new DateTime(2026, 3, 14, 15, 9, 26);
        var expected = new DateTime(2026, 3, 14, fireHour, fireMinute, 0).AddDays(dayShift);
        Assert.Equal(expected, NotificationManager.DailyFireTime(today, hour, minute));
    }

    [Theory]
    [InlineData(true, new[] { "full_fill_life", "daily_notify" })]
    [InlineData(false, new[] { "daily_notify" })]
    public void The_first_run_registers_the_channels_schedules_one_daily_reminder_and_marks_it(bool fullFillLife, string[] channels)
    {
        var manager = Start(fullFillLife);

        // Order matters in this comparison: when the life channel is enabled, it is registered
        // ahead of the daily one.
        Assert.Equal(channels, LocalNotifications.Channels.Select(c => c.Id));
        Assert.All(LocalNotifications.Channels, c => Assert.Equal(3, c.Importance));
        var reminder = Assert.Single(m_scheduler.Kept);
        Assert.Equal((5678, "daily_notify", "Colour time", "Your picture waits"), (reminder.Id, reminder.Channel, reminder.Title, reminder.Text));
        Assert.Equal(TimeSpan.FromDays(1), reminder.RepeatInterval);
        // DailyNotifyHour is 20 and the reminder fires half an hour earlier. Only the time of day
        // is compared, as the date depends on the clock.
        Assert.Equal((19, 30), (reminder.FireTime.Hour, reminder.FireTime.Minute));
        Assert.True(reminder.AutoCancel);
        Assert.Equal(1, reminder.Badge);
        Assert.Equal(1, PrefsStore.GetInt(NotificationManager.HAS_SCHEDULE_DAILY_NOTIFICATION));
        Assert.Equal(5678, Assert.Single(LocalNotifications.Read()).Id);
        Assert.False(manager.PermissionPending);
    }

    [Fact]
    public void A_second_run_schedules_nothing_but_asks_for_the_permission_again()
    {
        Start();
        // The mark set by the first run has to outlive this restart, since it is what keeps the
        // second run from scheduling. The statements below clear the records of the first run, so
        // that whatever appears later comes from the second.
        m_prefs.Restart();
        LocalNotifications.Reset();
        m_scheduler.Kept.Clear();
        m_host = new HeadlessHost();

        var manager = new SceneObject("notifications").AddComponent<NotificationManager>();
        // After one frame the request is still open; the waiting task sees the answer in the next
        // one.
        m_host.Step();
        Assert.True(manager.PermissionPending);
        m_host.Step();
        Assert.False(manager.PermissionPending);
        Assert.Empty(m_scheduler.Kept);
        Assert.Empty(LocalNotifications.Channels);
    }

    [Fact]
    public void Scheduling_the_same_id_again_replaces_the_recorded_reminder_and_cancelling_removes_it()
    {
        var manager = Start();
        manager.DailyNotifyContent = "New text";
        manager.ScheduleDailyNotify();
        // Both reminders carry the same id, so the record still holds one entry, now with the new
        // text.
        Assert.Equal("New text", Assert.Single(LocalNotifications.Read()).Text);

        manager.CancelScheduledNotifications(NotificationManager.DailyNotificationID_Android);
        Assert.Empty(LocalNotifications.Read());
        // Exactly one removal is expected, which also shows that rescheduling did not go through
        // Remove.
        Assert.Equal([5678], m_scheduler.Removed);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var first = Start();
        var second = new SceneObject("again").AddComponent<NotificationManager>();
        m_host.Step();
        Assert.Same(first, NotificationManager.instance);
        Assert.False(second.IsAlive());
        // The one kept reminder belongs to the first manager; the second left without scheduling
        // its own.
        Assert.Single(m_scheduler.Kept);
    }
}
