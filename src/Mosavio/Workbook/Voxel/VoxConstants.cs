/*
 * Shares fixed voxel-mode values, chiefly the tag that cubes report and paint requests check.
 */
using Mosavio.Core.Content;

namespace Mosavio.Workbook.Voxel;

public static class VoxConstants
{
    public const bool isTest = false;

    /// <summary>The tag of colourable cubes.</summary>
    public const string Tag = "Player";

    public static string SavesPathVox => AppPathsConfig.StreamingAssetsPath;
}
