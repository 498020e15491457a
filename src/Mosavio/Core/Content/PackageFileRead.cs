using Mosavio.Engine.Core;

namespace Mosavio.Core.Content;

/// <summary>
/// A read of one file of the application package, done off the main thread and finished on it, so
/// its answer comes one frame or more after the read began. Files larger than the cap are refused.
/// </summary>
public sealed class PackageFileRead : IOperation
{
    private PackageFileRead(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>The file's content; null when the read failed.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>Why the read failed; null when it succeeded.</summary>
    public string? Error { get; private set; }

    public static PackageFileRead Start(string path, long maxBytes)
    {
        var read = new PackageFileRead(path);
        _ = Task.Run(() =>
        {
            byte[]? bytes = null;
            string? error = null;
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists)
                    error = "file not found";
                else if (info.Length > maxBytes)
                    error = $"file of {info.Length} bytes is larger than the {maxBytes} allowed";
                else
                    bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
            MainThreadQueue.Enqueue(() => read.Finish(bytes, error));
        });
        return read;
    }

    private void Finish(byte[]? bytes, string? error)
    {
        Bytes = bytes;
        Error = error;
        IsDone = true;
    }
}
