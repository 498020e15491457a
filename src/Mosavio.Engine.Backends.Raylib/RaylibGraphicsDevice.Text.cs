using System.Numerics;
using Mosavio.Engine.Graphics;
using Rl = Raylib_cs.Raylib;

namespace Mosavio.Engine.Backends.Raylib;

public sealed partial class RaylibGraphicsDevice
{
    private const int MAXIMUM_PIXEL_SIZE = 512;

    /// <summary>The smallest size an atlas is rasterised at: below it the outlines round to bitmaps taller than the
    /// size itself, which raylib warns about glyph by glyph. Text this small only passes by in scale animations, so
    /// it is drawn scaled down from this atlas.</summary>
    private const int MINIMUM_RASTER_PIXEL_SIZE = 8;

    public void DrawGlyph(Font font, int codepoint, Vector2 pen, int pixelSize, Color color)
    {
        if (pixelSize <= 0 || codepoint == ' ')
            return;
        pixelSize = Math.Min(pixelSize, MAXIMUM_PIXEL_SIZE);
        // Whole pixels: the atlas is drawn one to one, which keeps the glyphs crisp.
        float x = MathF.Round(pen.X), baseline = MathF.Round(Height - pen.Y);
        if (!font.HasOutlines)
        {
            Rl.DrawTextCodepoint(Rl.GetFontDefault(), codepoint, new Vector2(x, baseline - pixelSize * 0.8f), pixelSize, ToRaylib(color));
            return;
        }
        var atlases = font.DeviceResource as RaylibFontAtlases;
        if (atlases is null || !RaylibContext.IsCurrent(atlases.Generation))
        {
            atlases = new RaylibFontAtlases();
            font.DeviceResource = atlases;
        }
        var atlas = atlases.Get(font, Math.Max(pixelSize, MINIMUM_RASTER_PIXEL_SIZE));
        if (!atlas.Contains(codepoint))
            atlas.Include(codepoint);
        float scale = pixelSize / (float)atlas.PixelSize;
        Rl.DrawTextCodepoint(atlas.Face, codepoint, new Vector2(x, baseline - atlas.AscentPixels * scale), atlas.RasterSize * scale,
            ToRaylib(color));
    }
}
