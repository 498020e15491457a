/*
 * Checks NewLockitInfo, which parses an XML string table in its constructor and answers a key and
 * locale through GetText. A lookup tries the exact locale, then shorter prefixes of it, then
 * en-US, and finally returns the key itself. The long theory reads one shared table, while the
 * other tests build small tables for duplicates, nesting and damaged input. RepairArabic is tested
 * both through lookups and directly.
 */
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using static Mosavio.Tests.Core.Localization.StringTableXml;

namespace Mosavio.Tests.Core.Localization;

public class NewLockitInfoTests
{
    /// <summary>
    /// The order of locales inside an entry matters, because a prefix search stops at the first
    /// match. In "greet", en-US precedes en-GB, so en-AU gives "Hello"; the empty pt-PT precedes
    /// pt-BR, so pt-AO ends at the default and never reaches "Olá".
    /// </summary>
    private static readonly NewLockitInfo LOOKUP_TABLE = new(Document(
        Entry("greet",
            ("en-US", "Hello"), ("en-GB", "Hiya"), ("fr-FR", "Bonjour"), ("pt-PT", ""), ("pt-BR", "Olá"),
            ("sr-Latn-RS", "Zdravo"), ("zh-TW", "Ni hao"), ("ar", "[[[>/b<x>b<]]]")),
        Entry("arabic", ("ar-EG", ">b<y"), ("ar", ">b<z"), ("en-US", "plain")),
        Entry("only-french", ("fr-FR", "Seulement")),
        Entry("empty-default", ("en-US", ""), ("fr-FR", "Vide"))));

    /// <summary>
    /// For "arabic" with ar_SA, the prefix "ar" meets ar-EG first, and its "&gt;b&lt;y" is repaired
    /// to "&lt;/b&gt;y"; the entry's own "ar" text, "&gt;b&lt;z", is not reached. Asking for ar-EG
    /// itself returns the same text unrepaired.
    /// </summary>
    [Theory]
    [InlineData("greet", "en-US", "Hello")]                 // exact locale
    [InlineData("greet", "en_GB", "Hiya")]                  // underscores read as hyphens
    [InlineData("greet", "en-AU", "Hello")]                 // first locale of the language
    [InlineData("greet", "fr-CA", "Bonjour")]
    [InlineData("greet", "fr", "Hello")]                    // a bare language is not cut further
    [InlineData("greet", "de-DE", "Hello")]                 // default locale
    [InlineData("greet", "sr-Latn-BA", "Zdravo")]           // language and script
    [InlineData("greet", "sr_Cyrl_RS", "Zdravo")]           // language alone
    [InlineData("greet", "zhHant", "Ni hao")]               // no hyphen: the first two letters
    [InlineData("greet", "pt-AO", "Hello")]                 // the first "pt" locale is empty: no second try
    [InlineData("greet", "pt-PT", "Hello")]                 // an empty exact text falls through
    [InlineData("greet", "ar", "<b>x</b>")]                 // Arabic texts are repaired
    [InlineData("greet", "ar_EG", "<b>x</b>")]              // also through the language prefix
    [InlineData("arabic", "ar-EG", ">b<y")]                 // an exact regional text is not repaired
    [InlineData("arabic", "ar_SA", "</b>y")]                // the first "ar" locale, repaired
    [InlineData("only-french", "en-US", "only-french")]     // no text for the language nor the default
    [InlineData("empty-default", "en-US", "empty-default")] // an empty default text
    [InlineData("missing", "en-US", "missing")]             // no entry
    [InlineData("Greet", "en-US", "Greet")]                 // keys are case-sensitive
    public void LookupFallsBackThroughLocales(string key, string locale, string expected) =>
        Assert.Equal(expected, LOOKUP_TABLE.GetText(key, locale));

    [Fact]
    public void LaterEntryReplacesTheWholeEarlierEntry()
    {
        // The fr-FR lookup tells replacing from merging: a merged entry would still answer
        // "premier", whereas the replaced one has only en-US left to fall back on.
        var table = new NewLockitInfo(Document(
            Entry("k", ("en-US", "first"), ("fr-FR", "premier")),
            Entry("k", ("en-US", "second"))));

        Assert.Equal("second", table.GetText("k", "en-US"));
        Assert.Equal("second", table.GetText("k", "fr-FR"));
    }

    [Fact]
    public void LaterLocaleOfOneEntryWinsAndKeepsItsPlace()
    {
        // en-AU takes the first "en" locale. It gets "british again", so en-GB kept its first
        // place when its text was overwritten; had it moved to the end, the answer would be
        // "canadian". There is no en-US text that could explain the result.
        var table = new NewLockitInfo(Document(
            Entry("k", ("en-GB", "british"), ("en-CA", "canadian"), ("en-GB", "british again"))));

        Assert.Equal("british again", table.GetText("k", "en-GB"));
        Assert.Equal("british again", table.GetText("k", "en-AU"));
    }

    [Fact]
    public void EntriesAreFoundAnywhereAndTextsKeptUnchanged()
    {
        // The root's name and the depth of an entry do not matter. Whitespace survives, including
        // the final line break, since trimming is left to LocalizationManager.GetString.
        string text = "<Root><Group><Deeper>" + Entry("spaced", ("en-US", "  two  words \n")) + "</Deeper></Group>"
            + Entry("plain", ("en-US", "Plain")) + "</Root>";

        var table = new NewLockitInfo(text);

        Assert.Equal(2, table.Count);
        Assert.Equal("  two  words \n", table.GetText("spaced", "en-US"));
        Assert.Equal("Plain", table.GetText("plain", "en-US"));
    }

    [Fact]
    public void EntriesWithoutKeyOrValueAreSkipped()
    {
        // Two of the four entries count. "half" stays although its en-US text has no value: only
        // that text is dropped, so fr-FR works and en-US falls through to the key.
        string text = Document(
            "<TextPair/>",
            "<TextPair><Key>no value</Key></TextPair>",
            "<TextPair><Key>half</Key><Value><Text><Key>en-US</Key></Text><Text><Key>fr-FR</Key><Value>Demi</Value></Text></Value></TextPair>",
            Entry("kept", ("en-US", "Kept")));

        // Opened before the table is built, because the messages are logged while the constructor
        // parses.
        using var log = new LogCapture();
        var table = new NewLockitInfo(text);

        Assert.Equal(2, table.Count);
        Assert.Equal("Demi", table.GetText("half", "fr-FR"));
        Assert.Equal("half", table.GetText("half", "en-US"));
        Assert.Equal("Kept", table.GetText("kept", "en-US"));
        Assert.True(log.Has(LogLevel.Warning, "without Key or Value"));
    }

    /// <summary>
    /// Parsing errors do not leave the constructor; they end in an empty table that answers with
    /// keys. The last row is refused as a whole for its document type, so "ok" gives "ok" and not
    /// "Boom".
    /// </summary>
    [Theory]
    [InlineData("<TextPairs><TextPair><Key>ok</Key>")]
    [InlineData("not xml at all")]
    [InlineData("")]
    [InlineData("<!DOCTYPE TextPairs [<!ENTITY word \"Boom\">]><TextPairs><TextPair><Key>ok</Key><Value><Text><Key>en-US</Key><Value>&word;</Value></Text></Value></TextPair></TextPairs>")]
    public void UnreadableTableIsLoggedAndEmpty(string text)
    {
        using var log = new LogCapture();

        var table = new NewLockitInfo(text);

        Assert.Equal(0, table.Count);
        Assert.Equal("ok", table.GetText("ok", "en-US"));
        Assert.True(log.Has(LogLevel.Error, "String table"));
    }

    /// <summary>
    /// Brackets go first, then tags and "//:sptth" are turned in place, and the rest of the text
    /// keeps its order. In "]][[[]", removing "[[[" leaves "]]]", which is removed next, so nothing
    /// remains. In "&gt;&gt;/b&lt;&lt;" only the inner "&gt;/b&lt;" becomes "&lt;b&gt;", which
    /// gives "&gt;&lt;b&gt;&lt;".
    /// </summary>
    [Theory]
    [InlineData(">/b<bold>b<", "<b>bold</b>")]
    [InlineData(">[[[/b<", "<b>")]                         // brackets go before the tags are turned
    [InlineData("[[]]][", "[[[")]                          // "[[[" goes before "]]]", which can leave a new "[[["
    [InlineData("]][[[]", "")]
    [InlineData(">>/b<<", "><b><")]
    [InlineData("moc.elpmaxe//:sptth", "moc.elpmaxehttps://")]
    [InlineData("//:[[[sptth", "https://")]
    [InlineData("//:ptth", "//:ptth")]
    public void ArabicRepairRunsInItsOrder(string stored, string repaired) =>
        Assert.Equal(repaired, NewLockitInfo.RepairArabic(stored));
}
