using System.Text;

namespace Mosavio.Tests.Workbook.Voxel;

/// <summary>Writes small <c>.vox</c> files for tests: the header, then a MAIN chunk around the given chunks.</summary>
internal static class VoxFile
{
    public static byte[] Build(params byte[][] chunks)
    {
        var children = chunks.SelectMany(c => c).ToArray();
        return [.. "VOX "u8.ToArray(), .. Int(150), .. Chunk("MAIN", [], children)];
    }

    public static byte[] Chunk(string id, byte[] content, byte[]? children = null) =>
        [.. Encoding.ASCII.GetBytes(id), .. Int(content.Length), .. Int(children?.Length ?? 0), .. content, .. children ?? []];

    /// <summary>A chunk whose declared sizes are given, whatever its content.</summary>
    public static byte[] RawChunk(string id, int contentSize, int childrenSize, byte[] content) =>
        [.. Encoding.ASCII.GetBytes(id), .. Int(contentSize), .. Int(childrenSize), .. content];

    public static byte[] Size(int x, int y, int z) => Chunk("SIZE", [.. Int(x), .. Int(y), .. Int(z)]);

    /// <summary>Voxels in file axes (z up) with their values.</summary>
    public static byte[] Xyzi(params (int X, int Y, int Z, int Value)[] voxels) =>
        Chunk("XYZI", [.. Int(voxels.Length), .. voxels.SelectMany(v => new[] { (byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.Value })]);

    public static byte[] Rgba(int entries, Func<int, (byte R, byte G, byte B, byte A)> color) =>
        Chunk("RGBA", Enumerable.Range(0, entries).SelectMany(i => { var c = color(i); return new[] { c.R, c.G, c.B, c.A }; }).ToArray());

    /// <summary>A solid block of one value, in file axes.</summary>
    public static byte[] Solid(int x, int y, int z, int value) =>
        Build(Size(x, y, z), Xyzi(Enumerable.Range(0, x * y * z).Select(i => (i % x, i / x % y, i / (x * y), value)).ToArray()));

    public static byte[] Int(int value) => BitConverter.GetBytes(value);

    public static string SharedFolder => TestPaths.TestDataFolder("vox");

    public static byte[] Shared(string name)
    {
        string path = Path.Combine(SharedFolder, name);
        Assert.True(File.Exists(path), $"Reference model missing: {path} (the shared test data belongs beside the repository)");
        return File.ReadAllBytes(path);
    }
}
