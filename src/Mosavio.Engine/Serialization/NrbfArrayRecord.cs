namespace Mosavio.Engine.Serialization;

/// <summary>
/// A single-dimension array. Primitive arrays keep their elements in a typed array (byte[], bool[],
/// int[]...); other arrays in an object array holding the same kinds of values as class members.
/// </summary>
public sealed class NrbfArrayRecord(NrbfRecordKind kind, int id, NrbfMemberType elementType, Array values)
    : NrbfObjectRecord(kind, id)
{
    public NrbfMemberType ElementType { get; } = elementType;
    public Array Values { get; } = values;
    public int Length => Values.Length;
}
