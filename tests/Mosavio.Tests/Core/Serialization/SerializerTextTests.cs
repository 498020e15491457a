/*
 * Checks the XML side of Serializer: the exact bytes of a saved list, and how failed saves,
 * missing files and document type definitions are reported. The file methods return false or null
 * and log one error, while the stream load throws to its caller. Each test has its own folder and
 * log capture, both released in Dispose.
 */
using System.Text;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Core.Serialization;

public class SerializerTextTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// The smallest list that still has content to read back: one picture, found again by its id.
    /// </summary>
    private static ImagesInfo OnePicture()
    {
        var list = new ImagesInfo();
        list.Add(new ImageInfo("pic_1") { Url = "pictures/animals/pic_1.png" });
        return list;
    }

    [Fact]
    public void A_text_save_starts_with_the_declaration_without_byte_order_mark_and_ends_every_line_with_a_line_feed()
    {
        string file = m_folder.File("list.xml");

        Assert.True(Serializer.SaveToTextFile(file, OnePicture(), compressed: false));

        byte[] bytes = File.ReadAllBytes(file);
        // Compared as raw bytes, because a UTF-8 byte order mark would put three bytes ahead of
        // the first bracket and is easily missed in decoded text.
        Assert.Equal("<?xml"u8.ToArray(), bytes[..5]);
        string text = Encoding.UTF8.GetString(bytes);
        Assert.StartsWith(Serializer.XML_DECLARATION + "\n<ImagesInfo>\n", text);
        Assert.EndsWith("</ImagesInfo>\n", text);
        Assert.DoesNotContain('\r', text);
        Assert.Equal("pic_1", Serializer.LoadFromTextFile<ImagesInfo>(file)!.Images[0].Id);
    }

    [Fact]
    public void A_failed_text_save_reports_false_and_keeps_the_previous_file()
    {
        string file = m_folder.File("list.xml");
        Serializer.SaveToTextFile(file, OnePicture(), compressed: false);
        byte[] before = File.ReadAllBytes(file);

        // The XML serializer cannot write a type without an empty constructor.
        Assert.False(Serializer.SaveToTextFile(file, new SerializableVector3(1, 2, 3), compressed: false));

        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(1, m_log.Messages.Count(m => m.Level == LogLevel.Error));
    }

    [Fact]
    public void A_missing_text_file_loads_as_the_empty_result_with_one_error_line()
    {
        Assert.Null(Serializer.LoadFromTextFile<ImagesInfo>(m_folder.File("absent.xml")));
        // This differs from the binary file load, where an absent file gives null without any
        // error line.
        Assert.Equal(1, m_log.Messages.Count(m => m.Level == LogLevel.Error));
    }

    [Fact]
    public void A_document_type_definition_is_refused()
    {
        const string document = """
            <?xml version="1.0"?>
            <!DOCTYPE ImagesInfo [<!ENTITY big "xxxxxxxxxxxxxxxx">]>
            <ImagesInfo><Version>&big;</Version></ImagesInfo>
            """;
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(document));

        // The document is well formed and its entity is tiny, so it is the definition itself that
        // is refused, not its size.
        Assert.Throws<InvalidOperationException>(() => Serializer.LoadFromTextStream<ImagesInfo>(stream));
    }
}
