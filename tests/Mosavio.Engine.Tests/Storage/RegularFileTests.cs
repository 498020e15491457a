/*
 * Checks the reader that loads a whole file up to a limit: regular files come back complete,
 * directly or through a symbolic link, and anything else is refused with an exception that tells
 * why.
 */
using Mosavio.Engine.Storage;

namespace Mosavio.Engine.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private const int LIMIT = 100_000;
    private readonly TempFolder m_folder = new("mosavio-regular");

    public void Dispose() => m_folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(70_000)]
    [InlineData(LIMIT)]
    public void A_regular_file_up_to_the_limit_reads_whole_also_through_a_link(int length)
    {
        var data = new byte[length];
        // Seeding with the length gives the same bytes on every run.
        new Random(length).NextBytes(data);
        string path = Path.Combine(m_folder.Path, "data.bin");
        File.WriteAllBytes(path, data);
        string link = Path.Combine(m_folder.Path, "link.bin");
        File.CreateSymbolicLink(link, path);

        Assert.Equal(data, RegularFile.ReadAllBytes(path, LIMIT));
        Assert.Equal(data, RegularFile.ReadAllBytes(link, LIMIT));
    }

    [Fact]
    public void A_file_one_byte_over_the_limit_a_folder_and_a_missing_file_are_refused_with_their_reason()
    {
        string path = Path.Combine(m_folder.Path, "long.bin");
        // The limit itself is still allowed, as the last row above shows; one byte more is
        // refused.
        File.WriteAllBytes(path, new byte[LIMIT + 1]);

        Assert.Contains("longer than", Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, LIMIT)).Message);
        Assert.Contains("folder", Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(m_folder.Path, LIMIT)).Message);
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(m_folder.Path, "none"), LIMIT));
        // This path runs through a regular file as if it were a folder, and must look to the
        // caller like any missing file.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(path, "below"), LIMIT));
    }

    [Theory]
    [MemberData(nameof(EndlessFiles.Kinds), MemberType = typeof(EndlessFiles))]
    public async Task A_pipe_or_an_endless_device_is_refused_at_once_without_reading_it(string kind)
    {
        string path = EndlessFiles.Make(kind, Path.Combine(m_folder.Path, kind));

        // The bound of 65,536 bytes is below LIMIT, so a reader that allocated a buffer of 100,000
        // bytes before looking at the kind of file would fail.
        var refusal = await EndlessFiles.WithinBounds(
            () => Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, LIMIT)), maxAllocatedBytes: 64 * 1024);

        Assert.Contains("no regular file", refusal.Message);
    }
}
