/*
 * Gives the base class the colour and cells its timeline events paint; TutorialPictures draws the
 * flower's head from the same values.
 */
using Mosavio.Engine.Graphics;

namespace Mosavio.Shell.Tutorial;

/// <summary>The tapping demonstration: the flower's head turns yellow cell by cell.</summary>
public sealed class TutorResImageAnimationController : TutorPictureController
{
    public static readonly Color COLOR = new(0.976f, 0.93f, 0.353f, 1f);

    /// <summary>
    /// Event 0 paints (12, 18) and event 15 paints (13, 15); TutorialPictures also writes each
    /// cell's eight neighbours, so keep cells off the picture's border.
    /// </summary>
    public static readonly (int X, int Y)[] CELLS =
    [
        (12, 18), (12, 17), (12, 16), (13, 16), (13, 17), (14, 18), (14, 17), (14, 16),
        (14, 15), (15, 15), (15, 16), (15, 17), (16, 18), (16, 17), (16, 16), (13, 15),
    ];

    protected override Color PaintColor => COLOR;
    protected override (int X, int Y)[] Cells => CELLS;
}
