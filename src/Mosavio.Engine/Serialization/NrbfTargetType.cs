using System.Collections.Concurrent;
using System.Reflection;

namespace Mosavio.Engine.Serialization;

/// <summary>
/// A type the reader is asked to build, sorted once: enumeration, list or map (with their type
/// arguments and a factory that takes the capacity), or anything else.
/// </summary>
internal sealed class NrbfTargetType
{
    private static readonly ConcurrentDictionary<Type, NrbfTargetType> s_known = new();

    private readonly Func<int, object>? m_create;

    private NrbfTargetType(Type type)
    {
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        Arguments = type.IsGenericType ? type.GetGenericArguments() : [];
        Kind = type.IsEnum ? NrbfTargetKind.Enum
            : definition == typeof(List<>) ? NrbfTargetKind.List
            : definition == typeof(Dictionary<,>) ? NrbfTargetKind.Map
            : NrbfTargetKind.Other;
        string? factory = Kind switch
        {
            NrbfTargetKind.List => nameof(NewList),
            NrbfTargetKind.Map => nameof(NewMap),
            _ => null,
        };
        if (factory != null)
        {
            m_create = typeof(NrbfTargetType).GetMethod(factory, BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(Arguments).CreateDelegate<Func<int, object>>();
        }
    }

    public NrbfTargetKind Kind { get; }
    public Type[] Arguments { get; }

    public static NrbfTargetType Of(Type type) => s_known.GetOrAdd(type, t => new NrbfTargetType(t));

    /// <summary>A new list or map with room for <paramref name="capacity"/> entries (a map of capacity 0 has no hash table yet).</summary>
    public object Create(int capacity) => m_create!(capacity);

    private static object NewList<T>(int capacity) => new List<T>(capacity);

    private static object NewMap<TKey, TValue>(int capacity) where TKey : notnull =>
        capacity == 0 ? new Dictionary<TKey, TValue>() : new Dictionary<TKey, TValue>(capacity);
}
