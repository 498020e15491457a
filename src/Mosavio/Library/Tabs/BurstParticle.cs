using System.Numerics;
using Mosavio.Engine.Graphics;

namespace Mosavio.Library.Tabs;

/// <summary>One particle of a star burst.</summary>
public struct BurstParticle
{
    public Vector3 Position;
    public Color Color;
    public float Size;
    public float RemainingLifetime;
}
