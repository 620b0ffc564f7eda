using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// A circular trigger. Its radius grows with the larger of the object's two world scale axes, so a
/// circle stays a circle under uneven scale.
/// </summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units, from the object's current scale.</summary>
    public float WorldRadius
    {
        get { UpdateShape(); return radius; }
    }

    internal override void UpdateShape()
    {
        var node = Node;
        var ax = node.TransformVector(Vector2.UnitX);
        var ay = node.TransformVector(Vector2.UnitY);
        var off = Offset;
        isCircle = true;
        center = node.Position2 + ax * off.X + ay * off.Y;
        radius = MathF.Abs(Radius) * MathF.Max(ax.Length(), ay.Length());
        SetBounds(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
    }
}
