using System.Collections;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;

namespace Mosavio.Shell.Services;

/// <summary>
/// The daily reminder: registers the notification channels and schedules a reminder that repeats every day, once
/// per installation, and asks for the notification permission at every start.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string HAS_SCHEDULE_DAILY_NOTIFICATION = "HAS_SCHEDULE_DAILY_NOTIFICATION";
    public const int FullFillLifeNotificationID_Android = 1234;
    public const int DailyNotificationID_Android = 5678;
    public const string FullFillLifeNotificationID_iOS = "full_fill_life";
    public const string DailyNotificationID_iOS = "daily_notify";
    public const string FULL_FILL_LIFE_CHANNEL = "full_fill_life";
    public const string DAILY_CHANNEL = "daily_notify";

    public static NotificationManager? instance { get; private set; }

    public bool FullFillLifeNotifyEnable { get; set; }
    public string FullFillLifeNotifyTitle { get; set; } = "Mosavio";
    public string FullFillLifeNotifyContent { get; set; } = "Your pictures are waiting to be colored.";
    public int DailyNotifyHour { get; set; } = 20;
    public int DailyNotifyMinute { get; set; }
    public string DailyNotifyTitle { get; set; } = "Mosavio";
    public string DailyNotifyContent { get; set; } = "A few minutes of coloring? Your pictures are waiting.";

    /// <summary>Set while the permission request of this start is pending.</summary>
    public bool PermissionPending { get; private set; }

    /// <summary>The reminder's first fire time: 30 minutes before the configured time, counted from today's midnight.</summary>
    public static DateTime DailyFireTime(DateTime today, int hour, int minute) =>
        today.Date.AddHours(hour - 0.5).AddMinutes(minute);

    public void RegisterAndroidNotityChanel()
    {
        if (FullFillLifeNotifyEnable)
            LocalNotifications.RegisterChannel(new NotificationChannel(FULL_FILL_LIFE_CHANNEL, "Default Channel", "Generic notifications"));
        LocalNotifications.RegisterChannel(new NotificationChannel(DAILY_CHANNEL, "Daily Channel", "Daily notifications"));
    }

    public void ScheduleDailyNotify() =>
        ScheduleARepeatLocationNofification_Android(DailyNotificationID_Android, DailyNotifyTitle, DailyNotifyContent, DailyNotifyHour, DailyNotifyMinute);

    public void ScheduleARepeatLocationNofification_Android(int notificationID, string tile, string content, int hour, int minute) =>
        LocalNotifications.Send(new LocalNotification(notificationID, DAILY_CHANNEL, tile, content,
            DailyFireTime(DateTime.Now, hour, minute), TimeSpan.FromDays(1)));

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
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        if (instance != this)
            return;
        if (!PrefsStore.HasKey(HAS_SCHEDULE_DAILY_NOTIFICATION))
        {
            RegisterAndroidNotityChanel();
            ScheduleDailyNotify();
            PrefsStore.SetInt(HAS_SCHEDULE_DAILY_NOTIFICATION, 1);
        }
        StartTask(RequestPermission());
    }

    private IEnumerator RequestPermission()
    {
        PermissionPending = true;
        var request = LocalNotifications.RequestPermission();
        while (!request.IsDone)
            yield return null;
        PermissionPending = false;
    }
}
