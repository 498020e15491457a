namespace Mosavio.Engine.Graphics;

/// <summary>Ray casts against the enabled box colliders of active objects.</summary>
public static class Physics
{
    /// <summary>The nearest hit within the distance on the masked layers; false when nothing is hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.EVERYTHING)
    {
        hit = default;
        bool found = false;
        foreach (var collider in BoxCollider.AllEnabled)
        {
            if (!IsCandidate(collider, layerMask) || collider.Intersect(ray) is not { } distance || distance > maxDistance)
                continue;
            if (!found || distance < hit.Distance)
                hit = new RaycastHit(collider, ray.GetPoint(distance), distance);
            found = true;
        }
        return found;
    }

    /// <summary>Every hit within the distance on the masked layers, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.EVERYTHING)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in BoxCollider.AllEnabled)
            if (IsCandidate(collider, layerMask) && collider.Intersect(ray) is { } distance && distance <= maxDistance)
                hits.Add(new RaycastHit(collider, ray.GetPoint(distance), distance));
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    private static bool IsCandidate(BoxCollider collider, int layerMask) =>
        collider.IsActiveAndEnabled && (layerMask & (1 << collider.SceneObject.Layer)) != 0;
}
