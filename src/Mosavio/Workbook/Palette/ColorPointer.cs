using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Workbook.Palette;

/// <summary>The frame over the chosen swatch: it moves onto each newly chosen swatch.</summary>
public sealed class ColorPointer : Component
{
    internal ColorImage? m_colorImage;
    internal Image? m_image;

    public RectTransform rect => (RectTransform)Transform;

    /// <summary>The chosen swatch, or none yet.</summary>
    public ColorImage? Current => m_colorImage;

    /// <summary>Unselects the previous swatch, selects the new one and stretches the frame over it.</summary>
    public void UpdateColor(ColorImage colorImage, SpecialColorPosition pos)
    {
        if (m_colorImage.IsAlive())
            m_colorImage.SetSelected(false);
        m_colorImage = colorImage;
        colorImage.SetSelected(true);
        Transform.SetParent(colorImage.Transform);
        rect.Stretch();
        SceneObject.SetActive(true);
    }
}
