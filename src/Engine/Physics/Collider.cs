using System.Numerics;

namespace Shooter.Engine;

/// <summary>
/// Base of the 2D trigger colliders. A collider takes part in contacts and queries while it is enabled
/// on an active object; its world shape follows the object's position, rotation and scale, read afresh
/// at every physics step and every query. Every collider is a trigger: contacts only raise the trigger
/// calls on the components of both objects.
/// </summary>
public abstract class Collider : Component
{
    // Set at each registration; a contact remembers it, so a collider switched off and on again
    // never receives the calls of its earlier life.
    internal int serial;
    internal int slot = -1;

    // World shape, refreshed by UpdateShape at each step and each query.
    internal WorldShape shape;

    /// <summary>Offset of the shape's centre from the object, in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether the collider currently takes part in contacts and queries.</summary>
    public bool IsRegistered => slot >= 0;

    /// <summary>World centre of the shape, from the object's current placement.</summary>
    public Vector2 WorldCenter
    {
        get { UpdateShape(); return shape.Center; }
    }

    /// <summary>Lower-left corner of the shape's world bounding box.</summary>
    public Vector2 BoundsMin
    {
        get { UpdateShape(); return new Vector2(shape.MinX, shape.MinY); }
    }

    /// <summary>Upper-right corner of the shape's world bounding box.</summary>
    public Vector2 BoundsMax
    {
        get { UpdateShape(); return new Vector2(shape.MaxX, shape.MaxY); }
    }

    /// <summary>Whether the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        UpdateShape();
        return shape.Valid && Shapes.ContainsPoint(shape, point);
    }

    /// <summary>Whether the two shapes overlap now (edges included), whatever the layers.</summary>
    public bool Overlaps(Collider other)
    {
        UpdateShape();
        other.UpdateShape();
        return shape.Valid && other.shape.Valid && Shapes.Bounds(shape, other.shape) && Shapes.Overlap(shape, other.shape);
    }

    /// <summary>Recomputes the world shape from the object's placement.</summary>
    internal abstract void UpdateShape();

    /// <summary>Joins the physics world.</summary>
    protected internal sealed override void OnEnabled() => World.Physics.Add(this);

    /// <summary>Leaves the physics world; its contacts end without calls to this side.</summary>
    protected internal sealed override void OnDisabled() => World.Physics.Remove(this);

    internal override void ResetClonedState()
    {
        serial = 0;
        slot = -1;
        shape = default;
    }
}
