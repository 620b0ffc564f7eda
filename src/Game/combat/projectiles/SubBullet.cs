namespace Shooter.Game.Combat.Projectiles;

/// <summary>Marks a sub-weapon template; it has no behaviour.</summary>
public class SubBullet : Component
{
    /// <summary>An enemy bullet the template may point at; nothing reads it.</summary>
    public PoolObject? bulletEnemy;
}
