using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Shooter.Engine;

/// <summary>Exact overlap and ray tests on the world shapes of colliders (edges count as touching).</summary>
internal static class Shapes
{
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Perp(Vector2 a) => new(-a.Y, a.X);

    public static bool Bounds(in WorldShape a, in WorldShape b) =>
        a.MinX <= b.MaxX && b.MinX <= a.MaxX && a.MinY <= b.MaxY && b.MinY <= a.MaxY;

    public static bool Overlap(in WorldShape a, in WorldShape b) => Overlap(a, a.Center, b, b.Center, Bounds(a, b));

    /// <summary>
    /// As <see cref="Overlap(in WorldShape, in WorldShape)"/> for the two shapes centred at
    /// <paramref name="ca"/> and <paramref name="cb"/>, whose bounds touch as <paramref name="bounds"/> tells.
    /// </summary>
    public static bool Overlap(in WorldShape a, Vector2 ca, in WorldShape b, Vector2 cb, bool bounds) =>
        Overlap(a, ca, a.IsCircle, a.Radius, b, cb, b.IsCircle, b.Radius, bounds);

    /// <summary>
    /// As <see cref="Overlap(in WorldShape, Vector2, in WorldShape, Vector2, bool)"/>, told whether each
    /// shape is a circle and its radius if so: a circle's own shape is then never read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Overlap(in WorldShape a, Vector2 ca, bool aCircle, float aRadius, in WorldShape b, Vector2 cb, bool bCircle, float bRadius, bool bounds)
    {
        if (aCircle)
        {
            if (bCircle)
            {
                float r = aRadius + bRadius;
                return Vector2.DistanceSquared(ca, cb) <= r * r;
            }
            return FiniteBoxDistanceSquared(b, cb, ca) <= aRadius * aRadius;
        }
        if (bCircle) return FiniteBoxDistanceSquared(a, ca, cb) <= bRadius * bRadius;
        // Two unturned boxes are their own bounds, which the caller has already compared.
        if (a.HalfU.Y == 0f && a.HalfV.X == 0f && b.HalfU.Y == 0f && b.HalfV.X == 0f) return bounds;
        return BoxesOverlap(a, ca, b, cb);
    }

    /// <summary>
    /// As <see cref="Overlap(in WorldShape, in WorldShape)"/> for an unturned box and a shape whose bounds
    /// touch the box (checked by the caller). A turned box well inside the bounds overlaps without the
    /// axis tests.
    /// </summary>
    public static bool OverlapUnturnedBox(in WorldShape box, in WorldShape s)
    {
        if (s.IsCircle) return BoxDistanceSquared(box, box.Center, s.Center) <= s.Radius * s.Radius;
        if (s.HalfU.Y == 0f && s.HalfV.X == 0f) return true;
        float m = InsideMargin(box);
        if (s.MinX > box.MinX + m && s.MaxX < box.MaxX - m && s.MinY > box.MinY + m && s.MaxY < box.MaxY - m) return true;
        return BoxesOverlap(box, box.Center, s, s.Center);
    }

    /// <summary>As <see cref="OverlapUnturnedBox"/> for a circle of the given centre and radius.</summary>
    public static bool OverlapUnturnedBoxCircle(in WorldShape box, Vector2 centre, float radius) =>
        BoxDistanceSquared(box, box.Center, centre) <= radius * radius;

    /// <summary>
    /// How far inside an unturned box's bounds a shape's bounds must lie to overlap it whatever its kind:
    /// by far more than rounding could move a distance or axis test.
    /// </summary>
    public static float InsideMargin(in WorldShape box) =>
        1e-4f * (1f + MathF.Max(MathF.Max(MathF.Abs(box.MinX), MathF.Abs(box.MaxX)), MathF.Max(MathF.Abs(box.MinY), MathF.Abs(box.MaxY))));

    public static bool ContainsPoint(in WorldShape c, Vector2 p) =>
        c.IsCircle ? Vector2.DistanceSquared(c.Center, p) <= c.Radius * c.Radius : BoxDistanceSquared(c, c.Center, p) <= 0f;

    public static bool OverlapsCircle(in WorldShape c, Vector2 center, float radius) =>
        c.IsCircle
            ? Vector2.DistanceSquared(c.Center, center) <= (c.Radius + radius) * (c.Radius + radius)
            : BoxDistanceSquared(c, c.Center, center) <= radius * radius;

    /// <summary>0 inside the box centred at <paramref name="c"/>, else the squared distance to its nearest edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float BoxDistanceSquared(in WorldShape box, Vector2 c, Vector2 p)
    {
        Vector2 u = box.HalfU, v = box.HalfV, d = p - c;
        if (u.Y == 0f && v.X == 0f)
        {
            // Unturned boxes, the common case: distance outside the half sides.
            float ox = MathF.Max(MathF.Abs(d.X) - MathF.Abs(u.X), 0f);
            float oy = MathF.Max(MathF.Abs(d.Y) - MathF.Abs(v.Y), 0f);
            return ox * ox + oy * oy;
        }
        return TurnedBoxDistanceSquared(u, v, c, p, d);
    }

    /// <summary>
    /// As <see cref="BoxDistanceSquared"/> for a finite box and point, whose distances outside the half
    /// sides are never NaN: both axes at once, each lane's sums as the scalar ones, the same once squared.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float FiniteBoxDistanceSquared(in WorldShape box, Vector2 c, Vector2 p)
    {
        Vector2 u = box.HalfU, v = box.HalfV, d = p - c;
        if (u.Y == 0f && v.X == 0f)
        {
            // The machine's own maximum: without a NaN it differs only in a zero's sign, lost when squared.
            var o = Vector128.MaxNative((Vector2.Abs(d) - Vector2.Abs(new Vector2(u.X, v.Y))).AsVector128Unsafe(), Vector128<float>.Zero);
            var squares = o * o;
            return squares.ToScalar() + squares.GetElement(1);
        }
        return TurnedBoxDistanceSquared(u, v, c, p, d);
    }

    // The rare turned box, kept out of line so the common case inlines small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float TurnedBoxDistanceSquared(Vector2 u, Vector2 v, Vector2 c, Vector2 p, Vector2 d)
    {
        float det = Cross(u, v);
        if (MathF.Abs(det) > 1e-12f)
        {
            float a = Cross(d, v) / det, b = Cross(u, d) / det;
            if (a >= -1f && a <= 1f && b >= -1f && b <= 1f) return 0f;
        }
        Vector2 pp = c + u + v, pm = c + u - v, mp = c - u + v, mm = c - u - v;
        float best = SegmentDistanceSquared(p, pp, pm);
        best = MathF.Min(best, SegmentDistanceSquared(p, mp, mm));
        best = MathF.Min(best, SegmentDistanceSquared(p, pp, mp));
        return MathF.Min(best, SegmentDistanceSquared(p, pm, mm));
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? MathX.Clamp01(Vector2.Dot(p - a, ab) / len) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    // Separating axes: a parallelogram has two edge directions, so four axes settle it.
    private static bool BoxesOverlap(in WorldShape a, Vector2 ca, in WorldShape b, Vector2 cb)
    {
        var d = cb - ca;
        return !Separates(Perp(a.HalfU), a, b, d) && !Separates(Perp(a.HalfV), a, b, d)
            && !Separates(Perp(b.HalfU), a, b, d) && !Separates(Perp(b.HalfV), a, b, d);
    }

    private static bool Separates(Vector2 n, in WorldShape a, in WorldShape b, Vector2 d)
    {
        float ra = MathF.Abs(Vector2.Dot(a.HalfU, n)) + MathF.Abs(Vector2.Dot(a.HalfV, n));
        float rb = MathF.Abs(Vector2.Dot(b.HalfU, n)) + MathF.Abs(Vector2.Dot(b.HalfV, n));
        return MathF.Abs(Vector2.Dot(d, n)) > ra + rb;
    }

    /// <summary>Distance along a unit direction to the shape (0 from inside), or -1 for a miss within maxDistance.</summary>
    public static float Ray(in WorldShape c, Vector2 origin, Vector2 dir, float maxDistance) =>
        c.IsCircle ? RayCircle(c.Center, c.Radius, origin, dir, maxDistance) : RayBox(c, origin, dir, maxDistance);

    private static float RayCircle(Vector2 center, float r, Vector2 o, Vector2 dir, float max)
    {
        var m = o - center;
        float b = Vector2.Dot(m, dir);
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return 0f;
        if (b > 0f) return -1f;
        float disc = b * b - cc;
        if (disc < 0f) return -1f;
        float t = -b - MathF.Sqrt(disc);
        return t <= max ? MathF.Max(t, 0f) : -1f;
    }

    // In the box's own frame the box is the square [-1, 1]^2; the ray parameter survives the mapping.
    private static float RayBox(in WorldShape box, Vector2 o, Vector2 dir, float max)
    {
        Vector2 u = box.HalfU, v = box.HalfV;
        float det = Cross(u, v);
        if (MathF.Abs(det) <= 1e-12f) return -1f;
        var rel = o - box.Center;
        float ox = Cross(rel, v) / det, oy = Cross(u, rel) / det;
        float dx = Cross(dir, v) / det, dy = Cross(u, dir) / det;
        float tMin = 0f, tMax = max;
        if (!Slab(ox, dx, ref tMin, ref tMax) || !Slab(oy, dy, ref tMin, ref tMax)) return -1f;
        return tMin;
    }

    private static bool Slab(float o, float d, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -1f && o <= 1f;
        float t1 = (-1f - o) / d, t2 = (1f - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
