using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Serialization;
using Mosavio.Engine.Storage;

namespace Mosavio.Core.Serialization;

/// <summary>
/// Saves and loads object graphs: binary graphs (MS-NRBF) for the saved works, the store indexes and
/// the picture cache, XML documents for the catalogue lists. The file operations never throw: they
/// log a failure and answer false or the empty result; the stream loads pass failures to the caller.
/// </summary>
public static class Serializer
{
    public const string XML_DECLARATION = "<?xml version=\"1.0\" encoding=\"utf-8\"?>";
    public const string TEMP_SUFFIX = ".tmp";

    private static readonly Lazy<NrbfSerializer> s_binary = new(CreateBinary);
    private static readonly XmlSerializerNamespaces s_noNamespaces = CreateNoNamespaces();

    /// <summary>The record classes binary graphs may hold: every <see cref="StoredRecordAttribute"/> class of this program.</summary>
    internal static NrbfTypeRegistry Registry => s_binary.Value.Registry;

    /// <summary>Adds a record class that is not marked (the marked ones are known from the start).</summary>
    public static void Register(Type recordType) => Registry.Register(recordType);

    /// <summary>
    /// Writes the graph to a temporary file beside the target and then replaces the target with it, so a
    /// failed or interrupted save leaves the previous file whole. Returns whether the file was written.
    /// </summary>
    public static bool SaveToFile<T>(string fileName, T obj, bool compressed)
    {
        if (obj is null)
        {
            Log.Error($"SaveToFile {fileName}: there is no object to write");
            return false;
        }
        try
        {
            WriteAtomically(fileName, stream => s_binary.Value.Serialize(stream, obj));
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"SaveToFile {fileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The graph's bytes as <see cref="SaveToFile{T}"/> writes them.</summary>
    public static byte[] Encode<T>(T obj) => s_binary.Value.Serialize(obj);

    /// <summary>Replaces the file with the bytes as <see cref="SaveToFile{T}"/> does (temporary file, then rename).</summary>
    public static bool SaveBytesToFile(string fileName, byte[] bytes)
    {
        try
        {
            WriteAtomically(fileName, stream => stream.Write(bytes));
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"SaveToFile {fileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The graph stored in the file; the empty result when it is missing (silently) or unreadable (logged).</summary>
    public static T? LoadFromFile<T>(string fileName) => LoadStoredFile<T>(fileName, out _);

    /// <summary>
    /// The graph stored in the file, and whether the file was missing, could not be read (an I/O failure, which
    /// says nothing of its bytes) or was read whole and holds no object of type T (an empty root included). Both
    /// failures are logged.
    /// </summary>
    public static T? LoadStoredFile<T>(string fileName, out FileLoad outcome)
    {
        DebugLogger.Log("LoadFromFile " + fileName);
        if (!File.Exists(fileName) && !Directory.Exists(fileName))
        {
            DebugLogger.Log("LoadFromFile NOT exist");
            outcome = FileLoad.Missing;
            return default;
        }
        DebugLogger.Log("LoadFromFile file exists");
        byte[] data;
        try
        {
            data = ReadWhole(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"LoadFromFile {fileName}: the file cannot be read now: {e.Message}");
            outcome = FileLoad.Unreadable;
            return default;
        }
        try
        {
            object? root = s_binary.Value.Deserialize(data, typeof(T));
            if (root is T graph)
            {
                outcome = FileLoad.Loaded;
                return graph;
            }
            // Nothing writes an empty root: a file without an object is as damaged as one of another type.
            Log.Error($"LoadFromFile {fileName}: the file holds no {typeof(T).Name}");
        }
        catch (Exception e)
        {
            Log.Error($"LoadFromFile {fileName}: {e.Message}");
        }
        outcome = FileLoad.Invalid;
        return default;
    }

    /// <summary>Reads one graph from the stream's position; failures go to the caller.</summary>
    public static T? LoadFromStream<T>(Stream stream)
    {
        DebugLogger.Log("LoadFromStream ");
        return ReadGraph<T>(stream);
    }

    /// <summary>
    /// Writes the object as an XML document: UTF-8 without byte-order mark, the declaration on the first
    /// line, every line ended by a line feed. The file is replaced only once the whole document is made.
    /// </summary>
    public static bool SaveToTextFile<T>(string fileName, T obj, bool compressed)
    {
        try
        {
            byte[] document = XmlDocumentBytes(obj);
            WriteAtomically(fileName, stream => stream.Write(document));
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"SaveToTextFile {fileName}: {e.Message}");
            return false;
        }
    }

    public static T? LoadFromTextFile<T>(string fileName)
    {
        DebugLogger.Log("text file : " + fileName);
        try
        {
            using var stream = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.Read);
            return LoadFromTextStream<T>(stream);
        }
        catch (Exception e)
        {
            Log.Error($"LoadFromTextFile {fileName}: {e.Message}");
            return default;
        }
    }

    /// <summary>Reads one XML document (no DTD, nothing resolved from outside); failures go to the caller.</summary>
    public static T? LoadFromTextStream<T>(Stream stream)
    {
        DebugLogger.Log("LoadFromTextStream ");
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(stream, settings);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    /// <summary>Clears the read-only attribute of an existing file and keeps its other attributes.</summary>
    public static void SetNormalAttributesForFile(string fileName)
    {
        if (File.Exists(fileName))
            File.SetAttributes(fileName, File.GetAttributes(fileName) & ~FileAttributes.ReadOnly);
    }

    /// <summary>The whole file; one larger than any graph is read as its first bytes past that size, which no graph is.</summary>
    private static byte[] ReadWhole(string fileName)
    {
        using var stream = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.Read);
        var data = new byte[Math.Min(stream.Length, NrbfSerializer.MAX_GRAPH_BYTES + 1L)];
        stream.ReadExactly(data);
        return data;
    }

    private static T? ReadGraph<T>(Stream stream) =>
        s_binary.Value.Deserialize(stream, typeof(T)) is T root ? root : default;

    /// <summary>Writes a temporary file beside <paramref name="fileName"/>, flushes it to the disk, renames it over the
    /// file and flushes the folder, so the file is either the old one or the whole new one, and the new one once this
    /// returns, power cut or not; failures go to the caller.</summary>
    public static void WriteAtomically(string fileName, Action<Stream> write)
    {
        string tempName = fileName + TEMP_SUFFIX;
        try
        {
            using (var stream = new FileStream(tempName, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            SetNormalAttributesForFile(fileName);
            File.Move(tempName, fileName, overwrite: true);
            FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(fileName))!);
        }
        catch
        {
            File.Delete(tempName);
            throw;
        }
    }

    private static byte[] XmlDocumentBytes<T>(T obj)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            Indent = true,
            NewLineChars = "\n",
            OmitXmlDeclaration = true,
        };
        using var buffer = new MemoryStream();
        buffer.Write(Encoding.UTF8.GetBytes(XML_DECLARATION + "\n"));
        using (var writer = XmlWriter.Create(buffer, settings))
            new XmlSerializer(typeof(T)).Serialize(writer, obj, s_noNamespaces);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static XmlSerializerNamespaces CreateNoNamespaces()
    {
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add("", "");
        return namespaces;
    }

    private static NrbfSerializer CreateBinary()
    {
        var assembly = typeof(Serializer).Assembly;
        var registry = new NrbfTypeRegistry();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(StoredRecordAttribute), inherit: false))
                registry.Register(type);
        }
        return new NrbfSerializer(registry, assembly.FullName!);
    }
}
