namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A pooled projectile of the plane, its skills or its sub weapon. The shooter takes it from its pool,
/// places and turns it and calls <see cref="init"/>; it then flies on its launch impulse, hits enemies
/// and boss parts, feeds the skill gauge and goes back to its pool on a hit, on leaving the
/// "Background" boundary or on leaving the view.
/// </summary>
public partial class Bullet : PoolObject
{
    public Body2D? myRigidbody;

    /// <summary>Damage of one hit; raised once per object by the attack upgrade.</summary>
    public int damege;

    /// <summary>Launch impulse along the projectile's own up direction.</summary>
    public int speed;

    /// <summary>Chooses the upgrade that raises <see cref="damege"/>.</summary>
    public DataManager.BulletType bulletType;

    // Once per object: pooled copies are made when the play scene loads, and keep their damage after.
    protected override void OnCreated() => damege = UpgradedDamage(damege, AttackLevel(bulletType));

    /// <summary>Finds the rigid body at the first take.</summary>
    public override void OnAwake() => myRigidbody ??= Get<Body2D>();

    /// <summary>Launches the projectile; the shooter calls it right after the take and the turn.</summary>
    public virtual void init() => Launch();

    /// <summary>Stops the body, then pushes it by <see cref="speed"/> along the projectile's up direction.</summary>
    protected void Launch()
    {
        var body = myRigidbody ??= Get<Body2D>();
        if (body == null) return;
        body.Velocity = Vector2.Zero;
        body.AddImpulse(Node.Up * speed);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Strike(other, CriticalRoll.Main, spark: true)) return;
        Done();
        AddGauge();
    }

    // The boundary surrounds the play field, so leaving it is leaving the play.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Node.Tag == BulletTags.Background) Done();
    }

    protected override void OnLeftView() => Done();

    /// <summary>One gauge point at the projectile's position.</summary>
    protected void AddGauge() => World.GetSingleton<Player>()?.AddSkillGauge(1f, Position.XY());

    /// <summary>Moves along the up direction by <paramref name="m_speed"/> for this frame; returns the speed after the per-frame gain.</summary>
    protected float FlyAhead(float m_speed, float accel)
    {
        float dt = World.Clock.Delta;
        var up = Node.Up * (m_speed * dt);
        Position += new Vector3(up.X, up.Y, 0f);
        // The gain counts frames of play; a paused frame adds nothing.
        return dt > 0f ? m_speed + accel : m_speed;
    }
}
