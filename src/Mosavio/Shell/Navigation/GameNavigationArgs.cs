/*
 * Carries what the voxel scene opens with, in get-only properties that are filled on construction.
 */
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Workbook.Session;

namespace Mosavio.Shell.Navigation;

/// <summary>A navigation to the voxel scene with its model.</summary>
public record GameNavigationArgs : NavigationArgs
{
    public const string MapSceneName = "3DScene";

    /// <summary>
    /// Leaves the model, image info and saved work null and the open type at its default, so
    /// readers must allow for that.
    /// </summary>
    public GameNavigationArgs() : base(SceneType.Game, MapSceneName) { }

    public GameNavigationArgs(ImageInfo imageinfo, CashImage3D data, SavedWorkData3D? savedWorkData, ImageOpenType imageOpenType)
        : this()
    {
        ImageInfo = imageinfo;
        Data = data;
        SavedWorkData = savedWorkData;
        ImageOpenType = imageOpenType;
    }

    public CashImage3D? Data { get; }
    public ImageInfo? ImageInfo { get; }
    public SavedWorkData3D? SavedWorkData { get; }
    public ImageOpenType ImageOpenType { get; }
}
