/*
 * Checks a deserialized object graph against a JSON description of it. Matches walks the JSON and
 * the objects side by side: it compares simple values and arrays itself and passes JSON objects to
 * MatchesObject, which tells byte arrays, dates, enumerations, lists, dictionaries and record
 * classes apart and calls Matches again for their contents. Equal values do not prove shared
 * references, so SameObjects separately resolves JSON pointers with At and compares identity.
 * TypeOf turns a written type name into the .NET type. The methods share no state; the path
 * argument grows with the depth and serves the failure messages.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Serialization;

namespace Mosavio.Tests.Core.Serialization;

/// <summary>Compares rebuilt object graphs with the reference cases' JSON values and object groups.</summary>
public static class GraphAssert
{
    /// <summary>
    /// The low 62 bits of a DateTime's raw value hold the ticks, the top two its kind.
    /// </summary>
    private const ulong TICKS_MASK = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>The .NET type of a C#-style root name, with record classes as the game knows them.</summary>
    public static Type TypeOf(string root)
    {
        root = root.Trim();
        if (root == "string")
            return typeof(string);
        // For "Dictionary<string, List<PhotoInfo>>" the text between the first "<" and the final
        // ">" is split into "string" and " List<PhotoInfo>", and TypeOf runs on both. The Trim
        // above removes the space after the comma.
        int open = root.IndexOf('<');
        if (open < 0)
            return Serializer.Registry.Find(root)?.Type ?? throw new InvalidOperationException($"No record class {root}.");
        var arguments = SplitArguments(root[(open + 1)..^1]).Select(TypeOf).ToArray();
        var definition = root[..open] switch
        {
            "List" => typeof(List<>),
            "Dictionary" => typeof(Dictionary<,>),
            var other => throw new InvalidOperationException($"Unknown generic {other}."),
        };
        return definition.MakeGenericType(arguments);
    }

    /// <summary>
    /// Compares one JSON value with one object and fails on the first difference. The .NET type
    /// counts as well as the value: a bool, string or number of another type than the case allows
    /// fails even if it would convert.
    /// </summary>
    public static void Matches(JsonElement expected, object? actual, string path = "")
    {
        switch (expected.ValueKind)
        {
            case JsonValueKind.Null:
                Assert.True(actual is null, $"{path}: expected null, found {actual}");
                break;
            case JsonValueKind.True or JsonValueKind.False:
                Assert.Equal(expected.GetBoolean(), Assert.IsType<bool>(actual));
                break;
            // A long is described by a JSON string, so the actual object's type picks the case.
            // This case must stand before the plain string one, which would reject a long.
            case JsonValueKind.String when actual is long number:
                Assert.Equal(long.Parse(expected.GetString()!, CultureInfo.InvariantCulture), number);
                break;
            case JsonValueKind.String:
                Assert.Equal(expected.GetString(), Assert.IsType<string>(actual));
                break;
            case JsonValueKind.Number when actual is float single:
                // The JSON number is narrowed to float before an exact comparison: 0.1 read as a
                // double differs from 0.1f, but (float)0.1 equals it.
                Assert.Equal((float)expected.GetDouble(), single);
                break;
            case JsonValueKind.Number:
                // A long or double does not pass here, even with the right value.
                Assert.True(actual is byte or short or int, $"{path}: expected a number, found {actual?.GetType()}");
                Assert.Equal(expected.GetInt64(), Convert.ToInt64(actual, CultureInfo.InvariantCulture));
                break;
            case JsonValueKind.Array:
                var array = Assert.IsAssignableFrom<Array>(actual);
                // The lengths are compared first, so the index below stays inside the array.
                Assert.Equal(expected.GetArrayLength(), array.Length);
                int index = 0;
                foreach (var element in expected.EnumerateArray())
                {
                    Matches(element, array.GetValue(index), $"{path}/{index}");
                    index++;
                }
                break;
            default:
                MatchesObject(expected, actual, path);
                break;
        }
    }

    private static void MatchesObject(JsonElement expected, object? actual, string path)
    {
        Assert.True(actual is not null, $"{path}: expected an object, found null");
        // The byte and date markers are tested before "$class" is read, because GetProperty throws
        // when a property is missing.
        if (expected.TryGetProperty("$bytes", out var bytes))
        {
            Assert.Equal(Convert.FromBase64String(bytes.GetString()!), Assert.IsType<byte[]>(actual));
            return;
        }
        if (expected.TryGetProperty("$datetime", out _))
        {
            // The raw bits are compared because the Kind property reports Local for two different
            // bit patterns. For a UTC date raw >> 62 is 1, and the mask leaves its ticks.
            ulong raw = Unsafe.BitCast<DateTime, ulong>(Assert.IsType<DateTime>(actual));
            Assert.Equal(ulong.Parse(expected.GetProperty("ticks").GetString()!, CultureInfo.InvariantCulture), raw & TICKS_MASK);
            Assert.Equal(expected.GetProperty("kindBits").GetInt32(), (int)(raw >> 62));
            return;
        }
        string className = expected.GetProperty("$class").GetString()!;
        if (expected.TryGetProperty("$enum", out var enumName))
        {
            Assert.True(actual.GetType().IsEnum, $"{path}: expected an enumeration, found {actual.GetType()}");
            Assert.Equal(className, actual.GetType().Name);
            // Both name and number are compared, so an enumeration whose members were renumbered
            // fails even though the name still fits.
            Assert.Equal(enumName.GetString(), actual.ToString());
            Assert.Equal(expected.GetProperty("value__").GetInt32(), Convert.ToInt32(actual, CultureInfo.InvariantCulture));
        }
        else if (NrbfTypeNames.PlainName(className) == NrbfTypeNames.LIST)
        {
            MatchesList(expected, Assert.IsAssignableFrom<IList>(actual), path);
        }
        else if (NrbfTypeNames.PlainName(className) == NrbfTypeNames.DICTIONARY)
        {
            MatchesMap(expected, Assert.IsAssignableFrom<IDictionary>(actual), path);
        }
        else
        {
            var recordClass = Serializer.Registry.Find(actual.GetType());
            Assert.True(recordClass is not null, $"{path}: {actual.GetType()} is not a registered record class");
            Assert.Equal(className, recordClass.Name);
            var members = expected.EnumerateObject().Where(p => p.Name != "$class").ToList();
            // Names and order must both agree with the registered members. This also guarantees
            // equal counts for the Zip below, which would otherwise stop silently at the shorter
            // side.
            Assert.Equal(members.Select(p => p.Name), recordClass.Members.Select(m => m.StoredName));
            foreach (var (member, json) in recordClass.Members.Zip(members))
                Matches(json.Value, member.Field.GetValue(actual), $"{path}/{json.Name}");
        }
    }

    /// <summary>
    /// "_items" describes the list's whole backing array, unused slots included. A list of 3 with
    /// capacity 4 has four elements in "_items" and a "_size" of 3; the length is compared with
    /// Capacity, and the loop compares the first three.
    /// </summary>
    private static void MatchesList(JsonElement expected, IList list, string path)
    {
        var items = expected.GetProperty("_items");
        // IList has no Capacity, so it is read by reflection from the concrete list type.
        int capacity = (int)list.GetType().GetProperty("Capacity")!.GetValue(list)!;
        Assert.Equal(items.GetArrayLength(), capacity);
        Assert.Equal(expected.GetProperty("_size").GetInt32(), list.Count);
        Assert.Equal(expected.GetProperty("_version").GetInt32(), CollectionVersion.Get(list));
        int index = 0;
        foreach (var item in items.EnumerateArray().Take(list.Count))
        {
            Matches(item, list[index], $"{path}/_items/{index}");
            index++;
        }
    }

    /// <summary>
    /// Pairs are compared by position, so the enumeration order is part of the check: the same
    /// pairs in another order fail. The modification count and hash size must agree too.
    /// </summary>
    private static void MatchesMap(JsonElement expected, IDictionary map, string path)
    {
        Assert.Equal(expected.GetProperty("Version").GetInt32(), CollectionVersion.Get(map));
        Assert.Equal(expected.GetProperty("HashSize").GetInt32(), CollectionVersion.HashSize(map));
        // A missing "KeyValuePairs" stands for a dictionary without entries.
        var pairs = expected.TryGetProperty("KeyValuePairs", out var found) ? found.EnumerateArray().ToList() : [];
        var entries = Entries(map);
        Assert.Equal(pairs.Count, entries.Count);
        for (int i = 0; i < pairs.Count; i++)
        {
            Matches(pairs[i].GetProperty("key"), entries[i].Key, $"{path}/KeyValuePairs/{i}/key");
            Matches(pairs[i].GetProperty("value"), entries[i].Value, $"{path}/KeyValuePairs/{i}/value");
        }
    }

    /// <summary>Every group of JSON pointers names one and the same object of the rebuilt graph.</summary>
    public static void SameObjects(string[][] groups, object root)
    {
        foreach (var group in groups)
        {
            // A group needs at least one pointer, and its first must lead to an object. The
            // pointers should name reference types, since a value type is boxed anew on each read
            // and would not compare as one object.
            var first = At(root, group[0]);
            Assert.NotNull(first);
            foreach (string pointer in group.Skip(1))
                Assert.True(ReferenceEquals(first, At(root, pointer)), $"{group[0]} and {pointer} are not one object");
        }
    }

    /// <summary>
    /// Follows a JSON pointer from the root. An empty pointer has no segments and gives the root
    /// itself; a null reached at the last segment is returned, but going on through one throws.
    /// </summary>
    private static object? At(object? current, string pointer)
    {
        // "~1" is unescaped before "~0": "~01" then becomes "~1" as it should, while the reverse
        // order would turn it into "/".
        foreach (string segment in pointer.Split('/').Skip(1).Select(s => s.Replace("~1", "/").Replace("~0", "~")))
        {
            // The segments follow the JSON layout, not the .NET one. In
            // "/KeyValuePairs/0/value/_items/1" on a dictionary of lists, the steps give the entry
            // list, entry 0, its value, that same list again for "_items", and item 1. Arrays are
            // ILists too and take a plain index; other objects go through the registered member's
            // field.
            current = current switch
            {
                List<DictionaryEntry> entries => entries[int.Parse(segment, CultureInfo.InvariantCulture)],
                IList when segment == "_items" => current,
                IList list => list[int.Parse(segment, CultureInfo.InvariantCulture)],
                IDictionary map when segment == "KeyValuePairs" => Entries(map),
                DictionaryEntry entry => segment == "key" ? entry.Key : entry.Value,
                null => throw new InvalidOperationException($"{pointer} runs through an empty reference"),
                _ => Serializer.Registry.Find(current.GetType())!.FindMember(segment)!.Field.GetValue(current),
            };
        }
        return current;
    }

    /// <summary>
    /// Copies the entries in enumeration order so that they can be indexed. The copy holds the same
    /// key and value references, so identity checks through it still work.
    /// </summary>
    private static List<DictionaryEntry> Entries(IDictionary map)
    {
        var entries = new List<DictionaryEntry>();
        for (var enumerator = map.GetEnumerator(); enumerator.MoveNext();)
            entries.Add(enumerator.Entry);
        return entries;
    }

    /// <summary>
    /// Splits at commas outside angle brackets: in "string,Dictionary&lt;string,string&gt;" the
    /// first comma has depth 0 and splits, the second has depth 1 and does not.
    /// </summary>
    private static IEnumerable<string> SplitArguments(string text)
    {
        int depth = 0, start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
                depth++;
            else if (text[i] == '>')
                depth--;
            else if (text[i] == ',' && depth == 0)
            {
                yield return text[start..i];
                start = i + 1;
            }
        }
        // The last argument has no comma after it, so the rest of the text is returned here; a
        // single argument, as for List, comes from this line alone.
        yield return text[start..];
    }
}
