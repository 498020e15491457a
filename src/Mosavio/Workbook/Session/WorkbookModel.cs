using Mosavio.Workbook.Boosters;
using Mosavio.Workbook.Input;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Session;

/// <summary>What the controls of one colouring session share: brush type, current colour, tutorial counters and booster modes.</summary>
public sealed class WorkbookModel
{
    public static WorkbookModel? Instance { get; private set; }

    public ColorizationModeModel ColorizationModeModel { get; } = new();
    public CurrentColorModel CurrentColorModel { get; } = new();
    public TutorialModel TutorialModel { get; } = new();
    public SpecBoostersModel SpecBoostersModel { get; } = new();

    /// <summary>Starts a session with a fresh model.</summary>
    public static WorkbookModel Init() => Instance = new WorkbookModel();
}
