using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Palette;

namespace Mosavio.Scenes;

/// <summary>The colouring screen's palette panel as the board camera's search sees it.</summary>
internal sealed class PaletteSearch(ColorsPanel panel) : ISearchPalette
{
    public Color LastChosenColor => ColorImage.currColor;

    public bool ColorCompleted(Color color) => panel.ColorCompleted(color);

    public void OnClickColor(int colorIndex) => panel.OnClickColor(colorIndex);
}
