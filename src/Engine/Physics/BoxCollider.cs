using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// A rectangular trigger, turned and scaled with its object (under a turned parent with uneven scale
/// it becomes the parallelogram the transform makes of it, and is tested as such).
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Half of the box's local x side in world space (rotated and scaled).</summary>
    public Vector2 WorldHalfWidth
    {
        get { UpdateShape(); return halfU; }
    }

    /// <summary>Half of the box's local y side in world space (rotated and scaled).</summary>
    public Vector2 WorldHalfHeight
    {
        get { UpdateShape(); return halfV; }
    }

    internal override void UpdateShape()
    {
        var node = Node;
        var ax = node.TransformVector(Vector2.UnitX);
        var ay = node.TransformVector(Vector2.UnitY);
        var off = Offset;
        var size = Size;
        isCircle = false;
        center = node.Position2 + ax * off.X + ay * off.Y;
        halfU = ax * (MathF.Abs(size.X) * 0.5f);
        halfV = ay * (MathF.Abs(size.Y) * 0.5f);
        float ex = MathF.Abs(halfU.X) + MathF.Abs(halfV.X);
        float ey = MathF.Abs(halfU.Y) + MathF.Abs(halfV.Y);
        SetBounds(center.X - ex, center.Y - ey, center.X + ex, center.Y + ey);
    }
}
