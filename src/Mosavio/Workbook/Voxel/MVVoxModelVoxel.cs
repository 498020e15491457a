using Mosavio.Engine.Core;

namespace Mosavio.Workbook.Voxel;

/// <summary>Marks an object made for one voxel.</summary>
public sealed class MVVoxModelVoxel : Component;
