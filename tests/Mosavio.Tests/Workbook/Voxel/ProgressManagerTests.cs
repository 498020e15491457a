/*
 * Checks when the voxel scene writes its work to disk and what the record holds. The constructor
 * runs the headless game to the menu, starts a model of two cubes and waits for the session to
 * start, so a test begins with a running autosave and no record. Tests move time on by stepping
 * frames, then read the stored files back through Records.
 */
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Imaging;
using Mosavio.Tests.Shell.App;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

/// <summary>The voxel scene of the headless game on a two-cube model, its autosave stepped through frames.</summary>
public sealed class ProgressManagerTests : IDisposable
{
    private const int FRAMES_A_SECOND = 60;

    private readonly GameRun m_run = new();
    private readonly string m_worked;

    public ProgressManagerTests()
    {
        m_worked = Path.Combine(m_run.Prefs.DataPath, "Worked");
        m_run.StartToMenu();
        var model = new CashImage3D(new CashImage(VoxFile.Build(VoxFile.Size(2, 1, 1), VoxFile.Xyzi((0, 0, 0, 1), (1, 0, 0, 2)))));
        m_run.Manager.StartVoxel(new ImageInfo("vox_pair"), model);
        Assert.True(m_run.Host.StepUntil(() => VoxelSession.Instance is { IsStarted: true }, 60), "the voxel scene did not start");
    }

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// Converts seconds to whole frames at 60 a second; a fraction of a frame is dropped.
    /// </summary>
    private void StepSeconds(float seconds) => m_run.Host.Step((int)(seconds * FRAMES_A_SECOND));

    private SavedWorkData3D[] Records()
    {
        // Writes go through a queue, so it has to run empty before the folder is listed; otherwise
        // a record could be missing or half written.
        SaveQueue.Shared.WaitIdle();
        return Directory.GetFiles(m_worked, "*.dat").Select(file => Serializer.LoadFromFile<SavedWorkData3D>(file)!).ToArray();
    }

    [Fact]
    public void AWorkWithoutASaveIsStoredThirtySecondsAfterTheStartAndThatSaveIsUpdatedEveryThirtySeconds()
    {
        // One second short of the interval nothing may be stored; the next two seconds cross it.
        StepSeconds(29);
        Assert.Empty(Records());

        StepSeconds(2);
        var first = Assert.Single(Records());
        Assert.Equal([false, false], first.Progress);
        Assert.Equal((CamShot.SHOT_SIZE, CamShot.SHOT_SIZE), ImageCodec.ReadSize(first.Preview!));

        var controller = GameController.Instance;
        var cube = controller.VoxCubeItems![0];
        controller.SetCurrentIndexCollorPallete(cube.ColorIndex);
        // Tapping the cube directly bypasses TouchManager, so the test itself reports the painted
        // cube and sets its progress flag afterwards. Without the flag the next save would still
        // hold two unset ones.
        Assert.Equal(1, cube.TochCubeItem());
        controller.OnCubeColored(cube.ColorIndex, true);
        controller.SetCubeItemProgress(cube);
        StepSeconds(30);

        var second = Assert.Single(Records());
        // The same id in a single file shows that the autosave overwrote its record instead of
        // adding another.
        Assert.Equal(first.Id, second.Id);
        Assert.Equal([true, false], second.Progress);
        Assert.Equal(first.Id, m_run.Manager.SavedWorksList.LastVoxelSaveOfImageId("vox_pair"));
    }

    [Fact]
    public void TappingTheLastCubeStoresTheModelCompletedAtOnceWithEveryCubeColoured()
    {
        var controller = GameController.Instance;
        var touch = SceneManager.FindFirst<TouchManager>()!;
        var model = SceneObject.Find(Loader3D.VOX_OBJECT)!.Transform;
        foreach (var cube in controller.VoxCubeItems!)
        {
            controller.SetCurrentIndexCollorPallete(cube.ColorIndex);
            // A cube's position is relative to the model, so it is taken to world space before the
            // camera projects it to the screen point of the tap.
            var point = touch.cam!.WorldToScreenPoint(model.TransformPoint(cube.LocalPosition));
            touch.CheckCube(new Vector2(point.X, point.Y), false);
            Assert.Same(cube, touch.LastHit);
        }

        // No time is stepped after the taps, so this record comes from the completion and not from
        // the thirty-second autosave.
        var stored = Assert.Single(Records());
        Assert.True(stored.Completed);
        Assert.Equal([true, true], stored.Progress);
    }
}
