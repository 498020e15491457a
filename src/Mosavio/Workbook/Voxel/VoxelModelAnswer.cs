using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;

namespace Mosavio.Workbook.Voxel;

/// <summary>What the model of the start-up option came to: the picture with its model, or why there is none. A
/// certain answer says that there is no such model; an uncertain one that it could not be looked up now.</summary>
public sealed record VoxelModelAnswer(ImageInfo? Picture, CashImage3D? Model, string? Problem, bool Certain)
{
    public static VoxelModelAnswer Found(ImageInfo picture, CashImage3D model) => new(picture, model, null, false);

    public static VoxelModelAnswer Missing(string problem) => new(null, null, problem, true);

    public static VoxelModelAnswer Unchecked(string problem) => new(null, null, problem, false);
}
