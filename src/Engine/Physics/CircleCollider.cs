using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// A circular trigger. Its radius grows with the larger of the object's two world scale axes, so a
/// circle stays a circle under uneven scale.
/// </summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    private float radius = 0.5f;

    /// <summary>Radius in world units, from the object's current scale.</summary>
    public float WorldRadius
    {
        get { RefreshShape(); return shape.Radius; }
    }

    private protected override void UpdateShape()
    {
        var node = Node;
        var ax = node.TransformVector(Vector2.UnitX);
        var ay = node.TransformVector(Vector2.UnitY);
        var off = Offset;
        var c = node.Position2 + ax * off.X + ay * off.Y;
        float r = MathF.Abs(radius) * MathF.Max(ax.Length(), ay.Length());
        shape.IsCircle = true;
        shape.Center = c;
        shape.Radius = r;
        shape.SetBounds(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }
}
