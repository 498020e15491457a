/*
 * Checks what the serializer writes, both as decoded records and by reading it back into objects.
 * The record tests send a graph through Records, which serializes it and decodes the bytes, so
 * kinds, ids and layouts can be inspected without building objects. The round-trip tests call
 * Serialize and then Deserialize with the root type. They share one Codec, whose registry holds
 * the types listed in CreateCodec; a class left out of that list provokes the refusal in the last
 * test.
 */
using Mosavio.Engine.Serialization;

namespace Mosavio.Engine.Tests.Serialization;

public class NrbfEncoderTests
{
    private const string LIBRARY = "Tests, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static readonly NrbfSerializer Codec = CreateCodec();

    private static NrbfSerializer CreateCodec()
    {
        // Lists, maps and arrays need no entry here: the tests write a list of Point and a map of
        // int to int without registering either.
        var registry = new NrbfTypeRegistry();
        foreach (var type in new[] { typeof(Point), typeof(Marker), typeof(Shape), typeof(Circle), typeof(Node) })
            registry.Register(type);
        return new NrbfSerializer(registry, LIBRARY);
    }

    private static IReadOnlyList<NrbfRecord> Records(object graph) => NrbfDecoder.Decode(Codec.Serialize(graph)).Records;

    [Fact]
    public void Empty_array_slots_are_written_as_single_nulls_and_runs()
    {
        // The gaps have lengths 1, 2 and 300. One empty slot gives ObjectNull, two give the run
        // record with a one-byte count, and 300 does not fit in a byte, so it needs
        // ObjectNullMultiple.
        var names = new string?[] { "a", null, "b", null, null, "c" }.Concat(new string?[300]).ToArray();

        // Records before the string array belong to the header and the node itself, so the
        // comparison starts at the array and runs to the end of the stream.
        var kinds = Records(new Node { Names = names }).Select(r => r.Kind).SkipWhile(k => k != NrbfRecordKind.ArraySingleString).ToList();

        Assert.Equal(
            [NrbfRecordKind.ArraySingleString, NrbfRecordKind.BinaryObjectString, NrbfRecordKind.ObjectNull,
             NrbfRecordKind.BinaryObjectString, NrbfRecordKind.ObjectNullMultiple256, NrbfRecordKind.BinaryObjectString,
             NrbfRecordKind.ObjectNullMultiple, NrbfRecordKind.MessageEnd],
            kinds);
    }

    [Fact]
    public void Value_records_are_written_inline_with_negative_ids_the_first_with_its_layout()
    {
        var node = new Node { Points = new List<Point> { new() { X = 1 }, new() { Y = 2 } } };

        var points = Records(node).OfType<NrbfClassRecord>().Where(r => r.Layout.Name == "Point").ToList();

        // Two items and the two zero slots behind them in the list's capacity of four.
        Assert.Equal(4, points.Count);
        Assert.All(points, p => Assert.True(p.Id < 0));
        Assert.Equal(NrbfRecordKind.ClassWithMembersAndTypes, points[0].Kind);
        Assert.All(points.Skip(1), p => Assert.Equal(NrbfRecordKind.ClassWithId, p.Kind));
    }

    [Fact]
    public void A_derived_record_stores_its_own_fields_first_then_the_base_fields_with_the_base_name()
    {
        // The first class record is the root. Cache holds an object here but must not appear among
        // the member names.
        var layout = Records(new Circle { Name = "c", Radius = 1, Cache = new object() }).OfType<NrbfClassRecord>().First().Layout;

        Assert.Equal(["<Radius>k__BackingField", "Shape+<Name>k__BackingField"], layout.MemberNames);
    }

    [Fact]
    public void A_graph_reads_back_with_its_values_shared_objects_and_cycles()
    {
        var shared = new Circle { Name = "shared", Radius = 3 };
        var node = new Node
        {
            When = new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc),
            Span = TimeSpan.FromMinutes(90),
            Weight = 0.1,
            Points = [new Point { X = -1, Y = int.MaxValue }],
            Shapes = new() { ["a"] = shared, ["b"] = shared, ["c"] = null },
        };
        // The second node points back at the first, which closes a cycle of two.
        node.Next = new Node { Next = node, When = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Local) };

        var read = Assert.IsType<Node>(Codec.Deserialize(Codec.Serialize(node), typeof(Node)));

        Assert.Same(read, read.Next!.Next);
        // DateTime equality compares ticks and ignores Kind, so Kind is compared separately.
        Assert.Equal((node.When, DateTimeKind.Utc), (read.When, read.When.Kind));
        Assert.Equal(DateTimeKind.Local, read.Next.When.Kind);
        Assert.Equal((node.Span, 0.1), (read.Span, read.Weight));
        Assert.Equal(-1, Assert.Single(read.Points!).X);
        Assert.Same(read.Shapes!["a"], read.Shapes["b"]);
        Assert.Equal(("shared", 3f), (read.Shapes["a"]!.Name, ((Circle)read.Shapes["a"]!).Radius));
        Assert.Null(read.Shapes["c"]);
    }

    [Fact]
    public void Maps_of_one_type_with_and_without_pairs_each_get_their_own_layout()
    {
        // Empty, filled, empty: the third map has to be read with the layout of the first although
        // another layout of the same type came in between.
        var maps = new List<Dictionary<int, int>> { new(), new() { [1] = 2 }, new() };

        var read = Assert.IsType<List<Dictionary<int, int>>>(Codec.Deserialize(Codec.Serialize(maps), typeof(List<Dictionary<int, int>>)));

        Assert.Equal([0, 1, 0], read.Select(m => m.Count));
        Assert.Equal(2, read[1][1]);
    }

    [Fact]
    public void An_object_of_an_unregistered_class_cannot_be_written()
    {
        // The map's declared value type is Shape, but the object's own class decides, and that one
        // is not registered.
        Assert.Throws<NrbfFormatException>(() => Codec.Serialize(new Node { Shapes = new() { ["x"] = new UnknownShape() } }));
    }

    private sealed class UnknownShape : Shape;
}
