using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Format;

/// <summary>Moves its rectangle to another anchored position on squarer screens (below 1.51).</summary>
public sealed class ScreenFormatPos : Component
{
    public Vector2 m_pos_4x3;

    protected override void Start()
    {
        if (ScreenToolWrapper.Ratio < 1.51f && Transform is RectTransform rect)
            rect.AnchoredPosition = m_pos_4x3;
    }
}
