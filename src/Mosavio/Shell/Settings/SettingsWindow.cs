using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Library.Share;
using Mosavio.Shell.Ads;
using Mosavio.Shell.Services;
using Mosavio.Shell.Tutorial;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Settings;

/// <summary>
/// The menu's settings tab: switches for sound, music, vibration, hint mode and the magnifier, each flipping its
/// preference, and buttons for the tutorials, the rate-us window, the support mail, sharing the game, the help, the
/// terms, privacy and more-games pages.
/// The switches read their preferences once, when the tab is made.
/// </summary>
public sealed class SettingsWindow : BaseWindow
{
    public const string SCREEN_NAME = "mainMenu_moreTab";

    public override string? WindowName => SCREEN_NAME;

    /// <summary>The row of the vibration switch, shown when the device can vibrate.</summary>
    public SceneObject? VibroRightPart { get; set; }

    public Switcher? VibroRightSwitcher { get; set; }
    public Switcher? MusicSwitcher { get; set; }
    public Switcher? SoundsSwitcher { get; set; }
    public Switcher? HighlightCellsSwitcher { get; set; }
    public Switcher? LoupeSwitcher { get; set; }

    /// <summary>Sets the switches, without sliding, from their preferences.</summary>
    public void ReadPreferences()
    {
        VibroRightSwitcher?.UpdateState(AppData.VibroRightEnabled, true);
        SoundsSwitcher?.UpdateState(AppData.SoundsEnabled, true);
        MusicSwitcher?.UpdateState(AppData.MusicEnabled, true);
        HighlightCellsSwitcher?.UpdateState(AppData.BulbMode, true);
        LoupeSwitcher?.UpdateState(AppData.LoupeEnabled, true);
        VibroRightPart?.SetActive(VibroWrapper.IsVibroAvailable());
    }

    public void VibroRightButtonClick() => Flip(AppData.VibroRightEnabled = !AppData.VibroRightEnabled, VibroRightSwitcher);

    /// <summary>The wrong-move vibration has no switch of its own: only its preference flips.</summary>
    public void VibroWrongButtonClick() => Flip(AppData.VibroWrongEnabled = !AppData.VibroWrongEnabled, null);

    public void SoundButtonClick()
    {
        // The click plays before the sound service re-reads the setting, so switching sounds off still clicks.
        Flip(AppData.SoundsEnabled = !AppData.SoundsEnabled, SoundsSwitcher);
        AdsWrapper.Instance?.UpdateSoundState();
        SceneManager.FindFirst<AudioManager>()?.RefreshSettings();
    }

    public void MusicButtonClick()
    {
        Flip(AppData.MusicEnabled = !AppData.MusicEnabled, MusicSwitcher);
        AdsWrapper.Instance?.UpdateSoundState();
        SceneManager.FindFirst<BackgroundMusic>()?.RefreshSettings();
    }

    public void HighlightCellsClick() => Flip(AppData.BulbMode = !AppData.BulbMode, HighlightCellsSwitcher);

    public void LoupeClick() => Flip(AppData.LoupeEnabled = !AppData.LoupeEnabled, LoupeSwitcher);

    public void TutorialButtonClick()
    {
        TutorialWindow.Init(WindowManager.Instance?.Open<TutorialWindow>(WindowOpener.Tutorial), TutorialWindow.PLACEMENT_SETTINGS, TutorialWindow.TYPE_2D);
        AudioManager.Instance.PlayClick();
    }

    public void Tutorial3DButtonClick()
    {
        TutorialWindow.Init(WindowManager.Instance?.Open<TutorialWindow>(WindowOpener.Tutorial3D), TutorialWindow.PLACEMENT_SETTINGS, TutorialWindow.TYPE_3D);
        AudioManager.Instance.PlayClick();
    }

    public void RateUsButtonClick()
    {
        RateUsTool.OpenRateUs();
        AudioManager.Instance.PlayClick();
    }

    /// <summary>Opens the help (a help button that only clicked would leave the player without an answer).</summary>
    public void HelpButtonClick()
    {
        WindowManager.Instance?.Open<HelpWindow>(WindowOpener.HelpWindow)?.Init();
        AudioManager.Instance.PlayClick();
    }

    public void SupportButtonClick()
    {
        AudioManager.Instance.PlayClick();
        SupportMail.Send(SupportMail.DeviceModel);
    }

    public void TermsButtonClick() => UrlOpener.Open(AppPathsConfig.TermsUrl);

    public void PrivacyButtonClick() => UrlOpener.Open(AppPathsConfig.PrivacyUrl);

    public void ShareAppButtonClick() => ShareWrapper.ShareApp();

    public void MoreAppsButtonClick() => UrlOpener.Open(AppPathsConfig.DeveloperUrl);

    public static string MyEscapeURL(string url) => SupportMail.MyEscapeURL(url);

    /// <summary>The tab keeps its place when activated; the menu places it when it switches tabs.</summary>
    protected override void PlaceOnActivation() { }

    private static void Flip(bool value, Switcher? switcher)
    {
        switcher?.UpdateState(value, false);
        AudioManager.Instance.PlayClick();
    }
}
