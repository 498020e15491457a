namespace Mosavio.Engine.Serialization;

/// <summary>A decoded stream: its records in stream order and its objects by id.</summary>
public sealed class NrbfGraph(int rootId, IReadOnlyList<NrbfRecord> records, IReadOnlyDictionary<int, NrbfObjectRecord> objects, int length)
{
    public int RootId { get; } = rootId;
    public IReadOnlyList<NrbfRecord> Records { get; } = records;
    public IReadOnlyDictionary<int, NrbfObjectRecord> Objects { get; } = objects;

    /// <summary>Bytes from the header up to and including the message-end record.</summary>
    public int Length { get; } = length;

    public NrbfObjectRecord Resolve(int id) =>
        Objects.TryGetValue(id, out NrbfObjectRecord? record)
            ? record
            : throw new NrbfFormatException($"Reference to object {id}, which the stream does not define.");
}
