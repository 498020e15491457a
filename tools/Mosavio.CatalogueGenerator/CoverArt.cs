/*
 * Paints the diagonal stripes first, then up to three cards in a row, each with a drop shadow and
 * a picture enlarged by a whole factor.
 */
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator;

/// <summary>A set's cover: a striped card of the set's colours with its first pictures side by side.</summary>
public static class CoverArt
{
    public const int WIDTH = 256;
    public const int HEIGHT = 128;

    private const int PICTURES = 3;
    private const int BOX = 72;

    public static PixelCanvas Draw(SetDefinition set, IReadOnlyList<PixelCanvas> pictures)
    {
        var cover = new PixelCanvas(WIDTH, HEIGHT);
        Rgba background = Rgba.Hex(set.CoverBackground), stripe = Rgba.Hex(set.CoverStripe);
        cover.Paint((x, y) => (x + y) / 12 % 2 == 0 ? background : stripe);
        Rgba card = Rgba.Hex("#fffdf8"), shadow = background.Mix(new Rgba(0, 0, 0, 255), 0.2);
        int shown = Math.Min(PICTURES, pictures.Count);
        // Shares the free width among the spaces beside and between the cards: three cards leave
        // (256 - 216) / 4 = 10 pixels each, one card leaves 92.
        int gap = (WIDTH - shown * BOX) / (shown + 1);
        for (int i = 0; i < shown; i++)
        {
            int left = gap + i * (BOX + gap), top = (HEIGHT - BOX) / 2;
            // The card covers all of this but a 3 pixel edge at the right and bottom, so the
            // shadow must come first.
            cover.Rect(left + 3, top + 3, BOX, BOX, shadow);
            cover.Rect(left, top, BOX, BOX, card);
            PixelCanvas picture = pictures[i];
            int factor = Math.Max(1, (BOX - 8) / Math.Max(picture.Width, picture.Height));
            PixelCanvas scaled = picture.Scaled(factor);
            cover.Draw(scaled, left + (BOX - scaled.Width) / 2, top + (BOX - scaled.Height) / 2);
        }
        return cover;
    }
}
