/*
 * Pins down what SystemToolsWrapper answers from the preference store, the store's clock and the
 * window's minimize handler. TempPrefs gives each test its own store and an adjustable Now.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Shell.Services;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Shell.Services;

public sealed class SystemToolsWrapperTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();

    public void Dispose()
    {
        // The handler is static and would otherwise still be called by later tests.
        Application.SetMinimizeHandler(null);
        m_prefs.Dispose();
    }

    [Fact]
    public void TheInstallDateIsTheMomentOfTheCall()
    {
        DateTime first = SystemToolsWrapper.GetInstallDate();
        // Moving the clock by a day moves the reported date too, so the first answer was not
        // stored.
        m_prefs.Now = m_prefs.Now.AddDays(1);

        Assert.Equal(m_prefs.Now.AddDays(-1), first);
        Assert.Equal(m_prefs.Now, SystemToolsWrapper.GetInstallDate());
    }

    [Fact]
    public void TheIdsAreTheStoredUserIdAndTheLocaleIsFixed()
    {
        string uid = SystemToolsWrapper.GetUid();

        Assert.Equal(AppData.Uid, uid);
        Assert.Equal(uid, SystemToolsWrapper.GetInstanceId());
        Assert.Equal(uid, SystemToolsWrapper.GetAndroidId());
        Assert.Equal("en-US", SystemToolsWrapper.GetLocale());
    }

    [Fact]
    public void MinimizeAsksTheWindowOnce()
    {
        // With no handler set, the call must pass without an exception and must not be made up for
        // later: the count stays at 1.
        SystemToolsWrapper.Minimize();
        int calls = 0;
        Application.SetMinimizeHandler(() => calls++);

        SystemToolsWrapper.Minimize();

        Assert.Equal(1, calls);
    }
}
