/*
 * Lays the pictures out row by row in a grid of square cells, each enlarged by a whole factor and
 * centred in its cell.
 */
using Mosavio.CatalogueGenerator.Drawing;
using Mosavio.CatalogueGenerator.Motifs;

namespace Mosavio.CatalogueGenerator;

/// <summary>All pictures side by side on a checkered ground, for looking the catalogue over.</summary>
public static class ContactSheet
{
    private const int CELL = 136;
    private const int COLUMNS = 8;

    public static PixelCanvas Draw(IReadOnlyList<(Motif Motif, PixelCanvas Picture)> pictures)
    {
        // Rounds up, so 8 pictures take one row and 9 take two.
        int rows = (pictures.Count + COLUMNS - 1) / COLUMNS;
        var sheet = new PixelCanvas(CELL * COLUMNS, CELL * rows);
        Rgba light = Rgba.Hex("#dddddd"), dark = Rgba.Hex("#c4c4c4");
        sheet.Paint((x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? light : dark);
        for (int i = 0; i < pictures.Count; i++)
        {
            PixelCanvas picture = pictures[i].Picture;
            // Leaves a margin of at least 4 pixels: a 32 pixel picture grows 4 times to 128, a 48
            // pixel one twice to 96.
            int factor = Math.Max(1, (CELL - 8) / Math.Max(picture.Width, picture.Height));
            PixelCanvas scaled = picture.Scaled(factor);
            sheet.Draw(scaled, i % COLUMNS * CELL + (CELL - scaled.Width) / 2, i / COLUMNS * CELL + (CELL - scaled.Height) / 2);
        }
        return sheet;
    }
}
