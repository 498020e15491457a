namespace Mosavio.Engine.Core;

/// <summary>Frame Time, as the engine loop sets it at the start of every frame.</summary>
public static class Time
{
    /// <summary>The longest frame step the game logic sees, so a stall does not jump animations.</summary>
    public const float MAXIMUM_DELTA_TIME = 1f / 3f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float Elapsed { get; private set; }
    public static float UnscaledElapsed { get; private set; }
    public static float RealtimeSinceStartup { get; private set; }
    public static int FrameCount { get; private set; }
    public static float TimeScale { get; set; } = 1f;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = Elapsed = UnscaledElapsed = RealtimeSinceStartup = 0f;
        FrameCount = 0;
        TimeScale = 1f;
    }

    internal static void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = Math.Min(realDelta, MAXIMUM_DELTA_TIME);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledElapsed += UnscaledDeltaTime;
        Elapsed += DeltaTime;
        FrameCount++;
    }
}
