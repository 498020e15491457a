namespace Mosavio.Engine.Storage;

/// <summary>Writes a whole file through a temporary file and a rename, so a crash leaves the old or the new file.</summary>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    /// <exception cref="IOException">The folder or the file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void WriteAllText(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temp = path + TEMP_SUFFIX;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new StreamWriter(stream))
                writer.Write(text);
        }
        File.Move(temp, path, overwrite: true);
    }
}
