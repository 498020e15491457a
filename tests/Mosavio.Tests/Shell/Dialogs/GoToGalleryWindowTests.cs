/*
 * Checks the question shown before leaving a picture, inside a full game run started up to the
 * menu. Opened builds the run, opens the window through the window manager and clears the audio
 * record, so later click counts cover only what the test does. The caller owns the returned run
 * and disposes it.
 */
using Mosavio.Engine.Audio;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Input;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Shell.App;

namespace Mosavio.Tests.Shell.Dialogs;

public class GoToGalleryWindowTests
{
    private static HeadlessAudioDevice Audio => (HeadlessAudioDevice)AudioDevice.Current;

    private static (GameRun Run, GoToGalleryWindow Window) Opened()
    {
        var run = new GameRun();
        run.StartToMenu();
        var window = WindowManager.Instance!.Open<GoToGalleryWindow>(WindowOpener.GoToGalleryWindow)!;
        window.InitWithText("You colored 42% of the picture");
        run.Host.Step(2);
        // Voices started on the way to the open window are forgotten here; otherwise Clicks would
        // count them too.
        Audio.Reset();
        return (run, window);
    }

    private static int Clicks() => Audio.Voices.Count(v => v.Clip.Name == "click");

    /// <summary>
    /// Both button handlers play one click, while the back key closes the window silently, hence
    /// the expected count of 0 in its row.
    /// </summary>
    [Theory]
    [InlineData(nameof(GoToGalleryWindow.OnCancelClicked), 1)]
    [InlineData(nameof(GoToGalleryWindow.CloseButtonClick), 1)]
    [InlineData("back key", 0)]
    public void Staying_closes_the_question_and_keeps_the_player_where_they_are(string how, int clicks)
    {
        var (run, window) = Opened();
        using (run)
        {
            Assert.Equal("You colored 42% of the picture", window.m_textMessage!.Content);
            if (how == "back key")
                run.Host.PressKey(KeyCode.Escape);
            else
                typeof(GoToGalleryWindow).GetMethod(how)!.Invoke(window, null);
            run.Host.Step(2);
            Assert.DoesNotContain(window, WindowManager.Instance!.OpenedWindows);
            Assert.False(window.SceneObject.ActiveSelf);
            Assert.Equal(clicks, Clicks());
        }
    }

    [Fact]
    public void Leaving_without_an_open_picture_only_clicks_twice()
    {
        var (run, window) = Opened();
        using (run)
        {
            // No picture was opened in this run, so the exit has nothing to leave and only its two
            // clicks can be observed.
            window.OnExitClicked();
            Assert.Equal(2, Clicks());
        }
    }
}
