namespace Mosavio.Engine.Core;

/// <summary>
/// The name of the program the engine runs, which the program gives first thing at start-up: the engine has no name
/// of its own. <see cref="FileName"/> names what the program keeps on the machine (its data and cache folders, its
/// reminder units); <see cref="Title"/> is what a person reads (the window title, the sender of its notifications).
/// Until the program names itself, both are <see cref="UNNAMED"/>.
/// </summary>
public static class ProgramName
{
    public const string UNNAMED = "unnamed";

    public static string FileName { get; private set; } = UNNAMED;
    public static string Title { get; private set; } = UNNAMED;

    /// <exception cref="ArgumentException">The file name is not lower-case letters, digits and dashes (it becomes part
    /// of folder and unit names), or the title is blank.</exception>
    public static void Set(string fileName, string title)
    {
        if (fileName.Length == 0 || !fileName.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
            throw new ArgumentException($"\"{fileName}\" is not lower-case letters, digits and dashes", nameof(fileName));
        if (string.IsNullOrWhiteSpace(title))
            throw new ArgumentException("the title is blank", nameof(title));
        FileName = fileName;
        Title = title;
    }
}
