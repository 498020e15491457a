using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>The distinct colours of a palette in order of first appearance (fully transparent black left out) and
/// each colour's position among them.</summary>
public sealed class ColorSettings
{
    private readonly List<Color> colors = new();
    private readonly Dictionary<Color, int> dicColors = new();

    public ColorSettings(IEnumerable<Color> pallete)
    {
        foreach (var color in pallete)
        {
            if (color == Color.clear || dicColors.ContainsKey(color))
                continue;
            dicColors[color] = colors.Count;
            colors.Add(color);
        }
    }

    /// <summary>The colour at <paramref name="value"/>; white for -1, transparent black outside the list.</summary>
    public Color GetColorByIndex(int value) =>
        value == -1 ? Color.white : value >= 0 && value < colors.Count ? colors[value] : Color.clear;

    /// <summary>-1 for white, else the position of the first equal colour (0 when none is).</summary>
    public int GetNumberByColor(Color color)
    {
        if (color == Color.white)
            return -1;
        for (int i = 0; i < colors.Count; i++)
            if (colors[i] == color)
                return i;
        return 0;
    }

    public Dictionary<Color, int> GetColorPallete() => dicColors;

    public List<Color> GetColorPalleteList() => colors;
}
