namespace Mosavio.Shell.Windows;

/// <summary>The one way to ask the player for a rating.</summary>
public static class RateUsTool
{
    public static void OpenRateUs() => WindowManager.Instance?.Open<RateWindow>(WindowOpener.RateWindow);
}
