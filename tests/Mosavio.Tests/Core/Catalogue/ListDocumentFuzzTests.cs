/*
 * Reads DamagedBytes copies of four sample documents, swallowing the two accepted exception types,
 * so that any other exception, too much allocation or the time limit fails the test.
 */
using System.Xml;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;

namespace Mosavio.Tests.Core.Catalogue;

/// <summary>Damaged copies of the sample catalogue's list documents: each read ends promptly, fails only as a document error and stays within bounds.</summary>
public class ListDocumentFuzzTests
{
    /// <summary>
    /// A 1,000-byte copy may allocate 4,194,304 + 256,000 = 4,450,304 bytes.
    /// </summary>
    private const long FIXED_ALLOWANCE = 4 * 1024 * 1024;
    private const long PER_BYTE_ALLOWANCE = 256;

    public static TheoryData<string> Documents => new() { "xmls/category.xml", "xmls/lists/animals.xml", "xmls/sets/sets.xml", "xmls/dailyarts.xml" };

    [Theory]
    [MemberData(nameof(Documents))]
    public async Task Damaged_list_documents_fail_only_as_document_errors_within_bounds(string document)
    {
        byte[] good = File.ReadAllBytes(Path.Combine(TestPaths.Content, document));
        Func<Stream, object?> read = document switch
        {
            "xmls/category.xml" => Serializer.LoadFromTextStream<CategoryList>,
            "xmls/sets/sets.xml" => Serializer.LoadFromTextStream<SetsInfo>,
            "xmls/dailyarts.xml" => Serializer.LoadFromTextStream<DailyImagesInfo>,
            _ => Serializer.LoadFromTextStream<ImagesInfo>,
        };
        // A 3,000-byte document gives step 10; one under 300 bytes would give 0 and is raised to
        // 1.
        int step = Math.Max(1, good.Length / 300);
        // Reading is synchronous, so it needs its own thread for the time limit to take effect.
        // The limit covers all copies together.
        await Task.Run(() =>
        {
            foreach (byte[] copy in DamagedBytes.Copies(good, seed: document.Length, randomCopies: 300, step))
            {
                // The counter is per thread, so the measured stretch must not contain an await.
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    using var stream = new MemoryStream(copy, writable: false);
                    read(stream);
                }
                catch (Exception e) when (e is InvalidOperationException or XmlException)
                {
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(allocated <= FIXED_ALLOWANCE + PER_BYTE_ALLOWANCE * copy.Length, $"{allocated} bytes allocated for a {copy.Length}-byte copy");
            }
        }).WaitAsync(TimeSpan.FromSeconds(40));
    }
}
