namespace Mosavio.Engine.Serialization;

/// <summary>A string object; every reference to its id means this very string.</summary>
public sealed class NrbfStringRecord(int id, string value) : NrbfObjectRecord(NrbfRecordKind.BinaryObjectString, id)
{
    public string Value { get; } = value;
}
