namespace Mosavio.Engine.Platform;

/// <summary>One scheduled notification: shown at <see cref="FireTime"/> (local time) and, when it repeats, again
/// every <see cref="RepeatInterval"/>. A second one with the same id replaces it.</summary>
public sealed record LocalNotification(int Id, string Channel, string Title, string Text, DateTime FireTime,
    TimeSpan? RepeatInterval, bool AutoCancel = true, int Badge = 1);
