using System.Text.RegularExpressions;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;

namespace Mosavio.Tests.Core.Localization;

/// <summary>Checks the shipped string table against the keys the code looks up.</summary>
public sealed partial class StringTableAssetTests : IDisposable
{
    private const string ASSET = "assets/strings/localization.xml";

    public StringTableAssetTests() => LocalizationManager.Reset();

    public void Dispose() => LocalizationManager.Reset();

    [Fact]
    public void ShippedTableParsesWithEnglishTextForEveryEntry()
    {
        using var log = new LogCapture();
        var table = new NewLockitInfo(File.ReadAllText(Path.Combine(RepositoryRoot(), ASSET)));

        Assert.DoesNotContain(log.Messages, m => m.Level >= LogLevel.Warning);
        Assert.True(table.Count > 50, $"only {table.Count} entries in {ASSET}");
        Assert.Equal("We hope you're having fun coloring with us!", table.GetText("applike", "en-US"));
    }

    [Fact]
    public void EveryKeyUsedInTheCodeHasAnEnglishText()
    {
        string root = RepositoryRoot();
        LocalizationManager.Init(File.ReadAllText(Path.Combine(root, ASSET)));

        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match match in KeyLookup().Matches(File.ReadAllText(file)))
                used.Add(Regex.Unescape(match.Groups["key"].Value));
        }

        string[] missing = used.Where(key => key.Length > 0 && LocalizationManager.GetString(key) == key).ToArray();
        Assert.True(missing.Length == 0, $"keys without an en-US text in {ASSET}: {string.Join(", ", missing)}");
    }

    /// <summary>A key literal handed to the text lookup.</summary>
    [GeneratedRegex("""LocalizationManager\.GetString\(\s*"(?<key>(?:[^"\\]|\\.)*)"\s*\)""")]
    private static partial Regex KeyLookup();

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mosavio.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"No Mosavio.slnx above {AppContext.BaseDirectory}");
    }
}
