/*
 * Polls raylib's pointer, buttons, wheel, keys, typed characters and dropped files, and writes
 * them into the static InputState. Read does this in one pass, walking a key table that is built
 * once, when the class is first used. Pointer, buttons and keys are written on each call, down or
 * up, while wheel, characters and files are added only when there are some.
 */
using System.Numerics;
using Mosavio.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

/// <summary>Copies raylib's keyboard and mouse into the engine's input state once a frame.</summary>
internal static class RaylibInput
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] s_keys = BuildKeyTable();

    public static void Read(int windowHeight)
    {
        var mouse = Rl.GetMousePosition();
        // Raylib measures y down from the top, the engine up from the bottom: with a height of
        // 960, a mouse at y 950 becomes 10.
        InputState.SetPointer(new Vector2(mouse.X, windowHeight - mouse.Y));
        InputState.SetButton(PointerButton.Left, Rl.IsMouseButtonDown(MouseButton.Left));
        InputState.SetButton(PointerButton.Right, Rl.IsMouseButtonDown(MouseButton.Right));
        InputState.SetButton(PointerButton.Middle, Rl.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Rl.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            InputState.AddScroll(wheel);
        // Must run before the mouse back button is looked at: that step only ever sets Escape to
        // true, and this loop would overwrite it with the keyboard's false.
        foreach (var (code, key) in s_keys)
            InputState.SetKey(code, Rl.IsKeyDown(key));
        // The mouse's back button is the system back key too.
        if (Rl.IsMouseButtonDown(MouseButton.Back) || Rl.IsMouseButtonDown(MouseButton.Side))
            InputState.SetKey(KeyCode.Escape, true);
        // Each call takes one code point off raylib's queue and 0 means it is empty. Code points
        // that do not fit a single char, such as most emoji, are dropped.
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c < char.MaxValue)
                InputState.AddTyped((char)c);
        if (Rl.IsFileDropped())
            foreach (string path in Rl.GetDroppedFiles())
                InputState.AddDroppedFile(path);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        // Relies on both enums numbering the letters consecutively: i = 2 pairs C with C. The
        // digits and function keys below are paired the same way.
        for (int i = 0; i < 26; i++)
            table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return table.ToArray();
    }
}
