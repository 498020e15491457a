using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Format;

/// <summary>After <see cref="m_takts"/> frames, gives its rectangle a fixed size on squarer screens (below 1.51),
/// whatever its anchors, then switches itself off.</summary>
public sealed class ScreenFormatRectSize : Component
{
    public int taktsCounter;
    public float m_forceWidth4_3 = 100f;
    public float m_forceHeight4_3 = 100f;
    public int m_takts;

    protected override void Update()
    {
        if (taktsCounter < m_takts)
        {
            taktsCounter++;
            return;
        }
        if (ScreenToolWrapper.Ratio < 1.51f && Transform is RectTransform rect)
        {
            // Sized within its own anchors, a stretched rectangle ends at the size too.
            rect.SetSizeWithCurrentAnchors(Axis.Horizontal, m_forceWidth4_3);
            rect.SetSizeWithCurrentAnchors(Axis.Vertical, m_forceHeight4_3);
            if (GetComponent<LayoutElement>() is { } element)
            {
                element.PreferredWidth = element.MinWidth = m_forceWidth4_3;
                element.PreferredHeight = element.MinHeight = m_forceHeight4_3;
            }
        }
        Enabled = false;
    }
}
