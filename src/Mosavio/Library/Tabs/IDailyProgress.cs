namespace Mosavio.Library.Tabs;

/// <summary>What the daily puzzle's completion needs of the puzzle-progress store: which day the puzzle is, its
/// name, the personal best of today's puzzle, and the store's save.</summary>
public interface IDailyProgress
{
    /// <summary>0 today, -1 yesterday, -2 the day before.</summary>
    int DailyDayOffset { get; }

    string? PuzzleBasename { get; }

    float DailyTodayPersonalBest { get; set; }

    void SaveProgressData();
}
