/*
 * Checks what the handlers of the rate window do to the window stack, the AppRated flag and the
 * links the game opens. Opened starts a whole game run, brings it to the menu and opens the window
 * through RateUsTool. A test then calls a handler or presses a key, steps the host so that the
 * closing can end, and reads the results from the manager, AppData and the run.
 */
using Mosavio.Shell.Services;
using Mosavio.Core.Prefs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Shell.Windows;

public class RateWindowTests
{
    /// <summary>
    /// The run is returned undisposed, so the caller owns it and must put it in a using block. The
    /// check of the stack keeps the later "is not open" assertions from passing on a window that
    /// never opened.
    /// </summary>
    private static (GameRun Run, RateWindow Window) Opened()
    {
        var run = new GameRun();
        run.StartToMenu();
        RateUsTool.OpenRateUs();
        run.Host.StepSeconds(0.3f);
        var window = WindowManager.Instance!.Made<RateWindow>(WindowOpener.RateWindow)!;
        Assert.Contains(window, WindowManager.Instance.OpenedWindows);
        return (run, window);
    }

    /// <summary>
    /// The columns are the handler, the expected AppRated and whether the store page opens.
    /// NoThanksClicked is the row where the two differ: it sets the flag but opens nothing.
    /// </summary>
    public static TheoryData<string, bool, bool> Handlers => new()
    {
        { nameof(RateWindow.RateButtonClick), true, true },
        { nameof(RateWindow.SubmitButtonClick), true, true },
        { nameof(RateWindow.NoThanksClicked), true, false },
        { nameof(RateWindow.NotNowClicked), false, false },
        { nameof(RateWindow.CloseButtonClick), false, false },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_button_closes_the_window_and_sets_the_flag_as_its_row_says(string handler, bool rated, bool opensStore)
    {
        var (run, window) = Opened();
        using (run)
        {
            // The handler is found by reflection, so it must stay a public method without
            // parameters.
            typeof(RateWindow).GetMethod(handler)!.Invoke(window, null);
            run.Host.StepSeconds(0.3f);
            Assert.DoesNotContain(window, WindowManager.Instance!.OpenedWindows);
            Assert.False(window.SceneObject.ActiveSelf);
            Assert.Equal(rated, AppData.AppRated);
            Assert.Equal(opensStore ? [RateWindow.StorePage] : [], run.OpenedLinks);
        }
    }

    [Fact]
    public void Contact_us_opens_the_support_mail_and_leaves_the_flag()
    {
        var (run, window) = Opened();
        using (run)
        {
            window.ContactUs();
            Assert.False(AppData.AppRated);
            var mail = Assert.Single(run.OpenedLinks);
            Assert.StartsWith("mailto:support@mosavio.example?subject=FEEDBACK%2FSUGGESTION&body=Please%20Enter", mail);
            Assert.Contains("Model%3A%20" + Uri.EscapeDataString(SupportMail.DeviceModel), mail);
            // The host name is the player's own and stays out of the mail.
            Assert.DoesNotContain("%20" + Uri.EscapeDataString(Environment.MachineName) + "%0A", mail);
            // A plus sign in a mailto link is a literal plus, so spaces have to be escaped as %20.
            Assert.DoesNotContain("+", mail);
        }
    }

    [Fact]
    public void The_back_key_closes_the_window_like_its_close_button()
    {
        var (run, window) = Opened();
        using (run)
        {
            run.Host.PressKey(Engine.Input.KeyCode.Escape);
            run.Host.StepSeconds(0.3f);
            Assert.DoesNotContain(window, WindowManager.Instance!.OpenedWindows);
            Assert.False(AppData.AppRated);
        }
    }
}
