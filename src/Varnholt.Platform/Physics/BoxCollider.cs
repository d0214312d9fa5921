using System.Numerics;

namespace Varnholt.Platform;

/// <summary>A box, in its object's space, that rays cast by <see cref="Physics"/> can hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The distance along <paramref name="ray"/> to this box, or null when it misses.</summary>
    public float? Intersect(Ray ray)
    {
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - Size / 2;
        var max = Center + Size / 2;
        float enter = 0, exit = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                    return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            enter = Math.Max(enter, t1);
            exit = Math.Min(exit, t2);
            if (enter > exit)
                return null;
        }
        // The local parameter is a world distance scaled by the local direction's length.
        var worldPoint = Vector3.Transform(origin + direction * enter, Transform.LocalToWorld);
        return Vector3.Distance(ray.Origin, worldPoint);
    }
}
