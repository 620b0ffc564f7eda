namespace Shooter.Game.Combat.Projectiles;

/// <summary>A straight bullet whose speed grows by <see cref="BulletEnemy.fAccel"/> every frame of play.</summary>
public class BulletEnemyAccel : BulletEnemy
{
}
