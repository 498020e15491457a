using Mosavio.Core.Prefs;
using Mosavio.Core.Util;

namespace Mosavio.Shell.Services;

/// <summary>Vibration on right and wrong fills, as the settings allow. A desktop has no vibration motor: a
/// vibration is a trace line.</summary>
public static class VibroWrapper
{
    public const string VIBRATE_TRACE = "VibroWrapper: vibrate";

    public static void PlayVibroRight()
    {
        if (AppData.VibroRightEnabled)
            Vibrate();
    }

    public static void PlayVibroWrong()
    {
        if (AppData.VibroWrongEnabled)
            Vibrate();
    }

    public static void PlayVibro()
    {
        if (AppData.VibroRightEnabled || AppData.VibroWrongEnabled)
            Vibrate();
    }

    public static bool IsVibroAvailable() => true;

    private static void Vibrate() => DebugLogger.Log(VIBRATE_TRACE);
}
