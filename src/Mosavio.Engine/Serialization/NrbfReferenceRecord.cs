namespace Mosavio.Engine.Serialization;

/// <summary>A reference to an object that is (or will be) defined elsewhere in the stream.</summary>
public sealed class NrbfReferenceRecord(int idRef) : NrbfRecord(NrbfRecordKind.MemberReference)
{
    public int IdRef { get; } = idRef;
}
