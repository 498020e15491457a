/*
 * Opens the feedback window in a running game and drives it through its text fields and button
 * handlers. One test follows the send button and the clearing of the fields across a reopening,
 * the other inspects the mail link that GameRun records instead of opening it.
 */
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Shell.Services;
using Mosavio.Shell.Settings;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Shell.Settings;

public sealed class FeedbackWindowTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it; the 0.3 seconds let the window finish
    /// opening first.
    /// </summary>
    private static (GameRun Run, FeedbackWindow Window) Opened()
    {
        var run = new GameRun();
        run.StartToMenu();
        var window = WindowManager.Instance!.Open<FeedbackWindow>(WindowOpener.FeedbackWindow)!;
        run.Host.StepSeconds(0.3f);
        return (run, window);
    }

    [Fact]
    public void The_send_button_waits_for_a_message_and_every_opening_starts_empty()
    {
        var (run, window) = Opened();
        using (run)
        {
            Assert.Equal("What would it take make Mosavio a 5-star game?", window.messageText!.Content);
            Assert.False(window.SubmitButton!.Interactable);
            window.feedbackTextField!.Content = "More flowers";
            Assert.True(window.SubmitButton.Interactable);
            window.feedbackTextField.Content = "";
            Assert.False(window.SubmitButton.Interactable);

            // Both fields are filled before closing, so that empty fields after the reopening
            // prove they were cleared.
            window.feedbackTextField.Content = "x";
            window.emailTextField!.Content = "me@example.org";
            window.CloseButtonClick();
            run.Host.StepSeconds(0.5f);
            WindowManager.Instance!.Open<FeedbackWindow>(WindowOpener.FeedbackWindow);
            // The variable still refers to the first window, so this also relies on the second
            // Open showing the same instance.
            Assert.Equal(("", ""), (window.feedbackTextField.Content, window.emailTextField.Content));
            Assert.False(window.SubmitButton.Interactable);
        }
    }

    [Fact]
    public void The_mail_carries_the_typed_message_escaped_and_no_host_name()
    {
        var (run, window) = Opened();
        using (run)
        {
            window.feedbackTextField!.Content = "More cats & dogs + 100% fun?";
            window.SubmitButtonClick();
            string mail = Assert.Single(run.OpenedLinks);
            // Each special character is escaped: space to %20, & to %26, + to %2B, % to %25, ? to
            // %3F, and the closing line break to %0A.
            Assert.Contains("&body=More%20cats%20%26%20dogs%20%2B%20100%25%20fun%3F%0A", mail);
            Assert.DoesNotContain(SupportMail.MESSAGE_PROMPT.Replace(" ", "%20"), mail);
            // The space before and line break after the name keep a short machine name from
            // matching inside another word.
            Assert.DoesNotContain("%20" + Uri.EscapeDataString(Environment.MachineName) + "%0A", mail);
            // An unescaped & in the message would begin a new link parameter.
            Assert.Equal(1, mail.Split('&').Count(p => p.StartsWith("body=")));
        }
    }
}
