/*
 * Checks VoxelRaycast.Cast, which returns the first filled cell a ray meets or null. One test
 * compares it with March, a slow stepping search, on random rays through a sparse grid; the other
 * uses a row of four cubes with answers known by hand.
 */
using System.Numerics;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

public sealed class VoxelRaycastTests
{
    /// <summary>The first filled cell by fine stepping along the ray: slow, but plainly right.</summary>
    private static (int, int, int)? March(byte[,,] grid, Vector3 origin, Vector3 direction)
    {
        // With unit length, t is a distance and the step is a thousandth of a cell.
        direction = Vector3.Normalize(direction);
        for (float t = 0; t < 40; t += 0.001f)
        {
            var p = origin + direction * t;
            // Floor and not a plain cast: a cast turns -0.5 into 0 and would place points outside
            // the grid in its first cell.
            int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
            if (x >= 0 && y >= 0 && z >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && z < grid.GetLength(2) && grid[x, y, z] != 0)
                return (x, y, z);
        }
        return null;
    }

    [Fact]
    public void TheWalkFindsTheSameFirstVoxelAsFineSteppingForRaysFromEverySide()
    {
        // The fixed seed repeats the same grid and rays on each run.
        var random = new Random(21);
        var grid = new byte[9, 7, 8];
        for (int i = 0; i < 60; i++)
            grid[random.Next(9), random.Next(7), random.Next(8)] = (byte)random.Next(1, 5);
        var centre = new Vector3(4.5f, 3.5f, 4f);
        int hits = 0;

        for (int i = 0; i < 300; i++)
        {
            // Starts 20 from the centre. The corners lie about 7 away, so the 40 units March
            // covers reach past the far side.
            var from = centre + Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * 20f;
            var towards = centre + new Vector3(random.NextSingle() * 8 - 4, random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
            var expected = March(grid, from, towards - from);

            Assert.Equal(expected, VoxelRaycast.Cast(grid, from, towards - from));
            hits += expected is null ? 0 : 1;
        }
        // Guards against a run in which both searches mostly agree on null.
        Assert.True(hits > 100, $"only {hits} rays hit: the case says little");
    }

    [Theory]
    [InlineData(-5f, 0.5f, 0.5f, 1f, 0f, 0f, 0)]      // straight along x from outside
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 0f, 0f, 0)]     // starting inside the first cube
    [InlineData(10f, 0.5f, 0.5f, -1f, 0f, 0f, 3)]     // from the far side
    [InlineData(-5f, 5f, 0.5f, 1f, 0f, 0f, -1)]       // passes above the row
    [InlineData(-5f, 0.5f, 0.5f, -1f, 0f, 0f, -1)]    // points away
    public void RaysAlongARowOfVoxels(float ox, float oy, float oz, float dx, float dy, float dz, int expectedX)
    {
        var grid = new byte[4, 1, 1];
        for (int x = 0; x < 4; x++)
            grid[x, 0, 0] = 1;

        var hit = VoxelRaycast.Cast(grid, new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(expectedX < 0 ? null : (expectedX, 0, 0), hit);
    }
}
