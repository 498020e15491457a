/*
 * Parses the shipped table and then searches the C# sources under src for key literals, each of
 * which must have an en-US text. The sources are read as plain text through regular expressions,
 * so only keys written as string literals in the matched calls are seen. LocalizationManager holds
 * the table in static state and is reset around each test.
 */
using System.Text.RegularExpressions;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;

namespace Mosavio.Tests.Core.Localization;

/// <summary>Checks the shipped string table against the keys the code looks up.</summary>
public sealed partial class StringTableAssetTests : IDisposable
{
    public StringTableAssetTests() => LocalizationManager.Reset();

    public void Dispose() => LocalizationManager.Reset();

    [Fact]
    public void ShippedTableParsesWithEnglishTextForEveryEntry()
    {
        using var log = new LogCapture();
        var table = new NewLockitInfo(StringTableAsset.Text());

        // Damaged entries and unreadable tables are logged and not thrown, so a quiet log is what
        // shows a clean parse.
        Assert.DoesNotContain(log.Messages, m => m.Level >= LogLevel.Warning);
        Assert.True(table.Count > 50, $"only {table.Count} entries in {StringTableAsset.RELATIVE_PATH}");
        Assert.Equal("We hope you're having fun coloring with us!", table.GetText("applike", "en-US"));
    }

    [Fact]
    public void EveryKeyUsedInTheCodeHasAnEnglishText()
    {
        string root = StringTableAsset.RepositoryRoot();
        LocalizationManager.Init(StringTableAsset.Text());

        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            string code = File.ReadAllText(file);
            // Both patterns name their group "key", so one loop serves them. The match is source
            // text, so Unescape turns a written \n into a real line break.
            foreach (Match match in KeyLookup().Matches(code).Concat(TranslatableKey().Matches(code)))
                used.Add(Regex.Unescape(match.Groups["key"].Value));
            // Done in two steps: the first pattern captures the whole list after the format, such
            // as , "ok", "cancel", and Literal then picks out each string.
            foreach (Match match in CompositeKeys().Matches(code))
            {
                foreach (Match literal in Literal().Matches(match.Groups["keys"].Value))
                    used.Add(Regex.Unescape(literal.Groups["key"].Value));
            }
        }

        // Two keys known to be in use guard the search itself: if the patterns stopped matching,
        // an empty set would pass the check below.
        Assert.Contains("connectionerror", used);
        Assert.Contains("rate_title", used);
        // A miss returns the key, so an answer equal to the key counts as missing. Empty keys are
        // left out because they always equal their answer.
        string[] missing = used.Where(key => key.Length > 0 && LocalizationManager.GetString(key) == key).ToArray();
        Assert.True(missing.Length == 0, $"keys without an en-US text in {StringTableAsset.RELATIVE_PATH}: {string.Join(", ", missing)}");
    }

    /// <summary>A key literal handed to the text lookup.</summary>
    [GeneratedRegex("""LocalizationManager\.GetString\(\s*"(?<key>(?:[^"\\]|\\.)*)"\s*\)""")]
    private static partial Regex KeyLookup();

    /// <summary>A key literal put on a translatable text.</summary>
    [GeneratedRegex("""(?<!Composit)TranslatableText\.Attach\((?:[^;"]|"(?:[^"\\]|\\.)*")*?,\s*"(?<key>(?:[^"\\]|\\.)*)"\s*\)\s*;""")]
    private static partial Regex TranslatableKey();

    /// <summary>The key literals after the pattern of a composite text.</summary>
    [GeneratedRegex("""CompositTranslatableText\.Attach\((?:[^;"]|"(?:[^"\\]|\\.)*")*?,\s*"(?:[^"\\]|\\.)*"(?<keys>(?:\s*,\s*"(?:[^"\\]|\\.)*")+)\s*\)""")]
    private static partial Regex CompositeKeys();

    [GeneratedRegex(@"""(?<key>(?:[^""\\]|\\.)*)""")]
    private static partial Regex Literal();
}
