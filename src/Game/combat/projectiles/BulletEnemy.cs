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

    /// <summary>
    /// Sets the speed; a shooter calls it right after the take, once the bullet is turned. A bullet that
    /// keeps to its line and whose flight can never touch the field goes straight back to its pool.
    /// </summary>
    public void Launch(float speed)
    {
        fSpeed = speed;
        // An enemy on its way out still touches the field with its body while it fires from past its
        // edge: a bullet flying away from there would never come into the field, so never leave it, and
        // fly on off screen for the rest of the play.
        if (!KeepsToItsLine) return;
        if (!MayTouchField()) Done();
        // One that touches the field only until its first move may be past it before a physics step
        // sees it touch (not every frame has a step), or touch it only within the hair kept above: no
        // step ever sees it, and it flies on the same way. It goes back a few frames on, unless it left
        // the field by then as it should.
        else if (LeavesWithinAFrame()) Done(UnseenReturn);
    }

    /// <summary>Game seconds after which a bullet that left the field's reach within its first frame goes back anyway.</summary>
    public const float UnseenReturn = 0.1f;

    /// <summary>
    /// Whether the bullet only ever moves along its heading, at a speed that gains one way (this kind and
    /// the accelerating one); kinds that turn, drift, stop at a point or time out with an event do not.
    /// </summary>
    protected virtual bool KeepsToItsLine => true;

    // Whether the bullet's shape, flying on from here the way its speed and gain take it, ever touches
    // the field; without a field, always.
    private bool MayTouchField()
    {
        var field = World.GetSingleton<ObjectManager>()?.stageData?.Field;
        if (field == null) return true;
        Vector2 lo = field.BoundsMin, hi = field.BoundsMax, at = Node.Position2;
        if (at.X >= lo.X && at.X <= hi.X && at.Y >= lo.Y && at.Y <= hi.Y) return true;
        // Gaining against its speed, it turns back along its line.
        if (fSpeed * fAccel < 0f) return true;
        float way = fSpeed != 0f ? fSpeed : fAccel;
        var along = way > 0f ? Node.Down : way < 0f ? Node.Up : Vector2.Zero;
        var shape = Get<Collider>();
        if (shape != null) at = shape.WorldCenter;
        float reach = shape is CircleCollider circle ? circle.WorldRadius
            : shape != null ? (shape.BoundsMax - shape.BoundsMin).Length() * 0.5f : 0f;
        // Still, or moving away from the box (or along it), it is never nearer than now: a hair more
        // than its reach, as the physics rounds.
        var off = at - Vector2.Clamp(at, lo, hi);
        if (Vector2.Dot(off, along) >= 0f) return off.Length() <= reach + 1e-4f * (1f + at.Length());
        // Coming nearer: more than a hair, against the rounding of a long flight.
        return Touches(lo, hi, reach + 0.01f, at, along);
    }

    // Whether the bullet's shape, flying on, is out of the field's reach within about one frame's flight
    // (two, and a hair, to be sure): the box grown by its reach is left within that distance.
    private bool LeavesWithinAFrame()
    {
        var field = World.GetSingleton<ObjectManager>()?.stageData?.Field;
        float way = fSpeed != 0f ? fSpeed : fAccel;
        if (field == null || way == 0f) return false;
        var along = way > 0f ? Node.Down : Node.Up;
        var shape = Get<Collider>();
        Vector2 at = shape != null ? shape.WorldCenter : Node.Position2;
        float reach = shape is CircleCollider circle ? circle.WorldRadius
            : shape != null ? (shape.BoundsMax - shape.BoundsMin).Length() * 0.5f : 0f;
        reach += 1e-4f * (1f + at.Length());
        var grow = new Vector2(reach);
        Vector2 lo = field.BoundsMin - grow, hi = field.BoundsMax + grow;
        float from = 0f, to = float.PositiveInfinity;
        if (!Narrow(at.X, along.X, lo.X, hi.X, ref from, ref to) || !Narrow(at.Y, along.Y, lo.Y, hi.Y, ref from, ref to)) return true;
        float flight = 2f * (MathF.Abs(fSpeed) + MathF.Abs(fAccel)) * World.Clock.FrameDelta;
        return to <= flight + 1e-3f;
    }

    // Whether a circle of radius r at p, moved any distance along the unit (or zero) direction d, touches
    // the box lo..hi: the box grown by r, its corners rounded, is two crossed boxes and four circles.
    private static bool Touches(Vector2 lo, Vector2 hi, float r, Vector2 p, Vector2 d) =>
        Crosses(new Vector2(lo.X - r, lo.Y), new Vector2(hi.X + r, hi.Y), p, d)
        || Crosses(new Vector2(lo.X, lo.Y - r), new Vector2(hi.X, hi.Y + r), p, d)
        || Passes(lo, r, p, d) || Passes(hi, r, p, d) || Passes(new Vector2(lo.X, hi.Y), r, p, d) || Passes(new Vector2(hi.X, lo.Y), r, p, d);

    // Whether the ray from p along d meets the box lo..hi.
    private static bool Crosses(Vector2 lo, Vector2 hi, Vector2 p, Vector2 d)
    {
        float from = 0f, to = float.PositiveInfinity;
        return Narrow(p.X, d.X, lo.X, hi.X, ref from, ref to) && Narrow(p.Y, d.Y, lo.Y, hi.Y, ref from, ref to);
    }

    // Narrows the stretch of the ray between the box's sides on one axis; false once none is left.
    private static bool Narrow(float p, float d, float lo, float hi, ref float from, ref float to)
    {
        if (d == 0f) return p >= lo && p <= hi;
        float a = (lo - p) / d, b = (hi - p) / d;
        if (a > b) (a, b) = (b, a);
        from = MathF.Max(from, a);
        to = MathF.Min(to, b);
        return from <= to;
    }

    // Whether the ray from p along d comes within r of the point c.
    private static bool Passes(Vector2 c, float r, Vector2 p, Vector2 d)
    {
        float t = MathF.Max(0f, Vector2.Dot(c - p, d));
        return Vector2.DistanceSquared(p + d * t, c) <= r * r;
    }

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
