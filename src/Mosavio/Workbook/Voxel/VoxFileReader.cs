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

    public string ReadId() => Encoding.ASCII.GetString(ReadBytes(4));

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

    /// <summary>A chunk's content and children sizes, checked against the bytes that <paramref name="limit"/> leaves.</summary>
    public (int Content, int Children) ReadChunkSizes(string id, int limit)
    {
        int content = ReadInt(), children = ReadInt();
        long left = limit - Position;
        if (content < 0 || children < 0 || (long)content + children > left)
            throw new InvalidDataException($"chunk {id} claims {content} + {children} bytes, but {left} are left");
        return (content, children);
    }

    private void Need(int count, string what)
    {
        if (count < 0 || count > Remaining)
            throw new InvalidDataException($"the file ends at byte {data.Length} before {what} at byte {Position}");
    }
}
