/*
 * Fixes the behaviour of two value holders: SerializableColor, which keeps channels as bytes, and
 * SerializableDictionary, which writes and reads itself as XML. The colour tests cover rounding,
 * overflow and the loss of alpha. The dictionary tests call WriteXml and ReadXml directly, supply
 * the surrounding element themselves, and check where the reader stands afterwards, since whatever
 * follows in the document is read from there.
 */
using System.Text;
using System.Xml;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Graphics;

namespace Mosavio.Tests.Core.Serialization;

public class SerializableValueTests
{
    /// <summary>
    /// In the other rows 0.2 gives 51, -0.001 gives -0.255 and rounds to 0, and 0.002 gives 0.51
    /// and rounds to 1. A slightly negative channel is therefore accepted.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 255, 255, 255)]
    [InlineData(0.5f, 0.5f, 0.5f, 128, 128, 128)] // 127.5 rounds to the even 128
    [InlineData(0.5f, 0.2f, 1f, 128, 51, 255)]
    [InlineData(0f, -0.001f, 0.002f, 0, 0, 1)]
    public void A_colour_stores_each_channel_times_255_rounded_half_to_even(float r, float g, float b, byte red, byte green, byte blue)
    {
        var color = new SerializableColor(r, g, b);

        Assert.Equal((red, green, blue), (color.R, color.G, color.B));
    }

    [Fact]
    public void A_channel_beyond_the_byte_range_overflows()
    {
        // 1.01 times 255 is 257.55, which rounds to 258 and does not fit a byte.
        Assert.Throws<OverflowException>(() => new SerializableColor(1.01f, 0f, 0f));
    }

    [Fact]
    public void A_colour_drops_alpha_and_gives_it_back_as_1()
    {
        var color = new SerializableColor(new Color(0f, 1f, 0f, 0.25f));

        Assert.Equal(new Color(0f, 1f, 0f, 1f), color.ToEngineColor());
        // The two colours are built separately, so this holds only if the operator compares
        // channels.
        Assert.True(color == new SerializableColor(0f, 1f, 0f));
        Assert.True(color != SerializableColor.white);
        Assert.Equal((255, 255, 255), (SerializableColor.white.R, SerializableColor.white.G, SerializableColor.white.B));
    }

    [Fact]
    public void A_dictionary_writes_items_of_key_and_value_and_reads_them_back()
    {
        var map = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        var text = new StringBuilder();
        // The writer buffers its output, so it must be disposed before the text is used below.
        using (var writer = XmlWriter.Create(text, new XmlWriterSettings { OmitXmlDeclaration = true }))
        {
            // WriteXml writes only the items, so the caller opens and closes the element around
            // them.
            writer.WriteStartElement("map");
            map.WriteXml(writer);
            writer.WriteEndElement();
        }

        // The added element shows whether ReadXml also consumes the closing tag of the map. It
        // makes a second top-level element, which the reader accepts only at fragment level.
        using var reader = XmlReader.Create(new StringReader(text + "<after />"), new XmlReaderSettings { ConformanceLevel = ConformanceLevel.Fragment });
        // Puts the reader on the map's start tag, which is where ReadXml is called.
        reader.MoveToContent();
        var read = new SerializableDictionary<string, int>();
        read.ReadXml(reader);

        Assert.Equal(map, read);
        Assert.Contains("<item><key><string>a</string></key><value><int>1</int></value></item>", text.ToString());
        Assert.Equal("after", reader.Name);
    }

    [Fact]
    public void A_dictionary_read_from_an_empty_element_is_empty_and_leaves_the_reader_behind_it()
    {
        using var reader = XmlReader.Create(new StringReader("<root><map /><next /></root>"));
        // Steps past the root's start tag, so the reader stands on the empty map element.
        reader.ReadStartElement("root");
        var map = new SerializableDictionary<string, int>();

        map.ReadXml(reader);

        Assert.Empty(map);
        // An empty element has no closing tag, so the reader must move on by just one node;
        // reading for an end tag would run into the next element.
        Assert.Equal("next", reader.Name);
        Assert.Null(map.GetSchema());
    }

    [Fact]
    public void A_dictionary_fails_on_a_repeated_key()
    {
        // Both items have the key "a" with different values, so the failure shows that the second
        // neither replaces the first nor is skipped.
        const string xml = "<map><item><key><string>a</string></key><value><int>1</int></value></item>"
            + "<item><key><string>a</string></key><value><int>2</int></value></item></map>";
        using var reader = XmlReader.Create(new StringReader(xml));
        reader.MoveToContent();

        Assert.Throws<ArgumentException>(() => new SerializableDictionary<string, int>().ReadXml(reader));
    }
}
