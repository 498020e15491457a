using System.Collections;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Platform.Camera;

namespace Mosavio.Library.Creation;

/// <summary>
/// The creation window's camera: starts the device once the camera permission is held, hands every new image on
/// as a centred square, and takes a shot at the camera's full resolution turned upright. The camera counts as
/// available only while a started stream exists, so without a camera a shot is simply none.
/// </summary>
public sealed class CameraPlugin : Component
{
    public const string CAMERA_PERMISSION = "android.permission.CAMERA";
    public const int FRAMES_PER_SECOND = 24;

    private ICameraStream? webcamTexture;
    private string? _deviceName;
    private Texture2D? texture;
    private bool isAvalibleCam;
    private CameraDevice[] devices = [];
    private int indexCam;
    private int orient;
    private int m_startToken;

    /// <summary>A new square frame (owned by the plugin) and the angle its display is to be turned by.</summary>
    public event Action<Texture2D, float>? OnUpdateTexture;

    /// <summary>The camera started (true) or the permission was refused (false).</summary>
    public event Action<bool>? InitComplete;

    /// <summary>The creation window's slider value.</summary>
    public float Quality { get; set; }

    public bool IsAvailable => isAvalibleCam;

    public int DeviceIndex => indexCam;

    /// <summary>The device in use; none before the first start or without a camera.</summary>
    public CameraDevice? CurrentDevice => indexCam < devices.Length ? devices[indexCam] : null;

    /// <summary>The cameras the machine lists now.</summary>
    public static int DeviceCount => PlatformServices.Camera.Devices.Count;

    /// <summary>The quarter turns that set a shot upright for the camera's <paramref name="orient"/>.</summary>
    public static (int Turns, bool Clockwise) QuarterTurns(int orient) => orient switch
    {
        90 or -270 => (1, false),
        180 => (2, false),
        -90 or 270 => (1, true),
        -180 => (2, true),
        _ => (0, false),
    };

    /// <summary>Starts the camera a frame later, asking for the permission first when it is not held.</summary>
    public void Initilized()
    {
        if (SceneObject.ActiveInHierarchy)
            StartTask(StartUp(++m_startToken));
    }

    /// <summary>Opens the device in use and starts its stream.</summary>
    public void Init()
    {
        StopStream();
        devices = PlatformServices.Camera.Devices.ToArray();
        if (devices.Length == 0)
        {
            Log.Error("[CameraPlugin] devices == null || devices.Length == 0");
            return;
        }
        if (indexCam >= devices.Length)
            indexCam = 0;
        _deviceName = devices[indexCam].Name;
        var stream = string.IsNullOrEmpty(_deviceName) ? null : PlatformServices.Camera.CreateStream(_deviceName, FRAMES_PER_SECOND);
        if (stream is null)
        {
            Log.Error("[CameraPlugin] _deviceName == null");
            return;
        }
        try
        {
            stream.Play();
        }
        catch (Exception e)
        {
            stream.Dispose();
            Log.Error(e.Message);
            Log.Error("[CameraPlugin] webcamTexture.Play");
            return;
        }
        webcamTexture = stream;
        isAvalibleCam = true;
        Log.Info("[CameraPlugin] Init Camera");
        InitComplete?.Invoke(true);
    }

    /// <summary>The shot, a square turned upright; none when the camera is not available. The camera stops.</summary>
    public Texture2D? TakeSnapshot()
    {
        if (!isAvalibleCam || webcamTexture is not { } stream)
            return null;
        isAvalibleCam = false;
        DestroyFrame();
        var shot = SquareOf(stream, null);
        StopStream();
        var (turns, clockwise) = QuarterTurns(orient);
        for (int i = 0; i < turns; i++)
        {
            var turned = GameHelper.Rotate(shot, clockwise);
            EngineObject.Destroy(shot);
            shot = turned;
        }
        texture = shot;
        return shot;
    }

    public void ChangeCamera()
    {
        StopStream();
        indexCam = devices.Length == 0 ? 0 : (indexCam + 1) % devices.Length;
        Init();
    }

    /// <summary>Stops and forgets the stream; a start-up still waiting (for a permission) is dropped.</summary>
    public void Stop()
    {
        isAvalibleCam = false;
        m_startToken++;
        StopStream();
    }

    public void Pause()
    {
        isAvalibleCam = false;
        try { webcamTexture?.Pause(); }
        catch (Exception e) { Log.Warning($"[CameraPlugin] pause: {e.Message}"); }
    }

    public void Resume()
    {
        if (webcamTexture is not { } stream)
            return;
        try
        {
            stream.Play();
            isAvalibleCam = true;
        }
        catch (Exception e) { Log.Warning($"[CameraPlugin] resume: {e.Message}"); }
    }

    /// <summary>The latest frame or shot.</summary>
    public Texture2D? GetTextureByQuality() => texture;

    /// <summary>Hands the current image on now, new or not.</summary>
    public void ForceUpdate()
    {
        if (isAvalibleCam && webcamTexture is { } stream)
            DeliverFrame(stream);
    }

    protected override void Update()
    {
        if (!isAvalibleCam || webcamTexture is not { } stream || !stream.DidUpdateThisFrame)
            return;
        DeliverFrame(stream);
    }

    protected override void OnDestroy()
    {
        StopStream();
        DestroyFrame();
    }

    private IEnumerator StartUp(int token)
    {
        yield return null;
        if (token != m_startToken)
            yield break;
        var permissions = PlatformServices.Permissions;
        if (permissions.HasUserAuthorizedPermission(CAMERA_PERMISSION))
        {
            Init();
            yield break;
        }
        // The answers may come from another thread; they run on the main thread, and only while this start-up is
        // still wanted (the window was not closed meanwhile).
        void Answer(bool granted) => MainThreadQueue.Enqueue(() =>
        {
            if (token != m_startToken || !this.IsAlive() || !SceneObject.ActiveInHierarchy)
                return;
            if (granted)
                Init();
            else
                InitComplete?.Invoke(false);
        });
        permissions.RequestUserPermission(CAMERA_PERMISSION, () => Answer(true), () => Answer(false), () => Answer(false));
    }

    private void DeliverFrame(ICameraStream stream)
    {
        try
        {
            orient = -stream.VideoRotationAngle;
            texture = SquareOf(stream, texture);
            OnUpdateTexture?.Invoke(texture, orient);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    /// <summary>The stream's centred square, in <paramref name="reuse"/> when it has the square's size.</summary>
    private static Texture2D SquareOf(ICameraStream stream, Texture2D? reuse)
    {
        int side = Math.Min(stream.Width, stream.Height);
        var square = reuse;
        if (square is null || !square.IsAlive() || square.Width != side || square.Height != side)
        {
            if (square.IsAlive())
                EngineObject.Destroy(square);
            square = new Texture2D(side, side) { FilterMode = FilterMode.Point, Name = "camera frame" };
        }
        stream.GetPixels((stream.Width - side) / 2, (stream.Height - side) / 2, side, side, square.GetPixelData());
        square.Apply();
        return square;
    }

    private void StopStream()
    {
        if (webcamTexture is null)
            return;
        webcamTexture.Stop();
        webcamTexture.Dispose();
        webcamTexture = null;
    }

    private void DestroyFrame()
    {
        if (texture.IsAlive())
            EngineObject.Destroy(texture);
        texture = null;
    }
}
