/*
 * Builds a small VOX file in memory, so a benchmark needs no model on disk. Solid fills the voxel
 * records, and Chunk puts an id, a content length and a zero child length before each payload.
 */
using System.Text;

namespace Mosavio.Benchmarks.Workbook.Voxel;

/// <summary>Solid cube models for the voxel benchmarks: n³ voxels in eight colours (by x + y + z), no palette chunk.</summary>
internal static class BenchModels
{
    public static byte[] Solid(int n)
    {
        var voxels = new byte[4 + n * n * n * 4];
        BitConverter.GetBytes(n * n * n).CopyTo(voxels, 0);
        int at = 4;
        for (int z = 0; z < n; z++)
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    voxels[at++] = (byte)x;
                    voxels[at++] = (byte)y;
                    voxels[at++] = (byte)z;
                    // The + 1 keeps out index 0, which means empty in this format: a sum of 7
                    // gives 8, and 8 gives 1 again.
                    voxels[at++] = (byte)(1 + (x + y + z) % 8);
                }
        byte[] size = [.. BitConverter.GetBytes(n), .. BitConverter.GetBytes(n), .. BitConverter.GetBytes(n)];
        byte[] children = [.. Chunk("SIZE", size), .. Chunk("XYZI", voxels)];
        // MAIN has no content of its own, hence the 0; its second length covers both child chunks.
        return [.. "VOX "u8.ToArray(), .. BitConverter.GetBytes(150), .. "MAIN"u8.ToArray(), .. BitConverter.GetBytes(0), .. BitConverter.GetBytes(children.Length), .. children];
    }

    private static byte[] Chunk(string id, byte[] content) =>
        [.. Encoding.ASCII.GetBytes(id), .. BitConverter.GetBytes(content.Length), .. BitConverter.GetBytes(0), .. content];
}
