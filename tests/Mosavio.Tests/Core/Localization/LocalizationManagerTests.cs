/*
 * Checks the static LocalizationManager: how keys and texts are trimmed, what Init replaces, what
 * a miss returns and how a culture maps to a device language. The table and the locale are shared
 * by the whole process, so the constructor and Dispose both call Reset, and no test sees what
 * another one loaded. Tests then call Init with a small document and read through GetString.
 */
using System.Globalization;
using Mosavio.Core.Localization;
using static Mosavio.Tests.Core.Localization.StringTableXml;

namespace Mosavio.Tests.Core.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    public LocalizationManagerTests() => LocalizationManager.Reset();

    public void Dispose() => LocalizationManager.Reset();

    /// <summary>
    /// With no table loaded a lookup is simply a miss, and a miss returns the key without its
    /// surrounding line breaks.
    /// </summary>
    [Fact]
    public void BeforeInitKeysAreAnswered() => Assert.Equal("ok", LocalizationManager.GetString("\r\nok\n"));

    [Theory]
    [InlineData("ok", "OK")]
    [InlineData("ok\n", "OK")]
    [InlineData("\r\nok\r\n", "OK")]
    [InlineData(" ok", " ok")]                // only line breaks are trimmed
    [InlineData("crlf", "Line one\nLine two")]
    [InlineData("spaces", " inner ")]
    [InlineData("missing\n", "missing")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void KeysAndTextsLoseTheirSurroundingLineBreaks(string? key, string expected)
    {
        // The "crlf" entry is written by hand because Entry would escape the ampersands. The
        // character references are needed since an XML parser turns a literal carriage return and
        // line feed into a single line feed.
        LocalizationManager.Init(Document(
            Entry("ok", ("en-US", "OK")),
            "<TextPair><Key>crlf</Key><Value><Text><Key>en-US</Key><Value>&#13;&#10;Line one\nLine two&#13;&#10;</Value></Text></Value></TextPair>",
            Entry("spaces", ("en-US", " inner "))));

        Assert.Equal(expected, LocalizationManager.GetString(key));
    }

    [Fact]
    public void InitTakesTheDefaultLocaleAndReplacesTheTable()
    {
        LocalizationManager.Init(Document(Entry("a", ("en-US", "First"))));
        LocalizationManager.Init(Document(Entry("b", ("en-US", "Second"))));

        Assert.Equal("en-US", LocalizationManager.Instance.CurrentLocale);
        // The key comes back, so the second Init dropped the first table instead of merging into
        // it.
        Assert.Equal("a", LocalizationManager.GetString("a"));
        Assert.Equal("Second", LocalizationManager.GetString("b"));
    }

    [Fact]
    public void BrokenTableShowsKeys()
    {
        using var log = new LogCapture();

        LocalizationManager.Init("<TextPairs><TextPair>");

        Assert.Equal("connectionerror", LocalizationManager.GetString("connectionerror"));
    }

    /// <summary>
    /// Only Chinese is split further, by region or script: zh-TW and zh-Hant both give Traditional.
    /// A culture without a match gives Unknown, not English.
    /// </summary>
    [Theory]
    [InlineData("ar-SA", SystemLanguage.Arabic)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("de-DE", SystemLanguage.Unknown)]
    public void DeviceLanguageFollowsTheCulture(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, LocalizationManager.DeviceLanguage(CultureInfo.GetCultureInfo(culture)));
}
