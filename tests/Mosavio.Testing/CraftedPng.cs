using System.Buffers.Binary;
using System.IO.Compression;

namespace Mosavio.Testing;

/// <summary>PNG files put together chunk by chunk, for pictures no encoder would write.</summary>
public static class CraftedPng
{
    /// <summary>An 8-bit RGBA PNG of the given size around one IDAT chunk.</summary>
    public static byte[] Png(int width, int height, byte[] idat)
    {
        using var png = new MemoryStream();
        Header(png, width, height);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>The signature and the header chunk of an 8-bit RGBA PNG of the given size, and nothing after.</summary>
    public static byte[] HeaderOnly(int width, int height)
    {
        using var png = new MemoryStream();
        Header(png, width, height);
        return png.ToArray();
    }

    private static void Header(Stream png, int width, int height)
    {
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
    }

    /// <summary>A zlib stream of that many zero bytes, a thousandth of its size.</summary>
    public static byte[] Bomb(long size)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            byte[] zeros = new byte[1 << 20];
            for (long written = 0; written < size; written += zeros.Length)
                zlib.Write(zeros);
        }
        return buffer.ToArray();
    }

    public static byte[] ZLib(byte[] raw)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(raw);
        return buffer.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        byte[] typeAndData = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeAndData));
        png.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
