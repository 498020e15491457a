using System.Numerics;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// Finds the first filled voxel along a ray by stepping from cell to cell through the grid (voxel (x, y, z) covers
/// x..x+1 and so on): the cost grows with the cells crossed, not with the number of cubes.
/// </summary>
public static class VoxelRaycast
{
    /// <summary>The first non-empty voxel a ray in grid space meets, or null.</summary>
    public static (int X, int Y, int Z)? Cast(byte[,,] grid, Vector3 origin, Vector3 direction)
    {
        var size = new Vector3(grid.GetLength(0), grid.GetLength(1), grid.GetLength(2));
        if (!Enter(origin, direction, size, out float t))
            return null;
        var p = origin + direction * t;
        int x = Cell(p.X, direction.X, grid.GetLength(0)), y = Cell(p.Y, direction.Y, grid.GetLength(1)), z = Cell(p.Z, direction.Z, grid.GetLength(2));
        int stepX = Math.Sign(direction.X), stepY = Math.Sign(direction.Y), stepZ = Math.Sign(direction.Z);
        float deltaX = Delta(direction.X), deltaY = Delta(direction.Y), deltaZ = Delta(direction.Z);
        float nextX = Next(p.X, x, direction.X, deltaX), nextY = Next(p.Y, y, direction.Y, deltaY), nextZ = Next(p.Z, z, direction.Z, deltaZ);
        int sx = grid.GetLength(0), sy = grid.GetLength(1), sz = grid.GetLength(2);
        while ((uint)x < (uint)sx && (uint)y < (uint)sy && (uint)z < (uint)sz)
        {
            if (grid[x, y, z] != 0)
                return (x, y, z);
            if (nextX <= nextY && nextX <= nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else if (nextY <= nextZ)
            {
                y += stepY;
                nextY += deltaY;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
        return null;
    }

    /// <summary>Where (as a ray parameter of at least 0) the ray enters the box 0..size; false when it misses.</summary>
    private static bool Enter(Vector3 origin, Vector3 direction, Vector3 size, out float t)
    {
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], s = size[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < 0 || o >= s)
                {
                    t = 0;
                    return false;
                }
                continue;
            }
            float a = (0 - o) / d, b = (s - o) / d;
            if (a > b)
                (a, b) = (b, a);
            near = MathF.Max(near, a);
            far = MathF.Min(far, b);
        }
        t = near;
        return near <= far && float.IsFinite(near);
    }

    /// <summary>The cell of a coordinate on the box's surface, nudged inward in the direction of travel.</summary>
    private static int Cell(float p, float d, int size)
    {
        int cell = (int)MathF.Floor(p);
        if (d < 0 && p == MathF.Floor(p))
            cell--;
        return Math.Clamp(cell, 0, size - 1);
    }

    private static float Delta(float d) => MathF.Abs(d) < 1e-12f ? float.PositiveInfinity : MathF.Abs(1f / d);

    /// <summary>The ray distance (from the entry point) to the next cell boundary on one axis.</summary>
    private static float Next(float p, int cell, float d, float delta)
    {
        if (float.IsPositiveInfinity(delta))
            return float.PositiveInfinity;
        float boundary = d > 0 ? cell + 1 : cell;
        return MathF.Abs(boundary - p) * delta;
    }
}
