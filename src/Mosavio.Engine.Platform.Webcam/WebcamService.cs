using Mosavio.Engine.Core;
using Mosavio.Engine.Platform.Camera;
using Mosavio.Engine.Storage;
using OpenCvSharp;

namespace Mosavio.Engine.Platform.Webcam;

/// <summary>
/// The machine's own cameras: the V4L2 devices under /dev ("video0", "video1"...) that open, read through OpenCV.
/// Nothing of OpenCV is loaded on a machine without such a device node; where its native library cannot load (it
/// needs GTK 3), the machine counts as having no webcam.
/// </summary>
public sealed class WebcamService : ICameraService
{
    public const string DEVICE_FOLDER = "/dev";

    private readonly string m_deviceFolder;
    private List<(CameraDevice Device, int Index)>? m_devices;
    private CameraDevice[] m_deviceList = [];

    public WebcamService(string deviceFolder = DEVICE_FOLDER) => m_deviceFolder = deviceFolder;

    public IReadOnlyList<CameraDevice> Devices
    {
        get
        {
            Found();
            return m_deviceList;
        }
    }

    public ICameraStream? CreateStream(string deviceName, int framesPerSecond)
    {
        foreach (var (device, index) in Found())
            if (device.Name == deviceName)
                return new WebcamStream(index, framesPerSecond);
        return null;
    }

    /// <summary>The webcams when there is at least one, else the virtual camera of the settings.</summary>
    public static ICameraService FromSettings()
    {
        if (AppSettings.Get("camera") == "virtual")
            return VirtualCamera.FromSettings();
        var webcams = new WebcamService();
        return webcams.Devices.Count > 0 ? webcams : VirtualCamera.FromSettings();
    }

    /// <summary>The device numbers of the folder's "videoN" nodes, in order.</summary>
    public static List<int> DeviceNumbers(string folder)
    {
        var numbers = new List<int>();
        if (!Directory.Exists(folder))
            return numbers;
        foreach (string path in Directory.EnumerateFileSystemEntries(folder, "video*"))
            if (int.TryParse(Path.GetFileName(path).AsSpan("video".Length), out int n) && n >= 0)
                numbers.Add(n);
        numbers.Sort();
        return numbers;
    }

    private List<(CameraDevice Device, int Index)> Found()
    {
        if (m_devices is not null)
            return m_devices;
        m_devices = new();
        var numbers = DeviceNumbers(m_deviceFolder);
        if (numbers.Count == 0)
            return m_devices;
        try
        {
            foreach (int n in numbers)
            {
                using var capture = new VideoCapture(n, VideoCaptureAPIs.V4L2);
                if (capture.IsOpened())
                    m_devices.Add((new CameraDevice($"Webcam {n}", false), n));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            Log.Warning($"Webcams cannot be read here (the camera library does not load: {e.Message}); the virtual camera serves");
            m_devices.Clear();
        }
        m_deviceList = m_devices.Select(d => d.Device).ToArray();
        return m_devices;
    }
}
