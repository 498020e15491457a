namespace Mosavio.Engine.Serialization;

/// <summary>
/// Binary object graphs in the MS-NRBF format: writes registered record classes, the platform's lists,
/// maps and arrays of them, enumerations, strings and primitives, and reads them back safely.
/// </summary>
public sealed class NrbfSerializer(NrbfTypeRegistry registry, string libraryName)
{
    /// <summary>A stored graph larger than this is refused rather than read into memory.</summary>
    public const int MAX_GRAPH_BYTES = 64 * 1024 * 1024;

    public NrbfTypeRegistry Registry { get; } = registry;
    public string LibraryName { get; } = libraryName;

    public void Serialize(Stream stream, object? graph) => NrbfEncoder.Write(stream, graph, Registry, LibraryName);

    public byte[] Serialize(object? graph)
    {
        using var buffer = new MemoryStream();
        Serialize(buffer, graph);
        return buffer.ToArray();
    }

    /// <summary>Reads one graph from the stream's position; a seekable stream is left just behind its end.</summary>
    public object? Deserialize(Stream stream, Type rootType)
    {
        long start = stream.CanSeek ? stream.Position : 0;
        byte[] data = ReadBounded(stream);
        var graph = NrbfDecoder.Decode(data);
        if (stream.CanSeek)
            stream.Position = start + graph.Length;
        return NrbfObjectBuilder.Build(graph, Registry, rootType);
    }

    public object? Deserialize(byte[] data, Type rootType) =>
        NrbfObjectBuilder.Build(NrbfDecoder.Decode(data), Registry, rootType);

    private static byte[] ReadBounded(Stream stream)
    {
        if (stream.CanSeek)
        {
            long left = stream.Length - stream.Position;
            if (left > MAX_GRAPH_BYTES)
                throw new NrbfFormatException($"The stored graph is larger than {MAX_GRAPH_BYTES} bytes.");
            var data = new byte[left];
            stream.ReadExactly(data);
            return data;
        }
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MAX_GRAPH_BYTES)
                throw new NrbfFormatException($"The stored graph is larger than {MAX_GRAPH_BYTES} bytes.");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
