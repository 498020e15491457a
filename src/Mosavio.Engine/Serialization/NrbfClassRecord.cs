namespace Mosavio.Engine.Serialization;

/// <summary>
/// An object of a class: its layout and one value per member. A value is a boxed primitive, null, or
/// the record that stands in its place (string, reference, inline class or array record).
/// </summary>
public sealed class NrbfClassRecord(NrbfRecordKind kind, int id, NrbfClassLayout layout, int metadataId, object?[] values)
    : NrbfObjectRecord(kind, id)
{
    public NrbfClassLayout Layout { get; } = layout;

    /// <summary>For a record that reuses an earlier layout: the id of the object that defined it.</summary>
    public int MetadataId { get; } = metadataId;

    public object?[] Values { get; } = values;

    /// <summary>The value of the member with this exact stored name, or null when there is no such member.</summary>
    public bool TryGetValue(string memberName, out object? value)
    {
        int index = Layout.IndexOf(memberName);
        value = index >= 0 ? Values[index] : null;
        return index >= 0;
    }
}
