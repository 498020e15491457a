/*
 * Turns collections, vectors and rotations into JSON nodes and reads them back, holding no state
 * between calls. Collection writers hand Array or Object a lambda that makes a node from one
 * value. Collection readers go through List or Map, which try a Read method on each entry and keep
 * the entry when it returns true. A null node or one of the wrong shape gives an empty collection,
 * or zero components for vectors and rotations, so callers get no null back.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mosavio.Core.Prefs;

namespace Mosavio.Core.Serialization;

/// <summary>
/// Converts lists, maps, vectors and rotations to the runtime's JSON values and back. Int keys and values are written
/// as decimal text and date-times as their round-trip text; reading takes numbers or text, and an entry that does
/// not read as its kind is left out.
/// </summary>
public static class JSONHelper
{
    /// <summary>
    /// False means the entry is to be dropped; the caller then ignores the result, which readers
    /// fill with a placeholder.
    /// </summary>
    private delegate bool TryRead<T>(JsonValue value, out T result);

    public static JsonArray ToJson(IEnumerable<string> values) => Array(values, v => JsonValue.Create(v));
    /// <summary>
    /// Ints in a list stay JSON numbers, unlike those in the maps below, which become text; ReadInt
    /// takes both forms.
    /// </summary>
    public static JsonArray ToJson(IEnumerable<int> values) => Array(values, v => JsonValue.Create(v));
    public static JsonArray ToJson(IEnumerable<byte> values) => Array(values, v => JsonValue.Create(v));

    public static List<string> ToStringList(JsonNode? node) => List<string>(node, ReadString);
    public static List<int> ToIntList(JsonNode? node) => List<int>(node, ReadInt);
    public static List<byte> ToByteList(JsonNode? node) => List<byte>(node, ReadByte);

    public static JsonObject ToJson(IDictionary<string, bool> map) => Object(map, v => JsonValue.Create(v));
    public static JsonObject ToJson(IDictionary<string, int> map) => Object(map, v => JsonValue.Create(Text(v)));
    public static JsonObject ToJson(IDictionary<string, string> map) => Object(map, v => JsonValue.Create(v));
    public static JsonObject ToJson(IDictionary<string, DateTime> map) => Object(map, v => JsonValue.Create(PrefsDateText.Format(v)));

    /// <summary>Texts, numbers and booleans as themselves, date-times as their text, anything else as its text.</summary>
    public static JsonObject ToJson(IDictionary<string, object> map) => Object(map, v => v switch
    {
        bool b => JsonValue.Create(b),
        int or long or float or double or decimal => JsonValue.Create(Convert.ToDouble(v, CultureInfo.InvariantCulture)),
        DateTime d => JsonValue.Create(PrefsDateText.Format(d)),
        _ => JsonValue.Create(Convert.ToString(v, CultureInfo.InvariantCulture)),
    });

    /// <summary>
    /// JSON member names are text, so the int keys go through Text here and come back through
    /// ParseInt in ToIntIntMap: 7 to 42 is stored as "7":"42".
    /// </summary>
    public static JsonObject ToJson(IDictionary<int, int> map) =>
        Object(map.Select(p => KeyValuePair.Create(Text(p.Key), p.Value)), v => JsonValue.Create(Text(v)));

    public static JsonObject ToJson(IDictionary<int, DateTime> map) =>
        Object(map.Select(p => KeyValuePair.Create(Text(p.Key), p.Value)), v => JsonValue.Create(PrefsDateText.Format(v)));

    public static Dictionary<string, bool> ToStringBoolMap(JsonNode? node) => Map<string, bool>(node, SameKey, ReadBool);
    public static Dictionary<string, int> ToStringIntMap(JsonNode? node) => Map<string, int>(node, SameKey, ReadInt);
    public static Dictionary<string, string> ToStringStringMap(JsonNode? node) => Map<string, string>(node, SameKey, ReadString);
    public static Dictionary<string, DateTime> ToStringDateMap(JsonNode? node) => Map<string, DateTime>(node, SameKey, ReadDate);

    /// <summary>Texts, numbers (as doubles) and booleans.</summary>
    public static Dictionary<string, object> ToStringObjectMap(JsonNode? node) => Map<string, object>(node, SameKey, ReadObject);

    public static Dictionary<int, int> ToIntIntMap(JsonNode? node) => Map<int, int>(node, ParseInt, ReadInt);
    public static Dictionary<int, DateTime> ToIntDateMap(JsonNode? node) => Map<int, DateTime>(node, ParseInt, ReadDate);

    /// <summary>
    /// The member names must stay the same as those ToVector3 and ToQuaternion look up, or the
    /// components read back as 0.
    /// </summary>
    public static JsonObject ToJson(Vector3 v) => new() { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z };
    public static JsonObject ToJson(Quaternion q) => new() { ["x"] = q.X, ["y"] = q.Y, ["z"] = q.Z, ["w"] = q.W };

    public static Vector3 ToVector3(JsonNode? node) => new(Float(node, "x"), Float(node, "y"), Float(node, "z"));
    /// <summary>
    /// A missing component is 0, w included, so a null node gives four zeros and not the identity
    /// rotation.
    /// </summary>
    public static Quaternion ToQuaternion(JsonNode? node) => new(Float(node, "x"), Float(node, "y"), Float(node, "z"), Float(node, "w"));

    /// <summary>
    /// The invariant culture keeps the sign and digits the same on every machine, matching what
    /// ParseInt expects.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static JsonArray Array<T>(IEnumerable<T> values, Func<T, JsonNode?> value) => new(values.Select(value).ToArray());

    private static JsonObject Object<T>(IEnumerable<KeyValuePair<string, T>> map, Func<T, JsonNode?> value)
    {
        var json = new JsonObject();
        // The indexer replaces a repeated key where Add would throw. A null string becomes a JSON
        // null, which Map leaves out on reading.
        foreach (var (key, item) in map)
            json[key] = value(item);
        return json;
    }

    /// <summary>
    /// Dropped entries close up, so positions can shift: ["1","x",3] read as ints gives [1,3].
    /// </summary>
    private static List<T> List<T>(JsonNode? node, TryRead<T> read)
    {
        var list = new List<T>();
        if (node is JsonArray array)
            foreach (var item in array)
                if (item is JsonValue value && read(value, out T result))
                    list.Add(result);
        return list;
    }

    private static Dictionary<TKey, TValue> Map<TKey, TValue>(JsonNode? node, Func<string, (bool, TKey)> key, TryRead<TValue> read)
        where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        if (node is not JsonObject json)
            return map;
        foreach (var (name, item) in json)
        {
            var (known, k) = key(name);
            // Two names can parse to the same int key, such as "5" and "05"; the later one wins,
            // where Add would throw.
            if (known && item is JsonValue value && read(value, out TValue result))
                map[k] = result;
        }
        return map;
    }

    /// <summary>
    /// Accepts any name, so entries of text-keyed maps are dropped on account of their value alone.
    /// </summary>
    private static (bool, string) SameKey(string name) => (true, name);

    /// <summary>
    /// Serves both as Map's key reader, hence the tuple, and as ReadInt's parser. Surrounding
    /// spaces and a leading sign are accepted; text beyond the int range, such as "2147483648", is
    /// refused.
    /// </summary>
    private static (bool, int) ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? (true, n) : (false, 0);

    private static bool ReadString(JsonValue value, out string result)
    {
        // The kind is checked first because GetValue throws on a mismatch; a number in a string
        // list is therefore skipped, not turned into text.
        bool ok = value.GetValueKind() == JsonValueKind.String;
        result = ok ? value.GetValue<string>() : "";
        return ok;
    }

    private static bool ReadBool(JsonValue value, out bool result)
    {
        // The text "true" is not taken as a boolean, although ReadInt does take numbers given as
        // text.
        bool ok = value.GetValueKind() is JsonValueKind.True or JsonValueKind.False;
        result = ok && value.GetValue<bool>();
        return ok;
    }

    /// <summary>
    /// The number's text must be a plain integer: 12 and "12" both give 12, while 1.5 or 1e3 fails
    /// and the entry is dropped.
    /// </summary>
    private static bool ReadInt(JsonValue value, out int result)
    {
        // A number is read from its text: a value made in memory keeps its own numeric type (a byte stays a byte).
        bool ok;
        (ok, result) = value.GetValueKind() switch
        {
            JsonValueKind.Number => ParseInt(value.ToJsonString()),
            JsonValueKind.String => ParseInt(value.GetValue<string>()),
            _ => (false, 0),
        };
        return ok;
    }

    private static bool ReadByte(JsonValue value, out byte result)
    {
        // The range check comes before the cast, so 256 is refused and does not wrap to 0.
        bool ok = ReadInt(value, out int n) && n is >= byte.MinValue and <= byte.MaxValue;
        result = ok ? (byte)n : (byte)0;
        return ok;
    }

    private static bool ReadDate(JsonValue value, out DateTime result)
    {
        // Set beforehand because a value that is not text skips TryParse, and the out parameter
        // still needs a value.
        result = DateTime.MinValue;
        return value.GetValueKind() == JsonValueKind.String && PrefsDateText.TryParse(value.GetValue<string>(), out result);
    }

    /// <summary>
    /// A date-time written by the object map's ToJson comes back here as its text, since nothing
    /// marks it as a date. Numbers come back as doubles, the type that writer stores.
    /// </summary>
    private static bool ReadObject(JsonValue value, out object result)
    {
        result = value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number => value.GetValue<double>(),
            JsonValueKind.True or JsonValueKind.False => value.GetValue<bool>(),
            _ => "",
        };
        return value.GetValueKind() is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False;
    }

    /// <summary>
    /// Number text such as "1.5" is not parsed here, unlike in ReadInt, and gives 0.
    /// </summary>
    private static float Float(JsonNode? node, string name) =>
        node is JsonObject json && json[name] is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? v.GetValue<float>() : 0f;
}
