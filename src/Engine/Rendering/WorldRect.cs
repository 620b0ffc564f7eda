using System.Numerics;
using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>An axis-aligned rectangle in world units (x right, y up).</summary>
public readonly record struct WorldRect(Vector2 Min, Vector2 Max)
{
    /// <summary>A rectangle from its centre and full size.</summary>
    public static WorldRect FromCenter(Vector2 center, Vector2 size)
    {
        var half = size * 0.5f;
        return new WorldRect(center - half, center + half);
    }

    /// <summary>The centre point.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>Full width and height.</summary>
    public Vector2 Size => Max - Min;

    /// <summary>Full width.</summary>
    public float Width => Max.X - Min.X;

    /// <summary>Full height.</summary>
    public float Height => Max.Y - Min.Y;

    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>Whether the two rectangles share any point (touching edges count).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(WorldRect other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <summary>The smallest rectangle holding this one and the point.</summary>
    public WorldRect Encapsulate(Vector2 p) => new(Vector2.Min(Min, p), Vector2.Max(Max, p));

    /// <summary>The same rectangle grown by <paramref name="amount"/> on every side.</summary>
    public WorldRect Expand(float amount) => new(Min - new Vector2(amount), Max + new Vector2(amount));

    /// <inheritdoc/>
    public override string ToString() => $"[{Min.X:0.###}, {Min.Y:0.###} .. {Max.X:0.###}, {Max.Y:0.###}]";
}
