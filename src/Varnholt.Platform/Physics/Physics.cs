namespace Varnholt.Platform;

/// <summary>Ray casts against the box colliders of the engine on this thread.</summary>
public static class Physics
{
    /// <summary>The nearest active collider the ray hits within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var found = false;
        foreach (var o in Engine.Current.LiveObjects)
        {
            if (!o.ActiveInHierarchy)
                continue;
            foreach (var collider in o.GetComponents<BoxCollider>())
            {
                if (!collider.Enabled || collider.Intersect(ray) is not { } distance || distance > maxDistance)
                    continue;
                if (!found || distance < hit.Distance)
                {
                    hit = new RaycastHit(collider, ray.GetPoint(distance), distance);
                    found = true;
                }
            }
        }
        return found;
    }
}
