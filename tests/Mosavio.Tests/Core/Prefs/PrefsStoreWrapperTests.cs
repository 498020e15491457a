/*
 * Pins the text forms in which PrefsStoreWrapper keeps booleans and lists, and those in which
 * AppData keeps dates. Most tests put raw text into PrefsStore and read it through the typed side,
 * or the reverse, so a change of format shows even when writer and reader change together. Date
 * tests run under several cultures through WithCulture, which puts the old culture back
 * afterwards.
 */
using System.Globalization;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Storage;

namespace Mosavio.Tests.Core.Prefs;

public sealed class PrefsStoreWrapperTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();

    public void Dispose() => m_prefs.Dispose();

    /// <summary>
    /// The text is compared and neither parsed nor trimmed: "2", "true" and " 1" are false.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("", false)]
    [InlineData("true", false)]
    [InlineData(" 1", false)]
    public void OnlyExactlyOneReadsAsTrue(string stored, bool expected)
    {
        PrefsStore.SetString("sounds", stored);

        Assert.Equal(expected, PrefsStoreWrapper.GetBool("sounds"));
        Assert.Equal(expected, AppData.SoundsEnabled);
    }

    [Fact]
    public void AbsentBooleansReadAsTheirDefaultAndAnIntegerSlotReadsFalse()
    {
        // An absent key is false for the wrapper, while the AppData sound and music properties
        // supply true. BulbMode is false here because Init, which would write "1", has not run.
        Assert.False(PrefsStoreWrapper.GetBool("sounds"));
        Assert.True(AppData.SoundsEnabled);
        Assert.True(AppData.MusicEnabled);
        Assert.False(AppData.BulbMode);

        // The key now exists, so the default of true no longer applies, and an integer 1 is not
        // the text "1".
        PrefsStore.SetInt("sounds", 1);
        Assert.False(AppData.SoundsEnabled);

        AppData.SoundsEnabled = true;
        Assert.Equal("1", PrefsStore.GetString("sounds"));
    }

    /// <summary>
    /// Line feeds separate the items and empty lines are dropped, so neither "a\n\nb" nor a closing
    /// line feed yields an empty item.
    /// </summary>
    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("a\n\nb", new[] { "a", "b" })]
    [InlineData("\n\n", new string[0])]
    [InlineData("", new string[0])]
    [InlineData("one", new[] { "one" })]
    public void AStoredListReadsAsItsNonEmptyLines(string stored, string[] expected)
    {
        PrefsStore.SetString("list", stored);

        Assert.Equal(expected, PrefsStoreWrapper.GetStringList("list"));
    }

    [Theory]
    [InlineData(new[] { "a", "b" }, "a\nb\n")]
    [InlineData(new string[0], "")]
    public void AListIsStoredWithALineFeedAfterEveryItem(string[] list, string expected)
    {
        PrefsStoreWrapper.SetStringList("list", list);

        Assert.Equal(expected, PrefsStore.GetString("list"));
    }

    [Fact]
    public void AMissingListWritesNothing()
    {
        // Null leaves the key absent, whereas an empty list stores an empty text.
        PrefsStoreWrapper.SetStringList("list", null);

        Assert.False(PrefsStore.HasKey("list"));
        Assert.Empty(PrefsStoreWrapper.GetStringList("list"));
    }

    [Fact]
    public void DatesSurviveALocaleChange()
    {
        var local = new DateTime(2026, 11, 3, 22, 5, 7, 123, DateTimeKind.Local);
        // With day and month swapped, 2 January would read as 1 February, so a culture-bound
        // format would show. The 123 milliseconds above must survive too.
        var utc = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        WithCulture("de-DE", () =>
        {
            AppData.EndSessionTime = local;
            AppData.FirstLaunch = utc;
        });

        WithCulture("en-US", () =>
        {
            Assert.Equal(local, AppData.EndSessionTime);
            Assert.Equal(DateTimeKind.Local, AppData.EndSessionTime.Kind);
            Assert.Equal(utc, AppData.FirstLaunch);
            Assert.Equal(DateTimeKind.Utc, AppData.FirstLaunch.Kind);
        });
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("ja-JP")]
    public void ADateInTheOldCultureFormIsStillRead(string culture)
    {
        // Whole seconds only, because the general culture format has no fractions to read back.
        var date = new DateTime(2025, 12, 24, 18, 30, 15);
        WithCulture(culture, () =>
        {
            PrefsStore.SetString("session_tracked", date.ToString(CultureInfo.CurrentCulture));

            Assert.Equal(date, AppData.LastDayTracked);
        });
    }

    /// <summary>
    /// Null stands for a key that is not set. The last row has a proper form but names 31 February,
    /// which does not exist.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("31.02.2025 10:00:00")]
    public void AnAbsentOrUnreadableDateReadsAsTheEarliestDate(string? stored)
    {
        if (stored != null)
            PrefsStore.SetString("end_session_time", stored);

        Assert.Equal(DateTime.MinValue, AppData.EndSessionTime);
    }

    /// <summary>
    /// The finally restores the culture even when an assertion in the action throws, so a failure
    /// does not carry over into later tests.
    /// </summary>
    private static void WithCulture(string name, Action action)
    {
        CultureInfo old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(name);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
        }
    }
}
