using Mosavio.Engine.Graphics;

namespace Mosavio.Benchmarks;

/// <summary>The reference pictures of the benchmarks and the cells they fill.</summary>
internal static class PictureCells
{
    /// <summary>The name of the 1024 by 1024 picture made from a reference picture (see <see cref="Load"/>).</summary>
    public const string SQUARE_1024 = "kpp_sample_a_tiled_1024x1024";

    /// <summary>The 1024 by 1024 picture with few colours: <see cref="SQUARE_1024"/> (252 colours) with its colours
    /// folded onto 27 (see <see cref="Load"/>).</summary>
    public const string SQUARE_1024_27_COLOURS = "kpp_sample_a_tiled_27_colours_1024x1024";

    public static string PicturesFolder() => TestPaths.TestDataFolder("pictures");

    /// <summary>A reference picture by file name, or one of the 1024 by 1024 ones made from kpp_sample_a_918x515.png.</summary>
    public static Texture2D Load(string name)
    {
        if (name == SQUARE_1024_27_COLOURS)
            return FoldColours(Load(SQUARE_1024));
        if (name != SQUARE_1024)
            return Texture2D.FromImage(File.ReadAllBytes(Path.Combine(PicturesFolder(), name)))!;
        var source = Load("kpp_sample_a_918x515.png");
        var square = new Texture2D(1024, 1024);
        var pixels = square.GetPixelData();
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++)
                pixels[x + y * 1024] = source.GetPixelData()[x % source.Width + y % source.Height * source.Width];
        square.Apply();
        return square;
    }

    /// <summary>The picture's colours numbered in order of appearance, each number taken modulo 27 and kept as the
    /// colour of that number's first colour: the same shapes in 27 colours.</summary>
    private static Texture2D FoldColours(Texture2D picture)
    {
        const int COLOURS = 27;
        var numbers = new Dictionary<Color32, int>();
        var firsts = new List<Color32>();
        var pixels = picture.GetPixelData();
        for (int i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].a == 0)
                continue;
            if (!numbers.TryGetValue(pixels[i], out int number))
            {
                numbers[pixels[i]] = number = numbers.Count;
                if (number < COLOURS)
                    firsts.Add(pixels[i]);
            }
            pixels[i] = firsts[number % COLOURS];
        }
        picture.Apply();
        return picture;
    }

    /// <summary>A cell of the largest 4-connected one-colour region of opaque cells, and the region's size.</summary>
    public static ((int X, int Y) Cell, int Size) LargestRegion(Texture2D picture) => RegionNear(picture, int.MaxValue);

    /// <summary>A cell of the 4-connected one-colour region of opaque cells whose size is nearest to
    /// <paramref name="cells"/> (the first of equals), and the region's size.</summary>
    public static ((int X, int Y) Cell, int Size) RegionNear(Texture2D picture, int cells)
    {
        int w = picture.Width, h = picture.Height;
        var pixels = picture.GetPixelData();
        var region = new int[w * h];
        var stack = new Stack<int>();
        int label = 0, best = 0;
        var cell = (0, 0);
        for (int start = 0; start < pixels.Length; start++)
        {
            if (pixels[start].a < 230 || region[start] != 0)
                continue;
            int size = 0;
            region[start] = ++label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                size++;
                int x = c % w, y = c / w;
                foreach (int n in new[] { y + 1 < h ? c + w : -1, y > 0 ? c - w : -1, x > 0 ? c - 1 : -1, x + 1 < w ? c + 1 : -1 })
                    if (n >= 0 && region[n] == 0 && pixels[n] == pixels[start])
                    {
                        region[n] = label;
                        stack.Push(n);
                    }
            }
            if (Math.Abs((long)size - cells) < Math.Abs((long)best - cells))
            {
                best = size;
                cell = (start % w, start / w);
            }
        }
        return (cell, best);
    }
}
