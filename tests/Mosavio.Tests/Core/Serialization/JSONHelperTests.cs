/*
 * Pins down the JSON that JSONHelper writes and how its readers take it back: lists as arrays,
 * maps as objects with text keys, vectors and rotations as objects of components. Several round
 * trips pass through text and JsonNode.Parse, so the readers meet parsed nodes and not just nodes
 * built in memory. Other checks use handwritten JSON to show that unfitting input is left out or
 * replaced by a default, without an exception.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mosavio.Core.Serialization;

namespace Mosavio.Tests.Core.Serialization;

public class JSONHelperTests
{
    /// <summary>
    /// The 535 milliseconds would expose a format that stops at whole seconds. DateTime equality
    /// ignores the kind, so only the comparison of the "o" text covers the local offset.
    /// </summary>
    private static readonly DateTime MOMENT = new(2026, 3, 14, 15, 9, 26, 535, DateTimeKind.Local);

    [Fact]
    public void Lists_of_strings_ints_and_bytes_become_arrays_and_come_back()
    {
        // The accented letter is expected as an escape, so the exact text also fixes the encoder's
        // behaviour.
        Assert.Equal("[\"a\",\"\",\"\\u00E9\"]", JSONHelper.ToJson(["a", "", "é"]).ToJsonString());
        Assert.Equal(["a", "", "é"], JSONHelper.ToStringList(JsonNode.Parse(JSONHelper.ToJson(["a", "", "é"]).ToJsonString())));
        Assert.Equal([int.MinValue, 0, 7], JSONHelper.ToIntList(JSONHelper.ToJson(new[] { int.MinValue, 0, 7 })));
        Assert.Equal(new byte[] { 0, 255 }, JSONHelper.ToByteList(JSONHelper.ToJson(new byte[] { 0, 255 })));
        // What does not read as the element kind is left out.
        Assert.Equal([1, 3], JSONHelper.ToIntList(JsonNode.Parse("[1, \"x\", \"3\", true]")));
        // 256 and -1 lie outside 0 to 255 and are dropped, not wrapped to 0 and 255.
        Assert.Equal(new byte[] { 2 }, JSONHelper.ToByteList(JsonNode.Parse("[2, 256, -1]")));
        // An object where an array is expected reads as an empty list.
        Assert.Empty(JSONHelper.ToStringList(JsonNode.Parse("{}")));
    }

    [Fact]
    public void Maps_from_text_become_objects_with_ints_as_decimal_text_and_dates_as_round_trip_text()
    {
        var ints = JSONHelper.ToJson(new Dictionary<string, int> { ["a"] = -5 });
        Assert.Equal("{\"a\":\"-5\"}", ints.ToJsonString());
        Assert.Equal(new Dictionary<string, int> { ["a"] = -5 }, JSONHelper.ToStringIntMap(JsonNode.Parse(ints.ToJsonString())));
        // The reader takes a JSON number as well as the decimal text that the writer produces, and
        // skips the entry whose text is no number.
        Assert.Equal(new Dictionary<string, int> { ["n"] = 4 }, JSONHelper.ToStringIntMap(JsonNode.Parse("{\"n\": 4, \"bad\": \"x\"}")));

        var bools = new Dictionary<string, bool> { ["on"] = true, ["off"] = false };
        Assert.Equal(bools, JSONHelper.ToStringBoolMap(JSONHelper.ToJson(bools)));
        var texts = new Dictionary<string, string> { ["k"] = "v" };
        Assert.Equal(texts, JSONHelper.ToStringStringMap(JSONHelper.ToJson(texts)));

        var dates = JSONHelper.ToJson(new Dictionary<string, DateTime> { ["d"] = MOMENT });
        Assert.Equal(MOMENT.ToString("o", System.Globalization.CultureInfo.InvariantCulture), dates["d"]!.GetValue<string>());
        Assert.Equal(MOMENT, JSONHelper.ToStringDateMap(dates)["d"]);

        var objects = JSONHelper.ToStringObjectMap(JSONHelper.ToJson(new Dictionary<string, object> { ["s"] = "t", ["n"] = 2, ["b"] = true }));
        // The int 2 comes back as a double. The cast unboxes and so needs that exact type; a boxed
        // int would throw.
        Assert.Equal(("t", 2.0, true), ((string)objects["s"], (double)objects["n"], (bool)objects["b"]));
    }

    [Fact]
    public void Maps_from_ints_keep_their_keys_as_decimal_text()
    {
        var ints = JSONHelper.ToJson(new Dictionary<int, int> { [12] = 34, [-1] = 0 });
        Assert.Equal("{\"12\":\"34\",\"-1\":\"0\"}", ints.ToJsonString());
        Assert.Equal(new Dictionary<int, int> { [12] = 34, [-1] = 0 }, JSONHelper.ToIntIntMap(JsonNode.Parse(ints.ToJsonString())));
        Assert.Equal(MOMENT, JSONHelper.ToIntDateMap(JSONHelper.ToJson(new Dictionary<int, DateTime> { [3] = MOMENT }))[3]);
        // The value would parse, but the key "x" is no integer, so the entry is left out.
        Assert.Empty(JSONHelper.ToIntIntMap(JsonNode.Parse("{\"x\": \"1\"}")));
    }

    [Fact]
    public void Vectors_and_rotations_become_objects_of_their_components()
    {
        var vector = new Vector3(1.5f, -2f, 1e-3f);
        Assert.Equal(vector, JSONHelper.ToVector3(JsonNode.Parse(JSONHelper.ToJson(vector).ToJsonString())));
        var rotation = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        var json = JSONHelper.ToJson(rotation);
        // Comparing the keys as a sequence makes the order of the components part of the format.
        Assert.Equal(["x", "y", "z", "w"], json.Select(p => p.Key));
        Assert.Equal(rotation, JSONHelper.ToQuaternion(json));
        // Input that is not an object gives the zero vector.
        Assert.Equal(Vector3.Zero, JSONHelper.ToVector3(JsonNode.Parse("\"nothing\"")));
    }
}
