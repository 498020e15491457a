/*
 * Checks the serializer against graphs from the reference serializer, one theory run per named
 * case. Files are read to their values, written back under the reference library name for a
 * byte-for-byte match, and saved through Serializer under its own assembly name. The generic load
 * and save methods are called by reflection, because the root type is known only from the case.
 */
using Mosavio.Core.Serialization;
using Mosavio.Engine.Serialization;

namespace Mosavio.Tests.Core.Serialization;

/// <summary>The graphs the reference serializer wrote: read to their values, written back to their records.</summary>
public class ReferenceGraphTests
{
    public static IEnumerable<object[]> Cases => ReferenceCase.Names;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_every_reference_graph_to_its_expected_value(string name)
    {
        var reference = ReferenceCase.Get(name);
        object? root = LoadFromFile(GraphAssert.TypeOf(reference.Root), reference.File);

        Assert.NotNull(root);
        GraphAssert.Matches(reference.Value, root);
        GraphAssert.SameObjects(reference.SameObject, root);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Writes_a_read_graph_back_to_the_reference_bytes(string name)
    {
        var reference = ReferenceCase.Get(name);
        var codec = new NrbfSerializer(Serializer.Registry, ReferenceCase.REFERENCE_LIBRARY);
        object? root = codec.Deserialize(reference.Bytes, GraphAssert.TypeOf(reference.Root));

        byte[] written = codec.Serialize(root);

        // The record lists are compared first, so a mismatch shows up as a differing record before
        // the raw bytes are compared.
        Assert.Equal(reference.Records, RecordNotation.Describe(written));
        Assert.Equal(reference.Bytes, written);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saves_the_reference_record_sequence_under_the_games_own_library(string name)
    {
        var reference = ReferenceCase.Get(name);
        var type = GraphAssert.TypeOf(reference.Root);
        object? root = LoadFromFile(type, reference.File);
        using var folder = new TempFolder("mosavio-graph");
        string file = folder.File("graph.bin");
        Assert.True(SaveToFile(type, file, root));

        // Files saved through Serializer name the assembly that holds it, so that name replaces
        // the reference one in the expected lines. Bytes would differ wherever the name occurs,
        // which is why records and values are compared here instead.
        string library = typeof(Serializer).Assembly.FullName!;
        var expected = reference.Records.Select(line => line.Replace(ReferenceCase.REFERENCE_LIBRARY, library));
        Assert.Equal(expected, RecordNotation.Describe(File.ReadAllBytes(file)));
        GraphAssert.Matches(reference.Value, LoadFromFile(type, file));
    }

    private static object? LoadFromFile(Type type, string file) =>
        typeof(Serializer).GetMethod(nameof(Serializer.LoadFromFile))!.MakeGenericMethod(type).Invoke(null, [file]);

    /// <summary>
    /// Invoke does not fill in default values, so the third argument, compressed, must be passed
    /// too.
    /// </summary>
    private static bool SaveToFile(Type type, string file, object? root) =>
        (bool)typeof(Serializer).GetMethod(nameof(Serializer.SaveToFile))!.MakeGenericMethod(type).Invoke(null, [file, root, false])!;
}
