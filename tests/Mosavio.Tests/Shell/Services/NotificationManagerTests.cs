/*
 * Checks how the daily reminder is asked about, scheduled, remembered and cancelled. Start adds a
 * manager to the scene and steps it through its startup; the tests then answer the question and
 * look at three places: the fake scheduler's lists, the static LocalNotifications records and the
 * stored preferences. Restart imitates a second run, in which the preferences survive but the
 * channels and the scene do not. An answer and the mark that a reminder was scheduled are stored
 * separately, and the tests rely on that difference.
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
    private HeadlessHost m_host = new();

    public NotificationManagerTests()
    {
        // LocalNotifications is static and outlives a test, so leftovers are cleared before the
        // fake is installed, and cleared again in Dispose.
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
        /// <summary>Whether the service manager takes the schedule (none runs: it does not).</summary>
        public bool Works { get; set; } = true;
        /// <summary>
        /// The result tells the caller whether the reminder was really taken; on false nothing is
        /// recorded here, and the manager must not mark it as scheduled.
        /// </summary>
        public bool Keep(LocalNotification notification)
        {
            if (Works)
                Kept.Add(notification);
            return Works;
        }
        /// <summary>
        /// Only logs the id and leaves Kept alone, so Kept lists what was scheduled, not what is
        /// still pending.
        /// </summary>
        public void Remove(int id) => Removed.Add(id);
    }

    /// <summary>
    /// The fields are set before the first step, because startup may already schedule a reminder
    /// from them when an earlier yes is stored.
    /// </summary>
    private NotificationManager Start(bool fullFillLife = false)
    {
        var manager = new SceneObject("notifications").AddComponent<NotificationManager>();
        manager.FullFillLifeNotifyEnable = fullFillLife;
        manager.DailyNotifyHour = 20;
        manager.DailyNotifyTitle = "Colour time";
        manager.DailyNotifyContent = "Your picture waits";
        m_host.Step(2);
        return manager;
    }

    /// <summary>A new run of the game on the same data folder.</summary>
    private NotificationManager Restart()
    {
        // Kept is emptied so that it shows only what the new run schedules; Removed and Works
        // carry over. The fake is not installed again, so Reset has to leave the scheduler in
        // place.
        m_prefs.Restart();
        LocalNotifications.Reset();
        m_scheduler.Kept.Clear();
        m_host = new HeadlessHost();
        return Start();
    }

    /// <summary>
    /// The half hour may cross midnight: 0:15 becomes 23:45 on the day before, hence the shift of
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 0, 19, 30)]
    [InlineData(0, 15, -1, 23, 45)]
    [InlineData(9, 45, 0, 9, 15)]
    [InlineData(0, 0, -1, 23, 30)]
    public void The_reminder_fires_half_an_hour_before_its_time_counted_from_todays_midnight(int hour, int minute, int dayShift, int fireHour, int fireMinute)
    {
        // The odd time of day must not reach the result; only the date is used.
        var today = new DateTime(2026, 3, 14, 15, 9, 26);
        var expected = new DateTime(2026, 3, 14, fireHour, fireMinute, 0).AddDays(dayShift);
        Assert.Equal(expected, NotificationManager.DailyFireTime(today, hour, minute));
    }

    [Theory]
    [InlineData(true, new[] { "full_fill_life", "daily_notify" })]
    [InlineData(false, new[] { "daily_notify" })]
    public void A_yes_registers_the_channels_schedules_one_daily_reminder_and_marks_it(bool fullFillLife, string[] channels)
    {
        var manager = Start(fullFillLife);
        manager.AnswerReminderQuestion(true);

        // The order counts too: the optional life channel comes before the daily one.
        Assert.Equal(channels, LocalNotifications.Channels.Select(c => c.Id));
        Assert.All(LocalNotifications.Channels, c => Assert.Equal(3, c.Importance));
        var reminder = Assert.Single(m_scheduler.Kept);
        Assert.Equal((5678, "daily_notify", "Colour time", "Your picture waits"), (reminder.Id, reminder.Channel, reminder.Title, reminder.Text));
        Assert.Equal(TimeSpan.FromDays(1), reminder.RepeatInterval);
        Assert.Equal((19, 30), (reminder.FireTime.Hour, reminder.FireTime.Minute));
        Assert.True(reminder.AutoCancel);
        Assert.Equal(1, reminder.Badge);
        Assert.Equal(1, PrefsStore.GetInt(NotificationManager.HAS_SCHEDULE_DAILY_NOTIFICATION));
        Assert.Equal(1, PrefsStore.GetInt(NotificationManager.REMINDER_ANSWER));
        Assert.Equal(5678, Assert.Single(LocalNotifications.Read()).Id);
        Assert.False(manager.QuestionDue);

        // On the next run the stored mark keeps the reminder from being scheduled twice, and the
        // stored answer keeps the question from returning.
        var later = Restart();
        Assert.Empty(m_scheduler.Kept);
        Assert.Empty(LocalNotifications.Channels);
        Assert.False(later.QuestionDue);
    }

    [Fact]
    public void Before_an_answer_nothing_is_scheduled_and_every_start_has_the_question_due()
    {
        var manager = Start();

        Assert.True(manager.QuestionDue);
        Assert.Empty(m_scheduler.Kept);
        Assert.Empty(LocalNotifications.Channels);
        Assert.Empty(LocalNotifications.Read());
        // The key must be absent altogether, not merely 0.
        Assert.False(PrefsStore.HasKey(NotificationManager.HAS_SCHEDULE_DAILY_NOTIFICATION));
        Assert.True(Restart().QuestionDue);
    }

    [Fact]
    public void A_no_schedules_nothing_and_is_not_asked_again()
    {
        Start().AnswerReminderQuestion(false);

        Assert.Equal(0, PrefsStore.GetInt(NotificationManager.REMINDER_ANSWER));
        // The refusal has to survive the restart: the new manager neither asks nor schedules.
        var later = Restart();
        Assert.False(later.QuestionDue);
        Assert.Empty(m_scheduler.Kept);
        Assert.False(PrefsStore.HasKey(NotificationManager.HAS_SCHEDULE_DAILY_NOTIFICATION));
    }

    [Fact]
    public void A_yes_that_no_service_manager_kept_is_not_marked_and_a_later_start_makes_the_reminder()
    {
        m_scheduler.Works = false;
        // The yes is stored although scheduling fails, and only the mark is withheld. That pair, a
        // yes without a mark, makes the next start try again.
        Start().AnswerReminderQuestion(true);
        Assert.False(PrefsStore.HasKey(NotificationManager.HAS_SCHEDULE_DAILY_NOTIFICATION));

        m_scheduler.Works = true;
        var later = Restart();

        Assert.Equal(5678, Assert.Single(m_scheduler.Kept).Id);
        Assert.Equal(1, PrefsStore.GetInt(NotificationManager.HAS_SCHEDULE_DAILY_NOTIFICATION));
        Assert.False(later.QuestionDue);
        // A third run finds the mark set by the successful second one and schedules nothing.
        Restart();
        Assert.Empty(m_scheduler.Kept);
    }

    [Fact]
    public void A_reminder_made_without_asking_leaves_the_question_due_and_a_no_takes_it_back()
    {
        // Sets up a stored mark with no stored answer: a reminder exists, but the player was never
        // asked.
        PrefsStore.SetInt(NotificationManager.HAS_SCHEDULE_DAILY_NOTIFICATION, 1);
        var manager = Start();
        Assert.True(manager.QuestionDue);

        manager.AnswerReminderQuestion(false);

        // A no must cancel the existing reminder with the scheduler and also delete the mark.
        Assert.Equal([5678], m_scheduler.Removed);
        Assert.False(PrefsStore.HasKey(NotificationManager.HAS_SCHEDULE_DAILY_NOTIFICATION));
    }

    [Fact]
    public void Scheduling_the_same_id_again_replaces_the_recorded_reminder_and_cancelling_removes_it()
    {
        var manager = Start();
        // Changed after startup to show that the text is read at the moment of scheduling.
        // ScheduleDailyNotify is called directly and needs no stored answer.
        manager.DailyNotifyContent = "New text";
        manager.ScheduleDailyNotify();
        Assert.Equal("New text", Assert.Single(LocalNotifications.Read()).Text);

        // Cancelling must clear both the local record and the scheduler's reminder; the id 5678 is
        // the same on both sides.
        manager.CancelScheduledNotifications(NotificationManager.DailyNotificationID_Android);
        Assert.Empty(LocalNotifications.Read());
        Assert.Equal([5678], m_scheduler.Removed);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var first = Start();
        var second = new SceneObject("again").AddComponent<NotificationManager>();
        // One step is enough for the newcomer to go, and the static instance must still be the
        // first manager.
        m_host.Step();
        Assert.Same(first, NotificationManager.instance);
        Assert.False(second.IsAlive());
        Assert.Empty(m_scheduler.Kept);
    }
}
