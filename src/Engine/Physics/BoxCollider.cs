using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// A rectangular trigger, turned and scaled with its object (under a turned parent with uneven scale
/// it becomes the parallelogram the transform makes of it, and is tested as such).
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    private Vector2 size = Vector2.One;

    /// <summary>Half of the box's local x side in world space (rotated and scaled).</summary>
    public Vector2 WorldHalfWidth
    {
        get { RefreshShape(); return shape.HalfU; }
    }

    /// <summary>Half of the box's local y side in world space (rotated and scaled).</summary>
    public Vector2 WorldHalfHeight
    {
        get { RefreshShape(); return shape.HalfV; }
    }

    private protected override void UpdateShape(Vector2 ax, Vector2 ay)
    {
        var node = Node;
        var off = Offset;
        alongX = ax * off.X;
        alongY = ay * off.Y;
        var c = node.Position2 + alongX + alongY;
        var u = ax * (MathF.Abs(size.X) * 0.5f);
        var v = ay * (MathF.Abs(size.Y) * 0.5f);
        float ex = MathF.Abs(u.X) + MathF.Abs(v.X);
        float ey = MathF.Abs(u.Y) + MathF.Abs(v.Y);
        extentX = ex;
        extentY = ey;
        shape.IsCircle = false;
        shape.Center = c;
        shape.HalfU = u;
        shape.HalfV = v;
        shape.SetBounds(c.X - ex, c.Y - ey, c.X + ex, c.Y + ey);
    }
}
