/*
 * Checks how decoded records become objects, mostly with streams written by hand so that they can
 * hold names, references and counts the serializer would not produce. GraphBytes assembles the
 * bytes, and Build decodes them and hands the records to NrbfObjectBuilder with a registry and the
 * expected root type. Each hand-made test passes just the types it needs, so a missing
 * registration is part of the case. The last test instead goes through NrbfSerializer in both
 * directions and compares bytes.
 */
using Mosavio.Engine.Serialization;

namespace Mosavio.Engine.Tests.Serialization;

public class NrbfObjectBuilderTests
{
    /// <summary>
    /// Differs from the test assembly in name, version and key, so the tests that read classes from
    /// it also show that the library does not decide the match.
    /// </summary>
    private const string OTHER_LIBRARY = "Somebody.Else, Version=9.9.9.9, Culture=neutral, PublicKeyToken=0123456789abcdef";

    private static NrbfTypeRegistry Registry(params Type[] types)
    {
        var registry = new NrbfTypeRegistry();
        foreach (var type in types)
            registry.Register(type);
        return registry;
    }

    private static object? Build(byte[] stream, Type root, NrbfTypeRegistry registry) =>
        NrbfObjectBuilder.Build(NrbfDecoder.Decode(stream), registry, root);

    /// <summary>
    /// The cases cover a backing field name and a plain name, with the base class prefix present,
    /// absent, or naming a class other than Shape. All five must fill the same two properties.
    /// </summary>
    [Theory]
    [InlineData("<Radius>k__BackingField", "Shape+<Name>k__BackingField")]
    [InlineData("Radius", "Shape+Name")]
    [InlineData("<Radius>k__BackingField", "<Name>k__BackingField")]
    [InlineData("Radius", "Name")]
    [InlineData("Radius", "Figure+<Name>k__BackingField")]
    public void A_class_is_matched_by_plain_name_and_its_members_in_every_stored_form(string radius, string name)
    {
        // The stored namespace is foreign as well, so just the last part, Circle, can match. The
        // four value bytes are little-endian: 00 00 20 40 is 0x40200000, which is 2.5.
        byte[] stream = new GraphBytes()
            .Library(2, OTHER_LIBRARY)
            .Class(1, "Some.Namespace.Circle", 2, (radius, NrbfMemberType.Of(NrbfPrimitiveType.Single)), (name, GraphBytes.StringType))
            .Byte(0).Byte(0).Byte(0x20).Byte(0x40) // 2.5f
            .String(3, "ring")
            .End();

        // The root is asked for as Shape, and the registered derived class is accepted for it.
        var circle = Assert.IsType<Circle>(Build(stream, typeof(Shape), Registry(typeof(Circle))));

        Assert.Equal((2.5f, "ring"), (circle.Radius, circle.Name));
    }

    [Fact]
    public void A_value_record_reads_inline_or_by_reference()
    {
        var pointMembers = new[] { ("X", GraphBytes.Int32), ("Y", GraphBytes.Int32) };
        // The Point record stands where the value of Where belongs, so its two integers come
        // before the null for Label.
        byte[] inline = new GraphBytes().Library(2, OTHER_LIBRARY)
            .Class(1, "Marker", 2, ("Where", GraphBytes.ClassType("Point", 2)), ("Label", GraphBytes.StringType))
            .Class(-3, "Point", 2, pointMembers).Int(4).Int(5)
            .Kind(NrbfRecordKind.ObjectNull)
            .End();
        // Here Where holds a forward reference: record 3 follows after the Marker is complete.
        // Point is a struct, so a copy stored in the Marker before X and Y are known would stay at
        // zero.
        byte[] referenced = new GraphBytes().Library(2, OTHER_LIBRARY)
            .Class(1, "Marker", 2, ("Where", GraphBytes.ClassType("Point", 2)), ("Label", GraphBytes.StringType))
            .Reference(3).Kind(NrbfRecordKind.ObjectNull)
            .Class(3, "Point", 2, pointMembers).Int(4).Int(5)
            .End();
        var registry = Registry(typeof(Marker), typeof(Point));

        foreach (byte[] stream in new[] { inline, referenced })
        {
            var marker = Assert.IsType<Marker>(Build(stream, typeof(Marker), registry));
            Assert.Equal((4, 5), (marker.Where.X, marker.Where.Y));
        }
    }

    [Theory]
    [InlineData("Circle")]   // registered, but not a Marker
    [InlineData("Square")]   // not registered
    [InlineData("System.Diagnostics.Process")]
    public void A_class_that_is_not_a_registered_record_of_the_asked_type_is_a_mismatch(string className)
    {
        // The class has no members, so the refusal can come from its name alone.
        byte[] stream = new GraphBytes().Library(2, OTHER_LIBRARY).Class(1, className, 2).End();

        var failure = Assert.Throws<NrbfFormatException>(() => Build(stream, typeof(Marker), Registry(typeof(Marker), typeof(Circle))));

        Assert.Contains("mismatch", failure.Message);
    }

    [Fact]
    public void Unknown_members_are_skipped_and_missing_ones_stay_empty()
    {
        // Neither member exists on Marker, yet both values must be consumed to reach the end of
        // the stream. The string shares the number 2 with the library, so library ids and object
        // ids must be kept apart.
        byte[] stream = new GraphBytes().Library(2, OTHER_LIBRARY)
            .Class(1, "Marker", 2, ("Colour", GraphBytes.StringType), ("Age", GraphBytes.Int32))
            .String(2, "red").Int(3)
            .End();

        var marker = Assert.IsType<Marker>(Build(stream, typeof(Marker), Registry(typeof(Marker))));

        Assert.Null(marker.Label);
    }

    [Fact]
    public void References_to_one_object_give_one_object_and_cycles_close()
    {
        // Object 1 refers to itself while its own members are still being read, so the instance
        // must be known under its id before it is complete.
        byte[] stream = new GraphBytes().Library(2, OTHER_LIBRARY)
            .Class(1, "Node", 2, ("Next", GraphBytes.ClassType("Node", 2)))
            .Reference(1)
            .End();

        var node = Assert.IsType<Node>(Build(stream, typeof(Node), Registry(typeof(Node))));

        Assert.Same(node, node.Next);
    }

    [Fact]
    public void A_list_count_beyond_its_item_array_is_refused()
    {
        // The list claims five items, but its array, which arrives later through reference 2, has
        // a length of one.
        byte[] stream = new GraphBytes()
            .Class(1, "System.Collections.Generic.List`1[[System.String]]", 0,
                ("_items", new NrbfMemberType(NrbfBinaryType.StringArray)), ("_size", GraphBytes.Int32), ("_version", GraphBytes.Int32))
            .Reference(2).Int(5).Int(0)
            .Kind(NrbfRecordKind.ArraySingleString).Int(2).Int(1).String(3, "a")
            .End();

        Assert.Throws<NrbfFormatException>(() => Build(stream, typeof(List<string>), new NrbfTypeRegistry()));
    }

    /// <summary>
    /// A few bytes per list claim a large array again and again. If every list got its own copy,
    /// 200 lists of 60000 references at 8 bytes would take 96,000,000 bytes, while the limit is
    /// 16,777,216; one copy is 480,000 bytes, so about 35 of them reach the limit.
    /// </summary>
    [Fact]
    public void Many_lists_claiming_one_item_array_are_refused_within_a_small_allocation()
    {
        const int lists = 200, slots = 60000;
        const string listClass = "System.Collections.Generic.List`1[[System.String]]";
        var graph = new GraphBytes().Kind(NrbfRecordKind.ArraySingleObject).Int(1).Int(lists);
        for (int i = 0; i < lists; i++)
        {
            // The first list carries the layout, and the others name it by object id 10. List ids
            // start at 10 to stay clear of the outer array, 1, and the shared item array, 2.
            if (i == 0)
                graph.Class(10, listClass, 0, ("_items", new NrbfMemberType(NrbfBinaryType.StringArray)), ("_size", GraphBytes.Int32), ("_version", GraphBytes.Int32));
            else
                graph.Kind(NrbfRecordKind.ClassWithId).Int(10 + i).Int(10);
            graph.Reference(2).Int(slots).Int(0);
        }
        // One run record stands for all 60000 empty slots, which keeps the stream small.
        byte[] stream = graph.Kind(NrbfRecordKind.ArraySingleString).Int(2).Int(slots)
            .Kind(NrbfRecordKind.ObjectNullMultiple).Int(slots)
            .End();

        // The counter belongs to the current thread, and Build runs on it synchronously, so
        // decoding and building are both included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<NrbfFormatException>(() => Build(stream, typeof(List<string>[]), new NrbfTypeRegistry()));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16L * 1024 * 1024);
    }

    /// <summary>
    /// The histories matter because a Dictionary keeps its storage after Remove and Clear, whereas
    /// one that was never filled has none. Equal pairs can therefore sit on different internal
    /// state.
    /// </summary>
    public static TheoryData<string> MapHistories => new() { "grown then emptied", "grown then cleared", "grown then halved", "never filled", "filled" };

    [Theory]
    [MemberData(nameof(MapHistories))]
    public void A_map_read_and_written_again_gives_back_the_bytes_it_was_read_from(string history)
    {
        var map = new Dictionary<string, int>();
        if (history != "never filled")
        {
            for (int i = 0; i < 40; i++)
                map["key" + i] = i;
        }
        if (history == "grown then emptied")
        {
            for (int i = 0; i < 40; i++)
                map.Remove("key" + i);
        }
        else if (history == "grown then cleared")
            map.Clear();
        else if (history == "grown then halved")
        {
            // Removes the even numbers, leaving 20 pairs with freed slots between them.
            for (int i = 0; i < 40; i += 2)
                map.Remove("key" + i);
        }
        var serializer = new NrbfSerializer(new NrbfTypeRegistry(), OTHER_LIBRARY);
        byte[] stored = serializer.Serialize(map);

        var read = (Dictionary<string, int>)serializer.Deserialize(stored, typeof(Dictionary<string, int>))!;

        Assert.Equal(map, read);
        // Equal pairs alone are not enough: whatever the stream records beside them must survive
        // the reading too, or the second set of bytes would differ.
        Assert.Equal(stored, serializer.Serialize(read));
    }
}
