using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Format;

/// <summary>Scales its object between a 3:4 scale and a 9:16 scale by how tall the screen is.</summary>
public sealed class ScreenFormatScale : Component
{
    public float m_9x16Scale = 1f;
    public float m_3x4Scale = 1f;

    /// <summary>The scale for a screen of this size: the 3:4 one up to a height of 1.33 widths (and in landscape),
    /// the 9:16 one from 1.78 widths.</summary>
    public float ScaleFor(float width, float height)
    {
        float q = height / MathF.Max(1f, width);
        float t = Math.Clamp((q - 1.33f) / 0.44999993f, 0f, 1f);
        return m_3x4Scale + (m_9x16Scale - m_3x4Scale) * t;
    }

    protected override void Start()
    {
        float s = ScaleFor(Screen.Width, Screen.Height);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
