namespace Mosavio.Engine.Core;

/// <summary>Engine-wide moments that services outside the scene graph (stores, caches) hook into.</summary>
public static class EngineEvents
{
    /// <summary>After the frame has been drawn and its end-of-frame waits resumed.</summary>
    public static event Action? EndOfFrame;

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public static event Action<bool>? ApplicationPause;

    /// <summary>The application is about to end.</summary>
    public static event Action? ApplicationQuit;

    internal static void RaiseEndOfFrame() => EndOfFrame?.Invoke();
    internal static void RaiseApplicationPause(bool paused) => ApplicationPause?.Invoke(paused);
    internal static void RaiseApplicationQuit() => ApplicationQuit?.Invoke();

    /// <summary>Drops every listener (a new engine run in the same process starts clean).</summary>
    internal static void Reset()
    {
        EndOfFrame = null;
        ApplicationPause = null;
        ApplicationQuit = null;
    }
}
