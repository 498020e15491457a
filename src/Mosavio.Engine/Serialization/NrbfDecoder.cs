/*
 * Turns a byte range into an NrbfGraph in one forward pass over a single cursor, m_pos, which the
 * Read methods advance. Decode checks the range and builds a decoder for one run; Run reads the
 * header and then dispatches record after record until the message end. Class records recurse
 * through ReadValue for their inline members, while arrays are taken only by Run. Records are
 * listed in stream order, and strings, classes and arrays are also indexed by id; references are
 * kept as plain ids and not resolved here.
 */
using System.Buffers.Binary;
using System.Text;

namespace Mosavio.Engine.Serialization;

/// <summary>
/// Splits an MS-NRBF stream into plain records. It builds no object of any type the stream names and
/// bounds every length by the bytes left, so a hostile or damaged file costs at most memory in
/// proportion to its size. Every failure is an <see cref="NrbfFormatException"/>.
/// </summary>
public sealed class NrbfDecoder
{
    // Inline records nest in the stream; a deeper nesting than any real graph has is refused.
    private const int MAX_NESTING = 64;

    // Runs of empty array slots cost a few bytes for many slots; beyond one slot per byte of input
    // the stream may add this many.
    private const int EXTRA_EMPTY_SLOTS = 65536;

    private readonly byte[] m_data;
    private readonly int m_start;
    private readonly int m_end;
    private int m_pos;
    /// <summary>
    /// Counts the class records open inside one another. It is lowered only after a record
    /// succeeds, since a failure ends the decoder's only run.
    /// </summary>
    private int m_nesting;
    /// <summary>
    /// One budget for the whole stream: runs of empty slots in all arrays draw it down together. A
    /// range of 100 bytes starts with 100 + 65536 = 65636 slots.
    /// </summary>
    private long m_emptySlotsLeft;
    private readonly List<NrbfRecord> m_records = [];
    private readonly Dictionary<int, NrbfObjectRecord> m_objects = [];
    /// <summary>
    /// Keyed by the id of the object that carried the layout. Objects that reuse a layout are not
    /// added, so a metadata id has to name the carrier itself.
    /// </summary>
    private readonly Dictionary<int, NrbfClassLayout> m_layouts = [];
    private readonly HashSet<int> m_libraries = [];

    private NrbfDecoder(byte[] data, int offset, int count)
    {
        m_data = data;
        m_start = offset;
        m_pos = offset;
        m_end = offset + count;
        m_emptySlotsLeft = (long)count + EXTRA_EMPTY_SLOTS;
    }

    /// <summary>Decodes one graph from the start of the range; bytes behind its message end are ignored.</summary>
    public static NrbfGraph Decode(byte[] data, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // Subtracting avoids the overflow that offset + count could cause. A count above
        // data.Length makes the limit negative, so even offset 0 is refused.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offset, data.Length - count);
        return new NrbfDecoder(data, offset, count).Run();
    }

    public static NrbfGraph Decode(byte[] data) => Decode(data, 0, data.Length);

    private int Remaining => m_end - m_pos;

    private NrbfGraph Run()
    {
        if (Remaining == 0)
            throw new NrbfFormatException("The stream is empty.");
        var header = ReadHeader();
        m_records.Add(header);
        while (true)
        {
            var kind = ReadKind();
            if (kind == NrbfRecordKind.MessageEnd)
            {
                m_records.Add(new NrbfRecord(kind));
                break;
            }
            // A string or class record passes the type test below; a null record yields null and
            // is refused.
            if (kind == NrbfRecordKind.BinaryLibrary)
                ReadLibrary();
            else if (IsArray(kind))
                ReadArray(kind);
            else if (ReadValue(kind) is not NrbfObjectRecord)
                throw new NrbfFormatException($"A {kind} record cannot stand at the top level of a stream.");
        }
        // The last argument is the number of bytes consumed, message end included, counted from
        // m_start.
        return new NrbfGraph(header.RootId, m_records, m_objects, m_pos - m_start);
    }

    private NrbfHeaderRecord ReadHeader()
    {
        if (ReadKind() != NrbfRecordKind.SerializedStreamHeader)
            throw new NrbfFormatException("The stream does not start with a serialization header.");
        int rootId = ReadInt32();
        int headerId = ReadInt32();
        int major = ReadInt32();
        int minor = ReadInt32();
        if (major != 1 || minor != 0)
            throw new NrbfFormatException($"Unsupported format version {major}.{minor}.");
        return new NrbfHeaderRecord(rootId, headerId, major, minor);
    }

    /// <summary>
    /// Records the id for ReadLibraryId, so a library record has to come before the first class or
    /// member type that names it.
    /// </summary>
    private void ReadLibrary()
    {
        int id = ReadInt32();
        string name = ReadString();
        if (!m_libraries.Add(id))
            throw new NrbfFormatException($"Library id {id} is defined twice.");
        m_records.Add(new NrbfLibraryRecord(id, name));
    }

    /// <summary>Reads the record that holds one member value or array slot (libraries may come first).</summary>
    private object? ReadValue()
    {
        var kind = ReadKind();
        while (kind == NrbfRecordKind.BinaryLibrary)
        {
            ReadLibrary();
            kind = ReadKind();
        }
        return ReadValue(kind);
    }

    /// <summary>
    /// Each case lists its own record and returns what the member or slot stores. Runs of several
    /// nulls fall to the default and are refused, because they have meaning only among array slots,
    /// where ReadElements handles them.
    /// </summary>
    private object? ReadValue(NrbfRecordKind kind)
    {
        switch (kind)
        {
            case NrbfRecordKind.ObjectNull:
                m_records.Add(new NrbfNullRecord(kind, 1));
                return null;
            case NrbfRecordKind.MemberReference:
                // The target may come later in the stream, so the id is stored without a lookup.
                var reference = new NrbfReferenceRecord(ReadInt32());
                m_records.Add(reference);
                return reference;
            case NrbfRecordKind.MemberPrimitiveTyped:
                var type = ReadPrimitiveType();
                var primitive = new NrbfPrimitiveRecord(type, ReadPrimitive(type));
                m_records.Add(primitive);
                return primitive;
            case NrbfRecordKind.BinaryObjectString:
                int id = ReadInt32();
                var text = new NrbfStringRecord(id, ReadString());
                m_records.Add(text);
                return Define(text);
            case NrbfRecordKind.ClassWithId:
            case NrbfRecordKind.SystemClassWithMembersAndTypes:
            case NrbfRecordKind.ClassWithMembersAndTypes:
                // Level 64 is still read and level 65 is refused. The test comes before the
                // recursion, so a long chain of inline classes ends in a format error and not in
                // an exhausted stack.
                if (++m_nesting > MAX_NESTING)
                    throw new NrbfFormatException("Records are nested too deeply.");
                var record = kind == NrbfRecordKind.ClassWithId ? ReadClassWithId() : ReadClassWithTypes(kind);
                m_nesting--;
                return record;
            default:
                throw new NrbfFormatException($"Unsupported or misplaced record type {(byte)kind}.");
        }
    }

    /// <summary>
    /// Id 0 and repeated ids are errors; negative ids are accepted, as NrbfEncoder gives them to
    /// inline value types.
    /// </summary>
    private NrbfObjectRecord Define(NrbfObjectRecord record)
    {
        if (record.Id == 0 || !m_objects.TryAdd(record.Id, record))
            throw new NrbfFormatException($"Object id {record.Id} is invalid or defined twice.");
        return record;
    }

    private NrbfClassRecord ReadClassWithTypes(NrbfRecordKind kind)
    {
        int id = ReadInt32();
        string name = ReadString();
        // Each name takes at least its length byte, so a count above the bytes left is refused
        // before the arrays below are allocated.
        int count = ReadCount(1);
        var names = new string[count];
        for (int i = 0; i < count; i++)
            names[i] = ReadString();
        // Type bytes and type details are separate groups in the stream. Two members give name,
        // name, type, type, detail, detail, so these loops cannot be merged.
        var binaryTypes = new NrbfBinaryType[count];
        for (int i = 0; i < count; i++)
            binaryTypes[i] = ReadBinaryType();
        var types = new NrbfMemberType[count];
        for (int i = 0; i < count; i++)
            types[i] = ReadTypeInfo(binaryTypes[i]);
        int libraryId = 0;
        if (kind == NrbfRecordKind.ClassWithMembersAndTypes)
            libraryId = ReadLibraryId();
        var layout = new NrbfClassLayout(name, libraryId, names, types);
        var record = new NrbfClassRecord(kind, id, layout, 0, new object?[count]);
        // The layout is known to later records from here on, the record only once its values are read.
        if (!m_layouts.TryAdd(id, layout))
            throw new NrbfFormatException($"Object id {id} is defined twice.");
        // Listed before its members are read, so that the records of inline members follow their
        // owner.
        m_records.Add(record);
        ReadMembers(record);
        Define(record);
        return record;
    }

    private NrbfClassRecord ReadClassWithId()
    {
        int id = ReadInt32();
        int metadataId = ReadInt32();
        if (!m_layouts.TryGetValue(metadataId, out NrbfClassLayout? layout))
            throw new NrbfFormatException($"Object {id} refers to the layout of object {metadataId}, which is not defined before it.");
        var record = new NrbfClassRecord(NrbfRecordKind.ClassWithId, id, layout, metadataId, new object?[layout.MemberNames.Length]);
        m_records.Add(record);
        ReadMembers(record);
        Define(record);
        return record;
    }

    /// <summary>
    /// A primitive member is raw bytes without a kind byte, its type being known from the layout
    /// alone; other members are full records.
    /// </summary>
    private void ReadMembers(NrbfClassRecord record)
    {
        var types = record.Layout.MemberTypes;
        for (int i = 0; i < types.Length; i++)
            record.Values[i] = types[i].Binary == NrbfBinaryType.Primitive ? ReadPrimitive(types[i].Primitive) : ReadValue();
    }

    // Arrays stand only at the top level (values refer to them), so no array is read while another is:
    // every array's storage is then covered by input bytes that no other array's storage counts.
    private static bool IsArray(NrbfRecordKind kind) => kind is NrbfRecordKind.BinaryArray or NrbfRecordKind.ArraySinglePrimitive
        or NrbfRecordKind.ArraySingleObject or NrbfRecordKind.ArraySingleString;

    private NrbfArrayRecord ReadArray(NrbfRecordKind kind)
    {
        int id = ReadInt32();
        NrbfMemberType elementType;
        int length;
        switch (kind)
        {
            case NrbfRecordKind.ArraySinglePrimitive:
                // Refuses only negative lengths, because a run of empty slots can cover many
                // elements in a few bytes. ReadElements applies the real limit before it
                // allocates.
                length = ReadCount(0);
                elementType = NrbfMemberType.Of(ReadPrimitiveType());
                break;
            case NrbfRecordKind.ArraySingleObject:
                length = ReadCount(0);
                elementType = new NrbfMemberType(NrbfBinaryType.Object);
                break;
            case NrbfRecordKind.ArraySingleString:
                length = ReadCount(0);
                elementType = new NrbfMemberType(NrbfBinaryType.String);
                break;
            default:
                // IsArray lets only BinaryArray get here. With shape 0 and rank 1 no lower bounds
                // are stored, so the length follows directly.
                byte shape = ReadByte();
                int rank = ReadInt32();
                if (shape != 0 || rank != 1)
                    throw new NrbfFormatException("Only single-dimension arrays are supported.");
                length = ReadCount(0);
                elementType = ReadTypeInfo(ReadBinaryType());
                break;
        }
        // The array's record goes in front of its elements' records, which are read first.
        int index = m_records.Count;
        m_records.Add(null!);
        var record = new NrbfArrayRecord(kind, id, elementType, ReadElements(elementType, length));
        m_records[index] = record;
        Define(record);
        return record;
    }

    private Array ReadElements(NrbfMemberType elementType, int length)
    {
        Array values;
        if (elementType.Binary == NrbfBinaryType.Primitive)
        {
            values = ReadPrimitiveArray(elementType.Primitive, length);
        }
        else
        {
            // A slot costs at least one byte unless a run covers it, so the bytes left plus the
            // remaining budget is the longest array that could still be filled. With 20 bytes left
            // and a budget of 65600, that is 65620 slots.
            if (length > Remaining + m_emptySlotsLeft)
                throw new NrbfFormatException($"An array of {length} slots cannot fit in the {Remaining} bytes left.");
            var slots = new object?[length];
            for (int filled = 0; filled < length;)
            {
                var kind = ReadKind();
                if (kind is NrbfRecordKind.ObjectNullMultiple256 or NrbfRecordKind.ObjectNullMultiple)
                {
                    int run = kind == NrbfRecordKind.ObjectNullMultiple256 ? ReadByte() : ReadInt32();
                    // A zero or negative run would not move the index forward, and a long one
                    // would pass the end: with 8 of 10 slots filled, a run of 2 is taken and a run
                    // of 3 refused. The skipped slots are null from allocation.
                    if (run <= 0 || run > length - filled || run > m_emptySlotsLeft)
                        throw new NrbfFormatException($"A run of {run} empty slots does not fit the array.");
                    m_emptySlotsLeft -= run;
                    m_records.Add(new NrbfNullRecord(kind, run));
                    filled += run;
                }
                else
                {
                    // Steps back over the kind byte so that ReadValue reads it again and can also
                    // accept library records before the value.
                    m_pos--;
                    slots[filled++] = ReadValue();
                }
            }
            values = slots;
        }
        return values;
    }

    private Array ReadPrimitiveArray(NrbfPrimitiveType type, int length)
    {
        int size = PrimitiveSize(type);
        // The product is computed as long so that it cannot wrap; once it fits the bytes left, the
        // int products below are exact.
        if ((long)length * size > Remaining)
            throw new NrbfFormatException($"An array of {length} {type} values does not fit in the {Remaining} bytes left.");
        var span = m_data.AsSpan(m_pos, length * size);
        m_pos += length * size;
        switch (type)
        {
            case NrbfPrimitiveType.Byte:
                return span.ToArray();
            case NrbfPrimitiveType.SByte:
                return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, sbyte>(span).ToArray();
            case NrbfPrimitiveType.Boolean:
                // Bytes are mapped one by one and not reinterpreted, so a stored 2 becomes an
                // ordinary true.
                var flags = new bool[length];
                for (int i = 0; i < length; i++)
                    flags[i] = span[i] != 0;
                return flags;
            default:
                var array = Array.CreateInstance(NrbfPrimitives.ClrType(type), length);
                for (int i = 0; i < length; i++)
                    array.SetValue(NrbfPrimitives.Read(type, span.Slice(i * size, size)), i);
                return array;
        }
    }

    /// <summary>
    /// Reads only the detail that the member type has; the last arm reads nothing. Arguments are
    /// evaluated as written, which gives the stream order of class name, then library id.
    /// </summary>
    private NrbfMemberType ReadTypeInfo(NrbfBinaryType binary) => binary switch
    {
        NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray => new NrbfMemberType(binary, ReadPrimitiveType()),
        NrbfBinaryType.SystemClass => new NrbfMemberType(binary, ClassName: ReadString()),
        NrbfBinaryType.Class => new NrbfMemberType(binary, ClassName: ReadString(), LibraryId: ReadLibraryId()),
        _ => new NrbfMemberType(binary),
    };

    private int ReadLibraryId()
    {
        int id = ReadInt32();
        if (!m_libraries.Contains(id))
            throw new NrbfFormatException($"Library id {id} is used before it is defined.");
        return id;
    }

    private NrbfBinaryType ReadBinaryType()
    {
        byte value = ReadByte();
        if (value > (byte)NrbfBinaryType.PrimitiveArray)
            throw new NrbfFormatException($"Unknown member type {value}.");
        return (NrbfBinaryType)value;
    }

    private NrbfPrimitiveType ReadPrimitiveType()
    {
        var type = (NrbfPrimitiveType)ReadByte();
        // A size of 0 marks a type that cannot be read; refusing it here means that later slicing
        // has a real element size to work with.
        if (PrimitiveSize(type) == 0)
            throw new NrbfFormatException($"Unsupported primitive type {(byte)type}.");
        return type;
    }

    private static int PrimitiveSize(NrbfPrimitiveType type) => NrbfPrimitives.Size(type);

    private object ReadPrimitive(NrbfPrimitiveType type)
    {
        int size = PrimitiveSize(type);
        Need(size);
        object value = NrbfPrimitives.Read(type, m_data.AsSpan(m_pos, size));
        m_pos += size;
        return value;
    }

    private NrbfRecordKind ReadKind() => (NrbfRecordKind)ReadByte();

    private byte ReadByte()
    {
        Need(1);
        return m_data[m_pos++];
    }

    private int ReadInt32()
    {
        // The span below reaches to the end of m_data, so this check is what keeps the read inside
        // the range.
        Need(4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(m_data.AsSpan(m_pos));
        m_pos += 4;
        return value;
    }

    /// <summary>A non-negative count of items that take at least <paramref name="bytesEach"/> bytes each.</summary>
    private int ReadCount(int bytesEach)
    {
        int count = ReadInt32();
        if (count < 0 || (long)count * bytesEach > Remaining)
            throw new NrbfFormatException($"Count {count} does not fit in the {Remaining} bytes left.");
        return count;
    }

    /// <summary>
    /// The length comes in groups of seven bits, lowest first, and a set top bit means that another
    /// byte follows. Bytes AC 02 give 0x2C + (2 &lt;&lt; 7) = 44 + 256 = 300. It counts UTF-8
    /// bytes, not characters.
    /// </summary>
    private string ReadString()
    {
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            // Five bytes, with shifts 0 to 28, cover 32 bits, so a sixth is refused.
            if (shift > 28)
                throw new NrbfFormatException("A string length is malformed.");
            byte b = ReadByte();
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                break;
        }
        // The fifth byte can set bit 31, which makes the length negative.
        if (length < 0 || length > Remaining)
            throw new NrbfFormatException($"A string of {length} bytes does not fit in the {Remaining} bytes left.");
        string text = Encoding.UTF8.GetString(m_data, m_pos, length);
        m_pos += length;
        return text;
    }

    private void Need(int bytes)
    {
        if (Remaining < bytes)
            throw new NrbfFormatException("The stream ends before its message-end record.");
    }
}
