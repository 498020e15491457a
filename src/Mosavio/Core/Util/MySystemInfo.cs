using Mosavio.Engine.Core;

namespace Mosavio.Core.Util;

/// <summary>Whether the game runs on a tablet-sized screen, measured once per run.</summary>
public static class MySystemInfo
{
    private const double TABLET_DIAGONAL_INCHES = 6.5;

    private static bool? s_IsTablet;

    /// <summary>
    /// Set by the desktop program from its settings. A desktop window is no phone held in the hand, so measuring
    /// its diagonal would always say tablet; the desktop decides by setting and plays the phone layout by default.
    /// </summary>
    public static bool? TabletSetting { get; set; }

    public static bool IsTablet => s_IsTablet ??= TabletSetting ?? DeviceDiagonalSizeInInches() > TABLET_DIAGONAL_INCHES;

    public static double DeviceDiagonalSizeInInches()
    {
        double w = Screen.Width / (double)Screen.Dpi;
        double h = Screen.Height / (double)Screen.Dpi;
        return Math.Sqrt(w * w + h * h);
    }

    /// <summary>Forgets the stored answer (a new run in the same process).</summary>
    internal static void Reset() => s_IsTablet = null;
}
