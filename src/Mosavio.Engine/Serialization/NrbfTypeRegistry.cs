namespace Mosavio.Engine.Serialization;

/// <summary>
/// The record classes a stream may name. The reader builds only these, the platform's lists, maps and
/// arrays of them, enumerations and primitives; a class of the stream is matched by its plain name,
/// whatever library and namespace the stream gives.
/// </summary>
public sealed class NrbfTypeRegistry
{
    private readonly Dictionary<string, NrbfRecordClass> m_byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, NrbfRecordClass> m_byType = [];

    public void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsEnum || type.IsAbstract || type.IsInterface || type.IsGenericType || type.IsArray || type.IsPrimitive || type == typeof(string))
            throw new ArgumentException($"{type} cannot be a record class.", nameof(type));
        if (m_byName.TryGetValue(type.Name, out NrbfRecordClass? known))
        {
            if (known.Type != type)
                throw new InvalidOperationException($"The record class name {type.Name} is already taken by {known.Type}.");
            return;
        }
        var recordClass = new NrbfRecordClass(type);
        m_byName.Add(type.Name, recordClass);
        m_byType.Add(type, recordClass);
    }

    public void Register<T>() => Register(typeof(T));

    public bool IsRegistered(string className) => m_byName.ContainsKey(className);

    /// <summary>The record class for a class name of a stream (namespace ignored), or null.</summary>
    public NrbfRecordClass? Find(string className) => m_byName.GetValueOrDefault(NrbfTypeNames.PlainName(className));

    public NrbfRecordClass? Find(Type type) => m_byType.GetValueOrDefault(type);
}
