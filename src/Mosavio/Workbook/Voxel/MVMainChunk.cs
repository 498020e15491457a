using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>A read <c>.vox</c> file: the last model's grid, its palette and the file's version.</summary>
public sealed class MVMainChunk
{
    public const int PALETTE_SIZE = 256;

    public MVVoxelChunk? voxelChunk;

    /// <summary>Entry i is the colour of voxel value i + 1.</summary>
    public Color[]? palatte;

    public int sizeX, sizeY, sizeZ;
    public byte[] version = new byte[4];

    /// <summary>The format's default palette in its published order, shifted so that entry i is value i + 1: the
    /// 6×6×6 colour cube from white down (red slowest, blue fastest, black left out), then ramps of red, green, blue
    /// and grey from 0xee down to 0x11, then black.</summary>
    public static readonly Color[] defaultPalatte = BuildDefaultPalette();

    private static Color[] BuildDefaultPalette()
    {
        var palette = new Color[PALETTE_SIZE];
        int i = 0;
        for (int r = 5; r >= 0; r--)
            for (int g = 5; g >= 0; g--)
                for (int b = 5; b >= 0; b--)
                    if (r + g + b > 0)
                        palette[i++] = new Color(r * 0.2f, g * 0.2f, b * 0.2f, 1f);
        int[] ramp = [0xee, 0xdd, 0xbb, 0xaa, 0x88, 0x77, 0x55, 0x44, 0x22, 0x11];
        for (int channel = 0; channel < 4; channel++)
            foreach (int level in ramp)
            {
                float v = level / 255f;
                palette[i++] = channel switch
                {
                    0 => new Color(v, 0, 0, 1),
                    1 => new Color(0, v, 0, 1),
                    2 => new Color(0, 0, v, 1),
                    _ => new Color(v, v, v, 1),
                };
            }
        palette[i] = new Color(0, 0, 0, 1);
        return palette;
    }
}
