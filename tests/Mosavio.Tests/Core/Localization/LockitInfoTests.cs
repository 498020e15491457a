/*
 * Checks that LockitInfo, filled from rows with one column per language, answers in the
 * LocalizationManager's current language, which is shared state and therefore reset around the
 * test.
 */
using Mosavio.Core.Localization;

namespace Mosavio.Tests.Core.Localization;

public sealed class LockitInfoTests : IDisposable
{
    public LockitInfoTests() => LocalizationManager.Reset();

    public void Dispose() => LocalizationManager.Reset();

    [Fact]
    public void AnswersTheCurrentLanguageThenEnglishThenTheKey()
    {
        var table = new LockitInfo();
        // The second "hello" row has no Japanese text, so if it replaced the first, the lookup
        // would give "Replaced?". The empty Japanese text of "bye" counts as missing.
        table.Init([
            new Dictionary<string, string> { ["id"] = "1", ["key"] = "hello", ["English"] = "Hello", ["Japanese"] = "Konnichiwa", ["Klingon"] = "?" },
            new Dictionary<string, string> { ["key"] = "hello", ["English"] = "Replaced?" },
            new Dictionary<string, string> { ["key"] = "bye", ["English"] = "Bye", ["Japanese"] = "" },
        ]);
        LocalizationManager.Instance.CurrentLanguage = SystemLanguage.Japanese;

        Assert.Equal("Konnichiwa", table["hello"]);
        Assert.Equal("Bye", table["bye"]);
        Assert.Equal("nothing", table["nothing"]);
    }
}
