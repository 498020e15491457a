using System.Collections;
using System.Runtime.CompilerServices;

namespace Mosavio.Engine.Serialization;

/// <summary>
/// Writes an object graph as MS-NRBF records in the order and with the ids that the platform's
/// reference serializer uses: objects breadth first from the root, strings and value types inline,
/// the first object of each class with its member names and types, later ones pointing at it.
/// </summary>
public sealed class NrbfEncoder
{
    private static readonly object LIBRARY_KEY = new();

    private readonly NrbfTypeRegistry m_registry;
    private readonly string m_library;
    private readonly BinaryWriter m_out;
    private readonly Dictionary<object, int> m_ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, int Id)> m_queue = new();
    private readonly Dictionary<string, int> m_layoutIds = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object> m_sharedObjects = [];
    private int m_nextId = 1;
    private object? m_previous;
    private int m_previousId;
    private int m_libraryId;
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
        new NrbfEncoder(stream, registry, library).Run(root);
    }

    private void Run(object? root)
    {
        int rootId = root == null ? 0 : IdOf(root, out _);
        m_out.Write((byte)NrbfRecordKind.SerializedStreamHeader);
        m_out.Write(rootId);
        m_out.Write(-1);
        m_out.Write(1);
        m_out.Write(0);
        if (root != null)
            m_queue.Enqueue((root, rootId));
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
            case ListItems items:
                WriteArray(id, items.ElementType, items.Capacity, i => i < items.List.Count ? items.List[i] : items.Empty);
                break;
            case byte[] bytes:
                WritePrimitiveArrayHeader(id, bytes.Length, NrbfPrimitiveType.Byte);
                m_out.Write(bytes);
                break;
            case Array array:
                WriteArray(id, array.GetType().GetElementType()!, array.Length, array.GetValue);
                break;
            case PairArray pairs:
                WriteArray(id, pairs.PairType, pairs.Entries.Length, i => pairs.Entries[i]);
                break;
            case Comparer comparer:
                WriteClass(id, comparer.Type, [], [], []);
                break;
            default:
                WriteStructured(value, id);
                break;
        }
    }

    /// <summary>A class record for a list, a map, a pair, an enumeration value or a registered record object.</summary>
    private void WriteStructured(object value, int id)
    {
        var type = value.GetType();
        if (type.IsEnum)
        {
            var underlying = Enum.GetUnderlyingType(type);
            WriteClass(id, type, [NrbfTypeNames.ENUM_VALUE], [underlying], [Convert.ChangeType(value, underlying)]);
        }
        else if (value is Pair pair)
        {
            WriteClass(id, pair.Type, ["key", "value"], pair.Type.GetGenericArguments(), [pair.Key, pair.Value]);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var itemType = type.GetGenericArguments()[0];
            WriteClass(id, type, ["_items", "_size", "_version"], [itemType.MakeArrayType(), typeof(int), typeof(int)],
                [ItemsOf(list, itemType), list.Count, CollectionVersion.Get(list)]);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            WriteDictionary((IDictionary)value, type, id);
        }
        else
        {
            var recordClass = m_registry.Find(type) ?? throw new NrbfFormatException($"{type} is not a registered record class.");
            var members = recordClass.Members;
            var names = new string[members.Count];
            var types = new Type[members.Count];
            var values = new object?[members.Count];
            for (int i = 0; i < members.Count; i++)
            {
                names[i] = members[i].StoredName;
                types[i] = members[i].Field.FieldType;
                values[i] = members[i].Field.GetValue(value);
            }
            WriteClass(id, type, names, types, values);
        }
    }

    private void WriteDictionary(IDictionary map, Type type, int id)
    {
        var arguments = type.GetGenericArguments();
        var comparerType = typeof(IEqualityComparer<>).MakeGenericType(arguments[0]);
        object comparer = Shared(comparerType, () => new Comparer(comparerType));
        int hashSize = CollectionVersion.HashSize(map);
        int version = CollectionVersion.Get(map);
        if (hashSize == 0)
        {
            WriteClass(id, type, ["Version", "Comparer", "HashSize"], [typeof(int), comparerType, typeof(int)], [version, comparer, 0]);
            return;
        }
        var pairType = typeof(KeyValuePair<,>).MakeGenericType(arguments);
        var entries = new object[map.Count];
        int index = 0;
        foreach (DictionaryEntry entry in map)
            entries[index++] = new Pair(pairType, entry.Key, entry.Value);
        WriteClass(id, type, ["Version", "Comparer", "HashSize", "KeyValuePairs"],
            [typeof(int), comparerType, typeof(int), pairType.MakeArrayType()],
            [version, comparer, hashSize, new PairArray(pairType, entries)]);
    }

    private object ItemsOf(IList list, Type itemType)
    {
        int capacity = (int)list.GetType().GetProperty(nameof(List<int>.Capacity))!.GetValue(list)!;
        object? empty = itemType.IsValueType ? RuntimeHelpers.GetUninitializedObject(itemType) : null;
        // Every list without storage shares one empty array, as lists made by the empty constructor do.
        return capacity == 0
            ? Shared(itemType.MakeArrayType(), () => new ListItems(list, itemType, 0, empty))
            : new ListItems(list, itemType, capacity, empty);
    }

    private object Shared(Type key, Func<object> create)
    {
        if (!m_sharedObjects.TryGetValue(key, out object? shared))
            m_sharedObjects.Add(key, shared = create());
        return shared;
    }

    private void WriteClass(int id, Type type, string[] names, Type[] declaredTypes, object?[] values)
    {
        bool isSystem = NrbfTypeNames.IsSystemType(type);
        var stored = new Type[names.Length];
        for (int i = 0; i < names.Length; i++)
            stored[i] = StoredTypeOf(declaredTypes[i], values[i]);
        if (!isSystem || stored.Any(t => !NrbfTypeNames.IsSystemType(t)))
            EnsureLibrary();

        string name = NrbfTypeNames.NameOf(type, m_library);
        var memberTypes = stored.Select(TypeInfoOf).ToArray();
        if (m_layoutIds.TryGetValue(name, out int metadataId))
        {
            m_out.Write((byte)NrbfRecordKind.ClassWithId);
            m_out.Write(id);
            m_out.Write(metadataId);
        }
        else
        {
            m_layoutIds.Add(name, id);
            m_out.Write((byte)(isSystem ? NrbfRecordKind.SystemClassWithMembersAndTypes : NrbfRecordKind.ClassWithMembersAndTypes));
            m_out.Write(id);
            m_out.Write(name);
            m_out.Write(names.Length);
            foreach (string member in names)
                m_out.Write(member);
            foreach (var memberType in memberTypes)
                m_out.Write((byte)memberType.Binary);
            foreach (var memberType in memberTypes)
                WriteTypeDetail(memberType);
            if (!isSystem)
                m_out.Write(m_libraryId);
        }
        for (int i = 0; i < values.Length; i++)
        {
            if (memberTypes[i].Binary == NrbfBinaryType.Primitive)
                NrbfPrimitives.Write(m_out, values[i] ?? throw new NrbfFormatException($"Member {names[i]} has no value."));
            else
                WriteValue(values[i], inArray: false);
        }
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
        var primitive = NrbfPrimitives.TypeOf(type);
        if (primitive != NrbfPrimitiveType.None)
            return NrbfMemberType.Of(primitive);
        if (type == typeof(string))
            return new NrbfMemberType(NrbfBinaryType.String);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var elementPrimitive = NrbfPrimitives.TypeOf(element);
            if (elementPrimitive != NrbfPrimitiveType.None)
                return new NrbfMemberType(NrbfBinaryType.PrimitiveArray, elementPrimitive);
            if (element == typeof(string))
                return new NrbfMemberType(NrbfBinaryType.StringArray);
        }
        string name = NrbfTypeNames.NameOf(type, m_library);
        return NrbfTypeNames.IsSystemType(type)
            ? new NrbfMemberType(NrbfBinaryType.SystemClass, ClassName: name)
            : new NrbfMemberType(NrbfBinaryType.Class, ClassName: name, LibraryId: m_libraryId);
    }

    private void WriteTypeDetail(NrbfMemberType type)
    {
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

    private void WriteArray(int id, Type elementType, int length, Func<int, object?> element)
    {
        if (!NrbfTypeNames.IsSystemType(elementType))
            EnsureLibrary();
        var primitive = NrbfPrimitives.TypeOf(elementType);
        if (primitive != NrbfPrimitiveType.None)
        {
            WritePrimitiveArrayHeader(id, length, primitive);
            for (int i = 0; i < length; i++)
                NrbfPrimitives.Write(m_out, element(i)!);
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
            m_out.Write((byte)0);
            m_out.Write(1);
            m_out.Write(length);
            m_out.Write((byte)elementInfo.Binary);
            WriteTypeDetail(elementInfo);
        }
        for (int i = 0; i < length; i++)
            WriteValue(element(i), inArray: true);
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
            if (inArray)
                m_pendingNulls++;
            else
                m_out.Write((byte)NrbfRecordKind.ObjectNull);
            return;
        }
        FlushNulls();
        if (value is string text)
        {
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
            WriteStructured(value, -m_nextId++);
            return;
        }
        int id = IdOf(value, out bool isNew);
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

    /// <summary>Stands for a list's item array: its capacity, with the slots behind the count empty or zero.</summary>
    private sealed record ListItems(IList List, Type ElementType, int Capacity, object? Empty);

    /// <summary>Stands for a map's key comparer, one object per key type as the platform's default comparers are.</summary>
    private sealed record Comparer(Type Type);

    /// <summary>Stands for the pair array a map stores, made fresh for each map.</summary>
    private sealed class PairArray(Type pairType, object[] entries)
    {
        public Type PairType { get; } = pairType;
        public object[] Entries { get; } = entries;
    }

    /// <summary>One stored key-value pair: a value type, so written inline.</summary>
    private readonly record struct Pair(Type Type, object Key, object? Value);
}
