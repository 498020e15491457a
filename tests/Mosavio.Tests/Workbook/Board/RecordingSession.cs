using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;

namespace Mosavio.Tests.Workbook.Board;

/// <summary>The session as a journal of what the board asked of it and which events it raised, in order.</summary>
internal sealed class RecordingSession : INumberColoringSession
{
    private readonly Func<Color, string> m_name;

    public RecordingSession(NumberColoring board, Func<Color, string> name)
    {
        m_name = name;
        board.OnCountLeft += (c, n) => Calls.Add($"count {m_name(c)} {n}");
        board.OnColorComplete += c => Calls.Add($"complete {m_name(c)}");
        board.OnPaintedPixel += c => Calls.Add($"painted {m_name(c)}");
        board.OnComplete += () => Calls.Add("picture complete");
    }

    public List<string> Calls { get; } = [];

    /// <summary>The journal handed out at the first fill (an in-memory one); null until then.</summary>
    public History? Journal { get; private set; }

    /// <summary>What the board's result preview held when the work was first saved.</summary>
    public byte[]? FirstPreview { get; private set; }

    public Func<byte[]?>? Preview { get; set; }

    public History? SaveNewWork()
    {
        Calls.Add("save new work");
        FirstPreview = Preview?.Invoke();
        return Journal = new History();
    }

    public void SelectColor(int paletteIndex) => Calls.Add($"select {paletteIndex}");
    public void HideBlockPanel() => Calls.Add("hide block panel");
    public void PlayVibroRight() => Calls.Add("vibro right");
    public void PlayVibroWrong() => Calls.Add("vibro wrong");
    public void AddDailyGameError() => Calls.Add("daily error");
    public void PlayWand() => Calls.Add("wand sound");
    public void PlayBomb() => Calls.Add("bomb sound");
    public void PlayCompleteColor() => Calls.Add("colour complete sound");
    public void PlayVictory() => Calls.Add("victory sound");
}
