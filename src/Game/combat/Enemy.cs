namespace Shooter.Game.Combat;

/// <summary>An ordinary (non-boss) enemy: pooled, spawned by the stage manager with a move and a shot pattern.</summary>
public partial class Enemy : PoolObject
{
    public EnemyScriptable? enemyData;
    public Sequence? corMovePattern;
    public Sequence? corBulletPattern;

    /// <summary>Resets patterns, animation and flash; the spawn operation calls it right after the take.</summary>
    public virtual void Init() { }

    /// <summary>Starts the move pattern of a kind with its parameters.</summary>
    public virtual void PlayMovePattern(Pattern.Move movementType, float[] values) { }

    /// <summary>Starts the shot pattern of a kind with its parameters.</summary>
    public virtual void PlayShotPattern(Pattern.Shot shotType, float[] values) { }

    /// <summary>One hit; every projectile and skill of the plane passes <see cref="DataManager.BulletType.Nomal"/>.</summary>
    public virtual void Damage(int _damage, DataManager.BulletType _bulletType) { }
}
