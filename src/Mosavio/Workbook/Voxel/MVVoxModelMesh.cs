using Mosavio.Engine.Core;

namespace Mosavio.Workbook.Voxel;

/// <summary>Marks the object that holds a model's merged mesh.</summary>
public sealed class MVVoxModelMesh : Component;
