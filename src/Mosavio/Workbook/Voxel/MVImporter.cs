using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// Reads MagicaVoxel <c>.vox</c> files and turns a model into numbered cubes. The file comes from the content
/// server, so every size is checked against the bytes left, each axis is limited to <see cref="MAX_AXIS"/>, the
/// chunks are walked before one grid is made for the model that is used, and a model with more than
/// <see cref="MAX_VISIBLE_CUBES"/> cubes to show is refused: a bad file is a failed import with a log line, never an
/// exception, and a small file never costs much more than its own size.
/// </summary>
public static class MVImporter
{
    /// <summary>
    /// Voxel coordinates are stored as single bytes, 0 to 255, so 256 cells cover all that a voxel
    /// can address.
    /// </summary>
    public const int MAX_AXIS = 256;

    /// <summary>Seven times the largest shared model (9,128 cubes); making this many cubes takes a few hundred MB and
    /// a few hundred milliseconds once, at the scene's start.</summary>
    public const int MAX_VISIBLE_CUBES = 65_536;

    /// <summary>Face flag bits of a cube, each set when that side is on the grid's edge or its neighbour is empty.</summary>
    [Flags]
    public enum FaceFlags : byte
    {
        /// <summary>
        /// Also the result for an empty voxel, so one comparison with None skips both empty and
        /// enclosed cells.
        /// </summary>
        None = 0,
        Up = 1 << 0,
        Down = 1 << 1,
        Back = 1 << 2,
        Front = 1 << 3,
        Left = 1 << 4,
        Right = 1 << 5,
    }

    private const int CHUNK_HEADER = 12;
    private static readonly int MAIN = VoxFileReader.Tag("MAIN"), PACK = VoxFileReader.Tag("PACK"), SIZE = VoxFileReader.Tag("SIZE"),
        XYZI = VoxFileReader.Tag("XYZI"), RGBA = VoxFileReader.Tag("RGBA");

    public static Action<Color[]>? ColorsPalleteLoadComplete;
    public static Action<List<VoxCubeItem>>? CubesDataLoadComplete;
    public static ColorSettings? colorSettings;
    /// <summary>
    /// Zero-based palette entries seen on visible voxels; once sorted, position k holds the entry
    /// of colour number k + 1.
    /// </summary>
    public static List<int> usedPallate = new();
    /// <summary>
    /// Visible voxels per palette entry; enclosed voxels are not counted.
    /// </summary>
    public static int[] colorCountArray = new int[MVMainChunk.PALETTE_SIZE];

    public static void Init(Action<Color[]>? actionColorsComplete, Action<List<VoxCubeItem>>? actionCubesComplete)
    {
        ColorsPalleteLoadComplete = actionColorsComplete;
        CubesDataLoadComplete = actionCubesComplete;
    }

    /// <summary>The model of a <c>.vox</c> file, or null (logged) when the file is not a sound one. It leaves the
    /// counts alone (cube creation starts them afresh), so that any thread may read a model.</summary>
    public static MVMainChunk? Read(byte[]? data, bool generateFaces)
    {
        if (data == null)
        {
            Log.Error("[MVImport] No data");
            return null;
        }
        try
        {
            return Read(new VoxFileReader(data), generateFaces);
        }
        catch (InvalidDataException e)
        {
            Log.Error("[MVImport] Invalid file: " + e.Message);
            return null;
        }
    }

    /// <summary>Where a chunk's content starts in the file and how long it is.</summary>
    private readonly record struct ChunkAt(int Start, int Content);

    /// <summary>The chunks a model is read from: its SIZE, its XYZI (none for an empty model) and the palette.</summary>
    private readonly record struct ModelChunks(ChunkAt Size, ChunkAt? Voxels, ChunkAt? Palette);

    /// <summary>Reads the header, walks the chunks, then makes the one grid of the model kept and fills it.</summary>
    private static MVMainChunk? Read(VoxFileReader reader, bool generateFaces)
    {
        var chunk = new MVMainChunk();
        reader.Skip(4);
        chunk.version = reader.ReadBytes(4);
        if (reader.ReadTag() != MAIN)
        {
            Log.Error("[MVImport] Invalid MainChunk ID, main chunk expected");
            return null;
        }
        var (mainContent, mainChildren) = reader.ReadChunkSizes(MAIN, reader.Position + reader.Remaining);
        reader.Skip(mainContent);
        var model = Walk(reader, reader.Position + mainChildren);

        reader.MoveTo(model.Size.Start);
        ReadSize(reader, chunk, model.Size.Content);
        if (model.Voxels is { } voxels)
        {
            reader.MoveTo(voxels.Start);
            ReadVoxels(reader, chunk, voxels.Content);
        }
        if (ShowsMoreThan(chunk.voxelChunk!.voxels, MAX_VISIBLE_CUBES))
            throw new InvalidDataException($"the model shows more than {MAX_VISIBLE_CUBES} cubes");
        if (model.Palette is { } palette)
        {
            reader.MoveTo(palette.Start);
            ReadPalette(reader, chunk, palette.Content);
        }
        if (generateFaces)
            chunk.voxelChunk.faces = Faces(chunk.voxelChunk.voxels);
        chunk.palatte ??= (Color[])MVMainChunk.defaultPalatte.Clone();
        return chunk;
    }

    /// <summary>
    /// Walks MAIN's children up to <paramref name="end"/>, checking each one's sizes, and keeps the last model (the
    /// last XYZI with the SIZE before it; the last SIZE when there is no XYZI) and the last palette. Unknown chunks
    /// are logged once per kind.
    /// </summary>
    private static ModelChunks Walk(VoxFileReader reader, int end)
    {
        ChunkAt? size = null, modelSize = null, voxels = null, palette = null;
        var unknown = new Dictionary<int, int>();
        int nested = 0;
        while (reader.Position < end)
        {
            if (end - reader.Position < CHUNK_HEADER)
                throw new InvalidDataException($"a chunk header needs {CHUNK_HEADER} bytes, {end - reader.Position} are left");
            int tag = reader.ReadTag();
            var (content, children) = reader.ReadChunkSizes(tag, end);
            var at = new ChunkAt(reader.Position, content);
            if (tag == PACK)
                Need(content, 4, "PACK");
            else if (tag == SIZE)
            {
                ReadDimensions(reader, content);
                size = at;
            }
            else if (tag == XYZI)
            {
                modelSize = size ?? throw new InvalidDataException("XYZI comes before any SIZE");
                voxels = at;
            }
            else if (tag == RGBA)
                palette = at;
            else
                unknown[tag] = unknown.GetValueOrDefault(tag) + 1;
            if (children > 0 && (tag == SIZE || tag == XYZI || tag == RGBA))
                nested++;
            reader.MoveTo(at.Start + content + children);
        }
        foreach (var (name, count) in unknown.Select(kind => (VoxFileReader.TagName(kind.Key), kind.Value)).OrderBy(kind => kind.Item1, StringComparer.Ordinal))
            Log.Warning($"[MVImport] Chunk ID not recognized, got {name}" + (count > 1 ? $" ({count} chunks)" : ""));
        if (nested > 0)
            Log.Warning($"[MVImporter] Nested chunk not supported ({nested} skipped)");
        if ((modelSize ?? size) is not { } kept)
            throw new InvalidDataException("the file holds no model (no SIZE chunk)");
        return new ModelChunks(kept, voxels, palette);
    }

    /// <summary>A SIZE chunk's axes in file order (z up), each checked against <see cref="MAX_AXIS"/>.</summary>
    private static (int X, int Y, int Z) ReadDimensions(VoxFileReader reader, int content)
    {
        Need(content, 12, "SIZE");
        int x = reader.ReadInt(), y = reader.ReadInt(), z = reader.ReadInt();
        if (x is < 1 or > MAX_AXIS || y is < 1 or > MAX_AXIS || z is < 1 or > MAX_AXIS)
            throw new InvalidDataException($"model size {x}x{y}x{z} is outside 1..{MAX_AXIS} per axis");
        return (x, y, z);
    }

    private static void ReadSize(VoxFileReader reader, MVMainChunk chunk, int content)
    {
        var (x, y, z) = ReadDimensions(reader, content);
        // The file's z axis points up and becomes y.
        chunk.sizeX = x;
        chunk.sizeZ = y;
        chunk.sizeY = z;
        chunk.voxelChunk = new MVVoxelChunk(chunk.sizeX, chunk.sizeY, chunk.sizeZ);
        Log.Info($"[MVImporter] Voxel Size {chunk.sizeX}x{chunk.sizeY}x{chunk.sizeZ}");
    }

    private static void ReadVoxels(VoxFileReader reader, MVMainChunk chunk, int content)
    {
        var grid = chunk.voxelChunk!.voxels;
        Need(content, 4, "XYZI");
        int count = reader.ReadInt();
        if (count < 0 || count > (content - 4) / 4)
            throw new InvalidDataException($"XYZI claims {count} voxels in {content} bytes");
        var bytes = reader.Span(count * 4);
        int sx = grid.GetLength(0), sy = grid.GetLength(1), sz = grid.GetLength(2);
        for (int i = 0; i < bytes.Length; i += 4)
        {
            int x = bytes[i], y = bytes[i + 1], z = bytes[i + 2];
            if (x >= sx || z >= sy || y >= sz)
                throw new InvalidDataException($"voxel ({x}, {y}, {z}) lies outside the grid");
            grid[x, z, y] = bytes[i + 3];
        }
    }

    /// <summary>Reads as many entries as the chunk declares (at most 256); the rest stay white.</summary>
    private static void ReadPalette(VoxFileReader reader, MVMainChunk chunk, int content)
    {
        var palette = new Color[MVMainChunk.PALETTE_SIZE];
        Array.Fill(palette, Color.white);
        // A 40-byte chunk gives 10 colours and leaves entries 10 to 255 white; bytes past 256
        // entries are skipped by ReadChild.
        int entries = Math.Min(content / 4, MVMainChunk.PALETTE_SIZE);
        if (entries < MVMainChunk.PALETTE_SIZE)
            Log.Warning($"[MVImport] RGBA chunk holds {entries} colours instead of {MVMainChunk.PALETTE_SIZE}");
        var bytes = reader.Span(entries * 4);
        for (int i = 0; i < entries; i++)
            palette[i] = new Color(bytes[i * 4] / 255f, bytes[i * 4 + 1] / 255f, bytes[i * 4 + 2] / 255f, bytes[i * 4 + 3] / 255f);
        chunk.palatte = palette;
    }

    private static void Need(int content, int size, string id)
    {
        if (content < size)
            throw new InvalidDataException($"chunk {id} has {content} bytes of content, it needs {size}");
    }

    /// <summary>The open sides of a voxel at (x, y, z); none for an empty or hidden one.</summary>
    public static FaceFlags OpenFaces(byte[,,] v, int x, int y, int z)
    {
        if (v[x, y, z] == 0)
            return FaceFlags.None;
        int mx = v.GetLength(0) - 1, my = v.GetLength(1) - 1, mz = v.GetLength(2) - 1;
        var faces = FaceFlags.None;
        // The edge test comes first in each condition and short-circuits, so the neighbour is
        // never read outside the grid. A lone voxel in a 1x1x1 grid gets all six flags, 63.
        if (y == my || v[x, y + 1, z] == 0) faces |= FaceFlags.Up;
        if (y == 0 || v[x, y - 1, z] == 0) faces |= FaceFlags.Down;
        if (z == 0 || v[x, y, z - 1] == 0) faces |= FaceFlags.Back;
        if (z == mz || v[x, y, z + 1] == 0) faces |= FaceFlags.Front;
        if (x == 0 || v[x - 1, y, z] == 0) faces |= FaceFlags.Left;
        if (x == mx || v[x + 1, y, z] == 0) faces |= FaceFlags.Right;
        return faces;
    }

    /// <summary>Whether more than <paramref name="limit"/> voxels of a grid are visible (counted up to there only).</summary>
    private static bool ShowsMoreThan(byte[,,] v, int limit)
    {
        int count = 0;
        for (int x = 0; x < v.GetLength(0); x++)
            for (int y = 0; y < v.GetLength(1); y++)
                for (int z = 0; z < v.GetLength(2); z++)
                    if (OpenFaces(v, x, y, z) != FaceFlags.None && ++count > limit)
                        return true;
        return false;
    }

    private static void ClearCounts()
    {
        Array.Clear(colorCountArray);
        usedPallate.Clear();
    }

    private static byte[,,] Faces(byte[,,] v)
    {
        var faces = new byte[v.GetLength(0), v.GetLength(1), v.GetLength(2)];
        for (int x = 0; x < v.GetLength(0); x++)
            for (int y = 0; y < v.GetLength(1); y++)
                for (int z = 0; z < v.GetLength(2); z++)
                    faces[x, y, z] = (byte)OpenFaces(v, x, y, z);
        return faces;
    }

    /// <summary>
    /// Makes one cube per visible voxel of the last model, numbered by the used palette entries in ascending order,
    /// centred on the grid's middle, into a merged mesh under <paramref name="parent"/>; returns the cubes in
    /// creation order.
    /// </summary>
    public static List<VoxCubeItem> CreateIndividualVoxelObjects(MVMainChunk chunk, SceneObject parent, Material? mat, float sizePerVox)
    {
        var cubes = new List<VoxCubeItem>();
        var grid = chunk.voxelChunk?.voxels;
        var palette = chunk.palatte;
        if (grid == null || palette == null)
            return cubes;
        // The counts are this creation's alone: a read never touches them.
        ClearCounts();
        int sx = grid.GetLength(0), sy = grid.GetLength(1), sz = grid.GetLength(2);
        Span<int> numberOfEntry = stackalloc int[MVMainChunk.PALETTE_SIZE];
        for (int x = 0; x < sx; x++)
            for (int y = 0; y < sy; y++)
                for (int z = 0; z < sz; z++)
                    if (OpenFaces(grid, x, y, z) != FaceFlags.None)
                    {
                        int entry = grid[x, y, z] - 1;
                        if (colorCountArray[entry]++ == 0)
                            usedPallate.Add(entry);
                    }
        usedPallate.Sort();
        for (int k = 0; k < usedPallate.Count; k++)
            numberOfEntry[usedPallate[k]] = k + 1;

        var mesh = parent.GetComponent<VoxModelMesh>() ?? parent.AddComponent<VoxModelMesh>();
        mesh.Clear();
        var origin = new Vector3(sx / 2, sy / 2, sz / 2);
        for (int x = 0; x < sx; x++)
            for (int y = 0; y < sy; y++)
                for (int z = 0; z < sz; z++)
                {
                    var faces = OpenFaces(grid, x, y, z);
                    if (faces == FaceFlags.None)
                        continue;
                    int val = grid[x, y, z];
                    int number = numberOfEntry[val - 1];
                    var position = (new Vector3(x, y, z) - origin + new Vector3(0.5f)) * sizePerVox;
                    var cube = new VoxCubeItem(x, y, z, position) { ColorIndex = number, Index = cubes.Count };
                    cube.Init(colorSettings, palette[val - 1], mesh, mesh.AddCube(position, sizePerVox, faces, palette[val - 1]), faces);
                    cubes.Add(cube);
                }
        mesh.Finish(cubes, grid, origin, sizePerVox, mat);

        if (ColorsPalleteLoadComplete != null)
        {
            var used = new Color[usedPallate.Count];
            for (int k = 0; k < used.Length; k++)
                used[k] = palette[usedPallate[k]];
            ColorsPalleteLoadComplete(used);
        }
        Log.Info("Cube Items count = " + cubes.Count);
        CubesDataLoadComplete?.Invoke(cubes);
        return cubes;
    }
}
