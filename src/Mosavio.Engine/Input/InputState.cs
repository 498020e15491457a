using System.Numerics;
using System.Text;

namespace Mosavio.Engine.Input;

/// <summary>
/// Pointer and keyboard as the game sees them in this frame. The backend (or a script, or a test) sets what is
/// held; presses and releases are the differences from the previous frame. Pointer positions are in pixels with
/// the origin at the bottom left of the window.
/// </summary>
public static class InputState
{
    private static readonly bool[] s_keys = new bool[(int)KeyCode.Count];
    private static readonly bool[] s_previousKeys = new bool[(int)KeyCode.Count];
    private static readonly bool[] s_buttons = new bool[(int)PointerButton.Count];
    private static readonly bool[] s_previousButtons = new bool[(int)PointerButton.Count];
    private static readonly StringBuilder s_typed = new();
    private static string s_typedThisFrame = "";
    private static readonly List<string> s_dropped = new();
    private static string[] s_droppedThisFrame = [];

    public static Vector2 MousePosition { get; private set; }
    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Characters typed during this frame.</summary>
    public static string InputString => s_typedThisFrame;

    /// <summary>Paths of the files dropped on the window during this frame.</summary>
    public static IReadOnlyList<string> DroppedFiles => s_droppedThisFrame;

    public static bool GetKey(KeyCode key) => s_keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => s_keys[(int)key] && !s_previousKeys[(int)key];
    public static bool GetKeyUp(KeyCode key) => !s_keys[(int)key] && s_previousKeys[(int)key];

    public static bool GetMouseButton(PointerButton button) => s_buttons[(int)button];
    public static bool GetMouseButtonDown(PointerButton button) => s_buttons[(int)button] && !s_previousButtons[(int)button];
    public static bool GetMouseButtonUp(PointerButton button) => !s_buttons[(int)button] && s_previousButtons[(int)button];

    /// <summary>The system back key was pressed in this frame.</summary>
    public static bool BackPressed => GetKeyDown(KeyCode.Escape);

    public static void SetKey(KeyCode key, bool held) => s_keys[(int)key] = held;
    public static void SetButton(PointerButton button, bool held) => s_buttons[(int)button] = held;
    public static void SetPointer(Vector2 position) => MousePosition = position;
    public static void AddScroll(Vector2 delta) => MouseScrollDelta += delta;
    public static void AddTyped(char c) => s_typed.Append(c);
    public static void AddDroppedFile(string path) => s_dropped.Add(path);

    /// <summary>Makes what was set since the last frame visible to this frame's logic.</summary>
    internal static void BeginFrame()
    {
        s_typedThisFrame = s_typed.Length == 0 ? "" : s_typed.ToString();
        s_typed.Clear();
        s_droppedThisFrame = s_dropped.Count == 0 ? [] : s_dropped.ToArray();
        s_dropped.Clear();
    }

    internal static void EndFrame()
    {
        Array.Copy(s_keys, s_previousKeys, s_keys.Length);
        Array.Copy(s_buttons, s_previousButtons, s_buttons.Length);
        MouseScrollDelta = Vector2.Zero;
    }

    internal static void Reset()
    {
        Array.Clear(s_keys);
        Array.Clear(s_previousKeys);
        Array.Clear(s_buttons);
        Array.Clear(s_previousButtons);
        s_typed.Clear();
        s_typedThisFrame = "";
        s_dropped.Clear();
        s_droppedThisFrame = [];
        MousePosition = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
    }
}
