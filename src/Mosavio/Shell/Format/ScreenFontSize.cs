using Mosavio.Engine.Core;
using Mosavio.Engine.UI;

namespace Mosavio.Shell.Format;

/// <summary>Gives its text another font size on squarer screens (below 1.45).</summary>
public sealed class ScreenFontSize : Component
{
    public int m_fontSize_3x4 = 100;

    protected override void Start()
    {
        if (ScreenToolWrapper.Ratio < 1.45f && GetComponent<Text>() is { } text)
            text.FontSize = m_fontSize_3x4;
    }
}
