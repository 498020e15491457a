/*
 * Checks that GlobalVariables.Init stores the first start date once and reads it back on later
 * starts. TempPrefs supplies the preferences and the clock, and its Restart stands between two
 * runs.
 */
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Engine.Storage;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Core.Util;

public sealed class GlobalVariablesTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();

    public void Dispose() => m_prefs.Dispose();

    [Fact]
    public void TheFirstStartIsStoredInWholeSecondsAndReadBackUnchangedLater()
    {
        // The 870 milliseconds must be gone from both the property and the stored value.
        m_prefs.Now = new DateTime(2026, 5, 1, 9, 30, 15, 870, DateTimeKind.Local);

        GlobalVariables.Init();

        var start = new DateTime(2026, 5, 1, 9, 30, 15, DateTimeKind.Local);
        Assert.Equal(start, GlobalVariables.StartDateLogRetention);
        Assert.Equal(start, PrefsStoreWrapper.GetDateTime("StartDateLogRetention"));

        m_prefs.Restart();
        m_prefs.Now = m_prefs.Now.AddDays(3);
        // Three days later Init writes no key, so the later time cannot replace the first.
        Assert.Empty(TempPrefs.KeysSetBy(GlobalVariables.Init));
        Assert.Equal(start, GlobalVariables.StartDateLogRetention);
    }

    [Fact]
    public void AnUnreadableStoredStartReadsAsTheEarliestDate()
    {
        PrefsStore.SetString("StartDateLogRetention", "soon");

        GlobalVariables.Init();

        Assert.Equal(DateTime.MinValue, GlobalVariables.StartDateLogRetention);
        // The unreadable text stays in the store; Init does not overwrite it with a new date.
        Assert.Equal("soon", PrefsStore.GetString("StartDateLogRetention"));
    }
}
