using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Input;
using Mosavio.Engine.UI;
using Mosavio.Shell.App;
using Mosavio.Workbook.Palette;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// Starts the voxel scene on a model: imports it into "3DVox", fills the counts, frames the model for the camera,
/// binds the autosave and the palette (which restores a saved progress). The back button and the back key store
/// the work and return to the menu.
/// </summary>
public sealed class VoxelSession : Component
{
    /// <summary>The model is scaled so that its diagonal is at most this many world units: it then fits the start
    /// size, where the numbers show fully.</summary>
    public const float FIT_DIAGONAL = 9f;

    internal Loader3D m_loader = null!;
    internal CameraManager3D m_cameraManager = null!;
    internal SceneObject m_snapshotCamera = null!;
    internal ColorsPanel m_colorsPanel = null!;
    internal SceneObject? m_completedLabel;

    public static VoxelSession? Instance { get; private set; }

    public bool IsStarted { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Opens <paramref name="model"/> for <paramref name="info"/>, continuing <paramref name="save"/> when given;
    /// false (logged) when the model cannot be read.</summary>
    public bool Init(ImageInfo info, CashImage3D model, SavedWorkData3D? save)
    {
        WorkbookModel.Init();
        var controller = GameController.Instance;
        m_loader.Init(controller.Initilized, cubes => controller.VoxCubeItems = cubes);
        if (!m_loader.Load(model) || m_loader.MV is not { } mv)
        {
            Log.Error($"Voxel model of {info.Id} cannot be read; back to the menu");
            return false;
        }
        model.Init(mv);
        controller.SetCustomData(model);
        float scale = Math.Min(1f, FIT_DIAGONAL / Math.Max(1f, model.CamSize));
        SceneObject.Find(Loader3D.VOX_OBJECT)!.Transform.LocalScale = new Vector3(scale);
        m_cameraManager.SetView(CashImage3D.START_ANGLES.X, CashImage3D.START_ANGLES.Y, CameraManager3D.StartSize(model.CamSize * scale));
        if (m_snapshotCamera.GetComponent<Camera>() is { } snapshot)
            snapshot.OrthographicSize = CameraManager3D.FitSize(model.CamSize * scale);
        m_cameraManager.Init();
        controller.ChangeCamDepthPosition(CameraManager3D.DepthFade(m_cameraManager.Size));
        ProgressManager.Instance.Init(info, m_snapshotCamera, save);
        controller.OnComplete += ShowCompleted;
        m_colorsPanel.Init(controller.Colors.ToList());
        m_colorsPanel.HideSearchButton();
        if (ProgressManager.Instance.Completed)
            ShowCompleted();
        IsStarted = true;
        return true;
    }

    protected override void Update()
    {
        if (InputState.BackPressed)
            BackButtonClick();
    }

    public void BackButtonClick()
    {
        if (MainManager.Instance is not { IsSwitching: false } manager)
            return;
        ProgressManager.Instance.SaveIfColoured();
        manager.StartLibrary(MainMenu.LastPage, false);
    }

    private void ShowCompleted() => m_completedLabel?.SetActive(true);
}
