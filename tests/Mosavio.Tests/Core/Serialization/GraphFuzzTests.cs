/*
 * Feeds damaged copies of the reference graphs to the reader in two ways. The first test decodes
 * them in memory with NrbfSerializer and checks the exception type, the memory used per copy and
 * the total time. The second writes a sample of them to disk and loads them through
 * Serializer.LoadFromFile, where no exception may come out at all.
 */
using Mosavio.Core.Serialization;
using Mosavio.Engine.Serialization;

namespace Mosavio.Tests.Core.Serialization;

/// <summary>Truncated and corrupted copies of the reference graphs: refused cleanly, cheaply and promptly.</summary>
public class GraphFuzzTests
{
    // Memory a read may take: a fixed part plus a share per byte of input (each record of a few bytes
    // becomes a handful of small objects).
    private const long FIXED_ALLOWANCE = 2 * 1024 * 1024;
    /// <summary>
    /// A 1,000-byte copy may therefore allocate 2,097,152 + 64 * 1,000 = 2,161,152 bytes.
    /// </summary>
    private const long PER_BYTE_ALLOWANCE = 64;

    private const int RANDOM_COPIES = 300;

    public static IEnumerable<object[]> Cases => ReferenceCase.Names;

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Damaged_copies_fail_only_as_format_errors_within_memory_bounds(string name)
    {
        var reference = ReferenceCase.Get(name);
        var type = GraphAssert.TypeOf(reference.Root);
        var codec = new NrbfSerializer(Serializer.Registry, ReferenceCase.REFERENCE_LIBRARY);

        await Task.Run(() =>
        {
            foreach (byte[] copy in DamagedBytes.Copies(reference.Bytes, seed: name.GetHashCode(StringComparison.Ordinal), RANDOM_COPIES))
            {
                // The counter covers the current thread alone, so the read must stay synchronous
                // on this thread for the difference to include its allocations.
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    // A copy that still decodes passes as well; an exception of another type
                    // escapes the catch and fails the test.
                    codec.Deserialize(copy, type);
                }
                catch (NrbfFormatException)
                {
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(allocated <= FIXED_ALLOWANCE + PER_BYTE_ALLOWANCE * copy.Length,
                    $"{allocated} bytes allocated for a {copy.Length}-byte copy");
            }
        }).WaitAsync(TimeSpan.FromMinutes(2));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damaged_files_never_make_the_file_load_throw(string name)
    {
        var reference = ReferenceCase.Get(name);
        var load = typeof(Serializer).GetMethod(nameof(Serializer.LoadFromFile))!.MakeGenericMethod(GraphAssert.TypeOf(reference.Root));
        using var folder = new TempFolder();
        string file = folder.File("damaged.dat");

        foreach (byte[] copy in DamagedBytes.Copies(reference.Bytes, seed: 7, RANDOM_COPIES).Where((_, i) => i % 97 == 0))
        {
            File.WriteAllBytes(file, copy);
            // An exception from the load would come out of Invoke wrapped in a
            // TargetInvocationException and fail the test; the returned value is not checked.
            load.Invoke(null, [file]);
        }
    }
}
