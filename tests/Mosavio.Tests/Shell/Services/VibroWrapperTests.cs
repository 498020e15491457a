/*
 * Counts vibrations through the log: VibroWrapper writes a trace message per vibration, and
 * Vibrations captures the log around one call and counts those messages. The two flags in AppData
 * decide which calls vibrate.
 */
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Shell.Services;
using Mosavio.Tests.Core.Localization;

namespace Mosavio.Tests.Shell.Services;

public sealed class VibroWrapperTests : AudioServicesFixture
{
    [Theory]
    [InlineData(true, false, 1, 0, 1)]
    [InlineData(false, true, 0, 1, 1)]
    [InlineData(false, false, 0, 0, 0)]
    [InlineData(true, true, 1, 1, 1)]
    public void Each_vibration_follows_its_setting(bool right, bool wrong, int rightCount, int wrongCount, int anyCount)
    {
        AppData.VibroRightEnabled = right;
        AppData.VibroWrongEnabled = wrong;
        Assert.Equal(rightCount, Vibrations(VibroWrapper.PlayVibroRight));
        Assert.Equal(wrongCount, Vibrations(VibroWrapper.PlayVibroWrong));
        // The general call needs either flag and vibrates once even when both are on, so the last
        // row expects 1 and not 2.
        Assert.Equal(anyCount, Vibrations(VibroWrapper.PlayVibro));
        Assert.True(VibroWrapper.IsVibroAvailable());
    }

    private static int Vibrations(Action vibrate)
    {
        // The flag is static, so its earlier value is remembered and put back after the call.
        bool wasDevelopment = DebugLogger.IsDevelopmentBuild;
        DebugLogger.IsDevelopmentBuild = true;
        using var log = new LogCapture();
        vibrate();
        DebugLogger.IsDevelopmentBuild = wasDevelopment;
        return log.Messages.Count(m => m.Level == LogLevel.Trace && m.Message == VibroWrapper.VIBRATE_TRACE);
    }
}
