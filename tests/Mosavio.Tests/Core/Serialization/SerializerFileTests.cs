/*
 * Pins down how Serializer treats missing, damaged, joined and read-only files and saves that
 * fail. LoadFromFile turns damage into null and an error line, while LoadFromStream lets the
 * format exception through. A save returns a bool and must leave either the whole new file or the
 * previous one. xUnit makes a new instance per test, so each test has its own folder and log
 * capture, and ErrorLines starts from zero.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Serialization;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Core.Serialization;

public class SerializerFileTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_folder.Dispose();
    }

    private int ErrorLines => m_log.Messages.Count(m => m.Level == LogLevel.Error);

    private static byte[] ColorGraph => ReferenceCase.Get("value_record_color").Bytes;

    [Fact]
    public void A_missing_file_loads_as_the_empty_result_without_an_error()
    {
        Assert.Null(Serializer.LoadFromFile<SerializableColor>(m_folder.File("absent.dat")));
        Assert.Equal(0, ErrorLines);
    }

    /// <summary>
    /// The header is 17 bytes, one for the record type and four 32-bit numbers, so "header only"
    /// stops before the first object. "truncated" loses the message end byte and the four bytes
    /// before it. The last row is a reference graph whose root is not a colour.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "truncated", ColorGraph[..(ColorGraph.Length - 5)] },
        { "header only", ColorGraph[..17] },
        { "not a graph", "<?xml version=\"1.0\"?><ImagesInfo />"u8.ToArray() },
        { "graph of another type", ReferenceCase.Get("hidden_list").Bytes },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_loads_as_the_empty_result_with_one_error_line(string kind, byte[] content)
    {
        string file = m_folder.File(kind + ".dat");
        File.WriteAllBytes(file, content);

        Assert.Null(Serializer.LoadFromFile<SerializableColor>(file));
        Assert.Equal(1, ErrorLines);
    }

    [Fact]
    public void The_stream_load_passes_a_type_mismatch_to_the_caller()
    {
        using var stream = new MemoryStream(ColorGraph);
        // Unlike the file load, the stream load neither returns null nor hides the exception.
        Assert.Throws<NrbfFormatException>(() => Serializer.LoadFromStream<ImageInfo>(stream));
    }

    [Fact]
    public void A_short_graph_saved_over_a_longer_file_reads_back_alone()
    {
        string file = m_folder.File("work.dat");
        // The longer graph is put there first, so that a save that overwrote without shortening
        // would leave its tail behind.
        File.WriteAllBytes(file, ReferenceCase.Get("saved_work_legacy_history").Bytes);
        var color = new SerializableColor(0.5f, 0.2f, 1f);

        Assert.True(Serializer.SaveToFile(file, color, compressed: false));

        Assert.Equal(color, Serializer.LoadFromFile<SerializableColor>(file));
        string fresh = m_folder.File("fresh.dat");
        Serializer.SaveToFile(fresh, color, compressed: false);
        // Loading alone would not reveal a leftover tail, because bytes behind the message end are
        // ignored; comparing with a freshly made file does.
        Assert.Equal(File.ReadAllBytes(fresh), File.ReadAllBytes(file));
    }

    [Fact]
    public void Bytes_behind_the_message_end_are_ignored_and_a_stream_is_left_behind_the_graph()
    {
        var first = new SerializableColor(1f, 0f, 0f);
        var second = new SerializableColor(0f, 0f, 1f);
        string file = m_folder.File("pair.dat");
        Serializer.SaveToFile(file, first, compressed: false);
        byte[] one = File.ReadAllBytes(file);
        Serializer.SaveToFile(file, second, compressed: false);
        byte[] two = File.ReadAllBytes(file);
        File.WriteAllBytes(file, [.. one, .. two]);

        Assert.Equal(first, Serializer.LoadFromFile<SerializableColor>(file));
        using var stream = File.OpenRead(file);
        Assert.Equal(first, Serializer.LoadFromStream<SerializableColor>(stream));
        // Works only if the first read stopped exactly at its message end; a reader that took
        // bytes ahead would start this one inside the second graph.
        Assert.Equal(second, Serializer.LoadFromStream<SerializableColor>(stream));
    }

    [Fact]
    public void A_failed_save_reports_false_logs_once_and_keeps_the_previous_file()
    {
        string file = m_folder.File("work.dat");
        Serializer.SaveToFile(file, SerializableColor.white, compressed: false);
        byte[] before = File.ReadAllBytes(file);

        // A class that is not a record class cannot be stored.
        Assert.False(Serializer.SaveToFile(file, new Uri("http://example.invalid/"), compressed: false));

        Assert.Equal(1, ErrorLines);
        Assert.Equal(before, File.ReadAllBytes(file));
        // No half-written helper file may stay beside the old one.
        Assert.Equal([file], Directory.GetFiles(m_folder.Path));
    }

    [Fact]
    public void Saving_replaces_a_read_only_file()
    {
        string file = m_folder.File("work.dat");
        Serializer.SaveToFile(file, SerializableColor.white, compressed: false);
        File.SetAttributes(file, FileAttributes.ReadOnly);

        Assert.True(Serializer.SaveToFile(file, new SerializableColor(0f, 0f, 0f), compressed: false));

        Assert.Equal(new SerializableColor(0f, 0f, 0f), Serializer.LoadFromFile<SerializableColor>(file));
        Assert.False(File.GetAttributes(file).HasFlag(FileAttributes.ReadOnly));
    }

    [Fact]
    public void An_empty_root_is_not_written_and_a_file_that_holds_one_is_damaged()
    {
        string file = m_folder.File("none.dat");

        Assert.False(Serializer.SaveToFile<SerializableColor?>(file, null, compressed: false));
        Assert.False(File.Exists(file));
        // The refused save logged this line; the load below adds another, which makes the count 2
        // at the end.
        Assert.Equal(1, ErrorLines);

        // The header (root id 1) and the message end, with no object between them.
        File.WriteAllBytes(file, [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 11]);
        // Null alone does not say why nothing was loaded, so the outcome is checked as well.
        Assert.Null(Serializer.LoadStoredFile<SerializableColor>(file, out FileLoad outcome));
        Assert.Equal(FileLoad.Invalid, outcome);
        Assert.Equal(2, ErrorLines);
    }
}
