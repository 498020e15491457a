/*
 * Checks that GameSettingsPrefs keeps a known setting as text under the settings_ prefix and
 * converts it to the type the caller asks for, while an unknown name is logged and stores nothing.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Core.Prefs;

public sealed class GameSettingsPrefsTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();

    public void Dispose() => m_prefs.Dispose();

    [Fact]
    public void SettingsAreStoredAsTextAndReadBackInTheirType()
    {
        GameSettingsPrefs.Set("daily_last_day", 638_000_000_000L);

        Assert.Equal("638000000000", PrefsStore.GetString("settings_daily_last_day"));
        Assert.Equal(638_000_000_000L, GameSettingsPrefs.Get<long>("daily_last_day"));
        Assert.Equal(638_000_000_000L, GameSettingsPrefs.Get("daily_last_day", 0L));

        // Written straight to the store to get text that is no integer; Get then answers with the
        // fallback it was passed.
        PrefsStore.SetString("settings_daily_days", "not a number");
        Assert.Equal(0, GameSettingsPrefs.Get("daily_days", 0));
    }

    [Fact]
    public void AnUnknownSettingIsLoggedAndIgnored()
    {
        using var log = new LogCapture();

        GameSettingsPrefs.Set("volume", 3);

        Assert.Equal(0, GameSettingsPrefs.Get<int>("volume"));
        Assert.False(PrefsStore.HasKey("settings_volume"));
        // Set and Get each log the error once, which makes two.
        Assert.Equal(2, log.Messages.Count(m => m.Level == LogLevel.Error && m.Message == "[GameSettings]: Unknown setting key!"));
    }
}
