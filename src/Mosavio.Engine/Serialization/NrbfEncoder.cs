using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Mosavio.Engine.Serialization;

/// <summary>
/// Writes an object graph as MS-NRBF records in the order and with the ids that the platform's
/// reference serializer uses: objects breadth first from the root, strings and value types inline,
/// the first object of each class with its member names and types, later ones pointing at it.
/// </summary>
public sealed class NrbfEncoder : IDisposable
{
    /// <summary>
    /// Gives the library record an identity in m_ids, so that its id comes from the same counter as
    /// the ids of objects.
    /// </summary>
    private static readonly object LIBRARY_KEY = new();
    /// <summary>
    /// Positions matter here and in the other name arrays: each name belongs to the declared type
    /// at the same index in CreateShape and to the value at that index in WriteStructured or
    /// FillMap.
    /// </summary>
    private static readonly string[] LIST_MEMBERS = ["_items", "_size", "_version"];
    private static readonly string[] MAP_MEMBERS = ["Version", "Comparer", "HashSize", "KeyValuePairs"];
    private static readonly string[] PAIR_MEMBERS = ["key", "value"];
    private static readonly string[] ENUM_MEMBERS = [NrbfTypeNames.ENUM_VALUE];

    private readonly NrbfTypeRegistry m_registry;
    private readonly string m_library;
    private readonly BinaryWriter m_out;
    /// <summary>
    /// Compares by reference, so two equal but separate strings get two ids and two records, and a
    /// class that overrides Equals cannot merge distinct objects.
    /// </summary>
    private readonly Dictionary<object, int> m_ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, int Id)> m_queue = new();
    /// <summary>
    /// Keyed by written class name; Id is the object whose record carried the layout, and Types
    /// decides how later objects with that layout write their members.
    /// </summary>
    private readonly Dictionary<string, (int Id, NrbfMemberType[] Types)> m_layouts = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Shape> m_shapes = [];
    private readonly Dictionary<Type, NrbfMemberType> m_typeInfos = [];
    private readonly Dictionary<Type, object> m_sharedObjects = [];
    private int m_nextId = 1;
    private object? m_previous;
    private int m_previousId;
    /// <summary>
    /// Zero until the library record is written; real ids start at 1.
    /// </summary>
    private int m_libraryId;
    /// <summary>
    /// Empty array slots seen but not yet written; it has to be back at zero before any other
    /// record is written.
    /// </summary>
    private int m_pendingNulls;

    private NrbfEncoder(Stream stream, NrbfTypeRegistry registry, string library)
    {
        m_out = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        m_registry = registry;
        m_library = library;
    }

    /// <summary>Writes one graph; <paramref name="library"/> names the code library of the record classes.</summary>
    public static void Write(Stream stream, object? root, NrbfTypeRegistry registry, string library)
    {
        // Each call gets a fresh encoder, since ids and layouts are valid within one stream only.
        // An unregistered class is noticed only when its object is written, so an exception can
        // leave the start of a graph in the stream.
        using var encoder = new NrbfEncoder(stream, registry, library);
        encoder.Run(root);
    }

    /// <summary>Lets go of the writer; the stream stays open for its owner.</summary>
    public void Dispose() => m_out.Dispose();

    private void Run(object? root)
    {
        // The root is looked up first and so gets id 1; an empty root writes id 0 and the stream
        // is just header and end record.
        int rootId = root == null ? 0 : IdOf(root, out _);
        m_out.Write((byte)NrbfRecordKind.SerializedStreamHeader);
        m_out.Write(rootId);
        // The header's fixed fields: header id -1, then format version 1.0.
        m_out.Write(-1);
        m_out.Write(1);
        m_out.Write(0);
        if (root != null)
            m_queue.Enqueue((root, rootId));
        // Writing an object may add more to the queue, so the loop ends once no record has brought
        // up a new object. Cycles end too, because an object is queued only at its first lookup.
        while (m_queue.TryDequeue(out var next))
            WriteObject(next.Value, next.Id);
        m_out.Write((byte)NrbfRecordKind.MessageEnd);
        m_out.Flush();
    }

    // Ids come from one counter that every lookup of a reference-typed object advances, found or not,
    // except a repeated lookup of the object looked up last; value types take the next number negated.
    private int IdOf(object value, out bool isNew)
    {
        if (ReferenceEquals(value, m_previous))
        {
            isNew = false;
            return m_previousId;
        }
        // The number is used up even when the object is already known. With ids 1 and 2 given,
        // looking up the first object again returns 1 but moves the counter from 3 to 4, so the
        // next new object gets 4 and 3 stays unused.
        int candidate = m_nextId++;
        isNew = !m_ids.TryGetValue(value, out int id);
        if (isNew)
        {
            id = candidate;
            m_ids.Add(value, id);
        }
        m_previous = value;
        m_previousId = id;
        return id;
    }

    private void EnsureLibrary()
    {
        // Callers run this before the first byte of their own record, because it may write a whole
        // record. For a root of an application class, the root has id 1 and the library takes 2.
        if (m_libraryId != 0)
            return;
        m_libraryId = IdOf(LIBRARY_KEY, out _);
        m_out.Write((byte)NrbfRecordKind.BinaryLibrary);
        m_out.Write(m_libraryId);
        m_out.Write(m_library);
    }

    private void WriteObject(object value, int id)
    {
        switch (value)
        {
            case byte[] bytes:
                WritePrimitiveArrayHeader(id, bytes.Length, NrbfPrimitiveType.Byte);
                m_out.Write(bytes);
                break;
            case Array array:
                WriteArray(id, array.GetType().GetElementType()!, array, array.Length, array.Length, null);
                break;
            case ListItems items:
                WriteArray(id, items.ElementType, items.List, items.List.Count, items.Capacity, items.Empty);
                break;
            case PairArray pairs:
                WriteArray(id, pairs.PairType, pairs.Entries, pairs.Entries.Length, pairs.Entries.Length, null);
                break;
            case Comparer comparer:
                WriteClass(id, ShapeOf(comparer.Type), [], [], 0);
                break;
            default:
                WriteStructured(value, id);
                break;
        }
    }

    /// <summary>A class record for a list, a map, a pair, an enumeration value or a registered record object.</summary>
    private void WriteStructured(object value, int id)
    {
        // A Pair stands for a KeyValuePair, so its shape comes from the type it carries and not
        // from its own runtime type.
        var shape = ShapeOf(value is Pair pair ? pair.Type : value.GetType());
        var values = new object?[shape.DeclaredTypes.Length];
        int count = values.Length;
        switch (shape.Kind)
        {
            case ShapeKind.Enum:
                // Unwraps the enumeration to its underlying number, which is what the declared
                // member type says and what the primitive writer receives.
                values[0] = Convert.ChangeType(value, shape.DeclaredTypes[0], CultureInfo.InvariantCulture);
                break;
            case ShapeKind.Pair:
                values[0] = ((Pair)value).Key;
                values[1] = ((Pair)value).Value;
                break;
            case ShapeKind.List:
                var list = (IList)value;
                values[0] = ItemsOf(list, shape);
                values[1] = list.Count;
                values[2] = CollectionVersion.Get(list);
                break;
            case ShapeKind.Map:
                count = FillMap((IDictionary)value, shape, values);
                break;
            default:
                var members = shape.Record!.Members;
                for (int i = 0; i < members.Count; i++)
                    values[i] = members[i].Field.GetValue(value);
                break;
        }
        WriteClass(id, shape, shape.MemberNames, values, count);
    }

    /// <summary>A map's members; the pairs member only for a map that ever held an entry.</summary>
    private int FillMap(IDictionary map, Shape shape, object?[] values)
    {
        var comparerType = shape.DeclaredTypes[1];
        int hashSize = CollectionVersion.HashSize(map);
        values[0] = CollectionVersion.Get(map);
        values[1] = Shared(comparerType, () => new Comparer(comparerType));
        values[2] = hashSize;
        // Returning 3 leaves the pairs member out of the record altogether instead of writing it
        // as null. A map emptied after use still has a hash size above zero and gets a pairs array
        // of length 0.
        if (hashSize == 0)
            return 3;
        var pairType = shape.DeclaredTypes[3].GetElementType()!;
        var entries = new object[map.Count];
        int index = 0;
        foreach (DictionaryEntry entry in map)
            entries[index++] = new Pair(pairType, entry.Key, entry.Value);
        values[3] = new PairArray(pairType, entries);
        return 4;
    }

    private object ItemsOf(IList list, Shape shape)
    {
        // The capacity is written, not the count, so unused slots become part of the stream: a
        // List<int> with 3 items and capacity 4 gives an array of four numbers, the last one 0.
        int capacity = (int)shape.Capacity!.GetValue(list)!;
        var itemType = shape.DeclaredTypes[0].GetElementType()!;
        // Value-type slots cannot be null, so the filler is a zeroed instance; for reference types
        // null serves and joins a run of nulls.
        object? empty = itemType.IsValueType ? RuntimeHelpers.GetUninitializedObject(itemType) : null;
        // Every list without storage shares one empty array, as lists made by the empty constructor do.
        return capacity == 0
            ? Shared(shape.DeclaredTypes[0], () => new ListItems(list, itemType, 0, empty))
            : new ListItems(list, itemType, capacity, empty);
    }

    private object Shared(Type key, Func<object> create)
    {
        // Returning the same instance is what makes sharing work: IdOf then finds the existing id,
        // and the object is queued once.
        if (!m_sharedObjects.TryGetValue(key, out object? shared))
            m_sharedObjects.Add(key, shared = create());
        return shared;
    }

    private void WriteClass(int id, Shape shape, string[] names, object?[] values, int count)
    {
        // The member count is compared because maps of one type come with 3 or 4 members. A
        // never-filled map followed by a filled one writes a second full layout, which replaces
        // the first; another never-filled map after that needs a full layout again.
        if (m_layouts.TryGetValue(shape.Name, out var layout) && layout.Types.Length == count)
        {
            m_out.Write((byte)NrbfRecordKind.ClassWithId);
            m_out.Write(id);
            m_out.Write(layout.Id);
        }
        else
        {
            layout = (id, WriteLayout(id, shape, names, values, count));
            m_layouts[shape.Name] = layout;
        }
        for (int i = 0; i < count; i++)
        {
            // The layout in use decides, not this object's own values: primitives go out bare,
            // with no record kind in front, so a null there has no way to be expressed and throws.
            if (layout.Types[i].Binary == NrbfBinaryType.Primitive)
                NrbfPrimitives.Write(m_out, values[i] ?? throw new NrbfFormatException($"Member {names[i]} has no value."));
            else
                WriteValue(values[i], inArray: false);
        }
    }

    /// <summary>Writes the first record of a class: its name, member names and member types.</summary>
    private NrbfMemberType[] WriteLayout(int id, Shape shape, string[] names, object?[] values, int count)
    {
        var stored = new Type[count];
        // Uses the actual values of this first object, so a later object reusing the layout
        // inherits the member types chosen here.
        for (int i = 0; i < count; i++)
            stored[i] = StoredTypeOf(shape.DeclaredTypes[i], values[i]);
        // Must come before TypeInfoOf, which copies m_libraryId into cached entries, and before
        // the kind byte, since the library record cannot sit inside this one. A system class needs
        // it too when a member is of an application type, such as a list of records.
        if (!shape.IsSystem || stored.Any(t => !NrbfTypeNames.IsSystemType(t)))
            EnsureLibrary();
        var memberTypes = stored.Select(TypeInfoOf).ToArray();
        m_out.Write((byte)(shape.IsSystem ? NrbfRecordKind.SystemClassWithMembersAndTypes : NrbfRecordKind.ClassWithMembersAndTypes));
        m_out.Write(id);
        m_out.Write(shape.Name);
        m_out.Write(count);
        for (int i = 0; i < count; i++)
            m_out.Write(names[i]);
        // The format wants the binary type bytes of all members together, followed by all details,
        // hence two loops over the same array.
        foreach (var memberType in memberTypes)
            m_out.Write((byte)memberType.Binary);
        foreach (var memberType in memberTypes)
            WriteTypeDetail(memberType);
        if (!shape.IsSystem)
            m_out.Write(m_libraryId);
        return memberTypes;
    }

    /// <summary>The type a member's type information names: the value's own type for objects, else the declared type.</summary>
    private static Type StoredTypeOf(Type declared, object? value) => value switch
    {
        null => declared,
        ListItems items => items.ElementType.MakeArrayType(),
        Comparer comparer => comparer.Type,
        PairArray pairs => pairs.PairType.MakeArrayType(),
        _ when declared == typeof(string) || NrbfPrimitives.TypeOf(declared) != NrbfPrimitiveType.None => declared,
        _ => value.GetType(),
    };

    private NrbfMemberType TypeInfoOf(Type type)
    {
        // Entries keep the library id they were built with, so an application type may only be
        // asked for after EnsureLibrary; otherwise id 0 would stay cached for the whole stream.
        if (m_typeInfos.TryGetValue(type, out var known))
            return known;
        NrbfMemberType info;
        var primitive = NrbfPrimitives.TypeOf(type);
        var elementPrimitive = type.IsArray ? NrbfPrimitives.TypeOf(type.GetElementType()!) : NrbfPrimitiveType.None;
        // The order runs from compact forms to named classes: byte[] becomes a primitive array
        // with its element code and string[] a string array, and only what remains carries a class
        // name.
        if (primitive != NrbfPrimitiveType.None)
            info = NrbfMemberType.Of(primitive);
        else if (type == typeof(string))
            info = new NrbfMemberType(NrbfBinaryType.String);
        else if (elementPrimitive != NrbfPrimitiveType.None)
            info = new NrbfMemberType(NrbfBinaryType.PrimitiveArray, elementPrimitive);
        else if (type == typeof(string[]))
            info = new NrbfMemberType(NrbfBinaryType.StringArray);
        else if (NrbfTypeNames.IsSystemType(type))
            info = new NrbfMemberType(NrbfBinaryType.SystemClass, ClassName: NrbfTypeNames.NameOf(type, m_library));
        else
            info = new NrbfMemberType(NrbfBinaryType.Class, ClassName: NrbfTypeNames.NameOf(type, m_library), LibraryId: m_libraryId);
        m_typeInfos.Add(type, info);
        return info;
    }

    private void WriteTypeDetail(NrbfMemberType type)
    {
        // Strings and string arrays are fully described by their binary type byte, so they add
        // nothing here.
        switch (type.Binary)
        {
            case NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray:
                m_out.Write((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                m_out.Write(type.ClassName!);
                break;
            case NrbfBinaryType.Class:
                m_out.Write(type.ClassName!);
                m_out.Write(type.LibraryId);
                break;
        }
    }

    /// <summary>An array record of <paramref name="length"/> slots: the first <paramref name="count"/> from the source, then <paramref name="filler"/>.</summary>
    private void WriteArray(int id, Type elementType, IList source, int count, int length, object? filler)
    {
        if (!NrbfTypeNames.IsSystemType(elementType))
            EnsureLibrary();
        var primitive = NrbfPrimitives.TypeOf(elementType);
        if (primitive != NrbfPrimitiveType.None)
        {
            WritePrimitiveArrayHeader(id, length, primitive);
            // Primitive elements are packed without record kinds, ids or null runs, so this branch
            // never touches the pending nulls.
            for (int i = 0; i < length; i++)
                NrbfPrimitives.Write(m_out, i < count ? source[i]! : filler!);
            return;
        }
        if (elementType == typeof(string))
        {
            m_out.Write((byte)NrbfRecordKind.ArraySingleString);
            m_out.Write(id);
            m_out.Write(length);
        }
        else
        {
            var elementInfo = TypeInfoOf(elementType);
            m_out.Write((byte)NrbfRecordKind.BinaryArray);
            m_out.Write(id);
            // Array type 0 and rank 1 mark a plain one-dimensional array, which is why a single
            // length follows.
            m_out.Write((byte)0);
            m_out.Write(1);
            m_out.Write(length);
            m_out.Write((byte)elementInfo.Binary);
            WriteTypeDetail(elementInfo);
        }
        for (int i = 0; i < length; i++)
            WriteValue(i < count ? source[i] : filler, inArray: true);
        // Nulls at the end have no later value to push them out. A List<string> with 1 item and
        // capacity 4 leaves three pending here; unflushed, they would land inside a later record.
        FlushNulls();
    }

    private void WritePrimitiveArrayHeader(int id, int length, NrbfPrimitiveType primitive)
    {
        m_out.Write((byte)NrbfRecordKind.ArraySinglePrimitive);
        m_out.Write(id);
        m_out.Write(length);
        m_out.Write((byte)primitive);
    }

    private void WriteValue(object? value, bool inArray)
    {
        if (value == null)
        {
            // Only array slots may be merged into runs; a class member that is null gets its own
            // record at once.
            if (inArray)
                m_pendingNulls++;
            else
                m_out.Write((byte)NrbfRecordKind.ObjectNull);
            return;
        }
        // The nulls came earlier in the array than this value, so they must be written before it.
        FlushNulls();
        if (value is string text)
        {
            // A string's record stands where it is first met, never in the queue; the same
            // instance met again becomes a reference.
            int stringId = IdOf(text, out bool isNewString);
            if (isNewString)
            {
                m_out.Write((byte)NrbfRecordKind.BinaryObjectString);
                m_out.Write(stringId);
                m_out.Write(text);
            }
            else
            {
                WriteReference(stringId);
            }
            return;
        }
        if (value.GetType().IsValueType)
        {
            // The number is negated after it is taken: with the counter at 7 the value gets id -7
            // and the counter moves to 8. No entry goes into m_ids, so the same boxed filler can
            // be written for many slots, each with a new id.
            WriteStructured(value, -m_nextId++);
            return;
        }
        int id = IdOf(value, out bool isNew);
        // Queued at the first meeting only; the reference is written either way and may point to a
        // record that comes later in the stream.
        if (isNew)
            m_queue.Enqueue((value, id));
        WriteReference(id);
    }

    private void WriteReference(int id)
    {
        m_out.Write((byte)NrbfRecordKind.MemberReference);
        m_out.Write(id);
    }

    private void FlushNulls()
    {
        if (m_pendingNulls == 1)
        {
            m_out.Write((byte)NrbfRecordKind.ObjectNull);
        }
        else if (m_pendingNulls > 1 && m_pendingNulls < 256)
        {
            m_out.Write((byte)NrbfRecordKind.ObjectNullMultiple256);
            m_out.Write((byte)m_pendingNulls);
        }
        else if (m_pendingNulls >= 256)
        {
            m_out.Write((byte)NrbfRecordKind.ObjectNullMultiple);
            m_out.Write(m_pendingNulls);
        }
        m_pendingNulls = 0;
    }

    private Shape ShapeOf(Type type)
    {
        if (!m_shapes.TryGetValue(type, out var shape))
            m_shapes.Add(type, shape = CreateShape(type));
        return shape;
    }

    private Shape CreateShape(Type type)
    {
        string name = NrbfTypeNames.NameOf(type, m_library);
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        var arguments = type.IsGenericType ? type.GetGenericArguments() : [];
        // Enumerations and the known generic types are described here without the registry;
        // whatever else reaches the end must be registered or the write fails.
        if (type.IsEnum)
            return new Shape(ShapeKind.Enum, name, ENUM_MEMBERS, [Enum.GetUnderlyingType(type)]);
        if (definition == typeof(KeyValuePair<,>))
            return new Shape(ShapeKind.Pair, name, PAIR_MEMBERS, arguments);
        if (definition == typeof(List<>))
            return new Shape(ShapeKind.List, name, LIST_MEMBERS, [arguments[0].MakeArrayType(), typeof(int), typeof(int)])
            {
                Capacity = type.GetProperty(nameof(List<int>.Capacity)),
            };
        if (definition == typeof(Dictionary<,>))
        {
            var pairType = typeof(KeyValuePair<,>).MakeGenericType(arguments);
            var comparerType = typeof(IEqualityComparer<>).MakeGenericType(arguments[0]);
            return new Shape(ShapeKind.Map, name, MAP_MEMBERS, [typeof(int), comparerType, typeof(int), pairType.MakeArrayType()]);
        }
        if (definition == typeof(IEqualityComparer<>))
            return new Shape(ShapeKind.Comparer, name, [], []);
        var record = m_registry.Find(type) ?? throw new NrbfFormatException($"{type} is not a registered record class.");
        string[] members = record.Members.Select(m => m.StoredName).ToArray();
        Type[] types = record.Members.Select(m => m.Field.FieldType).ToArray();
        return new Shape(ShapeKind.Record, name, members, types) { Record = record };
    }

    private enum ShapeKind { Record, Enum, Pair, List, Map, Comparer }

    /// <summary>How objects of one type are written: class name, member names and declared member types.</summary>
    private sealed class Shape(ShapeKind kind, string name, string[] memberNames, Type[] declaredTypes)
    {
        public ShapeKind Kind { get; } = kind;
        public string Name { get; } = name;
        /// <summary>
        /// System classes are written without a library id; records and enumerations belong to the
        /// application's library.
        /// </summary>
        public bool IsSystem { get; } = kind != ShapeKind.Record && kind != ShapeKind.Enum;
        public string[] MemberNames { get; } = memberNames;
        public Type[] DeclaredTypes { get; } = declaredTypes;
        /// <summary>
        /// Set for record shapes only, as Capacity is for lists only; the null-forgiving reads
        /// elsewhere rely on the kind being checked first.
        /// </summary>
        public NrbfRecordClass? Record { get; init; }
        public System.Reflection.PropertyInfo? Capacity { get; init; }
    }

    /// <summary>Stands for a list's item array: its capacity, with the slots behind the count empty or zero.</summary>
    private sealed class ListItems(IList list, Type elementType, int capacity, object? empty)
    {
        public IList List { get; } = list;
        public Type ElementType { get; } = elementType;
        public int Capacity { get; } = capacity;
        public object? Empty { get; } = empty;
    }

    /// <summary>Stands for a map's key comparer, one object per key type as the platform's default comparers are.</summary>
    private sealed class Comparer(Type type)
    {
        public Type Type { get; } = type;
    }

    /// <summary>Stands for the pair array a map stores, made fresh for each map.</summary>
    private sealed class PairArray(Type pairType, object[] entries)
    {
        public Type PairType { get; } = pairType;
        /// <summary>
        /// Holds boxed Pair values; being value types, they are written inline within the array
        /// with negative ids.
        /// </summary>
        public object[] Entries { get; } = entries;
    }

    /// <summary>One stored key-value pair: a value type, so written inline.</summary>
    private readonly record struct Pair(Type Type, object Key, object? Value);
}
