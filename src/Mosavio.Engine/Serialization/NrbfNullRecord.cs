namespace Mosavio.Engine.Serialization;

/// <summary>An empty reference, or a run of empty array slots.</summary>
public sealed class NrbfNullRecord(NrbfRecordKind kind, int count) : NrbfRecord(kind)
{
    public int Count { get; } = count;
}
