namespace Mosavio.Engine.Core;

/// <summary>The running application as the game sees it: frame rate, focus, pause, quitting.</summary>
public static class Application
{
    private static int s_targetFrameRate = -1;

    /// <summary>Frames per second the backend aims at; -1 lets the backend choose (60).</summary>
    public static int TargetFrameRate
    {
        get => s_targetFrameRate;
        set => s_targetFrameRate = value <= 0 ? -1 : value;
    }

    public static bool IsPaused { get; internal set; }
    public static bool IsQuitting { get; internal set; }

    /// <summary>Set when the game asked to end; the backend ends the run after this frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Installed by the window backend: moves the window to the background.</summary>
    internal static Action? MinimizeHandler { get; set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Moves the application to the background (minimises the window).</summary>
    public static void Minimize()
    {
        if (MinimizeHandler is null)
            Log.Info("Application.Minimize: no window to minimise");
        MinimizeHandler?.Invoke();
    }

    public static void SetMinimizeHandler(Action? handler) => MinimizeHandler = handler;

    internal static void Reset()
    {
        s_targetFrameRate = -1;
        IsPaused = false;
        IsQuitting = false;
        QuitRequested = false;
        MinimizeHandler = null;
    }
}
