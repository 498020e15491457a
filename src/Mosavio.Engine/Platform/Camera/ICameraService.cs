namespace Mosavio.Engine.Platform.Camera;

/// <summary>The cameras of the machine.</summary>
public interface ICameraService
{
    /// <summary>The devices now present; empty when there is no camera.</summary>
    IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>A stream of the named device asking for <paramref name="framesPerSecond"/>; null when no device
    /// has that name.</summary>
    ICameraStream? CreateStream(string deviceName, int framesPerSecond);
}
