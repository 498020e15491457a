using System.Buffers.Binary;
using System.Text;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// Reads the little-endian fields of a <c>.vox</c> file and refuses every read past its end, so that a cut or
/// hostile file ends as an <see cref="InvalidDataException"/> (turned into a failed import), never a wrong read.
/// </summary>
internal sealed class VoxFileReader(byte[] data)
{
    public int Position { get; private set; }

    public int Remaining => data.Length - Position;

    public int ReadInt()
    {
        Need(4, "a number");
        int value = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(Position, 4));
        Position += 4;
        return value;
    }

    public byte[] ReadBytes(int count)
    {
        Need(count, $"{count} bytes");
        byte[] bytes = data.AsSpan(Position, count).ToArray();
        Position += count;
        return bytes;
    }

    /// <summary>A chunk identifier as a number, read without allocating (a file may hold a great many chunks).</summary>
    public int ReadTag() => ReadInt();

    /// <summary>The number <see cref="ReadTag"/> gives for an identifier.</summary>
    public static int Tag(string id) => BinaryPrimitives.ReadInt32LittleEndian(Encoding.ASCII.GetBytes(id));

    public static string TagName(int tag)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, tag);
        return Encoding.ASCII.GetString(bytes);
    }

    public ReadOnlySpan<byte> Span(int count)
    {
        Need(count, $"{count} bytes");
        var span = data.AsSpan(Position, count);
        Position += count;
        return span;
    }

    public void Skip(int count)
    {
        Need(count, $"{count} bytes to skip");
        Position += count;
    }

    /// <summary>Goes to a position within the file (the walk comes back to the chunks it keeps).</summary>
    public void MoveTo(int position)
    {
        if (position < 0 || position > data.Length)
            throw new InvalidDataException($"position {position} lies outside the file's {data.Length} bytes");
        Position = position;
    }

    /// <summary>A chunk's content and children sizes, checked against the bytes that <paramref name="limit"/> leaves.</summary>
    public (int Content, int Children) ReadChunkSizes(int tag, int limit)
    {
        int content = ReadInt(), children = ReadInt();
        long left = limit - Position;
        if (content < 0 || children < 0 || (long)content + children > left)
            throw new InvalidDataException($"chunk {TagName(tag)} claims {content} + {children} bytes, but {left} are left");
        return (content, children);
    }

    private void Need(int count, string what)
    {
        if (count < 0 || count > Remaining)
            throw new InvalidDataException($"the file ends at byte {data.Length} before {what} at byte {Position}");
    }
}
