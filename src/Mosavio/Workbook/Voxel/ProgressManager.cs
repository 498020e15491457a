using System.Collections;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Shell.App;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// Keeps a voxel work saved: a snapshot and the per-cube flags every <see cref="TimeDelayForSave"/> seconds, at
/// completion, and when the game pauses or the scene is left, so that no colouring is lost with the window.
/// </summary>
public sealed class ProgressManager : SceneSingleton<ProgressManager>
{
    private ImageInfo _info = new("test");
    public float TimeDelayForSave = 30f;
    private CamShot? camShot;
    private bool isStartSaveWork;
    private SavedWorkData3D? m_savedWorkData;
    private Action<SavedWorkData3D?>? saveWaiter;
    private bool completed;
    private FrameTask? m_loop;

    public bool Completed => completed;

    public void Init(ImageInfo? info, SceneObject? saveCamera, SavedWorkData3D? savedWorkData)
    {
        _info = info ?? new ImageInfo("test");
        if (saveCamera == null)
            Log.Error("Save Camera not found!!!");
        else if ((camShot = saveCamera.GetComponent<CamShot>()) == null)
            Log.Error("CamShot not found!!!");
        m_savedWorkData = savedWorkData;
        if (savedWorkData != null)
            completed = savedWorkData.Completed;
        if (camShot != null)
        {
            camShot.ColorPalleteComplete -= OnShot;
            camShot.ColorPalleteComplete += OnShot;
        }
    }

    public void StartSaveProcess()
    {
        StopSaveProcess();
        m_loop = StartTask(SaveLoop());
    }

    public void StopSaveProcess()
    {
        m_loop?.Stop();
        m_loop = null;
    }

    public void SetComplete() => completed = true;

    /// <summary>Stores now (when there is progress) and hands the current save to <paramref name="handler"/>.</summary>
    public void SaveWork(Action<SavedWorkData3D?>? handler)
    {
        saveWaiter = handler;
        if (GameController.Instance.VoxCubeProgress != null)
            camShot?.TakeHiResShot();
        handler?.Invoke(m_savedWorkData);
    }

    public SavedWorkData3D? LoadProgressTest() => m_savedWorkData;

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
            SaveIfColoured();
    }

    protected override void OnApplicationQuit()
    {
        SaveIfColoured();
        base.OnApplicationQuit();
    }

    /// <summary>Stores before the player leaves, unless nothing was ever painted or stored.</summary>
    public void SaveIfColoured()
    {
        if (m_savedWorkData != null || GameController.Instance.ColorsCounter > 0)
            SaveWork(null);
    }

    private IEnumerator SaveLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(TimeDelayForSave);
            if (isStartSaveWork)
            {
                isStartSaveWork = false;
                continue;
            }
            isStartSaveWork = true;
            camShot?.TakeHiResShot();
        }
    }

    private void OnShot(byte[] shot)
    {
        var progress = GameController.Instance.VoxCubeProgress;
        var store = MainManager.Instance?.SavedWorksList;
        if (progress == null || store == null)
            return;
        m_savedWorkData = store.Save3D(_info, shot, m_savedWorkData, completed, null, progress) ?? m_savedWorkData;
        isStartSaveWork = false;
    }
}
