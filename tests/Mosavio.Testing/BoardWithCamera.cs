using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;

namespace Mosavio.Testing;

/// <summary>
/// A colouring board built by the scene helper with its camera and the camera's manager on one object in front of
/// it (at z -10), the camera leaving the loupe's layer to the loupe, as the colouring scene has them.
/// </summary>
public sealed class BoardWithCamera
{
    public BoardWithCamera(string name = "board camera")
    {
        var holder = new SceneObject(name);
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = holder.AddComponent<Camera>();
        CameraManager = holder.AddComponent<CameraManager>();
        Board = NewBoard();
        Camera.CullingMask = ~Layers.GetMask(NumberColoringHelper.LOUPE_LAYER);
    }

    public Camera Camera { get; }
    public CameraManager CameraManager { get; }
    public NumberColoring Board { get; }

    /// <summary>Another board on the same camera, as each page build of a benchmark makes.</summary>
    public NumberColoring NewBoard() => NumberColoringHelper.Build(null, Camera, CameraManager);

    /// <summary>Starts the page build of <paramref name="picture"/> as a new work on the board.</summary>
    public FrameTask StartBuild(Texture2D picture) => StartBuild(Board, picture);

    /// <summary>Starts the page build of <paramref name="picture"/> as a new work on <paramref name="board"/>.</summary>
    public static FrameTask StartBuild(NumberColoring board, Texture2D picture) =>
        board.StartTask(board.InitCoroutine(new ImageInfo(), ImageOpenType.New, picture));
}
