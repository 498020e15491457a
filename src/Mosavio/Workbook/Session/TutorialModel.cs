namespace Mosavio.Workbook.Session;

/// <summary>Tutorial counters of a session. Nothing raises these events or reads the counter.</summary>
public sealed class TutorialModel
{
#pragma warning disable CS0067 // kept for listeners of the tutorial; no code raises them
    public event Action? OnToolsTutorialShow;
    public event Action? OnToolsTutorialClose;
    public event Action? OnPalettesTutorialShow;
    public event Action? OnPalettesTutorialClose;
#pragma warning restore CS0067

    private int m_imageClickCounter;

    public int ImageClickCounter => m_imageClickCounter;

    public void ImageClick() => m_imageClickCounter++;

    public void ToolsButtonClick()
    {
        // The tools button starts no tutorial.
    }

    public void PalettesWindowOpened()
    {
        // Opening the palettes starts no tutorial.
    }
}
