/*
 * Plays the same gestures on the board's input plane and on the voxel mode's, to hold both to one
 * set of rules for tap, drag, hold, brush and two fingers. Each theory gets a plane's name, Open
 * builds the matching GesturePlane, and the test then drives the mouse through Press, MoveTo and
 * Release, each of which also steps the host once. The right button stands for a second finger.
 * Results are read from State, BrushChanges, the painted places and the view.
 */
using System.Numerics;
using Mosavio.Engine.Input;
using Mosavio.Tests.Workbook.Voxel;
using Mosavio.Workbook.Input;

namespace Mosavio.Tests.Workbook.Input;

/// <summary>The gesture state machine as both input planes play it: the board's (with the loupe, zoomed in twice so
/// that it can pan) and the voxel mode's.</summary>
public class GestureTests
{
    public static TheoryData<string> Planes => ["board", "voxel"];

    /// <summary>
    /// Any name but "voxel" gives the board. There the order matters: colour 1 is chosen so that
    /// the row can be painted, Init fits the camera to the 20 by 20 picture, and only then is the
    /// zoom changed.
    /// </summary>
    private static GesturePlane Open(string plane)
    {
        if (plane == "voxel")
            return new VoxelPlane();
        var f = new InputFixture(InputFixture.Halves(), loupe: true);
        f.Board.Select(1);
        f.Board.CameraManager.Init(20, 20);
        f.Board.Host.Step();
        f.Board.CameraManager.ChangeZoom(2);
        return f;
    }

    /// <summary>A press on the row's first place held past the hold time: the brush on either plane (the board's
    /// starts it at once on a cell it can paint). The brush types assigned up to here are left out.</summary>
    private static void StartBrush(GesturePlane f)
    {
        f.Press(f.Place(0));
        f.Host.StepSeconds(0.2f);
        Assert.Equal(TapState.BrushMode, f.State);
        f.BrushChanges.Clear();
    }

    /// <summary>
    /// Two waits of 0.1 s lie on either side of the limit: at about 0.1 s the press is still Down,
    /// at about 0.2 s it is the brush, and the type has been set to Plural just once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Planes))]
    public void A_waiting_press_held_past_0_15_s_becomes_the_brush(string plane)
    {
        using var f = Open(plane);

        f.Press(f.Waiting);
        Assert.Equal(TapState.Down, f.State);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(TapState.Down, f.State);
        f.Host.StepSeconds(0.1f);

        Assert.Equal(TapState.BrushMode, f.State);
        Assert.Equal([BrushType.Plural], f.BrushChanges);
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void A_waiting_press_moved_before_the_hold_becomes_a_pan(string plane)
    {
        using var f = Open(plane);

        f.Press(f.Waiting);
        f.MoveTo(f.Waiting + new Vector2(0, 30));
        Assert.Equal(TapState.Drag, f.State);
        // Twice the hold time passes with the button still down, so a hold timer left running
        // would turn the pan into a brush here.
        f.Host.StepSeconds(0.3f);

        Assert.Equal(TapState.Drag, f.State);
        Assert.False(f.AnyPainted);
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void A_brush_drag_in_one_step_paints_every_place_it_crosses(string plane)
    {
        using var f = Open(plane);
        StartBrush(f);

        // The pointer jumps from the first place to the last in a single step, so the places
        // between are painted only if the brush fills in the path.
        f.MoveTo(f.Place(GesturePlane.ROW - 1));

        for (int i = 0; i < GesturePlane.ROW; i++)
            Assert.True(f.IsPainted(i), $"place {i} was crossed but not painted");
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void A_second_finger_ends_the_brush_and_after_its_release_the_first_finger_does_nothing(string plane)
    {
        using var f = Open(plane);
        StartBrush(f);

        f.Press(f.Place(0), PointerButton.Right);
        Assert.Equal(TapState.Multitouch, f.State);
        Assert.Equal([BrushType.Singular], f.BrushChanges);

        f.Release(PointerButton.Right);
        Assert.Equal(TapState.None, f.State);
        var view = f.View;
        var painted = Enumerable.Range(0, GesturePlane.ROW).Select(f.IsPainted).ToList();
        // The left button has been down since StartBrush. Two moves are made so that neither the
        // start of a drag nor its continuation can pan or paint unnoticed.
        f.MoveTo(f.Place(0) + new Vector2(0, 40));
        f.MoveTo(f.Place(0) + new Vector2(0, 60));

        Assert.Equal(view, f.View);
        Assert.Equal(painted, Enumerable.Range(0, GesturePlane.ROW).Select(f.IsPainted));
    }

    /// <summary>
    /// The world point under the press must end up 15 pixels right and 10 up, where the pointer
    /// went. The zoom is compared exactly, since two fingers moving together keep their distance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Planes))]
    public void A_right_drag_is_two_fingers_moving_together_and_pans(string plane)
    {
        using var f = Open(plane);
        var press = f.Place(1);
        var world = f.WorldAt(press);
        float zoom = f.Zoom;

        f.Press(press, PointerButton.Right);
        Assert.Equal(TapState.Multitouch, f.State);
        f.MoveTo(press + new Vector2(15, 10));
        f.Release(PointerButton.Right);

        Assert.Equal(TapState.None, f.State);
        Assert.Equal(zoom, f.Zoom);
        var now = f.ScreenOf(world);
        Assert.Equal(press.X + 15, now.X, 0.01f);
        Assert.Equal(press.Y + 10, now.Y, 0.01f);
        Assert.False(f.AnyPainted);
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void Pausing_leaves_the_brush_and_a_hold_started_before_the_pause_does_not_fire_after_it(string plane)
    {
        using var f = Open(plane);
        StartBrush(f);
        f.Host.Pause(true);
        Assert.Equal(TapState.None, f.State);
        Assert.Equal([BrushType.Singular], f.BrushChanges);
        f.Host.Pause(false);
        // The button was held throughout the pause, so it has to come up before the next press can
        // start a new gesture.
        f.Release();

        f.Press(f.Waiting);
        f.Host.Pause(true);
        f.Host.Pause(false);
        f.Host.StepSeconds(0.3f);

        // 0.3 s is past the hold time, yet the press is still waiting: the pause cancelled its
        // hold but not the press.
        Assert.Equal(TapState.Down, f.State);
    }
}
