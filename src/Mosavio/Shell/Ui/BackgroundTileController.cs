/*
 * Awake gives the Image on the same object its own material with the tiling shader and the image's
 * texture; Update then sets that material's texture scale whenever the rectangle differs from the
 * last one seen.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Ui;

/// <summary>Tiles its image's texture over its rectangle: one tile per <c>m_elementSize</c> units, kept in step
/// with the rectangle's size.</summary>
public sealed class BackgroundTileController : Component
{
    public const string TILING_SHADER = "Custom/TilingShader";

    private RectTransform? m_rectTransform;
    private Rect m_rect;
    private Image? m_image;
    private float m_elementSize = 512f;

    public float ElementSize
    {
        get => m_elementSize;
        set => m_elementSize = value;
    }

    protected override void Awake()
    {
        m_rectTransform = Transform as RectTransform;
        m_image = GetComponent<Image>();
        if (m_image is not null)
            m_image.Material = new Material(Shader.Find(TILING_SHADER)) { MainTexture = m_image.Texture };
    }

    protected override void Update()
    {
        if (m_rectTransform is null || m_image?.Material is not { } material || m_rectTransform.Rect == m_rect)
            return;
        m_rect = m_rectTransform.Rect;
        // The scale is the number of tiles along each side: a rectangle of 1024 by 768 with
        // 512-unit tiles gives 2 and 1.5, so the last row is cut in half.
        material.MainTextureScale = new Vector2(m_rect.width / m_elementSize, m_rect.height / m_elementSize);
    }
}
