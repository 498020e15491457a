using System.Collections;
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

    public static int Get(ICollection collection) =>
        VersionField(collection.GetType())?.GetValue(collection) as int? ?? collection.Count;

    public static void Set(ICollection collection, int version) =>
        VersionField(collection.GetType())?.SetValue(collection, version);

    /// <summary>The map's hash-table size; 0 for a map that never held an entry.</summary>
    public static int HashSize(IDictionary map)
    {
        var buckets = map.GetType().GetField("_buckets", PRIVATE_FIELD);
        if (buckets != null)
            return (buckets.GetValue(map) as Array)?.Length ?? 0;
        return map.Count;
    }

    private static FieldInfo? VersionField(Type type) =>
        type.GetField("_version", PRIVATE_FIELD) is { FieldType: var fieldType } field && fieldType == typeof(int) ? field : null;
}
