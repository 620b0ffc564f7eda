using System.Numerics;
using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>Small vector and angle helpers over System.Numerics; angles are in degrees.</summary>
public static class MathX
{
    /// <summary>Degrees to radians factor.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Radians to degrees factor (57.29578).</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Below this squared length a vector counts as zero.</summary>
    public const float Epsilon = 1e-10f;

    /// <summary>The sum, stopping at the largest (or smallest) whole number instead of wrapping round.</summary>
    public static int AddCapped(int value, int more) => (int)Math.Clamp((long)value + more, int.MinValue, int.MaxValue);

    /// <summary>Clamps to [min, max].</summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    /// <summary>Interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolation with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolation with t clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Moves from current toward target by at most maxDelta, without overshooting.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len < 1e-7f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>Moves from current toward target by at most maxDelta, without overshooting.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len < 1e-7f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>Moves a scalar toward target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Unit vector, or zero for a near-zero input.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float sq = v.LengthSquared();
        return sq < Epsilon ? Vector3.Zero : v / MathF.Sqrt(sq);
    }

    /// <summary>Unit vector, or zero for a near-zero input.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float sq = v.LengthSquared();
        return sq < Epsilon ? Vector2.Zero : v / MathF.Sqrt(sq);
    }

    /// <summary>Shortens v to at most maxLength.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sq) * maxLength;
    }

    /// <summary>Shortens v to at most maxLength.</summary>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sq) * maxLength;
    }

    /// <summary>Wraps an angle into [0, 360).</summary>
    // Inlined down to the range test: the rotation getter comes here on every read.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Normalize360(float degrees)
    {
        // Most angles read are in range already, where the remainder is the angle itself, to the bit
        // (-0 included); the remainder is a library call.
        if (degrees >= 0f && degrees < 360f) return degrees;
        return Wrap360(degrees);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>The shortest difference target - current, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Normalize360(target - current);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Signed angle in degrees from one 2D direction to another, counter-clockwise positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        float dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot) * Rad2Deg;
    }

    /// <summary>Spherical interpolation of two rotations about the screen's normal (shortest way), t clamped.</summary>
    public static float SlerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Clamp01(t);

    /// <summary>Turns an angle toward a target by at most maxDelta degrees.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (MathF.Abs(d) <= maxDelta) return target;
        return current + MathF.Sign(d) * maxDelta;
    }

    /// <summary>Rotates a 2D vector counter-clockwise by degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The direction of a heading: 0 is straight down, θ moves along (sin θ, -cos θ).</summary>
    public static Vector2 HeadingDirection(float degrees)
    {
        float r = degrees * Deg2Rad;
        return new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }

    /// <summary>The heading that aims from <paramref name="from"/> at <paramref name="target"/>: atan2(from - target) - 90.</summary>
    public static float AimHeading(Vector2 from, Vector2 target) =>
        MathF.Atan2(from.Y - target.Y, from.X - target.X) * Rad2Deg - 90f;

    /// <summary>Ping-pong of t over [0, length].</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float r = t % (2f * length);
        if (r < 0f) r += 2f * length;
        return length - MathF.Abs(r - length);
    }

    /// <summary>XY part of a 3D vector.</summary>
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>A 3D vector from an XY pair and z.</summary>
    public static Vector3 WithZ(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
