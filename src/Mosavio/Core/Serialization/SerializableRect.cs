using Mosavio.Engine.Graphics;

namespace Mosavio.Core.Serialization;

/// <summary>A stored rectangle (a saved work's share crop).</summary>
[StoredRecord]
public class SerializableRect
{
    public SerializableRect()
    {
        // For the serializers, which set the members after making the record.
    }

    public SerializableRect(Rect rect)
    {
        X = rect.x;
        Y = rect.y;
        Width = rect.width;
        Height = rect.height;
    }

    public float X { get; set; }
    public float Y { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }

    public Rect ToRect() => new(X, Y, Width, Height);
}
