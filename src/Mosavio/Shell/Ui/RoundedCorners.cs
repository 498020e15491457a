using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.App;

namespace Mosavio.Shell.Ui;

/// <summary>
/// Gives its image rounded corners drawn at the size they have on the screen: a sliced rounded shape whose corner
/// pictures hold one pixel per screen pixel, drawn again when the screen scale changes (a resized window), so the
/// corners stay crisp at every size. The corner radius is in canvas units.
/// </summary>
public sealed class RoundedCorners : Component
{
    private static readonly Dictionary<int, Sprite> s_shapes = new();
    private float m_radius;
    private Image? m_image;

    /// <summary>The corner radius in screen pixels the shape was last drawn at.</summary>
    public int DrawnRadius { get; private set; }

    /// <summary>Makes the image of <paramref name="rect"/> (made when missing) a rounded shape of its colour; until
    /// the first layout it is drawn at one pixel per canvas unit.</summary>
    public static Image Attach(RectTransform rect, float radius)
    {
        var corners = rect.SceneObject.AddComponent<RoundedCorners>();
        corners.m_radius = radius;
        corners.m_image = rect.SceneObject.GetOrAddComponent<Image>();
        corners.m_image.Type = ImageType.Sliced;
        corners.Draw(Math.Max(1, (int)MathF.Round(radius)));
        return corners.m_image;
    }

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Rect.width <= 0f)
            return;
        float scale = rect.GetScreenRect().width / rect.Rect.width;
        int radius = Math.Max(1, (int)MathF.Round(m_radius * scale));
        if (radius != DrawnRadius)
            Draw(radius);
    }

    private void Draw(int pixels)
    {
        if (m_image is null)
            return;
        if (!s_shapes.TryGetValue(pixels, out var shape))
            s_shapes[pixels] = shape = MenuSprites.Rounded(pixels);
        m_image.Sprite = shape;
        // The sprite's corner of `pixels` pixels spans `m_radius` canvas units.
        m_image.PixelsPerUnitMultiplier = pixels / m_radius;
        DrawnRadius = pixels;
    }
}
