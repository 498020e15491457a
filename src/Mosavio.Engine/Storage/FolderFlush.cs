using System.Runtime.InteropServices;

namespace Mosavio.Engine.Storage;

/// <summary>
/// Puts a folder's entries on the disk. A file replaced by a rename is safe from a power cut only once the folder
/// that names it is flushed too: until then the disk may still hold the old name, or none.
/// </summary>
public static partial class FolderFlush
{
    private const int O_RDONLY = 0;

    /// <summary>Waits until the folder's entries are on the disk. On Windows the file system keeps them itself.</summary>
    /// <exception cref="IOException">The folder could not be opened or flushed.</exception>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int handle = Open(folder, O_RDONLY);
        if (handle < 0)
            throw new IOException($"The folder {folder} cannot be opened to flush it: {Marshal.GetLastPInvokeErrorMessage()}");
        try
        {
            if (Fsync(handle) != 0)
                throw new IOException($"The folder {folder} could not be flushed: {Marshal.GetLastPInvokeErrorMessage()}");
        }
        finally
        {
            // The handle only reads and is already flushed: a failed close loses nothing.
            _ = Close(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
