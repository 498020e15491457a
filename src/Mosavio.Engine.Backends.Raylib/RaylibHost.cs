using Mosavio.Engine.Audio;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// Runs the engine in a native window. Escape is the system back key, never a quit key; closing the window sends
/// the pause and quit notices first, so the game can save.
/// </summary>
public sealed class RaylibHost
{
    private readonly RaylibHostOptions m_options;
    private readonly RaylibGraphicsDevice m_device = new();
    private int m_appliedFrameRate = int.MinValue;
    private bool m_minimized;
    private int m_screenWidth = -1;
    private int m_screenHeight = -1;
    private System.Numerics.Vector2 m_windowPosition;
    private float m_dpi = 96f;

    public RaylibHost(RaylibHostOptions options) => m_options = options;

    /// <summary>Set from another thread (a termination signal) to end the run through the normal quit path.</summary>
    public static volatile bool StopRequested;

    /// <summary>Opens the window, calls <paramref name="boot"/> to build the first scene, and runs until the end.</summary>
    public void Run(Action boot)
    {
        Open();
        var player = m_options.Script is null ? null : new ScriptPlayer(m_options.Script);
        try
        {
            boot();
            RunFrames(player);
            EngineLoop.Current.Pause(true);
            EngineLoop.Current.Quit();
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Opens the window and the audio device; with <see cref="StepFrame"/> and <see cref="Close"/> a caller
    /// drives the frames itself (benchmarks of the real window).</summary>
    public void Open()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: everything is drawn from textures whose edges are smooth already, and it costs a
        // large share of a frame on software drivers.
        var flags = ConfigFlags.ResizableWindow;
        if (m_options.Hidden)
            flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(m_options.Width, m_options.Height, m_options.Title);
        RaylibContext.WindowOpened();
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(270, 360);
        Application.SetMinimizeHandler(Rl.MinimizeWindow);
        Platform.Clipboard.Handler = Rl.SetClipboardText;
        AudioDevice.Install(new RaylibAudioDevice());
        UpdateScreen();
    }

    /// <summary>Runs and shows one frame with the real input.</summary>
    public void StepFrame()
    {
        ApplyFrameRate();
        UpdateScreen();
        RaylibInput.Read(Rl.GetScreenHeight());
        Rl.BeginDrawing();
        EngineLoop.Current.Frame(m_options.FixedStep ?? Rl.GetFrameTime(), m_device);
        Rl.EndDrawing();
        m_device.EndFrame();
    }

    public void Close()
    {
        AudioDevice.Shutdown();
        Platform.Clipboard.Handler = null;
        Rl.CloseWindow();
    }

    private void RunFrames(ScriptPlayer? player)
    {
        int frame = 0;
        while (!Rl.WindowShouldClose() && !Application.QuitRequested && !StopRequested)
        {
            ApplyFrameRate();
            UpdateScreen();
            TrackMinimized();
            float dt = m_options.FixedStep ?? Rl.GetFrameTime();
            if (player is not null)
            {
                player.BeforeFrame(dt, Rl.GetScreenHeight());
                if (player.QuitRequested)
                    break;
            }
            else
                RaylibInput.Read(Rl.GetScreenHeight());

            frame++;
            bool last = m_options.Frames > 0 && frame >= m_options.Frames;
            Rl.BeginDrawing();
            EngineLoop.Current.Frame(dt, m_device);
            if (player is not null)
                foreach (var name in player.ScreenshotsThisFrame)
                    SaveScreenshot(Path.Combine(m_options.ScreenshotFolder, name + ".png"));
            if (last && m_options.ScreenshotPath is not null)
                SaveScreenshot(m_options.ScreenshotPath);
            Rl.EndDrawing();
            m_device.EndFrame();
            if (last)
                break;
        }
    }

    private void ApplyFrameRate()
    {
        int target = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (m_options.FixedStep is not null)
            target = 0; // repeatable runs go as fast as they can
        if (target == m_appliedFrameRate)
            return;
        m_appliedFrameRate = target;
        Rl.SetTargetFPS(target);
    }

    private void UpdateScreen()
    {
        int width = Rl.GetScreenWidth(), height = Rl.GetScreenHeight();
        var position = Rl.GetWindowPosition();
        // The monitor's queries take a third of a millisecond: they are asked again only when the window moved
        // (perhaps onto another monitor) or changed its size.
        if (width != m_screenWidth || height != m_screenHeight || position != m_windowPosition)
        {
            (m_screenWidth, m_screenHeight, m_windowPosition) = (width, height, position);
            int monitor = Rl.GetCurrentMonitor();
            int physicalMm = Rl.GetMonitorPhysicalWidth(monitor);
            m_dpi = physicalMm > 0 ? Rl.GetMonitorWidth(monitor) / (physicalMm / 25.4f) : 96f;
        }
        Screen.Set(width, height, m_dpi);
    }

    /// <summary>A minimised window is the desktop's "app in the background".</summary>
    private void TrackMinimized()
    {
        bool minimized = Rl.IsWindowMinimized();
        if (minimized == m_minimized)
            return;
        m_minimized = minimized;
        EngineLoop.Current.Pause(minimized);
    }

    private static unsafe void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            int w = image.Width, h = image.Height;
            var pixels = new Color32[w * h];
            var source = (Color32*)image.Data;
            // The screen image is top row first; textures and the encoder keep the bottom row first.
            for (int y = 0; y < h; y++)
                new ReadOnlySpan<Color32>(source + (h - 1 - y) * w, w).CopyTo(pixels.AsSpan(y * w, w));
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, ImageCodec.EncodePng(w, h, pixels));
            Log.Info($"Screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be saved to {path}: {e.Message}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
