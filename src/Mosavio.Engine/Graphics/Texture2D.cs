using Mosavio.Engine.Imaging;

namespace Mosavio.Engine.Graphics;

/// <summary>
/// An image kept on the CPU as 32-bit pixels, bottom row first (pixel (x, y) at index x + y·width, y = 0 at the
/// bottom). Changes reach the screen after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] m_pixels;
    private (int X, int Y, int W, int H)? m_changed;
    private bool m_changedAll = true;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} by {height}");
        Width = width;
        Height = height;
        m_pixels = new Color32[width * height];
    }

    /// <summary>The live pixel array (bottom row first); write into it, then call <see cref="Apply"/>.</summary>
    public Color32[] GetPixelData() => m_pixels;

    public Color32[] GetPixels32() => (Color32[])m_pixels.Clone();

    public Color[] GetPixels()
    {
        var result = new Color[m_pixels.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = m_pixels[i];
        return result;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return m_pixels[x + y * Width];
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
            m_pixels[x + y * Width] = color;
    }

    public void SetPixels(Color[] colors)
    {
        CheckLength(colors.Length);
        for (int i = 0; i < colors.Length; i++)
            m_pixels[i] = colors[i];
    }

    public void SetPixels32(Color32[] colors)
    {
        CheckLength(colors.Length);
        Array.Copy(colors, m_pixels, colors.Length);
    }

    /// <summary>Marks the pixels changed so the backend uploads them before the next draw.</summary>
    public void Apply()
    {
        Version++;
        m_changedAll = true;
    }

    /// <summary>Marks only a rectangle of pixels changed (clipped to the texture): the backend uploads just the
    /// rectangle that covers every change since its last upload.</summary>
    public void Apply(int x, int y, int width, int height)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        if (x1 <= x0 || y1 <= y0)
            return;
        Version++;
        if (m_changedAll)
            return;
        m_changed = m_changed is { } r
            ? (Math.Min(r.X, x0), Math.Min(r.Y, y0), Math.Max(r.X + r.W, x1) - Math.Min(r.X, x0), Math.Max(r.Y + r.H, y1) - Math.Min(r.Y, y0))
            : (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>For backends: the rectangle changed since the last upload, or null when all of it may have.</summary>
    public (int X, int Y, int W, int H)? TakeChangedRegion()
    {
        var region = m_changedAll ? null : m_changed;
        m_changed = null;
        m_changedAll = false;
        return region;
    }

    /// <summary>Gives the texture a new size with cleared pixels.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(newWidth));
        Width = newWidth;
        Height = newHeight;
        m_pixels = new Color32[newWidth * newHeight];
        Apply();
    }

    /// <summary>Replaces size and pixels with a PNG or JPEG image; false (texture unchanged) when it does not decode.</summary>
    public bool LoadImage(byte[] data, int maxPixels = ImageCodec.DEFAULT_MAX_PIXELS)
    {
        var image = ImageCodec.Decode(data, maxPixels);
        if (image is null)
            return false;
        Width = image.Value.Width;
        Height = image.Value.Height;
        m_pixels = image.Value.Pixels;
        Apply();
        return true;
    }

    /// <summary>A new texture from PNG or JPEG bytes, or null when they do not decode.</summary>
    public static Texture2D? FromImage(byte[] data, int maxPixels = ImageCodec.DEFAULT_MAX_PIXELS) =>
        ImageCodec.Decode(data, maxPixels) is { } image ? FromImage(image) : null;

    /// <summary>A new texture holding a decoded image's pixels (not copied).</summary>
    public static Texture2D FromImage(DecodedImage image)
    {
        var texture = new Texture2D(image.Width, image.Height);
        texture.m_pixels = image.Pixels;
        return texture;
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(Width, Height, m_pixels);

    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpg(Width, Height, m_pixels, quality);

    private void CheckLength(int length)
    {
        if (length != m_pixels.Length)
            throw new ArgumentException($"Expected {m_pixels.Length} pixels for {Width} by {Height}, got {length}");
    }
}
