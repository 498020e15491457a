namespace Mosavio.Workbook.Voxel;

/// <summary>The voxel grid of one model: 0 is empty, 1..255 is a palette entry plus one; y points up.</summary>
public sealed class MVVoxelChunk
{
    public MVVoxelChunk(int sizeX, int sizeY, int sizeZ)
    {
        voxels = new byte[sizeX, sizeY, sizeZ];
    }

    public byte[,,] voxels;

    /// <summary>Face data of a merged mesh: six flags per voxel (see <see cref="MVImporter.FaceFlags"/>), filled only
    /// when the import asks for faces.</summary>
    public byte[,,]? faces;

    public int x, y, z;

    public int sizeX => voxels.GetLength(0);
    public int sizeY => voxels.GetLength(1);
    public int sizeZ => voxels.GetLength(2);
}
