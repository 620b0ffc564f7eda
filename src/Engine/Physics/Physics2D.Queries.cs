using System.Numerics;

namespace Shooter.Engine;

/// <summary>Queries against the registered colliders, read at their objects' current placement.</summary>
public sealed partial class Physics2D
{
    /// <summary>
    /// First collider along the ray on the masked layers, within <paramref name="length"/>; a ray that
    /// starts inside a collider hits it at distance 0. Equal distances go to the earlier registered
    /// collider. A miss (or a zero direction) gives a result whose <see cref="RayHit.Hit"/> is false.
    /// </summary>
    public RayHit RayCast(Vector2 origin, Vector2 direction, float length = float.PositiveInfinity, int layerMask = Layers.All)
    {
        float sq = direction.LengthSquared();
        if (sq < MathX.Epsilon || !(length >= 0f)) return default;
        var dir = direction / MathF.Sqrt(sq);
        Collider? best = null;
        float bestT = length;
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (c == null || (layerMask & (1 << (c.Node.Layer & 31))) == 0) continue;
            c.RefreshShape();
            if (!c.shape.Valid) continue;
            float t = Shapes.Ray(c.shape, origin, dir, bestT);
            if (t < 0f || (best != null && t >= bestT)) continue;
            best = c;
            bestT = t;
        }
        return best == null ? default : new RayHit(best, bestT, origin + dir * bestT);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on the masked layers that
    /// touch the circle, in registration order; returns how many.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (c == null || (layerMask & (1 << (c.Node.Layer & 31))) == 0) continue;
            c.RefreshShape();
            ref readonly var s = ref c.shape;
            if (!s.Valid || s.MinX > center.X + radius || s.MaxX < center.X - radius
                || s.MinY > center.Y + radius || s.MaxY < center.Y - radius) continue;
            if (Shapes.OverlapsCircle(s, center, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>The first registered collider on the masked layers that contains the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = Layers.All)
    {
        for (int i = 0; i < colliderCount; i++)
        {
            var c = colliders[i];
            if (c == null || (layerMask & (1 << (c.Node.Layer & 31))) == 0) continue;
            if (c.OverlapPoint(point)) return c;
        }
        return null;
    }
}
