/*
 * Computes a width and height once in Start from the canvas's shorter side, and does nothing
 * without that side or a RectTransform.
 */
using System.Numerics;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Format;

/// <summary>Sizes its rectangle from the canvas: the shorter side less a margin wide, centred across.</summary>
public sealed class ScreenSizer : CanvasSizedComponent
{
    public const float NOT_SET = -1f;

    public float m_extraHeight3x4 = NOT_SET;

    protected override void Start()
    {
        if (ShortSide() is not { } a || Transform is not RectTransform rect)
            return;
        float h;
        // The width-dependent height starts from the full shorter side, before margins: 1080 with
        // m_extends 40 and an extra height of 200 gives 1000 by 1280.
        if (m_onlyWidth)
            h = rect.SizeDelta.Y;
        else if (m_heightDependsOnWidth)
            h = a + (ScreenToolWrapper.Ratio < 1.55f && m_extraHeight3x4 != NOT_SET ? m_extraHeight3x4 : m_extraHeight);
        else
            h = m_canvas!.Rect.height;
        rect.SizeDelta = new Vector2(a - 2 * m_extends, h);
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 0 };
    }
}
