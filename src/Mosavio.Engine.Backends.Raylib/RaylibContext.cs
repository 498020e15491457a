namespace Mosavio.Engine.Backends.Raylib;

/// <summary>
/// Counts the windows opened in this process. GPU objects live and die with the window that made them, so each
/// device handle remembers the window it belongs to: a handle of an earlier window is never drawn with and never
/// freed (its number may name another object in the current window).
/// </summary>
internal static class RaylibContext
{
    public static int Generation { get; private set; }

    public static void WindowOpened() => Generation++;

    public static bool IsCurrent(int generation) => generation == Generation;
}
