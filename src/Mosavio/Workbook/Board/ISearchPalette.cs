using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>What the camera's search asks of the palette panel.</summary>
public interface ISearchPalette
{
    /// <summary>The colour of the swatch chosen last (clicked or first-selected); (0, 0, 0, 0) before any.</summary>
    Color LastChosenColor { get; }

    /// <summary>Whether the swatch of this colour is done (no longer shown).</summary>
    bool ColorCompleted(Color color);

    /// <summary>Selects the swatch at this palette index as a first selection, which focuses the camera on it.</summary>
    void OnClickColor(int colorIndex);
}
