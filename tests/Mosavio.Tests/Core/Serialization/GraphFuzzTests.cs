using Mosavio.Core.Serialization;
using Mosavio.Engine.Serialization;

namespace Mosavio.Tests.Core.Serialization;

/// <summary>Truncated and corrupted copies of the reference graphs: refused cleanly, cheaply and promptly.</summary>
public class GraphFuzzTests
{
    // Memory a read may take: a fixed part plus a share per byte of input (each record of a few bytes
    // becomes a handful of small objects).
    private const long FIXED_ALLOWANCE = 2 * 1024 * 1024;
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
            foreach (byte[] copy in DamagedCopies(reference.Bytes, seed: name.GetHashCode(StringComparison.Ordinal)))
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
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

        foreach (byte[] copy in DamagedCopies(reference.Bytes, seed: 7).Where((_, i) => i % 97 == 0))
        {
            File.WriteAllBytes(file, copy);
            load.Invoke(null, [file]);
        }
    }

    /// <summary>Every truncation, every byte with one bit flipped, and seeded copies with a few bytes overwritten.</summary>
    private static IEnumerable<byte[]> DamagedCopies(byte[] original, int seed)
    {
        for (int length = 0; length < original.Length; length++)
            yield return original[..length];
        for (int i = 0; i < original.Length; i++)
        {
            byte[] flipped = (byte[])original.Clone();
            flipped[i] ^= (byte)(1 << (i % 8));
            yield return flipped;
        }
        var random = new Random(seed);
        byte[] loud = [0xFF, 0x7F, 0x80, 0x00, 0x01];
        for (int n = 0; n < RANDOM_COPIES; n++)
        {
            byte[] copy = (byte[])original.Clone();
            for (int k = random.Next(1, 9); k > 0; k--)
                copy[random.Next(copy.Length)] = random.Next(2) == 0 ? loud[random.Next(loud.Length)] : (byte)random.Next(256);
            yield return copy;
        }
    }
}
