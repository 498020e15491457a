using System.Collections;
using System.Runtime.CompilerServices;

namespace Mosavio.Engine.Serialization;

/// <summary>
/// Rebuilds objects from a decoded graph. What is built is decided by the types the caller asks for
/// (the root type and the declared types of registered members), never by a name in the stream: a
/// stream's class name only selects among registered record classes that fit the declared type.
/// </summary>
public sealed class NrbfObjectBuilder
{
    // Real graphs are a handful of levels deep; a longer chain of references is refused before it
    // could exhaust the stack.
    private const int MAX_DEPTH = 200;

    // Slots of the lists, maps and arrays built for one graph: each stored slot costs at least one byte of the
    // stream or one of the decoder's spare empty slots, so twice that covers every real graph (map tables
    // included), while one item array claimed by many lists runs out of it at once.
    private const long SPARE_SLOTS = 65536;

    private readonly NrbfGraph m_graph;
    private readonly NrbfTypeRegistry m_registry;
    private readonly Dictionary<NrbfObjectRecord, object> m_built = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<NrbfClassLayout, LayoutBinding> m_bindings = new(ReferenceEqualityComparer.Instance);
    private int m_depth;
    private long m_slotsLeft;

    private NrbfObjectBuilder(NrbfGraph graph, NrbfTypeRegistry registry)
    {
        m_graph = graph;
        m_registry = registry;
        m_slotsLeft = 2 * (graph.Length + SPARE_SLOTS);
    }

    /// <summary>The root object as <paramref name="rootType"/>; null when the stream holds no object at all.</summary>
    public static object? Build(NrbfGraph graph, NrbfTypeRegistry registry, Type rootType)
    {
        if (!graph.Objects.ContainsKey(graph.RootId) && graph.Objects.Count == 0)
            return null;
        return new NrbfObjectBuilder(graph, registry).Bind(graph.Resolve(graph.RootId), rootType);
    }

    private object? Bind(object? value, Type target)
    {
        if (value is NrbfReferenceRecord reference)
            value = m_graph.Resolve(reference.IdRef);
        switch (value)
        {
            case null:
                if (target.IsValueType)
                    throw Mismatch("an empty reference", target);
                return null;
            case NrbfStringRecord text:
                return target == typeof(string) ? text.Value : throw Mismatch("a string", target);
            case NrbfPrimitiveRecord primitive:
                return BindPrimitive(primitive.Value, target);
            case NrbfObjectRecord record:
                if (m_built.TryGetValue(record, out object? built))
                    return target.IsInstanceOfType(built) ? built : throw Mismatch(built.GetType().Name, target);
                if (++m_depth > MAX_DEPTH)
                    throw new NrbfFormatException("The object graph is nested too deeply.");
                object result = record is NrbfArrayRecord array ? BindArray(array, target) : BindClass((NrbfClassRecord)record, target);
                m_depth--;
                return result;
            default:
                return BindPrimitive(value, target);
        }
    }

    private static object BindPrimitive(object value, Type target)
    {
        if (value.GetType() == target)
            return value;
        if (target.IsEnum && value.GetType() == Enum.GetUnderlyingType(target))
            return Enum.ToObject(target, value);
        throw Mismatch(value.GetType().Name, target);
    }

    private object BindClass(NrbfClassRecord record, Type target)
    {
        var binding = BindingOf(record.Layout);
        var shape = NrbfTargetType.Of(target);
        switch (shape.Kind)
        {
            case NrbfTargetKind.Enum:
                return BindEnum(record, binding.PlainName, target);
            case NrbfTargetKind.List:
                return binding.PlainName == NrbfTypeNames.LIST ? BindList(record, shape) : throw Mismatch(binding.PlainName, target);
            case NrbfTargetKind.Map:
                return binding.PlainName == NrbfTypeNames.DICTIONARY ? BindDictionary(record, shape) : throw Mismatch(binding.PlainName, target);
        }
        var recordClass = binding.Class;
        if (recordClass == null || !target.IsAssignableFrom(recordClass.Type))
            throw Mismatch(binding.PlainName, target);
        object instance = RuntimeHelpers.GetUninitializedObject(recordClass.Type);
        m_built[record] = instance;
        var members = binding.Members!;
        for (int i = 0; i < members.Length; i++)
        {
            var field = members[i]?.Field;
            if (field != null)
                field.SetValue(instance, Bind(record.Values[i], field.FieldType));
        }
        return instance;
    }

    /// <summary>What a layout of the stream stands for, worked out once for all records that share it.</summary>
    private LayoutBinding BindingOf(NrbfClassLayout layout)
    {
        if (m_bindings.TryGetValue(layout, out var binding))
            return binding;
        string plainName = NrbfTypeNames.PlainName(layout.Name);
        var recordClass = m_registry.Find(plainName);
        var members = recordClass == null ? null : Array.ConvertAll(layout.MemberNames, recordClass.FindMember);
        binding = new LayoutBinding(plainName, recordClass, members);
        m_bindings.Add(layout, binding);
        return binding;
    }

    private static object BindEnum(NrbfClassRecord record, string name, Type target)
    {
        if (name != target.Name || !record.TryGetValue(NrbfTypeNames.ENUM_VALUE, out object? value) || value == null)
            throw Mismatch(name, target);
        return BindPrimitive(value, target);
    }

    private object BindList(NrbfClassRecord record, NrbfTargetType target)
    {
        var items = Member(record, "_items") as NrbfArrayRecord ?? throw new NrbfFormatException("A list has no item array.");
        int size = Member(record, "_size") as int? ?? throw new NrbfFormatException("A list has no item count.");
        if (size < 0 || size > items.Length)
            throw new NrbfFormatException($"A list counts {size} items in an array of {items.Length}.");
        Charge(items.Length);
        var list = (IList)target.Create(items.Length);
        m_built[record] = list;
        var itemType = target.Arguments[0];
        for (int i = 0; i < size; i++)
            list.Add(Bind(items.Values.GetValue(i), itemType));
        if (record.TryGetValue("_version", out object? version) && version is int changes)
            CollectionVersion.Set(list, changes);
        return list;
    }

    private object BindDictionary(NrbfClassRecord record, NrbfTargetType target)
    {
        NrbfArrayRecord? pairs = null;
        if (record.TryGetValue("KeyValuePairs", out object? pairsValue))
            pairs = Resolve(pairsValue) as NrbfArrayRecord ?? throw new NrbfFormatException("A map's pairs are not an array.");
        // A map that once held entries keeps a hash table, which is what stores its pairs member; the table
        // keeps its stored size (also when entries were removed since), so the map is written back as read.
        int entries = pairs?.Length ?? 0;
        int hashSize = Member(record, "HashSize") as int? ?? 0;
        if (hashSize < 0)
            throw new NrbfFormatException($"A map's hash table has {hashSize} slots.");
        int capacity = pairs == null ? 0 : Math.Max(Math.Max(1, entries), hashSize);
        Charge((long)capacity + entries);
        var map = (IDictionary)target.Create(capacity);
        m_built[record] = map;
        for (int i = 0; pairs != null && i < pairs.Length; i++)
        {
            var pair = Resolve(pairs.Values.GetValue(i)) as NrbfClassRecord;
            if (pair == null || BindingOf(pair.Layout).PlainName != NrbfTypeNames.PAIR
                || !pair.TryGetValue("key", out object? key) || !pair.TryGetValue("value", out object? value))
                throw new NrbfFormatException("A map entry is not a key-value pair.");
            object builtKey = Bind(key, target.Arguments[0]) ?? throw new NrbfFormatException("A map entry has an empty key.");
            if (map.Contains(builtKey))
                throw new NrbfFormatException($"A map holds the key {builtKey} twice.");
            map.Add(builtKey, Bind(value, target.Arguments[1]));
        }
        if (record.TryGetValue("Version", out object? version) && version is int changes)
            CollectionVersion.Set(map, changes);
        return map;
    }

    private object BindArray(NrbfArrayRecord record, Type target)
    {
        if (!target.IsArray || target.GetArrayRank() != 1)
            throw Mismatch("an array", target);
        var elementType = target.GetElementType()!;
        if (record.Values.GetType() == target)
        {
            m_built[record] = record.Values;
            return record.Values;
        }
        if (record.ElementType.Binary == NrbfBinaryType.Primitive)
            throw Mismatch(record.ElementType.Primitive + "[]", target);
        Charge(record.Length);
        var array = Array.CreateInstance(elementType, record.Length);
        m_built[record] = array;
        for (int i = 0; i < array.Length; i++)
            array.SetValue(Bind(record.Values.GetValue(i), elementType), i);
        return array;
    }

    private void Charge(long slots)
    {
        m_slotsLeft -= slots;
        if (m_slotsLeft < 0)
            throw new NrbfFormatException("The graph's lists, maps and arrays hold more slots than its size allows (an array shared by several of them?).");
    }

    private object? Member(NrbfClassRecord record, string name) =>
        record.TryGetValue(name, out object? value) ? Resolve(value) : null;

    private object? Resolve(object? value) =>
        value is NrbfReferenceRecord reference ? m_graph.Resolve(reference.IdRef) : value;

    private static NrbfFormatException Mismatch(string found, Type target) =>
        new($"Type mismatch: the stream holds {found} where {target.Name} is expected.");

    /// <summary>A layout's plain class name, the registered class of that name and the member behind each stored member.</summary>
    private sealed record LayoutBinding(string PlainName, NrbfRecordClass? Class, NrbfRecordMember?[]? Members);
}
