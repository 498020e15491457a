/*
 * Checks that the decoder refuses broken streams cheaply and reads unusual but valid ones. The
 * streams come from GraphBytes, or from plain bytes where the builder can't make them. Each broken
 * stream must end in an NrbfFormatException with little memory used, so a claimed size can't be
 * trusted for allocation. The other tests look into the decoded result, where Objects is looked up
 * by object id.
 */
using Mosavio.Engine.Serialization;

namespace Mosavio.Engine.Tests.Serialization;

public class NrbfDecoderTests
{
    private const string LIBRARY = "Tests, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Most cases break a single rule. "No header" cuts off the header's kind byte, and "version
    /// 2.0" has 2 as its major version. The length bytes FF FF FF 7F of "huge string" stand for
    /// 268,435,455, and the run of 3 empty slots overfills an array of 2.
    /// </summary>
    public static TheoryData<string, byte[]> HostileStreams => new()
    {
        { "empty", [] },
        { "no header", new GraphBytes().ToArray()[1..] },
        { "version 2.0", [0, 1, 0, 0, 0, 255, 255, 255, 255, 2, 0, 0, 0, 0, 0, 0, 0, 11] },
        { "no message end", new GraphBytes().String(1, "a").ToArray() },
        { "unknown record", new GraphBytes().Byte(0x20).End() },
        { "huge primitive array", new GraphBytes().Kind(NrbfRecordKind.ArraySinglePrimitive).Int(1).Int(int.MaxValue).Byte((byte)NrbfPrimitiveType.Int32).End() },
        { "negative array length", new GraphBytes().Kind(NrbfRecordKind.ArraySingleString).Int(1).Int(-1).End() },
        { "huge array of empty slots", new GraphBytes().Kind(NrbfRecordKind.ArraySingleString).Int(1).Int(1_000_000_000)
            .Kind(NrbfRecordKind.ObjectNullMultiple).Int(1_000_000_000).End() },
        { "empty run longer than its array", new GraphBytes().Kind(NrbfRecordKind.ArraySingleString).Int(1).Int(2)
            .Kind(NrbfRecordKind.ObjectNullMultiple256).Byte(3).End() },
        { "huge string", new GraphBytes().Kind(NrbfRecordKind.BinaryObjectString).Int(1).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0x7F).End() },
        { "huge member count", new GraphBytes().Kind(NrbfRecordKind.SystemClassWithMembersAndTypes).Int(1).Text("A").Int(int.MaxValue).End() },
        { "object defined twice", new GraphBytes().String(1, "a").String(1, "b").End() },
        { "layout of an unknown object", new GraphBytes().Kind(NrbfRecordKind.ClassWithId).Int(2).Int(9).End() },
        { "library used before it is defined", new GraphBytes().Class(1, "A", 2).End() },
        { "records nested without end", Nested(200) },
    };

    [Theory]
    [MemberData(nameof(HostileStreams))]
    public void A_hostile_stream_is_refused_as_a_format_error_without_a_large_allocation(string kind, byte[] stream)
    {
        // The counter covers this thread, where Decode runs, and the stream was built before it is
        // read. The limit of 1 MiB is far below what the claimed sizes would need.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var failure = Assert.Throws<NrbfFormatException>(() => NrbfDecoder.Decode(stream));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, $"{kind}: {failure.Message}");
    }

    [Fact]
    public void Decoding_stops_at_the_message_end()
    {
        byte[] graph = new GraphBytes().String(1, "text").End();

        var decoded = NrbfDecoder.Decode([.. graph, 0xDE, 0xAD]);

        // Length counts up to and including the end record, so the two extra bytes are neither
        // read nor counted.
        Assert.Equal(graph.Length, decoded.Length);
        Assert.Equal("text", Assert.IsType<NrbfStringRecord>(decoded.Objects[1]).Value);
    }

    [Fact]
    public void Runs_of_empty_slots_and_libraries_between_values_are_read()
    {
        // The slots add up to the array's length: 1 empty, 1 string, 10 empty and 288 empty make
        // 300. The library record sits between them but fills no slot.
        byte[] stream = new GraphBytes()
            .Kind(NrbfRecordKind.ArraySingleString).Int(1).Int(300)
            .Kind(NrbfRecordKind.ObjectNull)
            .Library(2, LIBRARY)
            .String(3, "x")
            .Kind(NrbfRecordKind.ObjectNullMultiple256).Byte(10)
            .Kind(NrbfRecordKind.ObjectNullMultiple).Int(288)
            .End();

        var array = Assert.IsType<NrbfArrayRecord>(NrbfDecoder.Decode(stream).Objects[1]);

        Assert.Equal(300, array.Length);
        Assert.Equal(1, Enumerable.Range(0, 300).Count(i => array.Values.GetValue(i) != null));
        // Index 0 is the single empty slot, so the string lands at index 1.
        Assert.IsType<NrbfStringRecord>(array.Values.GetValue(1));
    }

    // A class whose one member is typed "object", each value an inline record of the same class.
    private static byte[] Nested(int depth)
    {
        // The class record ends just where the value of "inner" is due, so the next record becomes
        // that value.
        var bytes = new GraphBytes().Library(2, LIBRARY).Class(1, "A", 2, ("inner", GraphBytes.ObjectType));
        // Each round nests one more object that reuses the layout of object 1. The ids -2, -3 and
        // so on are all different, so a depth of 200 is not refused for a repeated id.
        for (int i = 2; i < depth; i++)
            bytes.Kind(NrbfRecordKind.ClassWithId).Int(-i).Int(1);
        // The empty value fills the innermost member, which leaves the stream complete and its
        // depth as the reason for refusal.
        return bytes.Kind(NrbfRecordKind.ObjectNull).End();
    }
}
