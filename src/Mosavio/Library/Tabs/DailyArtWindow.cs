using Mosavio.Shell.Services;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Tabs;

/// <summary>A window of the daily art that nothing opens.</summary>
public sealed class DailyArtWindow : BaseWindow
{
    public const string WINDOW_NAME = "daily_art";

    public override string? WindowName => WINDOW_NAME;

    public void CloseWindow()
    {
        AudioManager.Instance.PlayClick();
        WindowManager.Instance?.CloseMe(this);
    }
}
