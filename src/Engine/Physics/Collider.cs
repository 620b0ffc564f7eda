using System.Numerics;
using System.Runtime.CompilerServices;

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

    // The id of the latest registration (see Physics2D), which contacts name the collider by.
    internal int id;

    // Set when a new size or offset is worked out into the shape, cleared once the step has looked;
    // while the collider is off, also whether its shape was new when it left. With it, the object's
    // placement stamp when the step last looked at the shape.
    internal bool shapeNew;
    internal int lookedStamp;

    // World shape, worked out again by RefreshShape at a step or query only when the object's placement
    // (or a parent's) or the collider's own size has changed since.
    internal WorldShape shape;
    private int shapeStamp;
    private bool shapeStale = true;
    private Vector2 offset;

    // From the last full working out: the object's rotation and scale stamp and where its local axes
    // landed, the offset turned into world space along each axis, and the half extents of the bounds.
    // While rotation, scale and size stay, a move only carries the shape along.
    private int axesSeen = -1;
    private Vector2 axisSeenX, axisSeenY;
    internal Vector2 alongX, alongY;
    internal float extentX, extentY;

    /// <summary>Offset of the shape's centre from the object, in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    /// <summary>Whether the collider currently takes part in contacts and queries.</summary>
    public bool IsRegistered => slot >= 0;

    /// <summary>World centre of the shape, from the object's current placement.</summary>
    public Vector2 WorldCenter
    {
        get { RefreshShape(); return shape.Center; }
    }

    /// <summary>Lower-left corner of the shape's world bounding box.</summary>
    public Vector2 BoundsMin
    {
        get { RefreshShape(); return new Vector2(shape.MinX, shape.MinY); }
    }

    /// <summary>Upper-right corner of the shape's world bounding box.</summary>
    public Vector2 BoundsMax
    {
        get { RefreshShape(); return new Vector2(shape.MaxX, shape.MaxY); }
    }

    /// <summary>Whether the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return shape.Valid && Shapes.ContainsPoint(shape, point);
    }

    /// <summary>Whether the two shapes overlap now (edges included), whatever the layers.</summary>
    public bool Overlaps(Collider other)
    {
        RefreshShape();
        other.RefreshShape();
        return shape.Valid && other.shape.Valid && Shapes.Bounds(shape, other.shape) && Shapes.Overlap(shape, other.shape);
    }

    /// <summary>Brings the world shape up to date with the object's placement.</summary>
    internal void RefreshShape()
    {
        var node = Node;
        if (!shapeStale && !node.PlacementChanged(shapeStamp)) return;
        var at = node.Position2;
        bool carry = !shapeStale && node.AxesStamp == axesSeen;
        if (!carry)
        {
            // Axes worked out again to the same bits (a parent only moved) give the same shape.
            var ax = node.TransformVector(Vector2.UnitX);
            var ay = node.TransformVector(Vector2.UnitY);
            carry = !shapeStale && SameBits(ax, axisSeenX) && SameBits(ay, axisSeenY);
            if (!carry)
            {
                if (shapeStale) shapeNew = true;
                UpdateShape(ax, ay);
                axisSeenX = ax;
                axisSeenY = ay;
            }
            axesSeen = node.AxesStamp;
        }
        if (carry)
        {
            // The same sums in the same order as a full working out gives.
            var c = at + alongX + alongY;
            shape.Center = c;
            shape.SetBounds(c.X - extentX, c.Y - extentY, c.X + extentX, c.Y + extentY);
        }
        shapeStamp = node.PlacementStamp;
        shapeStale = false;
    }

    /// <summary>The collider's own size changed: the shape is worked out again when next read.</summary>
    private protected void ShapeChanged()
    {
        shapeStale = true;
        if (slot >= 0) World.Physics.Queue(Node);
    }

    private static bool SameBits(Vector2 a, Vector2 b) => Unsafe.As<Vector2, long>(ref a) == Unsafe.As<Vector2, long>(ref b);

    /// <summary>Recomputes the world shape from the object's placement, given where local +x and +y land.</summary>
    private protected abstract void UpdateShape(Vector2 ax, Vector2 ay);

    /// <summary>Joins the physics world.</summary>
    protected internal sealed override void OnEnabled() => World.Physics.Add(this);

    /// <summary>Leaves the physics world; its contacts end without calls to this side.</summary>
    protected internal sealed override void OnDisabled() => World.Physics.Remove(this);

    internal override void ResetClonedState()
    {
        serial = 0;
        slot = -1;
        shape = default;
        shapeStale = true;
        axesSeen = -1;
    }
}
