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

    // World shape, refreshed by UpdateShape: a circle (center, radius) or a box (center and the two
    // half-extent vectors, which scale and rotation turn into a parallelogram at worst).
    internal bool isCircle;
    internal Vector2 center, halfU, halfV;
    internal float radius;
    internal float minX, minY, maxX, maxY;
    internal bool shapeValid;

    /// <summary>Offset of the shape's centre from the object, in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether the collider currently takes part in contacts and queries.</summary>
    public bool IsRegistered => slot >= 0;

    /// <summary>World centre of the shape, from the object's current placement.</summary>
    public Vector2 WorldCenter
    {
        get { UpdateShape(); return center; }
    }

    /// <summary>Lower-left corner of the shape's world bounding box.</summary>
    public Vector2 BoundsMin
    {
        get { UpdateShape(); return new Vector2(minX, minY); }
    }

    /// <summary>Upper-right corner of the shape's world bounding box.</summary>
    public Vector2 BoundsMax
    {
        get { UpdateShape(); return new Vector2(maxX, maxY); }
    }

    /// <summary>Whether the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        UpdateShape();
        return shapeValid && Shapes.ContainsPoint(this, point);
    }

    /// <summary>Whether the two shapes overlap now (edges included), whatever the layers.</summary>
    public bool Overlaps(Collider other)
    {
        UpdateShape();
        other.UpdateShape();
        return shapeValid && other.shapeValid && Shapes.Bounds(this, other) && Shapes.Overlap(this, other);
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
        shapeValid = false;
    }

    internal void SetBounds(float x0, float y0, float x1, float y1)
    {
        minX = x0; minY = y0; maxX = x1; maxY = y1;
        shapeValid = float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1);
    }
}
