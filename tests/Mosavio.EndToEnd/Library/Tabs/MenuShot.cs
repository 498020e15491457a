using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;

namespace Mosavio.EndToEnd.Library.Tabs;

/// <summary>Reading the menu's screenshots of a 540 by 960 window, by window coordinates from the top left.</summary>
internal static class MenuShot
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    public static DecodedImage Shot(GameProcess.Result run, string name)
    {
        string path = Path.Combine(run.Folder, name + ".png");
        Assert.True(File.Exists(path), $"{name}.png missing; output:\n{run.Output}");
        var image = ImageCodec.Decode(File.ReadAllBytes(path))!.Value;
        Assert.Equal((WIDTH, HEIGHT), (image.Width, image.Height));
        return image;
    }

    /// <summary>The pixel at (x, y) counted from the top-left corner (the image's rows run bottom first).</summary>
    public static Color32 At(DecodedImage image, int x, int y) => image.Pixels[x + (HEIGHT - 1 - y) * WIDTH];

    public static bool IsAccent(Color32 c) => c.b > c.r + 80 && c.b > 180;

    public static int ColoursIn(DecodedImage image, int x0, int y0, int x1, int y1)
    {
        var colours = new HashSet<Color32>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
                colours.Add(At(image, x, y));
        return colours.Count;
    }

    /// <summary>Whether more than a tenth of the area's pixels differ.</summary>
    public static bool Differs(DecodedImage a, DecodedImage b, int x0, int y0, int x1, int y1)
    {
        int different = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (!At(a, x, y).Equals(At(b, x, y)))
                    different++;
        return different > (x1 - x0) * (y1 - y0) / 10;
    }
}
