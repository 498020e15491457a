/*
 * Supplies the pictures the benchmarks work on and the cell from which a lasso fills the most.
 * Load reads files from a folder that is found through RepoRoot, and LargestRegion flood-fills a
 * loaded picture to compare its regions.
 */
using Mosavio.Engine.Graphics;

namespace Mosavio.Benchmarks;

/// <summary>The reference pictures of the benchmarks and the cells they fill.</summary>
internal static class PictureCells
{
    /// <summary>The name of the 1024 by 1024 picture made from a reference picture (see <see cref="Load"/>).</summary>
    public const string SQUARE_1024 = "kpp_sample_a_tiled_1024x1024";

    /// <summary>
    /// The folder lies beside the repository, not inside it.
    /// </summary>
    public static string PicturesFolder() => Path.Combine(RepoRoot(), "..", "shared", "testdata", "pictures");

    public static string RepoRoot()
    {
        // Climbs from the program's own folder, so the result doesn't depend on the current
        // directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mosavio.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("Repository root (Mosavio.slnx) not found");
    }

    /// <summary>A reference picture by file name, or the 1024 by 1024 one: kpp_sample_a_918x515.png repeated.</summary>
    public static Texture2D Load(string name)
    {
        if (name != SQUARE_1024)
            return Texture2D.FromImage(File.ReadAllBytes(Path.Combine(PicturesFolder(), name)))!;
        var source = Load("kpp_sample_a_918x515.png");
        var square = new Texture2D(1024, 1024);
        var pixels = square.GetPixelData();
        // The modulo repeats the source in both directions: with a width of 918, column 918 takes
        // source column 0 and column 1023 takes column 105.
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++)
                pixels[x + y * 1024] = source.GetPixelData()[x % source.Width + y % source.Height * source.Width];
        square.Apply();
        return square;
    }

    /// <summary>A cell of the largest 4-connected one-colour region of opaque cells, and the region's size.</summary>
    public static ((int X, int Y) Cell, int Size) LargestRegion(Texture2D picture)
    {
        int w = picture.Width, h = picture.Height;
        var pixels = picture.GetPixelData();
        // Zero means not visited yet, so labels start at 1.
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
                // -1 stands for a neighbour beyond the edge. The column checks keep c - 1 and c +
                // 1 from slipping into the next or previous row.
                foreach (int n in new[] { y + 1 < h ? c + w : -1, y > 0 ? c - w : -1, x > 0 ? c - 1 : -1, x + 1 < w ? c + 1 : -1 })
                    if (n >= 0 && region[n] == 0 && pixels[n] == pixels[start])
                    {
                        // Marked when pushed, not when popped, so no cell enters the stack twice
                        // and size stays exact.
                        region[n] = label;
                        stack.Push(n);
                    }
            }
            // On a tie the region found first stays. Without any opaque cell the result is (0, 0)
            // with size 0.
            if (size > best)
            {
                best = size;
                cell = (start % w, start / w);
            }
        }
        return (cell, best);
    }
}
