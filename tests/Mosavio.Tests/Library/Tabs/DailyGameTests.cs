/*
 * Checks the daily puzzle's error count, play time, star rating and stored result on a headless
 * host. DailyGame keeps its daily flag and current display in static state, so tests set the flag
 * with ResetState, build a display, step a frame, and start play with UpdateGUI. Stepping the host
 * then advances the timer, and Complete writes the result to temporary preferences.
 */
using Mosavio.Core.Prefs;
using Mosavio.Core.Saves;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Library.Tabs;
using Mosavio.Tests.Core.Prefs;

namespace Mosavio.Tests.Library.Tabs;

public sealed class DailyGameTests : IDisposable
{
    private readonly TempPrefs m_prefs = new();
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// The flag and the display are static and would carry over into the next test, so they are
    /// reset before the preferences go.
    /// </summary>
    public void Dispose()
    {
        DailyGame.ResetState(false);
        m_prefs.Dispose();
    }

    /// <summary>
    /// Wires only the two texts these tests read; the host must step once before the display is
    /// used as DailyGame.Instance.
    /// </summary>
    private static DailyGame Display()
    {
        var canvas = Canvas.Create("UI");
        var display = new SceneObject("daily").AddComponent<DailyGame>();
        display.guiTimerText = RectTransform.Create("timer", canvas.RectTransform).SceneObject.AddComponent<Text>();
        display.movesText = RectTransform.Create("moves", canvas.RectTransform).SceneObject.AddComponent<Text>();
        return display;
    }

    /// <summary>
    /// Stars depend on seconds per cell as well as errors. At 1.05 two errors still earn three
    /// stars and a third costs one; at 1.07 two errors earn two stars and twelve earn one. A ratio
    /// of 1.15 still earns one star, 1.155 none.
    /// </summary>
    [Theory]
    [InlineData(100f, 100, 0, 3)]
    [InlineData(105f, 100, 2, 3)]
    [InlineData(105f, 100, 3, 2)]
    [InlineData(107f, 100, 2, 2)]
    [InlineData(107f, 100, 12, 1)]
    [InlineData(110f, 100, 9, 2)]
    [InlineData(115f, 100, 0, 1)]
    [InlineData(115.5f, 100, 0, 0)]
    public void Stars_follow_the_play_time_over_the_cell_count_and_the_errors(float time, int cells, int errors, int stars) =>
        Assert.Equal(stars, DailyGame.CalculateStarsWon(time, cells, errors));

    [Fact]
    public void A_daily_picture_counts_its_errors_and_its_play_time_once_the_board_is_ready()
    {
        DailyGame.ResetState(true);
        var display = Display();
        m_host.Step();
        Assert.True(DailyGame.IsDailyArt());
        Assert.Same(display, DailyGame.Instance);

        // Passes the cell count and starts play; the timer assertion below counts from here.
        DailyGame.UpdateGUI(240);
        Assert.Equal(DailyGame.PuzzleState.PUZZLE_PLAYING, display.puzzleState);
        DailyGame.IncresetError();
        DailyGame.IncresetError();
        Assert.Equal("Errors 2", display.movesText!.Content);

        // The frames add up to about 65.1 seconds, which the text cuts to whole seconds; the range
        // below leaves room for frame and rounding error.
        m_host.StepSeconds(65.1f, 0.05f);
        Assert.Equal("Time 01:05", display.guiTimerText!.Content);
        Assert.InRange(display.timer, 65f, 65.3f);
        Assert.Equal(240, display.numberOfCells);
    }

    [Fact]
    public void Off_the_flag_wrong_paints_count_nothing_and_the_display_is_let_go()
    {
        var display = Display();
        m_host.Step();
        DailyGame.ResetState(false);
        DailyGame.IncresetError();
        Assert.Equal(0, display.errorsCount);
        Assert.Null(DailyGame.Instance);
        Assert.False(DailyGame.IsDailyArt());
    }

    [Theory]
    [InlineData(0, DailyGame.TODAY_KEY)]
    [InlineData(-1, DailyGame.YESTERDAY_KEY)]
    [InlineData(-2, DailyGame.EREYESTERDAY_KEY)]
    public void Completion_records_the_stars_under_the_puzzles_day(int offset, string key)
    {
        // Supplies the day offset and puzzle name that completion records; the finally block
        // destroys it so that later tests do not find it.
        var progress = new SceneObject(nameof(LevelProgressControl)).AddComponent<LevelProgressControl>();
        progress.dailyDayOffset = offset;
        progress.puzzleBasename = "owl";
        try
        {
            DailyGame.ResetState(true);
            var display = Display();
            m_host.Step();
            DailyGame.UpdateGUI(100);
            m_host.StepSeconds(2f, 0.05f);
            display.Complete();
            Assert.Equal(DailyGame.PuzzleState.PUZZLE_COMPLETE_SEQUENCE, display.puzzleState);
            // Two seconds over 100 cells without an error is far below the three-star limit, hence
            // the name, a hyphen and 3.
            Assert.Equal("owl-3", PrefsStoreWrapper.GetString(key));
            Assert.True(File.Exists(AppFolders.DataPath + LevelProgressControl.CURRENT_FILE));
            // Only the puzzle of offset 0 takes the play time as the personal best; the older two
            // days hold 600.
            Assert.Equal(offset == 0 ? display.timer : 600f, progress.dailyTodayPersonalBest);
            // Completion passes through a sequence state first, and the final state is reached
            // within these three seconds.
            m_host.StepSeconds(3f, 0.05f);
            Assert.Equal(DailyGame.PuzzleState.PUZZLE_COMPLETE, display.puzzleState);
        }
        finally
        {
            EngineObject.DestroyImmediate(progress.SceneObject);
        }
    }
}
