namespace Shooter.Game.Combat.Projectiles;

/// <summary>A skill's projectile: a bullet whose hits leave the skill gauge alone.</summary>
public class BulletSkill : Bullet
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Strike(other, CriticalRoll.Main, spark: true)) Done();
    }
}
