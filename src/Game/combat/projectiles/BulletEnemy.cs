using System.Runtime.CompilerServices;

namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A pooled enemy bullet. Its shooter takes it from a pool, turns it and sets its speed; it then flies
/// along its local down axis and goes back to its pool when it leaves the "Background" boundary.
/// Hitting the plane does not use it up. Each kind resets its own fields on enable and replaces the
/// frame step; a frame without game time (pause, continue or clear panel) changes no bullet.
/// </summary>
public class BulletEnemy : PoolObject, IEnemyShot
{
    /// <summary>The tag of every enemy bullet.</summary>
    public const string Tag = "Bullet_Enemy";

    /// <summary>The tag of the play-field boundary.</summary>
    public const string BoundaryTag = "Background";

    /// <summary>Speed along the local down axis, in units per second.</summary>
    public float fSpeed;

    /// <summary>Added to <see cref="fSpeed"/> once per frame of play (tied to 60 frames per second).</summary>
    public float fAccel;

    /// <summary>Sets the speed; a shooter calls it right after the take.</summary>
    public void Launch(float speed) => fSpeed = speed;

    /// <summary>Clears what a shooter sets on every shot.</summary>
    protected override void OnEnabled()
    {
        fSpeed = 0f;
        fAccel = 0f;
    }

    // A frame without game time changes no bullet, so no kind has to check for one.
    protected override void OnFrame()
    {
        float dt = FrameTime;
        if (dt <= 0f) return;
        Step(dt);
    }

    /// <summary>One frame of play of <paramref name="dt"/> game seconds: speeds up by <see cref="fAccel"/>, then flies.</summary>
    protected virtual void Step(float dt)
    {
        fSpeed += fAccel;
        Fly(fSpeed * dt);
    }

    // The boundary surrounds the play field, so leaving it is leaving the play.
    protected sealed override void OnTriggerExit(Collider other)
    {
        if (other.Node.Tag == BoundaryTag) Done();
    }

    /// <summary>Game seconds of this frame.</summary>
    protected float FrameTime
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => World.Clock.FrameDelta;
    }

    /// <summary>Moves <paramref name="distance"/> along the local down axis.</summary>
    protected void Fly(float distance) => Node.ShiftDown(distance);

    /// <summary>Distance to the plane in x and y, or infinity without one.</summary>
    protected float PlaneDistance()
    {
        var plane = Player.Instance;
        if (plane == null || !plane.Node.ActiveInHierarchy) return float.PositiveInfinity;
        return Vector2.Distance(plane.Node.Position2, Node.Position2);
    }
}
