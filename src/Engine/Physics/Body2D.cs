using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Shooter.Engine;

/// <summary>
/// Moves its object at every physics step, before contacts are found: velocity grows by gravity (times
/// <see cref="GravityScale"/>) and by the forces added since the last step, then the object moves by
/// velocity and turns by angular velocity. A kinematic body moves only by the velocity it is given.
/// </summary>
public sealed class Body2D : Component
{
    internal int slot = -1;
    private Vector2 force;
    private float mass = 1f;

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Turn rate in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Mass (positive); forces and impulses are divided by it.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value)
            ? value : throw new ArgumentOutOfRangeException(nameof(value), "A body's mass must be positive.");
    }

    /// <summary>Share of the world's gravity this body feels (0 by default: the game's objects float).</summary>
    public float GravityScale { get; set; }

    /// <summary>Moves only by its velocity: gravity, forces and impulses leave it alone.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Force added since the last step, applied over the next one.</summary>
    public Vector2 PendingForce => force;

    /// <summary>Adds a force (world units, mass units per second squared) to apply over the next step.</summary>
    public void AddForce(Vector2 f)
    {
        if (!IsKinematic) force += f;
    }

    /// <summary>Changes velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (!IsKinematic) Velocity += impulse / mass;
    }

    /// <summary>Joins the physics world's moving bodies.</summary>
    protected internal override void OnEnabled() => World.Physics.Add(this);

    /// <summary>Leaves the physics world; forces not yet applied are dropped.</summary>
    protected internal override void OnDisabled()
    {
        World.Physics.Remove(this);
        force = Vector2.Zero;
    }

    internal override void ResetClonedState()
    {
        slot = -1;
        force = Vector2.Zero;
    }

    // Inlined in the step's walk over the bodies, which then makes no call for each. The step's time
    // and gravity are read from the world at each body: held in registers they would live through
    // the walk's rare calls, so the walk would keep them on the stack and write them back at every body.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Integrate(Physics2D physics)
    {
        var v = Velocity;
        float dt = physics.StepTime;
        if (!IsKinematic)
        {
            v += (physics.Gravity * GravityScale + force / mass) * dt;
            Velocity = v;
            force = Vector2.Zero;
        }
        // The same sums as adding (dx, dy, 0) to the position, read and written in one call; both
        // lanes tested and scaled at once (the lanes past the two are let go).
        if ((Vector128.Equals(v.AsVector128Unsafe(), Vector128<float>.Zero).ExtractMostSignificantBits() & 3) != 3) Node.Shift(v * dt);
        // Read again past the shift's call rather than held through it.
        if (AngularVelocity != 0f)
        {
            var node = Node;
            node.Rotation = node.Rotation + AngularVelocity * physics.StepTime;
        }
    }
}
