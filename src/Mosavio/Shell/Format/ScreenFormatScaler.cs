using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Format;

/// <summary>Scales its object by fixed factors on squarer screens (below 1.45).</summary>
public sealed class ScreenFormatScaler : Component
{
    public float m_forceScaleX = 1f;
    public float m_forceScaleY = 1f;

    protected override void Start()
    {
        if (ScreenToolWrapper.Ratio < 1.45f)
            Transform.LocalScale = new Vector3(m_forceScaleX, m_forceScaleY, 1f);
    }
}
