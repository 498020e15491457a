/*
 * Checks how reminders are recorded, shown again by id and recovered from a damaged record file.
 * LocalNotifications and AppFolders hold static state, so the constructor sends the folders to a
 * temporary root, resets the notifications and puts a recording bus in place. Dispose undoes this
 * in an order that matters: the bus goes back first, the folders are pointed elsewhere, and then
 * the root is deleted.
 */
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Platform;

public sealed class LocalNotificationsTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "mosavio-notify-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the bus before it is
    /// replaced.
    /// </summary>
    private readonly INotificationBus m_savedBus = LocalNotifications.Bus;
    private readonly FakeBus m_bus = new();

    public LocalNotificationsTests()
    {
        AppFolders.Configure(Path.Combine(m_root, "data"), Path.Combine(m_root, "cache"), null);
        LocalNotifications.Reset();
        // With no scheduler set, Send has nothing to hand the reminder to and keeps it in the
        // record.
        LocalNotifications.Scheduler = null;
        LocalNotifications.Bus = m_bus;
    }

    public void Dispose()
    {
        LocalNotifications.Bus = m_savedBus;
        LocalNotifications.Reset();
        // Never back to the user's own folders: later tests would write there.
        AppFolders.Configure(Path.Combine(m_root, "gone"), Path.Combine(m_root, "gone-cache"), null);
        // Directory.Delete throws if the folder does not exist, so something must have been
        // created under the root by now.
        Directory.Delete(m_root, true);
    }

    private sealed class FakeBus : INotificationBus
    {
        public List<(int Id, string Title, string Text)> Shown { get; } = new();
        public bool Show(int id, string title, string text) { Shown.Add((id, title, text)); return true; }
    }

    /// <summary>
    /// The id is the same for each reminder made here, which is why a second Send replaces the
    /// first.
    /// </summary>
    private static LocalNotification Reminder(string text) =>
        new(5678, "daily_notify", "Mosavio", text, new DateTime(2026, 3, 14, 19, 30, 0), TimeSpan.FromDays(1));

    [Fact]
    public void Without_a_scheduler_the_reminder_is_recorded_and_the_reminder_command_shows_the_latest_one()
    {
        LocalNotifications.Send(Reminder("first"));
        LocalNotifications.Send(Reminder("second"));

        Assert.Equal("second", Assert.Single(LocalNotifications.Read()).Text);
        Assert.True(LocalNotifications.ShowRecorded(5678));
        Assert.Equal((5678, "Mosavio", "second"), Assert.Single(m_bus.Shown));
        // Nothing was recorded under id 1, so there is nothing to show and the result is false.
        Assert.False(LocalNotifications.ShowRecorded(1));
    }

    [Fact]
    public void A_damaged_record_is_set_aside_and_reads_as_empty()
    {
        // The damaged file is written directly, without Send, so its folder must be made first.
        Directory.CreateDirectory(AppFolders.DataPath);
        File.WriteAllText(LocalNotifications.RecordPath, "{ not json");

        Assert.Empty(LocalNotifications.Read());
        Assert.False(File.Exists(LocalNotifications.RecordPath));
        // Reading moves the bad file aside under a new name instead of deleting it, which frees
        // the record path for the next Send.
        Assert.Single(Directory.GetFiles(AppFolders.DataPath, LocalNotifications.RECORD_FILE + ".corrupt-*"));
        LocalNotifications.Send(Reminder("again"));
        Assert.Single(LocalNotifications.Read());
    }
}
