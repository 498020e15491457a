namespace Mosavio.Engine.Platform;

/// <summary>Shows a notification on the desktop now.</summary>
public interface INotificationBus
{
    /// <summary>Shows (or replaces) the notification with this id; false when the desktop could not show it.</summary>
    bool Show(int id, string title, string text);
}
