using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Tutorial;

/// <summary>The brush demonstration: the stem turns green in one stroke, and the magnifier shows every change.</summary>
public sealed class TutorBrushResImageAnimationController : TutorPictureController
{
    public static readonly Color COLOR = new(0.682f, 0.8f, 0.333f, 1f);

    public static readonly (int X, int Y)[] CELLS =
        [(14, 14), (14, 13), (14, 12), (14, 11), (14, 10), (14, 9), (15, 11), (13, 12), (13, 13)];

    private Image? m_loupeResImage;

    protected override Color PaintColor => COLOR;
    protected override (int X, int Y)[] Cells => CELLS;

    /// <summary>Like <see cref="TutorPictureController.Init"/>, with the magnifier's image showing the same picture.</summary>
    public void Init(Image resImage, Image loupeResImage)
    {
        m_loupeResImage = loupeResImage;
        Init(resImage);
    }

    protected override void OnNewSprite(Sprite sprite)
    {
        if (m_loupeResImage is not null)
            m_loupeResImage.Sprite = sprite;
    }
}
