namespace Shooter.Game.Combat.Enemies;

/// <summary>A main hit part: passes hits on to its boss with its part type; the boss decides on flash and sound.</summary>
public partial class MainColliderPart : ColliderPart
{
    /// <summary>The part type handed to the boss (1 is the body).</summary>
    public int nType = 1;

    /// <summary>The boss that owns the part.</summary>
    public EnemyBoss? enemyBoss;

    public override void Damage(int _damage)
    {
        if (enemyBoss != null) enemyBoss.Damage(_damage, nType, this);
    }
}
