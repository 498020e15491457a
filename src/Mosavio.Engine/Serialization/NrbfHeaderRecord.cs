/*
 * Holds the four integers of a stream's opening record, set once at construction and unchecked
 * here, under a fixed record kind.
 */
namespace Mosavio.Engine.Serialization;

/// <summary>The serialization header that opens a stream.</summary>
public sealed class NrbfHeaderRecord(int rootId, int headerId, int majorVersion, int minorVersion)
    : NrbfRecord(NrbfRecordKind.SerializedStreamHeader)
{
    public int RootId { get; } = rootId;
    public int HeaderId { get; } = headerId;
    public int MajorVersion { get; } = majorVersion;
    public int MinorVersion { get; } = minorVersion;
}
