using System.Globalization;
using System.Numerics;

namespace Mosavio.Engine.Input;

/// <summary>
/// Scripted input for tests and demos, one command a line ('#' starts a comment). Window coordinates are pixels
/// from the top-left corner, as a person sees the window:
/// <code>
/// wait 10            wait 10 frames
/// wait 0.5s          wait half a second of frame time
/// down X Y | move X Y | up [X Y]   left button
/// click X Y          press, release one frame later
/// drag X1 Y1 X2 Y2 [FRAMES]        press, move in steps, release
/// wheel X Y AMOUNT   scroll (positive: away from the user)
/// rightdown X Y | rightup [X Y]    right button (the two-finger pan)
/// key NAME           press and release a key (escape, return, a, f1...)
/// type TEXT          type characters
/// screenshot NAME    save the next drawn frame as NAME.png
/// quit               end the program
/// </code>
/// </summary>
public sealed class InputScript
{
    public IReadOnlyList<Command> Commands { get; }

    private InputScript(List<Command> commands) => Commands = commands;

    public abstract record Command(int Line);
    public sealed record WaitFrames(int Line, int Frames) : Command(Line);
    public sealed record WaitSeconds(int Line, float Seconds) : Command(Line);
    public sealed record Pointer(int Line, PointerButton Button, bool? Held, Vector2? Position) : Command(Line);
    public sealed record Scroll(int Line, Vector2 Position, float Amount) : Command(Line);
    public sealed record Key(int Line, KeyCode Code) : Command(Line);
    public sealed record Type(int Line, string Text) : Command(Line);
    public sealed record Screenshot(int Line, string Name) : Command(Line);
    public sealed record Quit(int Line) : Command(Line);

    /// <summary>Parses a script; a line it does not understand is an error naming the line.</summary>
    public static InputScript Parse(string text)
    {
        var commands = new List<Command>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            int lineNo = n + 1;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string verb = parts[0].ToLowerInvariant();
            try
            {
                AddCommand(commands, verb, parts, line, lineNo);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException($"Script line {lineNo}: cannot read '{line}' ({e.Message})");
            }
        }
        return new InputScript(commands);
    }

    private static void AddCommand(List<Command> commands, string verb, string[] p, string line, int n)
    {
        switch (verb)
        {
            case "wait" when p[1].EndsWith('s'):
                commands.Add(new WaitSeconds(n, Num(p[1][..^1])));
                break;
            case "wait":
                commands.Add(new WaitFrames(n, (int)Num(p[1])));
                break;
            case "down": commands.Add(new Pointer(n, PointerButton.Left, true, At(p, 1))); break;
            case "move": commands.Add(new Pointer(n, PointerButton.Left, null, At(p, 1))); break;
            case "up": commands.Add(new Pointer(n, PointerButton.Left, false, p.Length > 2 ? At(p, 1) : null)); break;
            case "rightdown": commands.Add(new Pointer(n, PointerButton.Right, true, At(p, 1))); break;
            case "rightup": commands.Add(new Pointer(n, PointerButton.Right, false, p.Length > 2 ? At(p, 1) : null)); break;
            case "click":
                commands.Add(new Pointer(n, PointerButton.Left, true, At(p, 1)));
                commands.Add(new WaitFrames(n, 1));
                commands.Add(new Pointer(n, PointerButton.Left, false, null));
                break;
            case "drag":
            {
                var from = At(p, 1);
                var to = At(p, 3);
                int steps = p.Length > 5 ? Math.Max(1, (int)Num(p[5])) : 10;
                commands.Add(new Pointer(n, PointerButton.Left, true, from));
                for (int i = 1; i <= steps; i++)
                {
                    commands.Add(new WaitFrames(n, 1));
                    commands.Add(new Pointer(n, PointerButton.Left, null, Vector2.Lerp(from, to, i / (float)steps)));
                }
                commands.Add(new WaitFrames(n, 1));
                commands.Add(new Pointer(n, PointerButton.Left, false, null));
                break;
            }
            case "wheel": commands.Add(new Scroll(n, At(p, 1), Num(p[3]))); break;
            case "key": commands.Add(new Key(n, KeyNamed(p[1]))); break;
            case "type": commands.Add(new Type(n, line[(line.IndexOf(' ') + 1)..])); break;
            case "screenshot":
                if (p[1].IndexOfAny(['/', '\\']) >= 0 || p[1].StartsWith('.'))
                    throw new ArgumentException("a screenshot name is a plain file name");
                commands.Add(new Screenshot(n, p[1]));
                break;
            case "quit": commands.Add(new Quit(n)); break;
            default: throw new FormatException($"unknown command '{verb}'");
        }
    }

    private static Vector2 At(string[] p, int i) => new(Num(p[i]), Num(p[i + 1]));

    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static KeyCode KeyNamed(string name)
    {
        string n = name.ToLowerInvariant();
        if (n is "esc" or "back") return KeyCode.Escape;
        if (n is "enter") return KeyCode.Return;
        if (n.Length == 1 && char.IsDigit(n[0])) return KeyCode.Alpha0 + (n[0] - '0');
        if (Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) && key is not (KeyCode.None or KeyCode.Count))
            return key;
        throw new FormatException($"unknown key '{name}'");
    }
}
