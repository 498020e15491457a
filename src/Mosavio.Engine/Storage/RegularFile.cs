using System.Runtime.InteropServices;

namespace Mosavio.Engine.Storage;

/// <summary>
/// Reads a file that comes from outside the game (a picked photo, a model named on the command line, a record another
/// program may have replaced). Only a regular file is opened, after following links, so a device or a pipe can neither
/// block the open nor stream without end; and the read stops after the limit plus one byte, whatever length the file
/// states.
/// </summary>
public static class RegularFile
{
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const int STATX_SIZE = 256;
    private const int STATX_MODE_OFFSET = 28;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int FIRST_BUFFER = 64 * 1024;

    /// <summary>The whole file, at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="IOException">It is no regular file, it is longer than allowed or it cannot be read; the message
    /// says which.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        RequireRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // The stated length only sizes the first buffer: the file may grow while it is read.
        var buffer = new byte[(int)Math.Min(Math.Max(stream.Length, FIRST_BUFFER), (long)maxBytes + 1)];
        int total = 0;
        while (true)
        {
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
                break;
            total += read;
            if (total > maxBytes)
                throw new IOException($"it is longer than {maxBytes} bytes");
            if (total == buffer.Length)
                Array.Resize(ref buffer, (int)Math.Min(2L * buffer.Length, (long)maxBytes + 1));
        }
        if (total < buffer.Length)
            Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>Asks the system what the path leads to, before anything opens it.</summary>
    private static void RequireRegular(string path)
    {
        var status = new byte[STATX_SIZE];
        int result;
        try
        {
            result = statx(AT_FDCWD, path, 0, STATX_TYPE, status);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A system without this call: the capped read still ends a device's endless stream.
            return;
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is ENOENT or ENOTDIR)
                throw new FileNotFoundException("there is no such file", path);
            throw new IOException(Marshal.GetPInvokeErrorMessage(error));
        }
        int type = BitConverter.ToUInt16(status, STATX_MODE_OFFSET) & S_IFMT;
        if (type == S_IFDIR)
            throw new IOException("it is a folder");
        if (type != S_IFREG)
            throw new IOException("it is no regular file (a device, a pipe or a socket)");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, string path, int flags, uint mask, byte[] status);
}
