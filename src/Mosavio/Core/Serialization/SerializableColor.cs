/*
 * Stores a colour as three bytes and compares it by value. Float channels are scaled to 0..255 on
 * the way in and divided by 255 on the way out.
 */
using Mosavio.Engine.Graphics;

namespace Mosavio.Core.Serialization;

/// <summary>A stored opaque colour, one byte per channel.</summary>
[StoredRecord]
public class SerializableColor : IEquatable<SerializableColor>
{
    public static readonly SerializableColor white = new(1f, 1f, 1f);

    /// <summary>Each channel (0..1) times 255, rounded half to even; outside -0.5..255.5 it overflows.</summary>
    public SerializableColor(float r, float g, float b)
    {
        // With r = 0.5 the product is 127.5, which rounds to the even neighbour 128.
        R = Convert.ToByte(r * 255f);
        G = Convert.ToByte(g * 255f);
        B = Convert.ToByte(b * 255f);
    }

    /// <summary>Alpha is dropped.</summary>
    public SerializableColor(Color color)
        : this(color.r, color.g, color.b)
    {
    }

    public byte R { get; private set; }
    public byte G { get; private set; }
    public byte B { get; private set; }

    /// <summary>
    /// Alpha comes back as 1 whatever the source colour had. Each quotient rounds back to the same
    /// byte if stored again.
    /// </summary>
    public Color ToEngineColor() => new(R / 255f, G / 255f, B / 255f, 1f);

    public bool Equals(SerializableColor? other) => other is not null && R == other.R && G == other.G && B == other.B;
    public override bool Equals(object? obj) => Equals(obj as SerializableColor);
    public override int GetHashCode() => HashCode.Combine(R, G, B);

    /// <summary>
    /// The null patterns do not call this operator, so it cannot recurse; two nulls are equal.
    /// </summary>
    public static bool operator ==(SerializableColor? a, SerializableColor? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(SerializableColor? a, SerializableColor? b) => !(a == b);
}
