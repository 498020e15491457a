using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Shell.Tutorial;

/// <summary>The finished-picture demonstration: the grey picture over the coloured one fades as the timeline
/// lowers <see cref="m_alpha"/>.</summary>
public sealed class TutorGrayImageAnimationController : Component
{
    public Material? m_material;
    public float m_alpha = 1f;

    protected override void Update() => m_material?.SetFloat(ShaderProperties.ALPHA, m_alpha);
}
