using System.Globalization;
using Mosavio.Engine.Core;

namespace Mosavio.Core.Saves;

/// <summary>
/// Moves a file that cannot be read out of the way, so that nothing writes over it and its bytes stay
/// on disk for a later look: it is renamed with <see cref="SUFFIX"/>, a time stamp and, when needed, a number.
/// </summary>
public static class DamagedFile
{
    public const string SUFFIX = ".damaged-";

    /// <summary>The new path, or null when the file is missing or could not be renamed (both logged).</summary>
    public static string? SetAside(string path, string reason)
    {
        if (!File.Exists(path))
            return null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + SUFFIX + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = path + SUFFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} is damaged ({reason}) and could not be set aside: {e.Message}");
            return null;
        }
        Log.Error($"{path} is damaged ({reason}); kept as {Path.GetFileName(target)}");
        return target;
    }
}
