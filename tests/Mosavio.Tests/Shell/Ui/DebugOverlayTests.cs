/*
 * Checks the development aids: the frame rate meter, the debug text switch, the log console, the
 * frame time label and the development button. Each test adds the component to a fresh scene
 * object and drives it with host frames or direct calls. Meter and label depend on the frame times
 * handed to the host, so their expected values follow from those. The console gets its records
 * from the engine log while enabled, or from HandleLog directly.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Shell.Ui;

namespace Mosavio.Tests.Shell.Ui;

public sealed class DebugOverlayTests
{
    private readonly HeadlessHost m_host = new();

    [Fact]
    public void The_meter_reads_zero_for_the_first_half_second_then_the_frame_rate_and_never_infinity()
    {
        var debug = new SceneObject("debug").AddComponent<DebugController>();
        // A frame of zero length comes first, because a rate worked out from it alone would be a
        // division by zero.
        m_host.Step(1, 0f);
        // 20 frames of 0.02 make 0.4 seconds, still inside the first half second. Ten more bring
        // it to 0.6, and the rate is 1 / 0.02 = 50.
        m_host.Step(20, 0.02f);
        Assert.Equal(0f, debug.Fps);
        m_host.Step(10, 0.02f);
        Assert.Equal(50f, debug.Fps, 2);
        Assert.Equal("fps: " + debug.Fps.ToString(System.Globalization.CultureInfo.InvariantCulture), debug.FpsLabel);
    }

    [Fact]
    public void The_fps_button_cycles_the_target_frame_rate_from_the_default_to_30_to_20_and_back()
    {
        var debug = new SceneObject("debug").AddComponent<DebugController>();
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            debug.FpsButtonClick();
            seen.Add(Application.TargetFrameRate);
        }
        Assert.Equal([30, 20, -1], seen);
        // A rate outside the cycle leads back to the default of -1.
        Assert.Equal(-1, DebugController.NextFrameRate(60));
    }

    [Fact]
    public void A_click_on_the_debug_texts_toggles_them_and_tells_the_listeners()
    {
        var debug = new SceneObject("debug").AddComponent<DebugController>();
        var told = new List<bool>();
        debug.OnEnableDebugTexts += told.Add;
        debug.ClickDebugTexts();
        debug.ClickDebugTexts();
        Assert.Equal([true, false], told);
        Assert.Same(debug, DebugController.Instance);
    }

    [Fact]
    public void The_console_collects_the_engine_log_and_collapses_repeats_only_next_to_each_other()
    {
        var console = new SceneObject("console").AddComponent<ConsoleLog>();
        foreach (var message in new[] { "A", "A", "B", "A" })
            Log.Info(message);
        Log.Warning("W");

        // The two neighbouring A records become one, while the A after B stays separate.
        console.Collapse = true;
        Assert.Equal(["A", "B", "A", "W"], console.Listed().Select(l => l.Message));
        console.Collapse = false;
        // With this filter on, the four info records drop out of the list and the warning is left.
        console.ShowErrors = true;
        Assert.Equal(LogType.Warning, Assert.Single(console.Listed()).Type);
        console.Enabled = false;
        Log.Info("after");
        // Count covers the stored records whatever the filters show: four infos and one warning.
        // The message logged after disabling is not among them.
        Assert.Equal(5, console.Count);
    }

    [Fact]
    public void The_console_keeps_only_the_newest_records_and_cuts_long_messages()
    {
        var console = new SceneObject("console").AddComponent<ConsoleLog>();
        // Disabling keeps the engine log out of the console, so the records are just those passed
        // to HandleLog, which still works.
        console.Enabled = false;
        // MAX_LOGS + 5 messages and the error after them are six records too many, so m0 to m5 are
        // dropped and m6 is the oldest left.
        for (int i = 0; i < ConsoleLog.MAX_LOGS + 5; i++)
            console.HandleLog("m" + i, "", LogType.Log);
        console.HandleLog(new string('x', 5000), new string('s', 3000), LogType.Error);

        var listed = console.Listed();
        Assert.Equal(ConsoleLog.MAX_LOGS, listed.Count);
        Assert.Equal("m6", listed[0].Message);
        Assert.Equal(ConsoleLog.MAX_MESSAGE_LENGTH + 3, listed[^1].Message.Length);
        Assert.EndsWith("...", listed[^1].Message);
        Assert.Equal(ConsoleLog.MAX_MESSAGE_LENGTH + 3, listed[^1].StackTrace.Length);
        console.Clear();
        Assert.Empty(console.Listed());
    }

    [Fact]
    public void The_frame_time_label_follows_the_smoothed_frame_time()
    {
        // The switch is static and has to be on before the display is made. The finally block
        // turns it off again so that it does not carry over into other tests.
        FPSDisplay.TestSwitch = true;
        try
        {
            var display = new SceneObject("fps").AddComponent<FPSDisplay>();
            // The label shows a smoothed value, so many equal frames are needed before it settles
            // at 20 ms.
            m_host.Step(200, 0.02f);
            Assert.Equal("20.0 ms (50 fps)", display.Label);
        }
        finally
        {
            FPSDisplay.TestSwitch = false;
        }
    }

    [Fact]
    public void A_development_button_hides_itself_when_made()
    {
        var button = new SceneObject("dev");
        button.AddComponent<DevButton>();
        Assert.False(button.ActiveSelf);
    }
}
