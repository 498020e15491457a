namespace Mosavio.Engine.Platform;

/// <summary>Keeps a repeating schedule outside the running program, so a reminder comes while the game is closed.</summary>
public interface IReminderScheduler
{
    /// <summary>Writes the schedule of this notification, replacing one with the same id; false when it could not.</summary>
    bool Keep(LocalNotification notification);

    /// <summary>Removes the schedule with this id, if there is one.</summary>
    void Remove(int id);
}
