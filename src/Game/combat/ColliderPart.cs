namespace Shooter.Game.Combat;

/// <summary>Base of a boss's hit parts; a bare part ignores hits.</summary>
public partial class ColliderPart : Component
{
    /// <summary>A hit from the plane's projectiles or skills.</summary>
    public virtual void Damage(int _damage) { }
}

/// <summary>A main hit part: passes hits on to its boss with its part type.</summary>
public partial class MainColliderPart : ColliderPart
{
    public int nType = 1;
    public EnemyBoss? enemyBoss;

    public override void Damage(int _damage)
    {
        if (enemyBoss != null) enemyBoss.Damage(_damage, nType, this);
    }
}
