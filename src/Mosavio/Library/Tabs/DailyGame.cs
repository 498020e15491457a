using System.Collections;
using System.Globalization;
using Mosavio.Core.Prefs;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;

namespace Mosavio.Library.Tabs;

/// <summary>
/// The daily-art flag and the daily puzzle's display on the colouring screen: a timer, the count of wrong paints
/// and up to three stars when the puzzle completes. The flag is static: a tab sets it before a picture opens and it
/// reaches the colouring scene, whose display (when it has one) reads it when it is created.
/// </summary>
public sealed class DailyGame : Component
{
    public enum PuzzleState
    {
        PUZZLE_PLAYING = 1,
        PUZZLE_PAUSED = 2,
        PUZZLE_COMPLETE_SEQUENCE = 3,
        PUZZLE_COMPLETE = 4,
    }

    public const string TODAY_KEY = "dailytodaydata";
    public const string YESTERDAY_KEY = "dailyyesterdaydata";
    public const string EREYESTERDAY_KEY = "dailyereyesterdaydata";
    public const string NO_DATA = "nodata";
    public const string ERRORS_TEXT = "Errors ";
    public const string TIME_FORMAT = "Time {0:D2}:{1:D2}";

    /// <summary>Star sequence timings, in seconds.</summary>
    public const float SEQUENCE_DELAY = 1f;
    public const float TEXT_FADE_TIME = 0.5f;
    public const float FIRST_STAR_DELAY = 0.6f;
    public const float NEXT_STAR_DELAY = 0.2f;

    public SceneObject[] emptyStarsArray = [];
    public SceneObject[] fullStarsArray = [];
    /// <summary>The falling confetti shown when the star sequence starts.</summary>
    public SceneObject? particlesCascade;
    public Text? guiTimerText;
    public Text? movesText;
    public int starAwardIncrement = 5;
    public PuzzleState puzzleState = PuzzleState.PUZZLE_PAUSED;
    public float startTime;
    public float timer;
    public int numberOfCells;
    public int errorsCount;
    public long previousSeconds;

    public static DailyGame? Instance { get; private set; }

    /// <summary>The daily-art flag: the picture being opened is a daily picture.</summary>
    public static bool isdaily;

    /// <summary>Every tab calls this before it opens a picture.</summary>
    public static void ResetState(bool isDailyArt)
    {
        isdaily = isDailyArt;
        if (Instance is { } display)
        {
            display.ShowTexts(isDailyArt);
            display.puzzleState = PuzzleState.PUZZLE_PAUSED;
        }
        if (!isDailyArt)
            Instance = null;
    }

    public static bool IsDailyArt() => isdaily;

    /// <summary>A wrong paint on a daily picture.</summary>
    public static void IncresetError()
    {
        if (!isdaily || Instance is not { } display)
            return;
        display.errorsCount++;
        if (display.movesText is not null)
            display.movesText.Content = ERRORS_TEXT + display.errorsCount;
    }

    /// <summary>The board is ready with <paramref name="cells"/> cells: a daily picture starts its clock.</summary>
    public static void UpdateGUI(int cells)
    {
        if (Instance is not { } display)
            return;
        display.SceneObject.SetActive(isdaily);
        if (!isdaily)
            return;
        display.errorsCount = 0;
        display.timer = 0f;
        display.previousSeconds = 0;
        display.ShowTexts(true);
        display.puzzleState = PuzzleState.PUZZLE_PLAYING;
        display.numberOfCells = cells;
    }

    /// <summary>Stars for a play time and error count on a picture of <paramref name="cells"/> cells.</summary>
    public static int CalculateStarsWon(float time, int cells, int errors)
    {
        if (time <= cells + 5 && errors < 3)
            return 3;
        if (time <= cells + 10 && errors < 10)
            return 2;
        return time <= cells + 15 ? 1 : 0;
    }

    /// <summary>A stored star record's star count: the third "-"-separated field, "nodata" when there is none.</summary>
    public static string GetDailyStars(string key)
    {
        if (!PrefsStoreWrapper.Exists(key))
            return NO_DATA;
        string[] fields = PrefsStoreWrapper.GetString(key).Split('-');
        return fields.Length > 2 ? fields[2] : NO_DATA;
    }

    /// <summary>The daily puzzle is finished: the stars are shown one by one and recorded for the puzzle's day.</summary>
    public void Complete()
    {
        if (puzzleState != PuzzleState.PUZZLE_PLAYING)
            return;
        puzzleState = PuzzleState.PUZZLE_COMPLETE_SEQUENCE;
        int stars = CalculateStarsWon(timer, numberOfCells, errorsCount);
        RecordStars(stars);
        StartTask(StarSequence(stars));
    }

    protected override void Awake()
    {
        Instance = this;
        if (isdaily)
            ResetState(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        if (puzzleState != PuzzleState.PUZZLE_PLAYING)
            return;
        timer += Time.DeltaTime;
        long seconds = (long)timer;
        if (seconds <= previousSeconds)
            return;
        previousSeconds = seconds;
        if (guiTimerText is not null)
            guiTimerText.Content = string.Format(CultureInfo.InvariantCulture, TIME_FORMAT, seconds / 60, seconds % 60);
        if (movesText is not null)
            movesText.Content = ERRORS_TEXT + errorsCount;
    }

    private void ShowTexts(bool show)
    {
        guiTimerText?.SceneObject.SetActive(show);
        movesText?.SceneObject.SetActive(show);
    }

    /// <summary>The stars go through the puzzle-progress store, when one exists (nothing in the game makes one).</summary>
    private void RecordStars(int stars)
    {
        if (!LevelProgressControl.control.IsAlive())
            return;
        var progress = LevelProgressControl.control!;
        string? key = progress.dailyDayOffset switch { 0 => TODAY_KEY, -1 => YESTERDAY_KEY, -2 => EREYESTERDAY_KEY, _ => null };
        if (key is null)
            return;
        PrefsStoreWrapper.SetString(key, progress.puzzleBasename + "-" + stars);
        if (progress.dailyDayOffset == 0 && timer < progress.dailyTodayPersonalBest)
            progress.dailyTodayPersonalBest = timer;
        progress.SaveProgressData();
    }

    private IEnumerator StarSequence(int stars)
    {
        yield return Wait.Seconds(SEQUENCE_DELAY);
        particlesCascade?.SetActive(true);
        foreach (var star in emptyStarsArray)
            star.SetActive(true);
        yield return FadeInTexts();
        yield return Wait.Seconds(FIRST_STAR_DELAY);
        for (int i = 0; i < fullStarsArray.Length && i < stars; i++)
        {
            if (i > 0)
                yield return Wait.Seconds(NEXT_STAR_DELAY);
            fullStarsArray[i].SetActive(true);
            fullStarsArray[i].GetComponent<RadialParticlesScript>()?.Reset(true);
        }
        puzzleState = PuzzleState.PUZZLE_COMPLETE;
    }

    private IEnumerator FadeInTexts()
    {
        for (float t = 0f; t < TEXT_FADE_TIME; t += Time.DeltaTime)
        {
            SetTextAlpha(t / TEXT_FADE_TIME);
            yield return null;
        }
        SetTextAlpha(1f);
    }

    private void SetTextAlpha(float alpha)
    {
        if (guiTimerText is not null)
            UIExtents.SetAlpha(guiTimerText, alpha);
        if (movesText is not null)
            UIExtents.SetAlpha(movesText, alpha);
    }
}
