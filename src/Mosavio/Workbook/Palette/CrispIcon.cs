using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Workbook.Palette;

/// <summary>
/// Gives its image a picture drawn at the size the image has on the screen, and draws it again whenever that size
/// changes (a resized window), so its edges stay one pixel soft at every size instead of being stretched.
/// </summary>
public sealed class CrispIcon : Component
{
    private Action<IconPainter> m_draw = _ => { };
    private string m_name = "";
    private Image? m_image;
    private Texture2D? m_texture;

    /// <summary>The side in screen pixels the picture was last drawn at; 0 before the first draw.</summary>
    public int DrawnSize { get; private set; }

    /// <summary>Puts a crisp picture on the image of <paramref name="rect"/> (made when missing); it is drawn at the
    /// first layout.</summary>
    public static CrispIcon Attach(RectTransform rect, string name, Action<IconPainter> draw)
    {
        var icon = rect.SceneObject.AddComponent<CrispIcon>();
        icon.m_name = name;
        icon.m_draw = draw;
        icon.m_image = rect.SceneObject.GetOrAddComponent<Image>();
        return icon;
    }

    /// <summary>Drawn as soon as it shows, so that its first frame on screen has the picture (an image without one
    /// would show as a blank square).</summary>
    protected override void OnEnable() => Redraw();

    protected override void LateUpdate() => Redraw();

    private void Redraw()
    {
        if (m_image is null || Transform is not RectTransform rect)
            return;
        var screen = rect.GetScreenRect();
        int side = (int)MathF.Round(MathF.Max(screen.width, screen.height));
        if (side <= 0 || side == DrawnSize)
            return;
        var painter = new IconPainter(side);
        m_draw(painter);
        if (m_texture.IsAlive())
            Destroy(m_texture);
        m_texture = painter.ToTexture(m_name);
        m_image.Texture = m_texture;
        DrawnSize = side;
    }

    protected override void OnDestroy()
    {
        if (m_texture.IsAlive())
            Destroy(m_texture);
    }
}
