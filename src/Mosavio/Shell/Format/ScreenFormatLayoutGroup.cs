using Mosavio.Engine.Core;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Format;

/// <summary>Gives its row or column layout another spacing on squarer screens (below 1.55).</summary>
public sealed class ScreenFormatLayoutGroup : Component
{
    public float m_spacing4_3;

    protected override void Start()
    {
        if (ScreenToolWrapper.Ratio < 1.55f && GetComponent<HorizontalOrVerticalLayoutGroup>() is { } group)
            group.Spacing = m_spacing4_3;
    }
}
