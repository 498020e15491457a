using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Tutorial;

/// <summary>
/// A demonstration picture that colours itself: a copy of the start picture is shown, each timeline event paints
/// one listed cell in the controller's colour, and event -1 starts over from the start picture.
/// </summary>
public abstract class TutorPictureController : Component
{
    public const int RESET = -1;

    protected Image? m_resImage;
    protected Texture2D? m_startTex;
    private Texture2D? m_texture;

    /// <summary>The colour the cells take.</summary>
    protected abstract Color PaintColor { get; }

    /// <summary>The cells in the order the events paint them.</summary>
    protected abstract (int X, int Y)[] Cells { get; }

    /// <summary>The picture being coloured (a copy; the start picture stays as it was).</summary>
    public Texture2D? Texture => m_texture;

    /// <summary>Takes the start picture from the image's sprite and shows a fresh copy of it.</summary>
    public void Init(Image resImage)
    {
        m_resImage = resImage;
        m_startTex = resImage.Sprite?.Texture as Texture2D;
        ResetPicture();
    }

    public void AnimationEventHandler(int index)
    {
        if (m_texture is null)
            return;
        if (index == RESET)
        {
            ResetPicture();
            return;
        }
        if (index >= 0 && index < Cells.Length)
            m_texture.SetPixel(Cells[index].X, Cells[index].Y, PaintColor);
        m_texture.Apply();
    }

    /// <summary>Called with the new sprite each time the picture starts over.</summary>
    protected virtual void OnNewSprite(Sprite sprite)
    {
        // A hook for controllers that show the sprite (the brush animation).
    }

    private void ResetPicture()
    {
        if (m_startTex is null || m_resImage is null)
            return;
        m_texture = new Texture2D(m_startTex.Width, m_startTex.Height) { FilterMode = FilterMode.Point, Name = m_startTex.Name + " (coloured)" };
        m_texture.SetPixels32(m_startTex.GetPixels32());
        m_texture.Apply();
        var sprite = Sprite.FromTexture(m_texture);
        m_resImage.Sprite = sprite;
        OnNewSprite(sprite);
    }
}
