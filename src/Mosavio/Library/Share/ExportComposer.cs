/*
 * Composes an export square pixel by pixel, without touching the GPU. Compose maps each pixel
 * centre into the centred layer's 0..1 coordinates and calls Pixel inside the layer, leaving
 * background elsewhere. Pixel samples the picture and, when there is a progress texture, lays the
 * colour and coverage from Stitch over it. The methods keep no state between calls: what they need
 * travels in Layers, and the caller owns the target array and the textures.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Share;

/// <summary>
/// Draws the exporter's two layers into a square picture on the CPU, the way the game's shaders draw them on screen:
/// the picture in grey ("Custom/GrayAlphaIgnoreShader") and, over it, the saved progress as cross stitches
/// ("Tobrel/CrossOutput-android"), both over an opaque background. Pixels run bottom row first.
/// </summary>
public static class ExportComposer
{
    /// <summary>What one export draws; the progress layer is left out when <see cref="Preview"/> is null.</summary>
    public readonly record struct Layers(
        Texture2D Picture, Rect PictureRegion, Vector2 LayerSize, Texture2D? Preview, Vector2 CellsAmount,
        Texture2D ItemTex, Texture2D Layer0Tex, Texture2D Layer1Tex, float Layer0Mult);

    public static readonly Color32 BACKGROUND = new(255, 255, 255, 255);

    /// <summary>Fills <paramref name="target"/> (side by side) with the layers centred in it.</summary>
    public static void Compose(Color32[] target, int side, in Layers layers)
    {
        // Equal margins on both sides: an 800 pixel square with a 720 wide layer gives x0 = 40, so
        // columns 0 to 39 stay background.
        float x0 = (side - layers.LayerSize.X) / 2f, y0 = (side - layers.LayerSize.Y) / 2f;
        for (int py = 0; py < side; py++)
        {
            float v = (py + 0.5f - y0) / layers.LayerSize.Y;
            for (int px = 0; px < side; px++)
            {
                float u = (px + 0.5f - x0) / layers.LayerSize.X;
                // The range is half open, so a coordinate of exactly 1 already counts as
                // background.
                target[px + py * side] = u < 0 || u >= 1 || v < 0 || v >= 1 ? BACKGROUND : Pixel(u, v, layers);
            }
        }
    }

    private static Color32 Pixel(float u, float v, in Layers layers)
    {
        var region = layers.PictureRegion;
        var picture = Point(layers.Picture, region.x + u * region.width, region.y + v * region.height);
        // The weights add up to 1, so black becomes 0.4 and white 0.95; the grey never reaches
        // either extreme.
        float grey = 0.4f + 0.55f * (0.299f * picture.X + 0.587f * picture.Y + 0.114f * picture.Z);
        var rgb = Vector3.Lerp(ToVector(BACKGROUND), new Vector3(grey), picture.W);
        if (layers.Preview != null)
        {
            var stitch = Stitch(u, v, layers);
            rgb = Vector3.Lerp(rgb, new Vector3(stitch.X, stitch.Y, stitch.Z), stitch.W);
        }
        return new Color32(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), 255);
    }

    /// <summary>The cross-output shader for one point of the layer (0..1 each way).</summary>
    private static Vector4 Stitch(float u, float v, in Layers layers)
    {
        // At least one cell each way, because the cell counts are divisors below.
        var cells = Vector2.Max(layers.CellsAmount, Vector2.One);
        float cu = u * cells.X, cv = v * cells.Y;
        // The thread colour is read at the middle of the cell. With 10 cells and u = 0.26, cu is
        // 2.6, so cell 2 is sampled at 0.25 and iu is 0.6.
        var thread = Point(layers.Preview!, (MathF.Floor(cu) + 0.5f) / cells.X, (MathF.Floor(cv) + 0.5f) / cells.Y);
        float iu = cu - MathF.Floor(cu), iv = cv - MathF.Floor(cv);
        var item = Bilinear(layers.ItemTex, iu, iv);
        var shadow = Bilinear(layers.Layer0Tex, iu, iv);
        var sheen = Bilinear(layers.Layer1Tex, iu, iv);

        var threadRgb = new Vector3(thread.X, thread.Y, thread.Z);
        float stitchAlpha = item.W;
        var stitch = threadRgb * new Vector3(item.X, item.Y, item.Z) + new Vector3(sheen.X, sheen.Y, sheen.Z) * sheen.W;
        // The shadow counts only where the stitch leaves room, which keeps the summed alpha within
        // 1: stitch 0.5 and shadow 0.4 give 0.5 + 0.2 = 0.7.
        float shadowAlpha = Math.Clamp(shadow.W * layers.Layer0Mult, 0f, 1f) * (1f - stitchAlpha);
        float alpha = stitchAlpha + shadowAlpha;
        // Dividing by alpha undoes the weighting, since Pixel multiplies by alpha again when it
        // blends.
        var rgb = alpha > 0
            ? (stitch * stitchAlpha + new Vector3(shadow.X, shadow.Y, shadow.Z) * threadRgb * 0.35f * shadowAlpha) / alpha
            : Vector3.Zero;
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        // A transparent progress pixel hides its whole cell, shadow included.
        return new Vector4(rgb, alpha * thread.W);
    }

    private static Vector4 Point(Texture2D texture, float u, float v)
    {
        // A u of 1 would give an index one past the end, so it is clamped to the last texel.
        int x = Math.Clamp((int)MathF.Floor(u * texture.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)MathF.Floor(v * texture.Height), 0, texture.Height - 1);
        return ToVector4(texture.GetPixelData()[x + y * texture.Width]);
    }

    private static Vector4 Bilinear(Texture2D texture, float u, float v)
    {
        if (texture.FilterMode == FilterMode.Point)
            return Point(texture, u, v);
        int w = texture.Width, h = texture.Height;
        // Texel centres sit at half positions: for w = 4 and u = 0.5, fx is 1.5, an even mix of
        // texels 1 and 2. Neighbours beyond an edge repeat the edge texel.
        float fx = u * w - 0.5f, fy = v * h - 0.5f;
        int x = (int)MathF.Floor(fx), y = (int)MathF.Floor(fy);
        float tx = fx - x, ty = fy - y;
        var pixels = texture.GetPixelData();
        Vector4 At(int ax, int ay) => ToVector4(pixels[Math.Clamp(ax, 0, w - 1) + Math.Clamp(ay, 0, h - 1) * w]);
        var bottom = Vector4.Lerp(At(x, y), At(x + 1, y), tx);
        var top = Vector4.Lerp(At(x, y + 1), At(x + 1, y + 1), tx);
        return Vector4.Lerp(bottom, top, ty);
    }

    private static Vector3 ToVector(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f);

    private static Vector4 ToVector4(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255);
}
