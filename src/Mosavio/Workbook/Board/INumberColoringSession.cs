namespace Mosavio.Workbook.Board;

/// <summary>
/// What the board asks of the colouring session around it: the saved work and its journal on the first fill,
/// the palette panel's first selection, the blocking plane, and the feedback of a fill (vibration, sounds, the
/// daily game's wrong-move count). The session gives itself to <see cref="NumberColoring.Session"/>.
/// </summary>
public interface INumberColoringSession
{
    /// <summary>Saves a new work before its first fill (forced) and opens its journal; null when none could be made.</summary>
    History? SaveNewWork();

    /// <summary>Selects the palette colour at this index as the first choice of the session (camera focus included).</summary>
    void SelectColor(int paletteIndex);

    /// <summary>Hides the input-blocking plane shown while the board builds.</summary>
    void HideBlockPanel();

    void PlayVibroRight();
    void PlayVibroWrong();

    /// <summary>A wrong paint counts against the daily game.</summary>
    void AddDailyGameError();

    void PlayWand();
    void PlayBomb();
    void PlayCompleteColor();
    void PlayVictory();
}
