/*
 * Creates its instance on first use and discards every text passed to Log.
 */
namespace Mosavio.Core.Util;

/// <summary>A logger that writes nothing.</summary>
public sealed class CustomLogger
{
    private static CustomLogger? instance;

    public static CustomLogger Instance => instance ??= new CustomLogger();

    public void Log(string text) { }
}
