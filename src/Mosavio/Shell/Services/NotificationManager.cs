using System.Globalization;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Services;

/// <summary>
/// The daily reminder: registers the notification channels and schedules a reminder that repeats every day. The
/// desktop's form of the notification permission is a question to the player, asked in the game's yes/no dialog;
/// the reminder is made only after a yes, and the mark that it was made is stored only when a scheduler keeps it,
/// so a start after a yes that could not be kept tries again. The question comes back on a later start only while
/// it has no answer.
/// </summary>
public sealed class NotificationManager : Component
{
    /// <summary>
    /// Only the presence of this key is tested, not its value. While it exists, Start does not
    /// schedule again, so a changed time or text needs a new call to ScheduleDailyNotify.
    /// </summary>
    public const string HAS_SCHEDULE_DAILY_NOTIFICATION = "HAS_SCHEDULE_DAILY_NOTIFICATION";
    public const int FullFillLifeNotificationID_Android = 1234;
    public const int DailyNotificationID_Android = 5678;
    public const string FullFillLifeNotificationID_iOS = "full_fill_life";
    public const string DailyNotificationID_iOS = "daily_notify";
    public const string FULL_FILL_LIFE_CHANNEL = "full_fill_life";
    public const string DAILY_CHANNEL = "daily_notify";

    /// <summary>Preference key of the player's answer to the reminder question: 1 yes, 0 no; none while unanswered.</summary>
    public const string REMINDER_ANSWER = "DAILY_REMINDER_ANSWER";

    public static NotificationManager? instance { get; private set; }

    public bool FullFillLifeNotifyEnable { get; set; }
    public string FullFillLifeNotifyTitle { get; set; } = "Mosavio";
    public string FullFillLifeNotifyContent { get; set; } = "Your pictures are waiting to be colored.";
    public int DailyNotifyHour { get; set; } = 20;
    public int DailyNotifyMinute { get; set; }
    public string DailyNotifyTitle { get; set; } = "Mosavio";
    public string DailyNotifyContent { get; set; } = "A few minutes of coloring? Your pictures are waiting.";

    private bool m_askedThisRun;

    /// <summary>Whether the reminder question still waits for an answer; it is asked once a run.</summary>
    public bool QuestionDue => !m_askedThisRun && !PrefsStore.HasKey(REMINDER_ANSWER);

    /// <summary>The reminder's first fire time: 30 minutes before the configured time, counted from today's midnight.</summary>
    public static DateTime DailyFireTime(DateTime today, int hour, int minute) =>
        today.Date.AddHours(hour - 0.5).AddMinutes(minute);

    public void RegisterAndroidNotityChanel()
    {
        // The flag is false by default, so this channel is registered only if the flag was set
        // beforehand.
        if (FullFillLifeNotifyEnable)
            LocalNotifications.RegisterChannel(new NotificationChannel(FULL_FILL_LIFE_CHANNEL, "Default Channel", "Generic notifications"));
        LocalNotifications.RegisterChannel(new NotificationChannel(DAILY_CHANNEL, "Daily Channel", "Daily notifications"));
    }

    /// <summary>Schedules the daily reminder; true when a scheduler keeps it while the game is closed.</summary>
    public bool ScheduleDailyNotify() =>
        ScheduleARepeatLocationNofification_Android(DailyNotificationID_Android, DailyNotifyTitle, DailyNotifyContent, DailyNotifyHour, DailyNotifyMinute);

    public bool ScheduleARepeatLocationNofification_Android(int notificationID, string tile, string content, int hour, int minute) =>
        LocalNotifications.Send(new LocalNotification(notificationID, DAILY_CHANNEL, tile, content,
            DailyFireTime(DateTime.Now, hour, minute), TimeSpan.FromDays(1)));

    /// <summary>
    /// Counts the delay from the current local time and passes null where the daily reminder passes
    /// its repeat interval.
    /// </summary>
    public void ScheduleALocationNofification_Android(int notificationID, string tile, string content, int delayInSeconds) =>
        LocalNotifications.Send(new LocalNotification(notificationID, FULL_FILL_LIFE_CHANNEL, tile, content,
            DateTime.Now.AddSeconds(delayInSeconds), null));

    public void ScheduleFullFillLifeNotify(int delayInSeconds) =>
        ScheduleALocationNofification_Android(FullFillLifeNotificationID_Android, FullFillLifeNotifyTitle, FullFillLifeNotifyContent, delayInSeconds);

    public void CancelFullFillLifeNotify() => CancelScheduledNotifications(FullFillLifeNotificationID_Android);

    public void CancelSpecificNofitication(int notificationID) => LocalNotifications.Cancel(notificationID);

    public void CancelScheduledNotifications(int notificationID) => LocalNotifications.CancelScheduled(notificationID);

    protected override void Awake()
    {
        // A later copy destroys its own object and leaves the registered instance in place.
        if (instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the reference; a duplicate being destroyed must not
        // unregister the live one.
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        if (instance == this && PrefsStore.GetInt(REMINDER_ANSWER) == 1 && !PrefsStore.HasKey(HAS_SCHEDULE_DAILY_NOTIFICATION))
            MakeDailyReminder();
    }

    /// <summary>Asks the player whether to set the daily reminder, when the question is due and a dialog can show.</summary>
    public void AskReminderQuestion()
    {
        if (!QuestionDue || WindowManager.Instance?.Open<YesNoPopup>(WindowOpener.YesNoWindow) is not { } popup)
            return;
        m_askedThisRun = true;
        string time = DailyFireTime(DateTime.Today, DailyNotifyHour, DailyNotifyMinute).ToString("HH:mm", CultureInfo.InvariantCulture);
        popup.InitWithText(string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetString("reminder_question"), time),
            LocalizationManager.GetString("reminder_yes"), LocalizationManager.GetString("reminder_no"), AnswerReminderQuestion);
    }

    /// <summary>Stores the answer; a yes makes the reminder, a no takes back one an earlier version made unasked.</summary>
    public void AnswerReminderQuestion(bool yes)
    {
        PrefsStore.SetInt(REMINDER_ANSWER, yes ? 1 : 0);
        if (yes)
            MakeDailyReminder();
        else if (PrefsStore.HasKey(HAS_SCHEDULE_DAILY_NOTIFICATION))
        {
            CancelScheduledNotifications(DailyNotificationID_Android);
            PrefsStore.DeleteKey(HAS_SCHEDULE_DAILY_NOTIFICATION);
        }
    }

    private void MakeDailyReminder()
    {
        RegisterAndroidNotityChanel();
        // Without the mark the next start tries again (the notifications log why it was not kept).
        if (ScheduleDailyNotify())
            PrefsStore.SetInt(HAS_SCHEDULE_DAILY_NOTIFICATION, 1);
    }
}
