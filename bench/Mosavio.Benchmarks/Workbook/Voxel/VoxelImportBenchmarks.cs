/*
 * Times the voxel importer on a model generated once per side length, in three stages: a plain
 * pass over the bytes, parsing, and parsing plus making scene objects.
 */
using BenchmarkDotNet.Attributes;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Benchmarks.Workbook.Voxel;

/// <summary>
/// Importing a solid model: reading the file (<see cref="MVImporter.Read"/>) and making its cubes into
/// merged meshes (<see cref="MVImporter.CreateIndividualVoxelObjects"/>, headless), against reading its bytes once.
/// </summary>
[MemoryDiagnoser]
public class VoxelImportBenchmarks
{
    private byte[] m_data = [];
    private SceneObject m_parent = null!;
    private MVMainChunk m_chunk = null!;

    [Params(64, 100)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost(540, 960);
        m_data = BenchModels.Solid(Side);
        m_parent = new SceneObject(Loader3D.VOX_OBJECT);
        m_chunk = MVImporter.Read(m_data, false)!;
        // The settings are static, so one assignment serves the whole run; the palette comes from
        // the same bytes that the benchmarks parse.
        MVImporter.colorSettings = new ColorSettings(m_chunk.palatte!);
    }

    [Benchmark(Baseline = true)]
    public long ReadBytesOnce()
    {
        // Returning the sum keeps the loop from being optimised away.
        long sum = 0;
        foreach (byte b in m_data)
            sum += b;
        return sum;
    }

    [Benchmark]
    public MVMainChunk? ReadFile() => MVImporter.Read(m_data, false);

    /// <summary>
    /// Parses afresh on each call, so the time includes that of ReadFile; the difference between
    /// them is the making of the cubes.
    /// </summary>
    [Benchmark]
    public int ReadFileAndMakeCubes()
    {
        var chunk = MVImporter.Read(m_data, false)!;
        return MVImporter.CreateIndividualVoxelObjects(chunk, m_parent, null, 1f).Count;
    }
}
