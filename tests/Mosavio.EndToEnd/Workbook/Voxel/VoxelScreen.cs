using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Core.Content;
using Mosavio.Workbook.Voxel;

namespace Mosavio.EndToEnd.Workbook.Voxel;

/// <summary>Where the voxel scene of a 540 × 960 window shows a model's points at its start view, and small
/// model files for the runs.</summary>
internal static class VoxelScreen
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    /// <summary>The workspace between the top bar (180 canvas units) and the palette (440), at half scale.</summary>
    private const float TOP_BAR = 90f, PALETTE = 220f;

    /// <summary>A point of a model (grid centred as the importer places it, a diagonal of at most 9 voxels, so at
    /// scale 1) in window pixels from the top left, as the script takes them.</summary>
    public static (int X, int Y) PointOf(Vector3 model, float diagonal)
    {
        _ = new HeadlessHost(WIDTH, HEIGHT);
        var holder = new SceneObject("camera");
        var camera = holder.AddComponent<Camera>();
        camera.OrthographicSize = CameraManager3D.StartSize(diagonal);
        camera.Rect = new Rect(0, PALETTE / HEIGHT, 1, (HEIGHT - TOP_BAR - PALETTE) / HEIGHT);
        CameraManager3D.Aim(holder.Transform, CashImage3D.START_ANGLES.X, CashImage3D.START_ANGLES.Y, Vector3.Zero);
        var screen = camera.WorldToScreenPoint(model);
        EngineLoop.Reset();
        return ((int)MathF.Round(screen.X), (int)MathF.Round(HEIGHT - screen.Y));
    }

    /// <summary>A <c>.vox</c> file of voxels (file axes, z up) with a palette whose entry i is <paramref name="colors"/>[i].</summary>
    public static byte[] Model(int sx, int sy, int sz, (int X, int Y, int Z, int Value)[] voxels, params (byte R, byte G, byte B)[] colors)
    {
        static byte[] Int(int v) => BitConverter.GetBytes(v);
        static byte[] Chunk(string id, byte[] content) => [.. System.Text.Encoding.ASCII.GetBytes(id), .. Int(content.Length), .. Int(0), .. content];
        var palette = Enumerable.Range(0, 256).SelectMany(i => i < colors.Length ? new[] { colors[i].R, colors[i].G, colors[i].B, (byte)255 } : new byte[] { 255, 255, 255, 255 }).ToArray();
        byte[] children =
        [
            .. Chunk("SIZE", [.. Int(sx), .. Int(sy), .. Int(sz)]),
            .. Chunk("XYZI", [.. Int(voxels.Length), .. voxels.SelectMany(v => new[] { (byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.Value })]),
            .. Chunk("RGBA", palette),
        ];
        return [.. "VOX "u8.ToArray(), .. Int(150), .. "MAIN"u8.ToArray(), .. Int(0), .. Int(children.Length), .. children];
    }
}
