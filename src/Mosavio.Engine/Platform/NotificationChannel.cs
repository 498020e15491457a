namespace Mosavio.Engine.Platform;

/// <summary>A kind of notification as the system lists it to the player; importance 3 is the default.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = NotificationChannel.DEFAULT_IMPORTANCE)
{
    public const int DEFAULT_IMPORTANCE = 3;
}
