using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Format;

/// <summary>Makes its layout element as wide (and high) as the canvas's shorter side less a margin on each side.</summary>
public sealed class ScreenLayoutElement : CanvasSizedComponent
{
    protected override void Start()
    {
        if (ShortSide() is not { } a || GetComponent<LayoutElement>() is not { } element)
            return;
        float size = a - 2 * m_extends;
        element.PreferredWidth = element.MinWidth = size;
        if (m_onlyWidth)
            return;
        element.PreferredHeight = element.MinHeight = size;
        if (m_heightDependsOnWidth)
            element.PreferredHeight = element.MinHeight = element.MinWidth + m_extraHeight;
    }
}
