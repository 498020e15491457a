using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Input;
using Mosavio.Workbook.Input;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Workbook.Input;

/// <summary>
/// An input plane as the gesture tests drive it, the board's or the voxel mode's: the mouse on a headless screen,
/// the gesture state, the brush types assigned, and a row of four places (cells or cubes) of the chosen colour,
/// each wide enough to be told apart, seen through a view that can be panned or orbited.
/// </summary>
internal abstract class GesturePlane : IDisposable
{
    public const int ROW = 4;

    public abstract HeadlessHost Host { get; }
    public abstract TapStateMachine Receiver { get; }
    public TapState State => Receiver.CurrentTapState;

    /// <summary>Every brush type assigned, in order.</summary>
    public List<BrushType> BrushChanges { get; } = [];

    /// <summary>The screen point over place <paramref name="index"/> of the row.</summary>
    public abstract Vector2 Place(int index);

    /// <summary>A point whose press waits for a tap, a drag or the hold.</summary>
    public abstract Vector2 Waiting { get; }

    public abstract bool IsPainted(int index);

    /// <summary>Whether anything at all is painted.</summary>
    public abstract bool AnyPainted { get; }

    /// <summary>Where the view's camera stands and how it is turned.</summary>
    public abstract Matrix4x4 View { get; }

    public abstract float Zoom { get; }

    /// <summary>The world point seen at a screen point, and back.</summary>
    public abstract Vector3 WorldAt(Vector2 screen);

    public abstract Vector2 ScreenOf(Vector3 world);

    protected void FollowBrushTypes(WorkbookModel model) =>
        model.ColorizationModeModel.OnSpaceTypeChanged += m => BrushChanges.Add(m.CurrentSpaceType);

    public void Press(Vector2 at, PointerButton button = PointerButton.Left)
    {
        Host.PointerDown(at.X, at.Y, button);
        Host.Step();
    }

    public void MoveTo(Vector2 to)
    {
        Host.PointerMove(to.X, to.Y);
        Host.Step();
    }

    public void Release(PointerButton button = PointerButton.Left)
    {
        Host.PointerUp(button);
        Host.Step();
    }

    public abstract void Dispose();
}
