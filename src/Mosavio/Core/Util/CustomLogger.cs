namespace Mosavio.Core.Util;

/// <summary>A logger that writes nothing.</summary>
public sealed class CustomLogger
{
    private static CustomLogger? instance;

    public static CustomLogger Instance => instance ??= new CustomLogger();

    public void Log(string text)
    {
        // Writes nothing: the game's lines go through its own log.
    }
}
