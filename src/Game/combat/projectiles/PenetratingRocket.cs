namespace Shooter.Game.Combat.Projectiles;

/// <summary>A projectile that flies straight on by itself, gaining speed every frame and hitting everything it passes through.</summary>
public class PenetratingRocket : Bullet
{
    /// <summary>Speed gained every frame.</summary>
    public float accel;

    /// <summary>Current speed in units per second.</summary>
    public float m_speed;

    /// <summary>Sets off along its heading at <see cref="Bullet.speed"/>.</summary>
    public override void init() => m_speed = speed;

    protected override void OnFrame() => m_speed = FlyAhead(m_speed, accel);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Strike(other, CriticalRoll.Sub, spark: true)) AddGauge();
    }
}
