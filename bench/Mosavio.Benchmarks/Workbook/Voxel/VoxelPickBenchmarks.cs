/*
 * Compares the cost of finding what a ray hits in a solid voxel model by two methods. Setup builds
 * the grid, the boxes of cubes with an open face and a fixed set of rays; both benchmarks then run
 * over those same rays and return how many hit.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Benchmarks.Workbook.Voxel;

/// <summary>
/// One pick: the first voxel along a ray through a solid model, by the voxel walk, against testing the ray with
/// the box of every visible cube (what one collider per cube costs). 64 rays from around the model, each time.
/// </summary>
public class VoxelPickBenchmarks
{
    /// <summary>
    /// A constant because the attributes below use it as OperationsPerInvoke, which turns the time
    /// of a whole pass into time per ray.
    /// </summary>
    private const int RAYS = 64;

    private byte[,,] m_grid = null!;
    private (Vector3 Min, Vector3 Max)[] m_boxes = [];
    private (Vector3 Origin, Vector3 Direction)[] m_rays = [];

    [Params(64, 100)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var chunk = MVImporter.Read(BenchModels.Solid(Side), false)!;
        m_grid = chunk.voxelChunk!.voxels;
        var boxes = new List<(Vector3, Vector3)>();
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
                for (int z = 0; z < Side; z++)
                    if (MVImporter.OpenFaces(m_grid, x, y, z) != MVImporter.FaceFlags.None)
                        boxes.Add((new Vector3(x, y, z), new Vector3(x + 1, y + 1, z + 1)));
        m_boxes = boxes.ToArray();
        // The fixed seed gives the same rays on each run, so results stay comparable.
        var random = new Random(21);
        var centre = new Vector3(Side / 2f);
        m_rays = Enumerable.Range(0, RAYS).Select(_ =>
        {
            // Origins lie two sides from the centre, outside the model: for Side 64, 128 away,
            // while a corner is only about 55 away. Targets stay within half a side of the centre
            // on each axis.
            var from = centre + Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * Side * 2;
            var to = centre + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * Side;
            return (from, Vector3.Normalize(to - from));
        }).ToArray();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = RAYS)]
    public int VoxelWalk()
    {
        int hits = 0;
        foreach (var (origin, direction) in m_rays)
            hits += VoxelRaycast.Cast(m_grid, origin, direction) is null ? 0 : 1;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = RAYS)]
    public int EveryCubesBox()
    {
        int hits = 0;
        foreach (var (origin, direction) in m_rays)
        {
            float nearest = float.PositiveInfinity;
            var inverse = Vector3.One / direction;
            foreach (var (min, max) in m_boxes)
            {
                // Slab test: for x from 0 to 1, origin -2 and direction 1, a is 2 and b is 3. A
                // negative direction swaps them, hence Min and Max.
                var a = (min - origin) * inverse;
                var b = (max - origin) * inverse;
                var near = Vector3.Min(a, b);
                var far = Vector3.Max(a, b);
                float enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z), exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
                // A negative exit means the box lies behind the origin.
                if (enter <= exit && exit >= 0 && enter < nearest)
                    nearest = enter;
            }
            hits += float.IsPositiveInfinity(nearest) ? 0 : 1;
        }
        return hits;
    }
}
