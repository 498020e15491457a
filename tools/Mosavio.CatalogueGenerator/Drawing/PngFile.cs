using StbImageWriteSharp;

namespace Mosavio.CatalogueGenerator.Drawing;

/// <summary>PNG encoding of a canvas (RGB when the picture is fully opaque, RGBA otherwise).</summary>
public static class PngFile
{
    public static byte[] Encode(PixelCanvas canvas)
    {
        bool alpha = canvas.HasTransparency;
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(canvas.ToBytes(alpha), canvas.Width, canvas.Height,
            alpha ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }
}
