namespace Mosavio.Engine.Serialization;

/// <summary>One record of a decoded stream; the message-end record is a plain instance.</summary>
public class NrbfRecord(NrbfRecordKind kind)
{
    public NrbfRecordKind Kind { get; } = kind;
}
