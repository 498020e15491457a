using System.Globalization;
using Mosavio.Core.Prefs;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;

namespace Mosavio.Core.Saves;

/// <summary>
/// The puzzle-progress store: per-level results and per-pack postcard states kept in "/lpC10.dat" (an earlier
/// layout in "/lp.dat"), and the hint pot and the daily personal best in the preferences. Nothing in the game
/// creates it; the daily puzzle's completion records through it when it exists.
/// </summary>
public sealed class LevelProgressControl : Component
{
    public const int LevelsPerPack = 12;
    public const int NumberOfPacks = 60;
    public const int NumberOfActivePacks = 18;
    public const int LevelsToUnlock = 6;
    public const int HintPotMax = 999;

    /// <summary>Mixed into the stored hint values so that they do not read as plain numbers; it hides them from a
    /// casual look only and protects nothing.</summary>
    public const long CipherKey = 0x5D3A_91C4_7E2B_06F8;

    public const string CURRENT_FILE = "/lpC10.dat";
    public const string LEGACY_FILE = "/lp.dat";
    /// <summary>
    /// The key texts address values already stored; changing one makes the old value read as
    /// absent, and its default is then written under the new key.
    /// </summary>
    public const string HINT_POT_PERIOD_KEY = "PuzzleColorId";
    public const string HINT_POT_COUNT_KEY = "PuzzleColorKey";
    public const string PERSONAL_BEST_KEY = "DailyPersonalBest";
    public const string SUGGEST_HINT_KEY = "SuggestHint";

    /// <summary>
    /// Stands for "no best yet": LoadPrefs sets it when the stored number is 0.
    /// </summary>
    public const float NO_PERSONAL_BEST = 600f;
    public const int START_HINTS = 3;

    public static LevelProgressControl? control;

    /// <summary>
    /// The level arrays are empty until Awake, which gives them 12 * 60 = 720 entries;
    /// postcardCompleteStateArray gets 60, one for each pack.
    /// </summary>
    public int[] levelOffsetArray = [];
    public int[] completeArray = [];
    public int[] movesPerfectArray = [];
    public int[] movesTakenArray = [];
    public int[] starsArray = [];
    public int[] timeTakenArray = [];
    public int[] attemptsTakenArray = [];
    public int[] hintsRemainingArray = [];
    public long[] hintsLastTimeArray = [];
    public int[] postcardCompleteStateArray = [];

    public int currentLevelId;
    public bool isReturningFromLevel;
    public int puzzleReturnId = -1;
    public int postcardReturnId;
    /// <summary>0 today, -1 yesterday, -2 the day before.</summary>
    public int dailyDayOffset;
    public int postcardOrigin;
    public string? puzzleBasename;
    public int puzzleSrcType;
    public float dailyTodayPersonalBest = NO_PERSONAL_BEST;
    public int hintPotCount;
    /// <summary>Ticks of the local time the pot was last filled.</summary>
    public long hintPotLastPeriod;

    public bool dailyTodayPersonalBestBeaten => true;

    // A progress file that could not be read (locked, busy disk) comes back whole at the next start if left alone.
    private bool m_currentWritable = true;

    private static string CurrentPath => AppFolders.DataPath + CURRENT_FILE;
    private static string LegacyPath => AppFolders.DataPath + LEGACY_FILE;

    public void LoadProgressData()
    {
        LoadPrefs();
        if (File.Exists(CurrentPath))
            LoadDataStandardStart();
        else if (File.Exists(LegacyPath))
            LoadDataUpdateStart();
        else
            LoadDataFreshStart();
    }

    public void LoadDataStandardStart() => Read(CurrentPath);

    /// <summary>Progress taken over from the earlier layout.</summary>
    public void LoadDataUpdateStart()
    {
        // Read fills memory only. Until SaveProgressData creates the current file, every start
        // comes through here again, and this preference is set to 0 each time.
        PrefsStore.SetInt(SUGGEST_HINT_KEY, 0);
        Read(LegacyPath);
    }

    public void LoadDataFreshStart() => Log.Info("Puzzle progress: none stored, starting empty");

    public void LoadProgressDataLegacy() => Read(LegacyPath);

    /// <summary>
    /// Unlike LoadProgressData, this looks at the earlier file alone, even when a current one
    /// exists, and reads the preferences last.
    /// </summary>
    public void _LoadProgressData()
    {
        if (File.Exists(LegacyPath))
            Read(LegacyPath);
        LoadPrefs();
    }

    public void SaveProgressData()
    {
        var data = new PlayerData(0, 0)
        {
            levelOffsetArray = (int[])levelOffsetArray.Clone(),
            completeArray = (int[])completeArray.Clone(),
            movesPerfectArray = (int[])movesPerfectArray.Clone(),
            movesTakenArray = (int[])movesTakenArray.Clone(),
            starsArray = (int[])starsArray.Clone(),
            timeTakenArray = (int[])timeTakenArray.Clone(),
            attemptsTakenArray = (int[])attemptsTakenArray.Clone(),
            hintsRemainingArray = (int[])hintsRemainingArray.Clone(),
            hintsLastTimeArray = (long[])hintsLastTimeArray.Clone(),
            postcardCompleteStateArray = (int[])postcardCompleteStateArray.Clone(),
        };
        if (m_currentWritable)
            Serializer.SaveToFile(CurrentPath, data, false);
        else
            Log.Error($"Puzzle progress: {CurrentPath} could not be read this run; it is not written");
        SaveProgressDataPrefsOnly();
    }

    public void SaveProgressDataPrefsOnly()
    {
        PrefsStore.SetString(HINT_POT_PERIOD_KEY, Cipher(hintPotLastPeriod));
        PrefsStore.SetString(HINT_POT_COUNT_KEY, Cipher(hintPotCount));
        // The cast drops the fraction, so 45.8 is stored as 45; a best below 1 is stored as 0 and
        // loads as NO_PERSONAL_BEST.
        PrefsStore.SetInt(PERSONAL_BEST_KEY, (int)dailyTodayPersonalBest);
    }

    public void ResetProgressData()
    {
        // The arrays are zeroed in place and keep their lengths. The hint pot and the personal
        // best are not reset; the save that follows writes them as they stand.
        foreach (var array in Arrays())
            Array.Clear(array);
        SaveProgressData();
    }

    /// <summary>The pot may be filled: it was last filled more than six hours ago.</summary>
    public bool CheckHintPot()
    {
        DateTime now = AppClock.LocalNow();
        // A last fill at or after the present moment, as when the clock was set back, refuses the
        // fill; below this point the difference is positive.
        if (hintPotLastPeriod >= now.Ticks)
            return false;
        TimeSpan since = now - new DateTime(hintPotLastPeriod);
        // Only whole hours count: 6 h 59 min gives 6 and is refused, 7 h gives 7 and passes, and 1
        // day 2 h gives 26.
        return since.Days * 24 + since.Hours > 6;
    }

    /// <summary>
    /// Adds one hint and restarts the waiting time. It does not ask CheckHintPot, so the caller
    /// must; a full pot changes neither the count nor the time.
    /// </summary>
    public void IncrementHintPot()
    {
        if (hintPotCount >= HintPotMax)
            return;
        hintPotCount++;
        hintPotLastPeriod = AppClock.LocalNow().Ticks;
        SaveProgressDataPrefsOnly();
    }

    public void RewardHintPot(int rewards)
    {
        if (hintPotCount >= HintPotMax)
            return;
        // With 998 hints a reward of 5 gives 999. Only the count is stored, as the fill time is
        // untouched: a reward does not put off the next timed fill.
        hintPotCount = Math.Clamp(hintPotCount + rewards, 0, HintPotMax);
        PrefsStore.SetString(HINT_POT_COUNT_KEY, Cipher(hintPotCount));
    }

    public int NumberOfPostcardsUnlocked() => postcardCompleteStateArray.Count(state => state > 0);

    protected override void Awake()
    {
        // A second instance removes its whole scene object before it allocates or loads anything,
        // so the first one and its progress stay in charge.
        if (control.IsAlive() && control != this)
        {
            Destroy(SceneObject);
            return;
        }
        control = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        var empty = new PlayerData(LevelsPerPack, NumberOfPacks);
        // This must come before loading: CopyInto copies no more than the target's length, so
        // zero-length arrays would take nothing from the file.
        TakeArrays(empty);
        LoadProgressData();
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too; the test keeps it from clearing the reference to
        // the surviving instance.
        if (control == this)
            control = null;
    }

    /// <summary>The stored hint values; a key without a value gets its default written.</summary>
    private void LoadPrefs()
    {
        hintPotLastPeriod = ReadCiphered(HINT_POT_PERIOD_KEY, AppClock.LocalNow().Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        hintPotCount = (int)ReadCiphered(HINT_POT_COUNT_KEY, START_HINTS, 0, HintPotMax);
        int best = PrefsStore.GetInt(PERSONAL_BEST_KEY);
        dailyTodayPersonalBest = best == 0 ? NO_PERSONAL_BEST : best;
    }

    /// <summary>A stored hint value; one that is no number or lies outside <paramref name="min"/>..<paramref name="max"/>
    /// (a damaged value) reads as <paramref name="whenAbsent"/>.</summary>
    private static long ReadCiphered(string key, long whenAbsent, long min, long max)
    {
        if (!PrefsStore.HasKey(key))
        {
            PrefsStore.SetString(key, Cipher(whenAbsent));
            return whenAbsent;
        }
        if (long.TryParse(PrefsStore.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long stored))
        {
            long value = stored ^ CipherKey;
            if (value >= min && value <= max)
                return value;
        }
        Log.Warning($"Puzzle progress: preference {key} holds no value in {min}..{max}; using {whenAbsent}");
        return whenAbsent;
    }

    private static string Cipher(long value) => (value ^ CipherKey).ToString(CultureInfo.InvariantCulture);

    /// <summary>Copies a stored record into the arrays; an array of another length gives what fits (a file of
    /// another layout must not index past the end) and the difference is logged. A damaged file is set aside; the
    /// current file, when it cannot be read now, is not written this run.</summary>
    private void Read(string path)
    {
        var data = StoredGraph.Load<PlayerData>(path, "the puzzle progress", out FileLoad outcome);
        if (path == CurrentPath)
            m_currentWritable = outcome != FileLoad.Unreadable;
        if (data is null)
        {
            Log.Warning($"Puzzle progress: {path} holds no progress; starting empty");
            return;
        }
        CopyInto(path, nameof(levelOffsetArray), data.levelOffsetArray, levelOffsetArray);
        CopyInto(path, nameof(completeArray), data.completeArray, completeArray);
        CopyInto(path, nameof(movesPerfectArray), data.movesPerfectArray, movesPerfectArray);
        CopyInto(path, nameof(movesTakenArray), data.movesTakenArray, movesTakenArray);
        CopyInto(path, nameof(starsArray), data.starsArray, starsArray);
        CopyInto(path, nameof(timeTakenArray), data.timeTakenArray, timeTakenArray);
        CopyInto(path, nameof(attemptsTakenArray), data.attemptsTakenArray, attemptsTakenArray);
        CopyInto(path, nameof(hintsRemainingArray), data.hintsRemainingArray, hintsRemainingArray);
        CopyInto(path, nameof(hintsLastTimeArray), data.hintsLastTimeArray, hintsLastTimeArray);
        CopyInto(path, nameof(postcardCompleteStateArray), data.postcardCompleteStateArray, postcardCompleteStateArray);
    }

    private static void CopyInto<T>(string path, string name, T[]? stored, T[] target)
    {
        // A missing array counts as length 0 and is logged like any other difference. With 240
        // stored entries and 720 kept, the first 240 are overwritten and the other 480 stay as
        // they were.
        int length = stored?.Length ?? 0;
        if (length != target.Length)
            Log.Warning($"Puzzle progress: {path} has {length} entries in {name} where {target.Length} are kept; copying what fits");
        if (stored is not null)
            Array.Copy(stored, target, Math.Min(length, target.Length));
    }

    /// <summary>
    /// Takes the arrays by reference, without copying, so the record passed in must not be used for
    /// anything else afterwards.
    /// </summary>
    private void TakeArrays(PlayerData data)
    {
        levelOffsetArray = data.levelOffsetArray;
        completeArray = data.completeArray;
        movesPerfectArray = data.movesPerfectArray;
        movesTakenArray = data.movesTakenArray;
        starsArray = data.starsArray;
        timeTakenArray = data.timeTakenArray;
        attemptsTakenArray = data.attemptsTakenArray;
        hintsRemainingArray = data.hintsRemainingArray;
        hintsLastTimeArray = data.hintsLastTimeArray;
        postcardCompleteStateArray = data.postcardCompleteStateArray;
    }

    /// <summary>
    /// Typed as Array because int and long arrays are mixed. A new progress array has to be added
    /// here for the reset, and also in TakeArrays, Read, SaveProgressData and PlayerData.
    /// </summary>
    private IEnumerable<Array> Arrays() =>
    [
        levelOffsetArray, completeArray, movesPerfectArray, movesTakenArray, starsArray, timeTakenArray,
        attemptsTakenArray, hintsRemainingArray, hintsLastTimeArray, postcardCompleteStateArray,
    ];
}
