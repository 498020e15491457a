using Mosavio.Engine.Core;

namespace Mosavio.Engine.Platform;

/// <summary>The desktop's clipboard, as the window backend offers it.</summary>
public static class Clipboard
{
    /// <summary>Installed by the window backend (tests record the text instead).</summary>
    public static Action<string>? Handler { get; set; }

    /// <summary>Puts the text on the clipboard; false (with a log line) when there is no clipboard.</summary>
    public static bool SetText(string text)
    {
        if (Handler is null)
        {
            Log.Warning("No clipboard to copy to (no window)");
            return false;
        }
        Handler(text);
        return true;
    }
}
