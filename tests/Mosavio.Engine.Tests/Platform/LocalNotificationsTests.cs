/*
 * Exercises the static reminder record and its replay with no scheduler set, so that Send leaves
 * each reminder in a record file in the data folder. The constructor swaps the shared bus for one
 * that only collects calls, and Dispose puts the former one back, because this static state
 * outlives a single test. Several tests write the record file by hand first, then check what Read
 * returns, what reaches the bus and which files remain in the folder.
 */
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Platform;

public sealed class LocalNotificationsTests : IDisposable
{
    private readonly TempDataFolder m_folders = new("mosavio-notify");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the bus that was in place
    /// before the constructor replaces it.
    /// </summary>
    private readonly INotificationBus m_savedBus = LocalNotifications.Bus;
    private readonly FakeBus m_bus = new();

    public LocalNotificationsTests()
    {
        LocalNotifications.Reset();
        LocalNotifications.Scheduler = null;
        LocalNotifications.Bus = m_bus;
    }

    public void Dispose()
    {
        LocalNotifications.Bus = m_savedBus;
        LocalNotifications.Reset();
        m_folders.Dispose();
    }

    private sealed class FakeBus : INotificationBus
    {
        public List<(int Id, string Title, string Text)> Shown { get; } = new();
        /// <summary>
        /// The answer is true for every call, so a false from ShowRecorded in these tests cannot
        /// come from the bus refusing.
        /// </summary>
        public bool Show(int id, string title, string text) { Shown.Add((id, title, text)); return true; }
    }

    /// <summary>
    /// The id is the same for every reminder, so a later one competes with an earlier one for the
    /// same entry; only the text tells which survived.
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
        Assert.False(LocalNotifications.ShowRecorded(1));
    }

    [Fact]
    public void A_damaged_record_is_set_aside_and_reads_as_empty()
    {
        Directory.CreateDirectory(AppFolders.DataPath);
        // Nothing in this text can be parsed, so there is no entry to rescue and the whole file
        // counts as damaged.
        File.WriteAllText(LocalNotifications.RecordPath, "{ not json");

        Assert.Empty(LocalNotifications.Read());
        Assert.False(File.Exists(LocalNotifications.RecordPath));
        Assert.Single(Directory.GetFiles(AppFolders.DataPath, LocalNotifications.RECORD_FILE + ".corrupt-*"));
        LocalNotifications.Send(Reminder("again"));
        Assert.Single(LocalNotifications.Read());
    }

    [Theory]
    [MemberData(nameof(EndlessFiles.Kinds), MemberType = typeof(EndlessFiles))]
    public async Task A_record_that_is_a_pipe_or_an_endless_device_reads_as_none_at_once_and_a_new_reminder_replaces_it(string kind)
    {
        Directory.CreateDirectory(AppFolders.DataPath);
        EndlessFiles.Make(kind, LocalNotifications.RecordPath);

        // A reader that waits for the end of such a file would hang or grow without limit; the 4
        // MiB bound on allocation catches one that buffers before giving up.
        bool shown = await EndlessFiles.WithinBounds(() => LocalNotifications.ShowRecorded(5678), maxAllocatedBytes: 4 * 1024 * 1024);
        await EndlessFiles.WithinBounds(() => { LocalNotifications.Send(Reminder("after")); return 0; }, maxAllocatedBytes: 4 * 1024 * 1024);

        Assert.False(shown);
        Assert.Equal("after", Assert.Single(LocalNotifications.Read()).Text);
    }

    /// <summary>
    /// Each row pairs one unusable entry with a usable one, so both dropping the whole record and
    /// keeping the bad entry would fail. The usable entries have no fire time, and two have no
    /// channel, yet they count as intact.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "an empty entry", """[null, {"Id": 5678, "Channel": "daily_notify", "Title": "Mosavio", "Text": "kept"}]""" },
        { "an entry without an id", """[{"Channel": "daily_notify", "Title": "x", "Text": "y"}, {"Id": 5678, "Title": "Mosavio", "Text": "kept"}]""" },
        { "an entry without texts", """[{"Id": 1234, "Channel": "full_fill_life"}, {"Id": 5678, "Title": "Mosavio", "Text": "kept"}]""" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_record_with_damaged_entries_is_set_aside_and_kept_without_them(string what, string json)
    {
        Directory.CreateDirectory(AppFolders.DataPath);
        File.WriteAllText(LocalNotifications.RecordPath, json);

        Assert.True(LocalNotifications.ShowRecorded(5678), what);

        Assert.Equal((5678, "Mosavio", "kept"), Assert.Single(m_bus.Shown));
        Assert.Single(Directory.GetFiles(AppFolders.DataPath, LocalNotifications.RECORD_FILE + ".corrupt-*"));
        Assert.Equal("kept", Assert.Single(LocalNotifications.Read()).Text);
        // The new reminder has the id of the kept entry, so it takes its place and the record
        // holds one entry again.
        LocalNotifications.Send(Reminder("next"));
        Assert.Equal("next", Assert.Single(LocalNotifications.Read()).Text);
    }

    /// <summary>
    /// One of title and text is enough for an entry to be valid; the missing half becomes an empty
    /// string, whether it is absent or null. No copy is set aside, unlike for an entry that lacks
    /// both.
    /// </summary>
    [Theory]
    [InlineData("""[{"Id": 5678, "Text": "only a text"}]""", "", "only a text")]
    [InlineData("""[{"Id": 5678, "Title": "only a title", "Text": null}]""", "only a title", "")]
    public void A_missing_title_or_text_reaches_the_notification_tool_as_empty(string json, string title, string text)
    {
        Directory.CreateDirectory(AppFolders.DataPath);
        File.WriteAllText(LocalNotifications.RecordPath, json);

        Assert.True(LocalNotifications.ShowRecorded(5678));

        Assert.Equal((5678, title, text), Assert.Single(m_bus.Shown));
        Assert.Empty(Directory.GetFiles(AppFolders.DataPath, LocalNotifications.RECORD_FILE + ".corrupt-*"));
    }
}
