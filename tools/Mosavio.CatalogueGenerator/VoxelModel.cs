using System.Text;
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator;

/// <summary>
/// A picture's voxel model in the MagicaVoxel <c>.vox</c> format: every painted pixel becomes a column
/// <see cref="DEPTH"/> voxels deep, standing upright (the picture's top row at the top), in the picture's colours.
/// </summary>
public static class VoxelModel
{
    public const int DEPTH = 3;

    /// <summary>How many of the smallest pictures get a model.</summary>
    public const int MODELS = 4;

    public static byte[] Extrude(PixelCanvas picture)
    {
        var palette = new List<Rgba>();
        var voxels = new List<byte>();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var colour = picture[x, y];
                if (colour.IsTransparent)
                    continue;
                int entry = palette.IndexOf(colour);
                if (entry < 0)
                {
                    entry = palette.Count;
                    palette.Add(colour);
                }
                for (int d = 0; d < DEPTH; d++)
                    voxels.AddRange([(byte)x, (byte)d, (byte)(picture.Height - 1 - y), (byte)(entry + 1)]);
            }
        byte[] size = [.. Int(picture.Width), .. Int(DEPTH), .. Int(picture.Height)];
        byte[] xyzi = [.. Int(voxels.Count / 4), .. voxels];
        byte[] rgba = Enumerable.Range(0, 256)
            .SelectMany(i => i < palette.Count ? new[] { palette[i].R, palette[i].G, palette[i].B, (byte)255 } : new byte[] { 0, 0, 0, 255 })
            .ToArray();
        byte[] children = [.. Chunk("SIZE", size), .. Chunk("XYZI", xyzi), .. Chunk("RGBA", rgba)];
        return [.. Encoding.ASCII.GetBytes("VOX "), .. Int(150), .. Chunk("MAIN", [], children)];
    }

    private static byte[] Chunk(string id, byte[] content, byte[]? children = null) =>
        [.. Encoding.ASCII.GetBytes(id), .. Int(content.Length), .. Int(children?.Length ?? 0), .. content, .. children ?? []];

    private static byte[] Int(int value) => BitConverter.GetBytes(value);
}
