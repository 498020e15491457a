using System.Globalization;
using System.Text.Json;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Platform;

/// <summary>
/// The desktop's local notifications: channels and scheduled notifications replaced by id. Every
/// schedule is recorded in a file of the data folder (the reminder command reads it when the time comes) and
/// handed to the <see cref="Scheduler"/> when there is one; without one it is only recorded and logged.
/// </summary>
public static class LocalNotifications
{
    public const string RECORD_FILE = "reminders.json";

    /// <summary>The record holds a few short notifications; a longer file is not read.</summary>
    public const int MAX_RECORD_BYTES = 1024 * 1024;

    private static readonly List<NotificationChannel> s_channels = new();

    /// <summary>Keeps the schedule while the program is closed; null = recorded only.</summary>
    public static IReminderScheduler? Scheduler { get; set; }

    /// <summary>Shows a notification when one is due.</summary>
    public static INotificationBus Bus { get; set; } = new NotifySendBus();

    public static IReadOnlyList<NotificationChannel> Channels => s_channels;

    public static string RecordPath => Path.Combine(AppFolders.DataPath, RECORD_FILE);

    /// <summary>Registers a channel, replacing one with the same id.</summary>
    public static void RegisterChannel(NotificationChannel channel)
    {
        s_channels.RemoveAll(c => c.Id == channel.Id);
        s_channels.Add(channel);
    }

    /// <summary>Schedules a notification, replacing an earlier one with its id; true when a scheduler keeps it while
    /// the game is closed (false when it is only recorded, or not even that).</summary>
    public static bool Send(LocalNotification notification)
    {
        if (s_channels.All(c => c.Id != notification.Channel))
            Log.Warning($"Notification {notification.Id}: its channel \"{notification.Channel}\" is not registered");
        var records = Read().Where(r => r.Id != notification.Id).Append(notification).ToList();
        if (!Write(records))
            return false;
        string when = notification.FireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) +
            (notification.RepeatInterval is { } every ? $", then every {every}" : "");
        if (Scheduler is null)
        {
            Log.Info($"Notification {notification.Id} recorded for {when}; no scheduler keeps it while the game is closed");
            return false;
        }
        if (Scheduler.Keep(notification))
        {
            Log.Info($"Notification {notification.Id} scheduled for {when}");
            return true;
        }
        Log.Warning($"Notification {notification.Id} recorded for {when}, but the scheduler could not keep it");
        return false;
    }

    /// <summary>Removes a scheduled notification.</summary>
    public static void CancelScheduled(int id)
    {
        var records = Read();
        if (records.RemoveAll(r => r.Id == id) > 0)
            Write(records);
        Scheduler?.Remove(id);
    }

    /// <summary>A shown notification closes itself on the desktop; there is nothing to take back.</summary>
    public static void Cancel(int id) => Log.Info($"Notification {id}: shown notifications close on the desktop itself");

    /// <summary>Shows the recorded notification with this id (the reminder command); false when there is none.</summary>
    public static bool ShowRecorded(int id)
    {
        if (Read().FirstOrDefault(r => r.Id == id) is not { } record)
        {
            Log.Warning($"Notification {id} is not recorded in {RecordPath}");
            return false;
        }
        return Bus.Show(id, record.Title, record.Text);
    }

    /// <summary>Forgets the channels (a new run in the same process).</summary>
    public static void Reset() => s_channels.Clear();

    /// <summary>The recorded notifications. An unreadable record is set aside and reads as none; a record with
    /// damaged entries (empty ones, ones without an id or without any text) is set aside and written again without
    /// them; a missing title or text reads as empty.</summary>
    public static List<LocalNotification> Read()
    {
        string path = RecordPath;
        if (!File.Exists(path))
            return new List<LocalNotification>();
        List<LocalNotification?> entries;
        try
        {
            entries = JsonSerializer.Deserialize<List<LocalNotification?>>(RegularFile.ReadAllBytes(path, MAX_RECORD_BYTES)) ?? [];
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            SetAside(path, $"is unreadable ({e.Message})");
            return new List<LocalNotification>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The notification record {path} could not be read: {e.Message}");
            return new List<LocalNotification>();
        }
        var records = entries.OfType<LocalNotification>()
            .Where(r => r.Id > 0 && (r.Title is not null || r.Text is not null))
            .Select(r => r with { Title = r.Title ?? "", Text = r.Text ?? "" })
            .ToList();
        if (records.Count < entries.Count)
        {
            SetAside(path, $"holds {entries.Count - records.Count} damaged entries");
            Write(records);
        }
        return records;
    }

    private static bool Write(List<LocalNotification> records)
    {
        try
        {
            AtomicFile.WriteAllText(RecordPath, JsonSerializer.Serialize(records, new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The notification record {RecordPath} could not be written: {e.Message}");
            return false;
        }
    }

    private static void SetAside(string path, string fault)
    {
        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Log.Error($"The notification record {path} {fault}; kept as {aside}");
        try { File.Move(path, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"{path} could not be set aside: {e.Message}"); }
    }
}
