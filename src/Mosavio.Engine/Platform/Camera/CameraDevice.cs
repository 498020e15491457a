namespace Mosavio.Engine.Platform.Camera;

/// <summary>A camera of the machine as the device list names it.</summary>
public sealed record CameraDevice(string Name, bool IsFrontFacing);
