namespace Mosavio.Core.Serialization;

/// <summary>A stored 2D vector.</summary>
[StoredRecord]
public class SerializableVector2
{
    public float X { get; set; }
    public float Y { get; set; }
}
