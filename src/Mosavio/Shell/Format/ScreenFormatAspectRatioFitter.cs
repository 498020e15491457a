using Mosavio.Engine.Core;
using Mosavio.Engine.UI.Layout;

namespace Mosavio.Shell.Format;

/// <summary>Gives its aspect-ratio fitter another ratio on squarer screens (below 1.45).</summary>
public sealed class ScreenFormatAspectRatioFitter : Component
{
    public float m_aspectRation4_3 = 100f;

    protected override void Start()
    {
        if (ScreenToolWrapper.Ratio < 1.45f && GetComponent<AspectRatioFitter>() is { } fitter)
            fitter.AspectRatio = m_aspectRation4_3;
    }
}
