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

    private protected override void UpdateShape(Vector2 ax, Vector2 ay)
    {
        var node = Node;
        var off = Offset;
        alongX = ax * off.X;
        alongY = ay * off.Y;
        var c = node.Position2 + alongX + alongY;
        // Unturned and unscaled, both axes are exactly 1 long.
        float scale = ax == Vector2.UnitX && ay == Vector2.UnitY ? 1f : MathF.Max(ax.Length(), ay.Length());
        float r = MathF.Abs(radius) * scale;
        extentX = extentY = r;
        shape.IsCircle = true;
        shape.Center = c;
        shape.Radius = r;
        shape.SetBounds(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }
}
