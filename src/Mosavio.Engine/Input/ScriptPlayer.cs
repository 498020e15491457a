/*
 * Turns a script's command list into per-frame changes of InputState. Each BeforeFrame call first
 * settles what earlier calls left pending (a key to let go, then a wait in frames, then one in
 * seconds) and takes new commands only when nothing is. It then runs through commands until one
 * ends the turn, so moves, scrolls and typed text can share a frame. Screenshot names and the quit
 * request are only recorded for the caller.
 */
using System.Numerics;

namespace Mosavio.Engine.Input;

/// <summary>Plays an <see cref="InputScript"/> into <see cref="InputState"/>, one step before every frame.</summary>
public sealed class ScriptPlayer
{
    private readonly InputScript m_script;
    private readonly List<string> m_screenshots = new();
    private int m_next;
    private int m_framesLeft;
    private float m_secondsLeft;
    private KeyCode m_keyToRelease = KeyCode.None;

    public ScriptPlayer(InputScript script) => m_script = script;

    public bool IsFinished => m_next >= m_script.Commands.Count && m_framesLeft <= 0 && m_secondsLeft <= 0;
    public bool QuitRequested { get; private set; }

    /// <summary>Screenshots to save after the coming frame is drawn.</summary>
    public IReadOnlyList<string> ScreenshotsThisFrame => m_screenshots;

    /// <summary>Applies the commands due before the next frame of <paramref name="frameSeconds"/>.</summary>
    public void BeforeFrame(float frameSeconds, int windowHeight)
    {
        // The names last one frame, so the caller must read them before the next call.
        m_screenshots.Clear();
        // The release takes a whole frame, so two presses of the same key in a row still show as
        // separate ones.
        if (m_keyToRelease != KeyCode.None)
        {
            InputState.SetKey(m_keyToRelease, false);
            m_keyToRelease = KeyCode.None;
            return;
        }
        if (m_framesLeft > 0) { m_framesLeft--; return; }
        if (m_secondsLeft > 0) { m_secondsLeft -= frameSeconds; return; }
        while (m_next < m_script.Commands.Count)
        {
            var command = m_script.Commands[m_next++];
            switch (command)
            {
                case InputScript.WaitFrames w:
                    // This call is already the first waited frame: 3 leaves 2, two more calls
                    // count down, and the fourth takes the next command.
                    m_framesLeft = w.Frames - 1;
                    return;
                case InputScript.WaitSeconds s:
                    m_secondsLeft = s.Seconds - frameSeconds;
                    return;
                case InputScript.Pointer p:
                    if (p.Position is { } at)
                        InputState.SetPointer(ToEngine(at, windowHeight));
                    if (p.Held is { } held)
                    {
                        // A press or release gets a frame of its own so the game sees every change.
                        InputState.SetButton(p.Button, held);
                        return;
                    }
                    break;
                case InputScript.Scroll s:
                    InputState.SetPointer(ToEngine(s.Position, windowHeight));
                    InputState.AddScroll(new Vector2(0, s.Amount));
                    break;
                case InputScript.Key k:
                    InputState.SetKey(k.Code, true);
                    m_keyToRelease = k.Code;
                    return;
                case InputScript.Type t:
                    foreach (char c in t.Text)
                        InputState.AddTyped(c);
                    break;
                case InputScript.Screenshot s:
                    m_screenshots.Add(s.Name);
                    // Stopping here keeps later commands out of the captured frame.
                    return;
                case InputScript.Quit:
                    QuitRequested = true;
                    return;
            }
        }
    }

    /// <summary>
    /// Script positions count y from the top: in a window 720 high, 20 becomes 700.
    /// </summary>
    private static Vector2 ToEngine(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);
}
