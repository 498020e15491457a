/*
 * Exercises the settings tab inside a running game, from the stored preferences to the switches,
 * services, windows and links that its rows act on. Shown starts a GameRun, opens the tab as the
 * tab bar does and returns both; the caller disposes the run. Most tests then call a click handler
 * directly and compare the preference, the switch or the links recorded by the run, while one test
 * sends real taps at screen positions. Static helpers such as AppSettings, LocalizationManager and
 * Clipboard are changed only inside try blocks whose finally puts them back.
 */
using Mosavio.Core.Localization;
using Mosavio.Engine.UI;
using Mosavio.Engine.Platform;
using Mosavio.Core.Content;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Audio;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Shell.Services;
using Mosavio.Shell.Settings;
using Mosavio.Shell.Tutorial;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Core.Localization;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Shell.Settings;

public class SettingsWindowTests
{
    /// <summary>The game at its menu with the settings tab shown (the tab bar's handler, as a tap would).</summary>
    private static (GameRun Run, SettingsWindow Tab) Shown(Action? beforeStart = null)
    {
        // The callback runs between the creation of the run and its start, because the switches
        // take their state from the preferences when the menu is made. A preference changed later
        // would not be shown.
        var run = new GameRun();
        beforeStart?.Invoke();
        run.StartToMenu();
        // The menu shows its first page a few frames after it opens.
        run.Host.StepSeconds(0.2f);
        var menu = Mosavio.Shell.App.MainMenu.Instance!;
        // Despite its name, this handler leads to the settings tab, as the checks below confirm.
        menu.QuestionButtonClick();
        run.Host.StepSeconds(0.3f);
        var tab = Assert.IsType<SettingsWindow>(menu.SettingsWindow);
        Assert.True(tab.SceneObject.ActiveSelf);
        Assert.Same(tab, menu.CurrentWindow);
        return (run, tab);
    }

    /// <summary>
    /// The knob lies to the right of zero when the switch is on and to the left when it is off.
    /// </summary>
    private static float KnobX(Switcher switcher) => switcher.Pointer!.AnchoredPosition.X;

    [Fact]
    public void The_switches_show_the_stored_preferences_when_the_menu_is_made()
    {
        var (run, tab) = Shown(() =>
        {
            AppData.SoundsEnabled = false;
            AppData.MusicEnabled = true;
            AppData.VibroRightEnabled = true;
            AppData.BulbMode = false;
            AppData.LoupeEnabled = true;
        });
        using (run)
        {
            // Same order as the switches array below: sounds, music, right-move vibration,
            // highlighted cells, loupe. The values are mixed, so a screen that showed every switch
            // alike would fail.
            var expected = new[] { false, true, true, false, true };
            var switches = new[] { tab.SoundsSwitcher!, tab.MusicSwitcher!, tab.VibroRightSwitcher!, tab.HighlightCellsSwitcher!, tab.LoupeSwitcher! };
            Assert.Equal(expected, switches.Select(s => s.Value));
            // Only the side of the knob is compared, so the test does not depend on how far it
            // slides: off gives -1, on gives 1.
            Assert.Equal(expected.Select(on => on ? 1 : -1), switches.Select(s => Math.Sign(KnobX(s))));
            Assert.True(tab.VibroRightPart!.ActiveSelf);
        }
    }

    [Fact]
    public void A_tap_on_the_settings_tab_button_and_then_on_a_row_flips_that_row_s_preference()
    {
        using var run = new MenuRun();
        run.StartToLibrary();
        // Canvas units are screen pixels on the 1080 by 1920 test screen; y counts from the bottom.
        run.Host.Tap(1080f * 11f / 12f, 85f);
        run.Host.StepSeconds(0.3f);
        var tab = Assert.IsType<SettingsWindow>(run.Menu.CurrentWindow);
        Assert.True(tab.SceneObject.ActiveSelf && run.Menu.SettingsTab!.Highlighted);

        // The starting value is read and not assumed, so the test holds for either default.
        bool before = AppData.SoundsEnabled;
        // Half the width, and 335 pixels below the top edge: 1920 - 335 = 1585 counted from the
        // bottom. Moving the sound row in the layout means changing this position.
        run.Host.Tap(540f, 1920f - 335f);
        run.Host.StepSeconds(0.3f);
        Assert.Equal(!before, AppData.SoundsEnabled);
        Assert.Equal(!before, tab.SoundsSwitcher!.Value);
    }

    /// <summary>
    /// Pairs each handler with the key it must flip. The wrong-move vibration is absent because it
    /// has no switch to slide; it has a test of its own. A handler added here also needs an arm in
    /// SwitcherOf.
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { nameof(SettingsWindow.SoundButtonClick), AppData.SOUNDS_KEY },
        { nameof(SettingsWindow.MusicButtonClick), AppData.MUSICS_KEY },
        { nameof(SettingsWindow.VibroRightButtonClick), AppData.VIBRO_RIGHT_KEY },
        { nameof(SettingsWindow.HighlightCellsClick), AppData.BULB_MODE_KEY },
        { nameof(SettingsWindow.LoupeClick), AppData.LOUPE_KEY },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_flips_its_preference_and_slides_to_the_new_state(string handler, string key)
    {
        var (run, tab) = Shown();
        using (run)
        {
            var switcher = SwitcherOf(tab, handler);
            bool before = PrefsStoreWrapper.GetBool(key);
            // The switch and the store must agree before the tap, otherwise a flip of both would
            // prove little.
            Assert.Equal(before, switcher.Value);

            typeof(SettingsWindow).GetMethod(handler)!.Invoke(tab, null);
            // Read without stepping a frame: the preference and the switch value change within the
            // click, and only the knob needs time.
            Assert.Equal(!before, PrefsStoreWrapper.GetBool(key));
            Assert.Equal(!before, switcher.Value);
            run.Host.StepSeconds(0.2f);
            // The knob must have arrived by now, as the comparison is exact. A switch that was on
            // ends at -SwitchDelta, one that was off at +SwitchDelta.
            Assert.Equal(before ? -switcher.SwitchDelta : switcher.SwitchDelta, KnobX(switcher));

            // A second tap brings back the first value, which rules out a handler that only ever
            // sets one state.
            typeof(SettingsWindow).GetMethod(handler)!.Invoke(tab, null);
            Assert.Equal(before, PrefsStoreWrapper.GetBool(key));
        }
    }

    [Fact]
    public void The_wrong_move_vibration_flips_only_its_preference()
    {
        var (run, tab) = Shown();
        using (run)
        {
            // ToList takes a snapshot. Without it the query would run again after the click and
            // compare the switches with themselves.
            var values = AllSwitches(tab).Select(s => s.Value).ToList();
            bool before = AppData.VibroWrongEnabled;
            tab.VibroWrongButtonClick();
            Assert.Equal(!before, AppData.VibroWrongEnabled);
            Assert.Equal(values, AllSwitches(tab).Select(s => s.Value));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_and_music_switches_mute_their_services_at_once(bool music)
    {
        var (run, tab) = Shown();
        using (run)
        {
            // Declared as Component because the two branches return unrelated service types; the
            // source is then fetched from the object that carries the service.
            Component service = music ? SceneManager.FindFirst<BackgroundMusic>()! : SceneManager.FindFirst<AudioManager>()!;
            var source = service.SceneObject.GetComponent<AudioSource>()!;
            // Both services start unmuted in a fresh run, so the click below is a switch to off.
            Assert.False(source.Mute);
            if (music)
                tab.MusicButtonClick();
            else
                tab.SoundButtonClick();
            // No frame passes between the click and this check, so the handler itself must make
            // the service reread its setting.
            Assert.True(source.Mute);
        }
    }

    [Fact]
    public void The_support_button_mails_the_template_with_the_kind_of_machine_as_its_model()
    {
        var (run, tab) = Shown();
        using (run)
        {
            tab.SupportButtonClick();
            var mail = Assert.Single(run.OpenedLinks);
            Assert.StartsWith("mailto:" + SupportMail.Address + "?subject=FEEDBACK%2FSUGGESTION&body=Please%20Enter", mail);
            // Label and value are both escaped: "Model: " appears as Model%3A%20, and the two line
            // breaks that follow the value as %0A%0A.
            Assert.Contains("Model%3A%20" + Uri.EscapeDataString(SupportMail.DeviceModel) + "%0A%0AOS%3A%20", mail);
            Assert.Contains("Game%3A%20Mosavio%0A%0AVersion%3A%20", mail);
            // Form encoding would write spaces as plus signs, which a mailto link does not turn
            // back into spaces.
            Assert.DoesNotContain("+", mail);
        }
    }

    [Theory]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("Model: x/y\n", "Model%3A%20x%2Fy%0A")]
    public void Mail_parts_keep_a_plus_encoded_and_write_spaces_as_percent_twenty(string text, string escaped)
    {
        Assert.Equal(escaped, SettingsWindow.MyEscapeURL(text));
    }

    [Fact]
    public void Terms_and_privacy_open_their_configured_pages()
    {
        var (run, tab) = Shown();
        using (run)
        {
            // Replacing the address shows that the terms row reads the setting at the click; the
            // privacy row is compared with its configured value. The override is static, so the
            // finally block removes it with null.
            AppSettings.Override(AppPathsConfig.TERMS_URL_SETTING, "https://example.org/t");
            try
            {
                tab.TermsButtonClick();
                tab.PrivacyButtonClick();
                Assert.Equal(["https://example.org/t", AppPathsConfig.PrivacyUrl], run.OpenedLinks);
            }
            finally
            {
                AppSettings.Override(AppPathsConfig.TERMS_URL_SETTING, null);
            }
        }
    }

    [Fact]
    public void Rate_us_opens_the_rate_window()
    {
        var (run, tab) = Shown();
        using (run)
        {
            tab.RateUsButtonClick();
            run.Host.StepSeconds(0.3f);
            Assert.Single(WindowManager.Instance!.OpenedWindows.OfType<RateWindow>());
            // The row only shows the window and does not go to a web page by itself.
            Assert.Empty(run.OpenedLinks);
        }
    }

    [Fact]
    public void The_tutorial_rows_open_the_tutorial_at_its_first_page_and_mark_it_done_the_3D_row_as_a_second_window()
    {
        var (run, tab) = Shown();
        using (run)
        {
            // Confirms that the flag starts out false, so that the true value below can only come
            // from the tap.
            Assert.False(AppData.TutorialCompleted);
            tab.TutorialButtonClick();
            // The newest window stands last in OpenedWindows.
            var first = Assert.IsType<TutorialWindow>(WindowManager.Instance!.OpenedWindows[^1]);
            Assert.True(AppData.TutorialCompleted);
            Assert.Equal((TutorialWindow.PLACEMENT_SETTINGS, TutorialWindow.TYPE_2D, 0), (first.Placement, first.Type, first.CurrentIndex));
            // The half seconds on either side of the close let the window finish opening and then
            // disappear before it is checked.
            run.Host.StepSeconds(0.5f);
            first.CloseButtonClick();
            run.Host.StepSeconds(0.5f);
            Assert.False(first.SceneObject.ActiveSelf);

            tab.Tutorial3DButtonClick();
            var second = Assert.IsType<TutorialWindow>(WindowManager.Instance.OpenedWindows[^1]);
            // The first window is closed by now, yet the 3D row must not reuse it.
            Assert.NotSame(first, second);
            Assert.Equal(TutorialWindow.TYPE_3D, second.Type);
        }
    }

    [Fact]
    public void Help_opens_the_help_window_with_the_help_text_laid_out_once_and_its_links_open_the_browser()
    {
        var (run, tab) = Shown();
        using (run)
        {
            // The help text comes from the string table, which has to be loaded before the window
            // is opened and lays out its lines.
            LocalizationManager.Init(StringTableAsset.Text());
            try
            {
                tab.HelpButtonClick();
                var help = Assert.IsType<HelpWindow>(WindowManager.Instance!.OpenedWindows[^1]);
                int lines = help.m_list!.Children.Count;
                Assert.True(lines > 3);
                // The logo has to stay the last child, below the lines of text.
                Assert.Same(help.m_logo, help.m_list.Children[^1]);
                // A second Init must not append the lines again, so the child count is compared
                // with the one taken before.
                help.Init();
                Assert.Equal(lines, help.m_list.Children.Count);

                // Plain text lines have no Button and yield null here, so the first non-null entry
                // is the first link of the text.
                var link = help.m_list.Children.Select(c => c.SceneObject.GetComponent<Button>()).First(b => b is not null)!;
                link.OnClick.Invoke();
                Assert.Equal("https://mosavio.example/help/", Assert.Single(run.OpenedLinks));
            }
            finally
            {
                LocalizationManager.Reset();
            }
        }
    }

    [Fact]
    public void Share_the_game_copies_the_store_page_and_more_games_opens_the_developer_page()
    {
        var (run, tab) = Shown();
        using (run)
        {
            var copied = new List<string>();
            // Clipboard.Handler is static: it collects the copied text here and is cleared in the
            // finally block.
            Clipboard.Handler = copied.Add;
            try
            {
                tab.ShareAppButtonClick();
                Assert.Equal([RateWindow.StorePage], copied);
                tab.MoreAppsButtonClick();
                // The list covers the whole run, so it also shows that sharing opened no page and
                // only copied the address.
                Assert.Equal([AppPathsConfig.DeveloperUrl], run.OpenedLinks);
            }
            finally
            {
                Clipboard.Handler = null;
            }
        }
    }

    /// <summary>
    /// The switches the tab displays; the wrong-move vibration has a preference but no entry here.
    /// </summary>
    private static Switcher[] AllSwitches(SettingsWindow tab) =>
        [tab.SoundsSwitcher!, tab.MusicSwitcher!, tab.VibroRightSwitcher!, tab.HighlightCellsSwitcher!, tab.LoupeSwitcher!];

    /// <summary>
    /// The last arm takes any name not listed above it, so a handler without its own arm would be
    /// checked against the loupe switch.
    /// </summary>
    private static Switcher SwitcherOf(SettingsWindow tab, string handler) => handler switch
    {
        nameof(SettingsWindow.SoundButtonClick) => tab.SoundsSwitcher!,
        nameof(SettingsWindow.MusicButtonClick) => tab.MusicSwitcher!,
        nameof(SettingsWindow.VibroRightButtonClick) => tab.VibroRightSwitcher!,
        nameof(SettingsWindow.HighlightCellsClick) => tab.HighlightCellsSwitcher!,
        _ => tab.LoupeSwitcher!,
    };
}
