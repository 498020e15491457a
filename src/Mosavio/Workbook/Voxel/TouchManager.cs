using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Tabs;
using Mosavio.Shell.Services;

namespace Mosavio.Workbook.Voxel;

/// <summary>The voxel mode's paint request: the cube under a screen point, painted when it has the chosen number.</summary>
public sealed class TouchManager : Component
{
    public const string MAIN_CAMERA = "Main Camera";

    private VoxCubeItem? hit;
    public Camera? cam;
    public string nameHint = "";
    public VoxelPaintBurst? burst;

    /// <summary>The cube the last request found, or null.</summary>
    public VoxCubeItem? LastHit => hit;

    protected override void Awake() => cam ??= SceneObject.Find(MAIN_CAMERA)?.GetComponent<Camera>();

    public void CheckCube(Vector2 touchPos, bool isVibro)
    {
        hit = cam is null ? null : SceneManager.FindFirst<VoxModelMesh>()?.Pick(cam.ScreenPointToRay(touchPos));
        if (hit is null || hit.Tag != VoxConstants.Tag)
            return;
        int r = hit.TochCubeItem();
        if (r == 1)
        {
            // The flag first: the last cube's count stores the finished model at once.
            GameController.Instance.SetCubeItemProgress(hit);
            GameController.Instance.OnCubeColored(hit.ColorIndex, true);
            burst?.Play(touchPos, hit.Color);
            if (isVibro)
                VibroWrapper.PlayVibroRight();
        }
        else if (r == 0 && isVibro)
        {
            VibroWrapper.PlayVibroWrong();
            DailyGame.IncresetError();
        }
    }
}
