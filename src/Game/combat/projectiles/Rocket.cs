namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A pooled straight rocket: it stands still until a shooter calls <see cref="Init"/>, then flies along
/// its up direction, gaining <see cref="accel"/> every frame. It goes back to its pool on a hit, on
/// leaving the "Background" boundary or the view.
/// </summary>
public class Rocket : PoolObject
{
    /// <summary>Speed set by a launch, units per second.</summary>
    public const float LaunchSpeed = 3f;

    /// <summary>Damage of one hit.</summary>
    public int damage;

    /// <summary>Current speed, units per second; 0 until launched.</summary>
    public float speed;

    /// <summary>Added to <see cref="speed"/> every frame.</summary>
    public float accel;

    /// <summary>Launches at the rocket speed; the argument is not used.</summary>
    public void Init(float _speed)
    {
        speed = LaunchSpeed;
        accel = 0f;
    }

    protected override void OnFrame() => speed = MissileHit.FlyAhead(Node, speed, accel, World.Clock.Delta);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!MissileHit.Strike(World, other, damage, Position)) return;
        World.GetSingleton<Player>()?.AddSkillGauge(1f, Position.XY());
        Done();
    }

    // The boundary surrounds the play field, so leaving it is leaving the play.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Node.Tag == BulletTags.Background) Done();
    }

    protected override void OnLeftView() => Done();
}
