using System.Numerics;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Graphics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance)
{
    public Transform Transform => Collider.Transform;
}
