namespace Mosavio.Engine.Platform.Gallery;

/// <summary>The place the player's pictures are kept, from which they pick one.</summary>
public interface IGalleryService
{
    /// <summary>Asks the player for one picture; <paramref name="onPicked"/> gets its path, or null when the player
    /// cancelled, later on the main thread. Denied means no pick starts.</summary>
    PermissionState GetImageFromGallery(Action<string?> onPicked, string title, string mimeType);
}
