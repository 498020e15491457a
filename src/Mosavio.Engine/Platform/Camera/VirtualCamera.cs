using System.Globalization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Platform.Camera;

/// <summary>
/// The camera of a machine without one: a back camera (and, when asked, a front one) that films a moving test
/// pattern. Settings: "camera_devices" (0 to 2, default 1), "camera_rotation" (0, 90, 180 or 270), "camera_size"
/// (WIDTHxHEIGHT, default 1280x720) and "camera_fail_play" (true makes every start fail).
/// </summary>
public sealed class VirtualCamera : ICameraService
{
    public const string BACK_NAME = "Virtual camera";
    public const string FRONT_NAME = "Virtual selfie camera";
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;
    private const int MAX_SIDE = 4096;

    private readonly CameraDevice[] m_devices;

    public VirtualCamera(int deviceCount = 1, int rotation = 0, int width = DEFAULT_WIDTH, int height = DEFAULT_HEIGHT,
        bool failPlay = false)
    {
        m_devices = new[] { new CameraDevice(BACK_NAME, false), new CameraDevice(FRONT_NAME, true) }
            .Take(Math.Clamp(deviceCount, 0, 2)).ToArray();
        Rotation = rotation is 90 or 180 or 270 ? rotation : 0;
        Width = Math.Clamp(width, 1, MAX_SIDE);
        Height = Math.Clamp(height, 1, MAX_SIDE);
        FailPlay = failPlay;
    }

    public int Rotation { get; }
    public int Width { get; }
    public int Height { get; }
    public bool FailPlay { get; }

    public IReadOnlyList<CameraDevice> Devices => m_devices;

    /// <summary>The virtual camera the installation's settings describe; a bad value is logged and its default used.</summary>
    public static VirtualCamera FromSettings()
    {
        int count = Number("camera_devices", 1);
        int rotation = Number("camera_rotation", 0);
        int width = DEFAULT_WIDTH, height = DEFAULT_HEIGHT;
        if (AppSettings.Get("camera_size") is { } size)
        {
            var parts = size.Split('x');
            if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0)
                (width, height) = (w, h);
            else
                Log.Warning($"Setting camera_size = {size}: not WIDTHxHEIGHT, using {DEFAULT_WIDTH}x{DEFAULT_HEIGHT}");
        }
        return new VirtualCamera(count, rotation, width, height, AppSettings.Get("camera_fail_play") == "true");
    }

    public ICameraStream? CreateStream(string deviceName, int framesPerSecond)
    {
        var device = Array.Find(m_devices, d => d.Name == deviceName);
        return device is null ? null : new VirtualCameraStream(this, device.IsFrontFacing, framesPerSecond);
    }

    private static int Number(string key, int fallback)
    {
        string? text = AppSettings.Get(key);
        if (text is null)
            return fallback;
        if (int.TryParse(text, CultureInfo.InvariantCulture, out int value))
            return value;
        Log.Warning($"Setting {key} = {text}: not a whole number, using {fallback}");
        return fallback;
    }
}
