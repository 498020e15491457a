using System.Diagnostics;
using Xunit;

namespace Mosavio.Testing;

/// <summary>Paths that read as empty files by their length but never end or never open: a pipe without a writer and
/// links to the system's endless devices.</summary>
public static class EndlessFiles
{
    public const string PIPE = "pipe";
    public const string ZEROS = "zeros";
    public const string RANDOM = "random";

    /// <summary>The kinds, for a theory's data.</summary>
    public static IEnumerable<object[]> Kinds => [[PIPE], [ZEROS], [RANDOM]];

    /// <summary>Makes one of the kinds at <paramref name="path"/>.</summary>
    public static string Make(string kind, string path)
    {
        switch (kind)
        {
            case PIPE:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case ZEROS:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
        }
        return path;
    }

    /// <summary>Runs <paramref name="read"/> off the test's thread and fails when it takes longer than a few seconds
    /// or allocates more than <paramref name="maxAllocatedBytes"/>.</summary>
    public static async Task<T> WithinBounds<T>(Func<T> read, long maxAllocatedBytes)
    {
        var run = Task.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            T result = read();
            return (result, GC.GetAllocatedBytesForCurrentThread() - before);
        });
        var (value, allocated) = await run.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(allocated <= maxAllocatedBytes, $"the read allocated {allocated} bytes");
        return value;
    }
}
