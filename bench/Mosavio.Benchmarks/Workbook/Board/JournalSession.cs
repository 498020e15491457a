using System.Diagnostics.CodeAnalysis;
using Mosavio.Workbook.Board;

namespace Mosavio.Benchmarks.Workbook.Board;

/// <summary>
/// The board's session in the benchmarks: the journal is a real one writing to the null device (each fill pays for
/// its line), and the feedback does nothing. <see cref="Forget"/> drops the steps kept in memory between fills.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The journal writes to the null device and lasts as long as the benchmark process")]
internal sealed class JournalSession : INumberColoringSession
{
    public const string NULL_DEVICE = "/dev/null";

    private readonly History m_journal = new();

    public JournalSession() => m_journal.Init(NULL_DEVICE);

    public void Forget() => m_journal.Steps.Clear();

    public History? SaveNewWork() => m_journal;
    public void SelectColor(int paletteIndex) { }
    public void HideBlockPanel() { }
    public void PlayVibroRight() { }
    public void PlayVibroWrong() { }
    public void AddDailyGameError() { }
    public void PlayWand() { }
    public void PlayBomb() { }
    public void PlayCompleteColor() { }
    public void PlayVictory() { }
}
