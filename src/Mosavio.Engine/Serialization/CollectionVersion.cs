using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Mosavio.Engine.Serialization;

/// <summary>
/// The change counter and hash-table size that stored lists and maps carry. They are the collection's
/// own private state, read and restored so that a graph read and written again gives back the same
/// stream; where a runtime lacks the field, the item count stands in for the counter.
/// </summary>
public static class CollectionVersion
{
    private const BindingFlags PRIVATE_FIELD = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, FieldInfo?> s_versions = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo?> s_buckets = new();

    public static int Get(ICollection collection) =>
        VersionField(collection.GetType())?.GetValue(collection) as int? ?? collection.Count;

    public static void Set(ICollection collection, int version) =>
        VersionField(collection.GetType())?.SetValue(collection, version);

    /// <summary>The map's hash-table size; 0 for a map that never held an entry.</summary>
    public static int HashSize(IDictionary map)
    {
        var buckets = s_buckets.GetOrAdd(map.GetType(), type => type.GetField("_buckets", PRIVATE_FIELD));
        return buckets != null ? (buckets.GetValue(map) as Array)?.Length ?? 0 : map.Count;
    }

    private static FieldInfo? VersionField(Type type) =>
        s_versions.GetOrAdd(type, t => t.GetField("_version", PRIVATE_FIELD) is { FieldType: var fieldType } field && fieldType == typeof(int) ? field : null);
}
