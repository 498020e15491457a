/*
 * Converts single primitive values between their little-endian bytes and boxed .NET values, and
 * maps the format's type codes to .NET types and back. Reading is driven by a type code, while
 * writing is driven by the runtime type of the boxed value and emits no code, so a reader must
 * learn the type from elsewhere. Size, ClrType, TypeOf, Read and Write cover the same set of
 * types, and a type added to one has to be added to the others. Date-times take a detour through a
 * pair of private helpers that keep all 64 bits. The class holds no state, so calls need no order.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Mosavio.Engine.Serialization;

/// <summary>The fixed-size primitive types: their sizes, .NET types and little-endian encodings.</summary>
public static class NrbfPrimitives
{
    /// <summary>
    /// Keeps the low 62 bits and clears the two kind bits: 0x4000_0000_0000_0001 (UTC, one tick)
    /// becomes 1.
    /// </summary>
    private const ulong TICKS_MASK = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>Bytes of one value; 0 for the types this codec does not handle (char, decimal, null, string).</summary>
    public static int Size(NrbfPrimitiveType type) => type switch
    {
        NrbfPrimitiveType.Boolean or NrbfPrimitiveType.Byte or NrbfPrimitiveType.SByte => 1,
        NrbfPrimitiveType.Int16 or NrbfPrimitiveType.UInt16 => 2,
        NrbfPrimitiveType.Int32 or NrbfPrimitiveType.UInt32 or NrbfPrimitiveType.Single => 4,
        NrbfPrimitiveType.Int64 or NrbfPrimitiveType.UInt64 or NrbfPrimitiveType.Double
            or NrbfPrimitiveType.TimeSpan or NrbfPrimitiveType.DateTime => 8,
        _ => 0,
    };

    /// <summary>
    /// Throws for exactly the codes to which Size gives 0, so a caller that must not fail can test
    /// the size first.
    /// </summary>
    public static Type ClrType(NrbfPrimitiveType type) => type switch
    {
        NrbfPrimitiveType.Boolean => typeof(bool),
        NrbfPrimitiveType.Byte => typeof(byte),
        NrbfPrimitiveType.SByte => typeof(sbyte),
        NrbfPrimitiveType.Int16 => typeof(short),
        NrbfPrimitiveType.UInt16 => typeof(ushort),
        NrbfPrimitiveType.Int32 => typeof(int),
        NrbfPrimitiveType.UInt32 => typeof(uint),
        NrbfPrimitiveType.Int64 => typeof(long),
        NrbfPrimitiveType.UInt64 => typeof(ulong),
        NrbfPrimitiveType.Single => typeof(float),
        NrbfPrimitiveType.Double => typeof(double),
        NrbfPrimitiveType.TimeSpan => typeof(TimeSpan),
        NrbfPrimitiveType.DateTime => typeof(DateTime),
        _ => throw new NrbfFormatException($"Unsupported primitive type {(byte)type}."),
    };

    /// <summary>The primitive code of a .NET type, or <see cref="NrbfPrimitiveType.None"/> when it is not one.</summary>
    public static NrbfPrimitiveType TypeOf(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => NrbfPrimitiveType.None,
        TypeCode.Boolean => NrbfPrimitiveType.Boolean,
        TypeCode.Byte => NrbfPrimitiveType.Byte,
        TypeCode.SByte => NrbfPrimitiveType.SByte,
        TypeCode.Int16 => NrbfPrimitiveType.Int16,
        TypeCode.UInt16 => NrbfPrimitiveType.UInt16,
        TypeCode.Int32 => NrbfPrimitiveType.Int32,
        TypeCode.UInt32 => NrbfPrimitiveType.UInt32,
        TypeCode.Int64 => NrbfPrimitiveType.Int64,
        TypeCode.UInt64 => NrbfPrimitiveType.UInt64,
        TypeCode.Single => NrbfPrimitiveType.Single,
        TypeCode.Double => NrbfPrimitiveType.Double,
        TypeCode.DateTime => NrbfPrimitiveType.DateTime,
        _ when type == typeof(TimeSpan) => NrbfPrimitiveType.TimeSpan,
        _ => NrbfPrimitiveType.None,
    };

    /// <summary>
    /// Decodes from the start of the span and ignores what follows, so the span needs at least
    /// Size(type) bytes; a shorter one fails with a range exception of the runtime, not an
    /// NrbfFormatException.
    /// </summary>
    public static object Read(NrbfPrimitiveType type, ReadOnlySpan<byte> bytes) => type switch
    {
        NrbfPrimitiveType.Boolean => bytes[0] != 0,
        NrbfPrimitiveType.Byte => bytes[0],
        NrbfPrimitiveType.SByte => (sbyte)bytes[0],
        NrbfPrimitiveType.Int16 => BinaryPrimitives.ReadInt16LittleEndian(bytes),
        NrbfPrimitiveType.UInt16 => BinaryPrimitives.ReadUInt16LittleEndian(bytes),
        NrbfPrimitiveType.Int32 => BinaryPrimitives.ReadInt32LittleEndian(bytes),
        NrbfPrimitiveType.UInt32 => BinaryPrimitives.ReadUInt32LittleEndian(bytes),
        NrbfPrimitiveType.Int64 => BinaryPrimitives.ReadInt64LittleEndian(bytes),
        NrbfPrimitiveType.UInt64 => BinaryPrimitives.ReadUInt64LittleEndian(bytes),
        NrbfPrimitiveType.Single => BinaryPrimitives.ReadSingleLittleEndian(bytes),
        NrbfPrimitiveType.Double => BinaryPrimitives.ReadDoubleLittleEndian(bytes),
        NrbfPrimitiveType.TimeSpan => new TimeSpan(BinaryPrimitives.ReadInt64LittleEndian(bytes)),
        NrbfPrimitiveType.DateTime => ToDateTime(BinaryPrimitives.ReadUInt64LittleEndian(bytes)),
        _ => throw new NrbfFormatException($"Unsupported primitive type {(byte)type}."),
    };

    public static void Write(BinaryWriter writer, object value)
    {
        // The cases match the exact boxed type: a boxed enum does not match its underlying integer
        // and ends in the default branch, so it has to be converted first.
        switch (value)
        {
            case bool v: writer.Write(v); break;
            case byte v: writer.Write(v); break;
            case sbyte v: writer.Write(v); break;
            case short v: writer.Write(v); break;
            case ushort v: writer.Write(v); break;
            case int v: writer.Write(v); break;
            case uint v: writer.Write(v); break;
            case long v: writer.Write(v); break;
            case ulong v: writer.Write(v); break;
            case float v: writer.Write(v); break;
            case double v: writer.Write(v); break;
            // Signed 64-bit ticks, which Read passes back to the TimeSpan constructor.
            case TimeSpan v: writer.Write(v.Ticks); break;
            case DateTime v: writer.Write(FromDateTime(v)); break;
            default: throw new NrbfFormatException($"{value.GetType()} is not a primitive of the format.");
        }
    }

    // A date-time is stored as its own 64 bits: ticks in the low 62, the kind in the top 2 (3 marks a
    // local time in the repeated hour at the end of daylight saving time).
    private static DateTime ToDateTime(ulong raw)
    {
        // 62 bits can hold more than the largest tick count of a DateTime, and the bit cast below
        // checks nothing, so the range is tested here. The kind bits are masked off first, or
        // every UTC or local value would look too large.
        if ((raw & TICKS_MASK) > (ulong)DateTime.MaxValue.Ticks)
            throw new NrbfFormatException("A date-time value is out of range.");
        // Copying the bits keeps a kind of 3, which the public constructors taking a DateTimeKind
        // do not accept.
        return Unsafe.BitCast<ulong, DateTime>(raw);
    }

    /// <summary>
    /// Unlike DateTime.ToBinary, which adjusts local times to UTC, this leaves the ticks as they
    /// are, so a value read by ToDateTime is written back bit for bit.
    /// </summary>
    private static ulong FromDateTime(DateTime value) => Unsafe.BitCast<DateTime, ulong>(value);
}
