namespace Mosavio.Engine.Platform.Gallery;

/// <summary>What the gallery answers at once when asked for a picture.</summary>
public enum PermissionState
{
    Denied = 0,
    Granted = 1,
}
