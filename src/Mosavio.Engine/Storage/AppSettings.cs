using Mosavio.Engine.Core;

namespace Mosavio.Engine.Storage;

/// <summary>
/// Settings of an installation (server and web addresses and the like): "key = value" lines in the
/// settings file of the data folder ('#' starts a comment line), with values given on the command line
/// taking precedence. The file is read on first use and again after the data folder changes.
/// </summary>
public static class AppSettings
{
    public const string FILE_NAME = "settings.ini";

    private static readonly Dictionary<string, string> s_overrides = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? s_fileValues;

    static AppSettings()
    {
        AppFolders.Changed += () => s_fileValues = null;
    }

    /// <summary>The settings file of the current data folder.</summary>
    public static string FilePath => Path.Combine(AppFolders.DataPath, FILE_NAME);

    /// <summary>The value of a setting: the command line's, else the file's, else null.</summary>
    public static string? Get(string key)
    {
        if (s_overrides.TryGetValue(key, out string? value))
            return value;
        return FileValues.TryGetValue(key, out value) ? value : null;
    }

    /// <summary>Sets a value that wins over the file for the rest of the run (command-line options); null removes it.</summary>
    public static void Override(string key, string? value)
    {
        if (value == null)
            s_overrides.Remove(key);
        else
            s_overrides[key] = value;
    }

    private static Dictionary<string, string> FileValues => s_fileValues ??= ReadFile(FilePath);

    private static Dictionary<string, string> ReadFile(string filePath)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(filePath))
            return values;
        try
        {
            int lineNumber = 0;
            foreach (string rawLine in File.ReadLines(filePath))
            {
                lineNumber++;
                string line = rawLine.Trim();
                if (line.Length == 0 || line[0] == '#')
                    continue;
                int equals = line.IndexOf('=');
                if (equals <= 0)
                {
                    Log.Warning($"Settings file {filePath}, line {lineNumber}: not \"key = value\", ignored");
                    continue;
                }
                values[line[..equals].TrimEnd()] = line[(equals + 1)..].TrimStart();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {filePath} could not be read ({e.Message}); using the defaults");
            values.Clear();
        }
        return values;
    }
}
