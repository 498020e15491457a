/*
 * Loads cases.json, the index of the reference graphs, into one object per graph for the
 * serializer tests. The first use of All runs LoadAll through a Lazy and later uses share the
 * result. Names feeds the theories with plain names, and Get turns a name back into its case. A
 * graph's bytes stay on disk until Bytes is read.
 */
using System.Text.Json;

namespace Mosavio.Tests.Core.Serialization;

/// <summary>One graph written by the reference serializer, with its expected value and record list.</summary>
public sealed class ReferenceCase
{
    public const string REFERENCE_LIBRARY = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Lazy keeps a thrown exception too, so a missing index fails later uses in this process with
    /// the same error.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, ReferenceCase>> s_all = new(LoadAll);

    private ReferenceCase(JsonElement json)
    {
        Name = json.GetProperty("name").GetString()!;
        File = Path.Combine(Folder, json.GetProperty("file").GetString()!);
        Root = json.GetProperty("root").GetString()!;
        Value = json.GetProperty("value");
        SameObject = json.GetProperty("sameObject").EnumerateArray()
            .Select(group => group.EnumerateArray().Select(path => path.GetString()!).ToArray()).ToArray();
        Records = json.GetProperty("records").EnumerateArray().Select(line => line.GetString()!).ToArray();
    }

    public string Name { get; }
    public string File { get; }

    /// <summary>The root's type written C#-style, e.g. "Dictionary&lt;string, List&lt;SavedWorkInfo&gt;&gt;".</summary>
    public string Root { get; }

    public JsonElement Value { get; }
    public string[][] SameObject { get; }
    public string[] Records { get; }

    /// <summary>
    /// Reads the file on each access, so a caller gets an array of its own.
    /// </summary>
    public byte[] Bytes => System.IO.File.ReadAllBytes(File);

    public static string Folder => TestPaths.TestDataFolder("nrbf");

    public static IEnumerable<object[]> Names => All.Keys.Select(name => new object[] { name });

    public static IReadOnlyDictionary<string, ReferenceCase> All => s_all.Value;

    public static ReferenceCase Get(string name) => All[name];

    public override string ToString() => Name;

    private static IReadOnlyDictionary<string, ReferenceCase> LoadAll()
    {
        string index = Path.Combine(Folder, "cases.json");
        if (!System.IO.File.Exists(index))
            throw new InvalidOperationException($"The reference graphs are missing: {index} (shared/ must lie beside the repository).");
        using var document = JsonDocument.Parse(System.IO.File.ReadAllBytes(index));
        // The document is disposed on return, so each case must hold a clone of its element, and
        // ToDictionary must run the query before that. A name used twice in the index makes
        // ToDictionary throw.
        return document.RootElement.GetProperty("cases").EnumerateArray()
            .Select(json => new ReferenceCase(json.Clone()))
            .ToDictionary(c => c.Name);
    }
}
