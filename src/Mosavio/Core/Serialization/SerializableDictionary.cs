/*
 * Stores a dictionary as XML, which XmlSerializer cannot do for a plain Dictionary. XmlSerializer
 * calls WriteXml and ReadXml, which walk the entries and pass each key and value to a shared
 * serializer for its type. Both directions take the tag names from the same virtual properties and
 * keep the key before the value, so what one writes the other can read.
 */
using System.Runtime.Serialization;
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;

namespace Mosavio.Core.Serialization;

/// <summary>A map that writes and reads itself as XML: one "item" per entry, holding a "key" and a "value".</summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IXmlSerializable
    where TKey : notnull
{
    public const string DefaultItemTag = "item";
    public const string DefaultKeyTag = "key";
    public const string DefaultValueTag = "value";

    /// <summary>
    /// Static fields of a generic class exist once per TKey and TValue pair, so the costly
    /// serializers are built once for each pair.
    /// </summary>
    public static readonly XmlSerializer keySerializer = new(typeof(TKey));
    public static readonly XmlSerializer valueSerializer = new(typeof(TValue));

    public SerializableDictionary()
    {
        // An empty dictionary, for the serializers.
    }

#pragma warning disable SYSLIB0051 // the binary serializer's rebuilding constructor, kept with the type
    protected SerializableDictionary(SerializationInfo info, StreamingContext context)
        : base(info, context)
    {
    }
#pragma warning restore SYSLIB0051

    /// <summary>
    /// An override changes reading as well as writing: documents stored under the former tag then
    /// fail in ReadStartElement.
    /// </summary>
    protected virtual string ItemTagName => DefaultItemTag;
    protected virtual string KeyTagName => DefaultKeyTag;
    protected virtual string ValueTagName => DefaultValueTag;

    public XmlSchema? GetSchema() => null;

    /// <summary>
    /// Writes only the content, since the caller writes the enclosing element. For int keys and
    /// string values, 5 and "a" give
    /// &lt;item&gt;&lt;key&gt;&lt;int&gt;5&lt;/int&gt;&lt;/key&gt;&lt;value&gt;&lt;string&gt;a&lt;/string&gt;&lt;/value&gt;&lt;/item&gt;.
    /// </summary>
    public void WriteXml(XmlWriter writer)
    {
        foreach (var pair in this)
        {
            writer.WriteStartElement(ItemTagName);
            try
            {
                WriteElement(writer, KeyTagName, keySerializer, pair.Key);
                WriteElement(writer, ValueTagName, valueSerializer, pair.Value);
            }
            finally
            {
                writer.WriteEndElement();
            }
        }
    }

    public void ReadXml(XmlReader reader)
    {
        // Must be asked before Read moves off the start tag. An empty element has no end tag, so
        // the closing ReadEndElement must not run for it.
        bool isEmpty = reader.IsEmptyElement;
        reader.Read();
        if (isEmpty)
            return;
        try
        {
            while (reader.NodeType != XmlNodeType.EndElement)
            {
                reader.ReadStartElement(ItemTagName);
                try
                {
                    var key = (TKey)ReadElement(reader, KeyTagName, keySerializer)!;
                    var value = (TValue)ReadElement(reader, ValueTagName, valueSerializer)!;
                    // A repeated key throws here and ends the load.
                    Add(key, value);
                }
                finally
                {
                    reader.ReadEndElement();
                }
                // Skips the whitespace between items, so that the loop test sees the next item or
                // the enclosing end tag.
                reader.MoveToContent();
            }
        }
        finally
        {
            reader.ReadEndElement();
        }
    }

    private static void WriteElement(XmlWriter writer, string tag, XmlSerializer serializer, object? value)
    {
        writer.WriteStartElement(tag);
        try
        {
            serializer.Serialize(writer, value);
        }
        finally
        {
            writer.WriteEndElement();
        }
    }

    private static object? ReadElement(XmlReader reader, string tag, XmlSerializer serializer)
    {
        reader.ReadStartElement(tag);
        try
        {
            return serializer.Deserialize(reader);
        }
        finally
        {
            reader.ReadEndElement();
        }
    }
}
