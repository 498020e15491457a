using Mosavio.Core.Serialization;

namespace Mosavio.Core.Saves;

/// <summary>A cell coordinate of the colouring journal: column and row (row 0 at the bottom), 16 bits each.</summary>
[StoredRecord]
public sealed class ShortVector2
{
    public ShortVector2(short x, short y)
    {
        X = x;
        Y = y;
    }

    /// <summary>Keeps the low 16 bits of each value: cells lie within -32768..32767.</summary>
    public ShortVector2(int x, int y)
        : this(unchecked((short)x), unchecked((short)y))
    {
    }

    public short X { get; set; }

    public short Y { get; set; }

    public override string ToString() => $"{X}:{Y}";
}
