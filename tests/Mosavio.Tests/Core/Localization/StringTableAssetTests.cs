/*
 * Loads the shipped string table and checks it against the source code and against wording rules.
 * The key test scans every C# file under src with the generated patterns at the end of the class,
 * collects the literals used as keys and looks each one up. LocalizationManager holds static
 * state, so it is reset before and after each test, and a test that looks texts up calls Init
 * first.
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
        // Opened before the table is parsed, because the parser's warnings are what the first
        // assertion looks for.
        using var log = new LogCapture();
        var table = new NewLockitInfo(StringTableAsset.Text());

        Assert.DoesNotContain(log.Messages, m => m.Level >= LogLevel.Warning);
        Assert.True(table.Count > 50, $"only {table.Count} entries in {StringTableAsset.RELATIVE_PATH}");
        Assert.Equal("We hope you're having fun coloring with us!", table.GetText("applike", "en-US"));
    }

    [Fact]
    public void EveryKeyUsedInTheCodeHasAnEnglishText()
    {
        string root = TestPaths.RepoRoot;
        LocalizationManager.Init(StringTableAsset.Text());

        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            string code = File.ReadAllText(file);
            // The patterns capture source text, so an escape is still two characters there.
            // Unescape turns the backslash and n of "ok\n" into the line break that the running
            // code would pass.
            foreach (Match match in KeyLookup().Matches(code).Concat(TranslatableKey().Matches(code)))
                used.Add(Regex.Unescape(match.Groups["key"].Value));
            // A composite call yields its keys as one run, such as , "ok", "cancel", which Literal
            // then splits into ok and cancel.
            foreach (Match match in CompositeKeys().Matches(code))
            {
                foreach (Match literal in Literal().Matches(match.Groups["keys"].Value))
                    used.Add(Regex.Unescape(literal.Groups["key"].Value));
            }
        }

        // These two known keys guard the scan itself: if the patterns stopped matching, an empty
        // set would have no missing keys and the test would pass.
        Assert.Contains("connectionerror", used);
        Assert.Contains("rate_title", used);
        // GetString returns the key itself when it finds no text, so an equal result counts as
        // missing. An entry whose text equals its key would be reported too.
        string[] missing = used.Where(key => key.Length > 0 && LocalizationManager.GetString(key) == key).ToArray();
        Assert.True(missing.Length == 0, $"keys without an en-US text in {StringTableAsset.RELATIVE_PATH}: {string.Join(", ", missing)}");
    }

    /// <summary>The desktop is played with a mouse: every text that teaches zooming or moving names the mouse's way too.</summary>
    [Theory]
    [InlineData("help_text", true)]
    [InlineData("tutorial_page_zoom", true)]
    [InlineData("tutorial_3d_page_turn", false)]
    public void Texts_that_teach_touch_gestures_name_the_mouse_wheel_and_the_right_button(string key, bool pans)
    {
        LocalizationManager.Init(StringTableAsset.Text());
        string text = LocalizationManager.GetString(key);

        Assert.Contains("mouse wheel", text);
        if (pans)
            Assert.Contains("right mouse button", text);
    }

    [Fact]
    public void The_game_spells_color_as_the_texts_it_quotes_and_a_tutorial_page_names_what_it_speaks_of()
    {
        string table = StringTableAsset.Text();
        // Notification texts are literals in the source, so that file is read directly. The
        // pattern looks only between quotes, which leaves identifiers out of it.
        string notifications = File.ReadAllText(Path.Combine(TestPaths.RepoRoot, "src", "Mosavio", "Shell", "Services",
            "NotificationManager.cs"));
        Assert.DoesNotMatch("[Cc]olour", table);
        Assert.DoesNotMatch("\"[^\"]*[Cc]olour[^\"]*\"", notifications);

        // A page stands alone, so a pronoun on it has nothing to refer to.
        LocalizationManager.Init(table);
        // The word boundaries make this match "its" alone and not the end of "bits".
        foreach (string page in new[] { "tutorial_page_pick", "tutorial_page_paint", "tutorial_page_brush", "tutorial_page_finish" })
            Assert.DoesNotMatch("\\bits\\b", LocalizationManager.GetString(page));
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

    /// <summary>
    /// An escaped quote does not end the match, so "a\"b" is one literal.
    /// </summary>
    [GeneratedRegex(@"""(?<key>(?:[^""\\]|\\.)*)""")]
    private static partial Regex Literal();
}
