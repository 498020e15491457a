/*
 * Turns a serialized stream into one line of text per record, so that it can be compared with the
 * record list of a reference case. The stream overload decodes the bytes and passes each record,
 * in stream order, to the overload that formats one. The lines are compared as exact text, so a
 * change of wording or spacing here breaks the match with the stored lists.
 */
using Mosavio.Engine.Serialization;

namespace Mosavio.Tests.Core.Serialization;

/// <summary>Writes decoded records in the one-line notation of the reference cases' record lists.</summary>
public static class RecordNotation
{
    /// <summary>
    /// A text of 57 characters stays whole; one of 58 is cut to 57 plus "...", which makes 60.
    /// </summary>
    private const int TEXT_CUT = 57;

    public static string[] Describe(byte[] stream) => NrbfDecoder.Decode(stream).Records.Select(Describe).ToArray();

    /// <summary>
    /// The arms that test a Kind must stay above the general arm for the same record class, which
    /// would otherwise take their records.
    /// </summary>
    public static string Describe(NrbfRecord record) => record switch
    {
        NrbfHeaderRecord h => $"SerializationHeader root={h.RootId} header={h.HeaderId} version={h.MajorVersion}.{h.MinorVersion}",
        NrbfLibraryRecord l => $"BinaryLibrary id={l.Id} \"{l.Name}\"",
        NrbfClassRecord { Kind: NrbfRecordKind.ClassWithId } c => $"ClassWithId id={c.Id} metadata={c.MetadataId} ({c.Layout.Name})",
        NrbfClassRecord c => $"{c.Kind} id={c.Id} {c.Layout.Name}{(c.Layout.IsSystemClass ? "" : $" lib={c.Layout.LibraryId}")} {{{Members(c.Layout)}}}",
        NrbfStringRecord s => $"BinaryObjectString id={s.Id} \"{Cut(s.Value)}\"",
        NrbfArrayRecord { Kind: NrbfRecordKind.ArraySinglePrimitive } a => $"ArraySinglePrimitive id={a.Id} {a.ElementType.Primitive}[{a.Length}]",
        NrbfArrayRecord { Kind: NrbfRecordKind.BinaryArray } a => $"BinaryArray id={a.Id} Single {a.ElementType} length={a.Length}",
        NrbfArrayRecord a => $"{a.Kind} id={a.Id} length={a.Length}",
        NrbfReferenceRecord r => $"MemberReference -> {r.IdRef}",
        NrbfNullRecord { Kind: NrbfRecordKind.ObjectNull } => "ObjectNull",
        NrbfNullRecord n => $"{n.Kind} count={n.Count}",
        _ => record.Kind.ToString(),
    };

    private static string Members(NrbfClassLayout layout) =>
        string.Join(", ", layout.MemberNames.Select((name, i) => $"{name}:{layout.MemberTypes[i]}"));

    private static string Cut(string text) => text.Length > TEXT_CUT ? text[..TEXT_CUT] + "..." : text;
}
