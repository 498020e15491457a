using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.UI;

/// <summary>
/// Scales a canvas from a reference resolution: the canvas keeps the reference size in canvas units and is
/// scaled to fit the screen whole, centred, with bars along the sides that the screen has to spare.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DEFAULT_REFERENCE_RESOLUTION = new(1080, 1920);

    public Vector2 ReferenceResolution { get; set; } = DEFAULT_REFERENCE_RESOLUTION;

    /// <summary>Canvas pixels per screen pixel for a screen of this size.</summary>
    public float ScaleFor(Vector2 screen) =>
        ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0
            ? 1f
            : MathF.Max(1e-4f, MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y));
}
