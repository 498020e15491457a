/*
 * Checks the rules of voxel colouring on four cubes that the constructor opens through
 * VoxelFixture. Most tests first call Restore, which hands a save or none to ProgressManager and
 * lets the controller apply it, then choose a number and tap cubes directly or through
 * TouchManager. The controller and ProgressManager are reached through static instances, so
 * progress has to be set up before a test relies on it. Cube numbers start at 1 while the Colors
 * list starts at 0, so number 1 has the colour Colors[0].
 */
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Core.Util;
using Mosavio.Engine.Audio;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Scenes;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Tests.Workbook.Voxel;

/// <summary>The voxel mode on a small model in two colours: taps, the error flash, restored progress, completion
/// and the depth fade.</summary>
public sealed class GameControllerTests : IDisposable
{
    private readonly VoxelFixture m_fixture = new();
    private readonly List<VoxCubeItem> m_cubes;
    private readonly GameController m_controller;
    /// <summary>
    /// Filled by the OnCountLeft handler of the constructor: a colour and how many of its cubes are
    /// still unpainted.
    /// </summary>
    private readonly List<(Color Color, int Left)> m_counts = new();

    public GameControllerTests()
    {
        // A 2 x 1 x 2 block: value 1 on the left, value 2 on the right, all four cubes visible.
        var data = VoxFile.Build(VoxFile.Size(2, 2, 1), VoxFile.Xyzi((0, 0, 0, 1), (0, 1, 0, 1), (1, 0, 0, 2), (1, 1, 0, 2)));
        m_cubes = m_fixture.Open(data);
        m_controller = GameController.Instance;
        m_controller.OnCountLeft += (color, left) => m_counts.Add((color, left));
    }

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// Null stands for a work without a save; a list becomes an unfinished save with those flags.
    /// UpdateColors has to follow Init, because it applies the progress that ProgressManager was
    /// just given.
    /// </summary>
    private void Restore(List<bool>? progress)
    {
        SavedWorkData3D? save = null;
        if (progress != null)
        {
            save = new SavedWorkData3D();
            save.Init(new ImageInfo("model"), null, false, null, progress);
        }
        ProgressManager.Instance.Init(new ImageInfo("model"), null, save);
        m_controller.UpdateColors();
    }

    [Fact]
    public void ATapPaintsACubeOfTheChosenNumberOnceAndCountsIt()
    {
        Restore(null);
        m_controller.SetCurrentIndexCollorPallete(1);
        var cube = m_cubes.First(c => c.ColorIndex == 1);

        // A tap answers 1 when it paints the cube and -1 when the cube is painted already, so a
        // repeated tap can't be taken for a second painted cube.
        Assert.Equal(1, cube.TochCubeItem());
        Assert.Equal(-1, cube.TochCubeItem());
        Assert.Equal(VoxCubeLook.Colored, cube.Look);
    }

    [Fact]
    public void AWrongTapFlashesForATenthOfASecondAndASecondTapDoesNotRestartTheFlash()
    {
        Restore(null);
        m_controller.SetCurrentIndexCollorPallete(1);
        var cube = m_cubes.First(c => c.ColorIndex == 2);
        var material = cube.Mesh!.Material!;

        Assert.Equal(0, cube.TochCubeItem());
        Assert.True(cube.Look.HasFlag(VoxCubeLook.Flash));
        // The flash takes the colour of the chosen number 1, not that of the tapped cube, which
        // has number 2.
        Assert.Equal(m_controller.Colors[0], material.GetColor(ShaderProperties.FLASH_COLOR));
        // The two steps add up to 0.12 s, past the 0.1 s of the flash. If the tap between them
        // restarted it, 0.04 s would be left and the flag would still be set below.
        m_fixture.Host.StepSeconds(0.06f);
        Assert.Equal(0, cube.TochCubeItem());
        m_fixture.Host.StepSeconds(0.06f);

        Assert.False(cube.Look.HasFlag(VoxCubeLook.Flash));
        Assert.False(cube.isColored);
    }

    [Fact]
    public void TheBulbHighlightsTheCubesOfTheChosenNumber()
    {
        Restore(null);
        // Until a number is chosen, the highlight covers the whole model.
        Assert.All(m_cubes, c => Assert.True(c.IsHighlighted));

        m_controller.SetCurrentIndexCollorPallete(2);

        Assert.All(m_cubes, c => Assert.Equal(c.ColorIndex == 2, c.IsHighlighted));
    }

    [Fact]
    public void ARestoredProgressPaintsItsCubesSilentlyAndCountsThemTowardTheEnd()
    {
        var painted = new List<Color>();
        bool completed = false;
        // Both handlers are attached before Restore, so an event raised during the restore would
        // be caught.
        m_controller.OnPaintedPixel += painted.Add;
        m_controller.OnComplete += () => completed = true;

        Restore([true, true, false, false]);

        Assert.Equal(2, m_controller.ColorsCounter);
        Assert.Equal([true, true, false, false], m_cubes.Select(c => c.isColored));
        Assert.Empty(painted);
        // colorCount is indexed by the number itself: both cubes of number 1 came back painted, so
        // none is left.
        Assert.Equal(0, m_controller.Vox!.colorCount[1]);
        m_controller.SetCurrentIndexCollorPallete(2);
        // Two restored cubes and these two reports make four, the size of the model, which
        // completes it.
        m_controller.OnCubeColored(2, true);
        m_controller.OnCubeColored(2, true);
        Assert.True(completed);
        Assert.True(ProgressManager.Instance.Completed);
        Assert.Equal(2, painted.Count);
    }

    [Fact]
    public void ARestoredFinishedModelShowsFinishedWithoutASoundOrAStore()
    {
        // Restore passes no snapshot object and an unfinished save, so this test does its own
        // setup. With a CamShot in place, a snapshot taken during the restore would show in
        // TookShot.
        var snapshot = new SceneObject(VoxelScene.SNAPSHOT_CAMERA);
        var shot = snapshot.AddComponent<CamShot>();
        bool completed = false;
        m_controller.OnComplete += () => completed = true;
        var save = new SavedWorkData3D();
        save.Init(new ImageInfo("model"), null, true, null, [true, true, true, true]);
        ProgressManager.Instance.Init(new ImageInfo("model"), snapshot, save);

        m_controller.UpdateColors();

        Assert.True(completed);
        Assert.True(ProgressManager.Instance.Completed);
        Assert.All(m_cubes, c => Assert.True(c.isColored));
        Assert.Empty(((HeadlessAudioDevice)AudioDevice.Current).Voices);
        Assert.False(shot.TookShot, "the restore took a snapshot to store");
    }

    /// <summary>
    /// One flag too few and one too many for the four cubes.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void AStoredProgressOfAnotherLengthIsSetAsideForAFreshOne(int flags)
    {
        var errors = m_fixture.Errors();

        Restore(Enumerable.Repeat(true, flags).ToList());

        // Nothing of the mismatched list is kept: the new one has four unset flags and the counter
        // starts at 0.
        Assert.Equal(new bool[4], m_controller.VoxCubeProgress);
        Assert.Equal(0, m_controller.ColorsCounter);
        Assert.Contains(errors, e => e.Contains("progress flags"));
    }

    [Fact]
    public void TheTapGoesThroughTheCameraToTheFrontCube()
    {
        Restore(null);
        m_controller.SetCurrentIndexCollorPallete(1);
        var cameraObject = new SceneObject(TouchManager.MAIN_CAMERA);
        var camera = cameraObject.AddComponent<Camera>();
        var view = cameraObject.AddComponent<CameraManager3D>();
        view.m_camera = camera;
        view.SetView(0, 0, CameraManager3D.START_SIZE);
        var touch = cameraObject.AddComponent<TouchManager>();
        // The middle of cube (0, 0, 0): along an axis of two cubes the first one is centred at
        // -0.5, along an axis of one at 0.5.
        var centre = camera.WorldToScreenPoint(new Vector3(-0.5f, 0.5f, -0.5f));

        touch.CheckCube(new Vector2(centre.X, centre.Y), false);

        Assert.Same(m_cubes.Single(c => (c.X, c.Y, c.Z) == (0, 0, 0)), touch.LastHit);
        Assert.True(touch.LastHit!.isColored);
        Assert.True(m_controller.VoxCubeProgress![touch.LastHit.Index]);
        // Number 1 has two cubes, so one painted cube leaves 1.
        Assert.Contains((m_controller.Colors[0], 1), m_counts);
    }

    /// <summary>
    /// The fade is 0 from size 15 upwards and 1 from size 5 downwards, with a linear value between:
    /// size 10 gives (15 - 10) / 10 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f)]
    [InlineData(15f, 0f)]
    [InlineData(10f, 0.5f)]
    [InlineData(5f, 1f)]
    [InlineData(3f, 1f)]
    public void ZoomingOutFadesTheNumbersAwayFromFifteen(float size, float fade)
    {
        var view = new SceneObject("camera").AddComponent<CameraManager3D>();
        view.m_camera = view.SceneObject.AddComponent<Camera>();

        Assert.Equal(fade, view.ZoomTo(size, Vector2.Zero, Vector2.Zero), 4);
        // A size that is not a number leaves the zoom, and with it the fade, where the previous
        // call put it.
        Assert.Equal(fade, view.ZoomTo(float.NaN, Vector2.Zero, Vector2.Zero), 4);
    }

    [Fact]
    public void TwoPaletteEntriesOfOneColourStayTwoNumbersWithTheirOwnSwatches()
    {
        // Values 1 and 2 point to two entries of identical colour; numbering by colour instead of
        // by entry would merge them into one number.
        var data = VoxFile.Build(VoxFile.Size(2, 1, 1), VoxFile.Xyzi((0, 0, 0, 1), (1, 0, 0, 2)), VoxFile.Rgba(2, _ => (200, 10, 10, 255)));
        var chunk = MVImporter.Read(data, false)!;

        m_fixture.Create(chunk);

        Assert.Equal(2, m_controller.Colors.Count);
        Assert.Single(m_controller.ColorSettings!.GetColorPalleteList());
    }
}
