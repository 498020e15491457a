using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Creation;

/// <summary>
/// The square crop of a photo, in fractions of the photo (0..1 each way): its size follows the zoom about its
/// centre, a drag moves it against the finger, and it never leaves the photo.
/// </summary>
public static class CropLayout
{
    public const float MIN_ZOOM = 1f;
    public const float MAX_ZOOM = 5f;

    /// <summary>The zoom within 1..<paramref name="maxZoom"/>; a zoom that is not a number stays at the least.</summary>
    public static float ClampZoom(float zoom, float maxZoom = MAX_ZOOM) =>
        float.IsFinite(zoom) ? Math.Clamp(zoom, MIN_ZOOM, maxZoom) : MIN_ZOOM;

    /// <summary>The crop of the photo's largest square divided by the zoom, about the crop's centre.</summary>
    public static Rect Fit(Rect crop, float zoom, int width, int height)
    {
        var centre = crop.center;
        var baseSize = width > height ? new Vector2((float)height / width, 1f) : new Vector2(1f, (float)width / height);
        var size = baseSize / zoom;
        return CheckBorders(new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y));
    }

    /// <summary>Moves the crop back inside the photo: left edge, right edge, bottom edge, top edge, in this order.</summary>
    public static Rect CheckBorders(Rect crop)
    {
        if (crop.x < 0)
            crop.x = 0;
        if (crop.x + crop.width > 1)
            crop.x = 1 - crop.width;
        if (crop.y < 0)
            crop.y = 0;
        if (crop.y + crop.height > 1)
            crop.y = 1 - crop.height;
        return crop;
    }

    /// <summary>The photo follows the finger: a drag of (dx, dy) screen pixels over a picture
    /// <paramref name="canvasPixels"/> wide moves the crop the other way.</summary>
    public static Rect Drag(Rect crop, Vector2 delta, float canvasPixels)
    {
        if (!(canvasPixels > 0))
            return crop;
        crop.x -= delta.X * crop.width / canvasPixels;
        crop.y -= delta.Y * crop.height / canvasPixels;
        return CheckBorders(crop);
    }
}
