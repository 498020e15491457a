namespace Mosavio.Engine.Serialization;

/// <summary>A primitive value written with its type, where the member type leaves the type open.</summary>
public sealed class NrbfPrimitiveRecord(NrbfPrimitiveType type, object value) : NrbfRecord(NrbfRecordKind.MemberPrimitiveTyped)
{
    public NrbfPrimitiveType Type { get; } = type;
    public object Value { get; } = value;
}
