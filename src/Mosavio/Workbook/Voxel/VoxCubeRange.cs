namespace Mosavio.Workbook.Voxel;

/// <summary>Where one cube's vertices lie in the merged mesh: which part, from which vertex, how many.</summary>
public readonly record struct VoxCubeRange(int Part, int First, int Count);
