using Mosavio.Engine.Core;

namespace Mosavio.Engine.Storage;

/// <summary>
/// Keeps a data folder to one running program: a lock file held open, unshared, for the run. The system lets go of
/// it when the process ends, however it ends, so the file a killed run leaves behind never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = ".lock";

    // What the system answers for a file another process holds: a sharing violation on Windows, "would block" from
    // the lock call elsewhere (macOS and Linux number it differently).
    private static readonly int s_heldElsewhere = OperatingSystem.IsWindows() ? 32 : OperatingSystem.IsMacOS() ? 35 : 11;

    private readonly FileStream m_file;

    private DataFolderLock(FileStream file) => m_file = file;

    /// <summary>
    /// Takes the folder's lock. False only when another process holds it; a lock that cannot be made for any other
    /// reason (a folder that cannot be written) is logged and the run goes on without one (<paramref name="held"/> null).
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock? held)
    {
        held = null;
        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(folder);
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) == s_heldElsewhere)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder's lock {path} cannot be made ({e.Message}); nothing keeps a second copy of the program away");
            return true;
        }
    }

    public void Dispose() => m_file.Dispose();
}
