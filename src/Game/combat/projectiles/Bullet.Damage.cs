namespace Shooter.Game.Combat.Projectiles;

public partial class Bullet
{
    /// <summary>Which upgrade level a kind rolls its critical hits on.</summary>
    protected enum CriticalRoll { None, Main, Sub }

    /// <summary>Damage raised by an attack level: 2 percent a level, counted in whole points.</summary>
    public static int UpgradedDamage(int damege, int level) => damege + level * (damege / 50);

    /// <summary>Damage a hit deals for a draw of 0..99 at a critical level: double when critical.</summary>
    public static int HitDamage(int damege, int level, int draw) => DataManager.IsCritical(level, draw) ? 2 * damege : damege;

    /// <summary>The attack upgrade level that raises a projectile of <paramref name="type"/>.</summary>
    public static int AttackLevel(DataManager.BulletType type)
    {
        var upgrades = GameManager.Instance?.upgradeData;
        if (upgrades == null) return 0;
        return type == DataManager.BulletType.Nomal ? upgrades.upgrade_MainAttack : upgrades.upgrade_SubAttack;
    }

    private int CriticalLevel(CriticalRoll roll)
    {
        var upgrades = World.GetSingleton<GameManager>()?.upgradeData;
        if (upgrades == null) return 0;
        return roll == CriticalRoll.Sub ? upgrades.upgrade_SubCritical : upgrades.upgrade_Critical;
    }

    /// <summary>
    /// One hit on an enemy or a boss part: the critical roll, the damage (always as a normal bullet),
    /// then the hit spark. False, with nothing done, for any other collider, and for an "Enemy" or
    /// "Boss" collider that lacks its enemy or hit part.
    /// </summary>
    protected bool Strike(Collider other, CriticalRoll roll, bool spark)
    {
        var node = other.Node;
        Enemy? enemy = null;
        ColliderPart? part = null;
        if (node.Tag == BulletTags.Enemy) enemy = node.Get<Enemy>();
        else if (node.Tag == BulletTags.Boss) part = node.Get<ColliderPart>();
        if (enemy == null && part == null) return false;

        int dealt = damege;
        if (roll != CriticalRoll.None)
        {
            int level = CriticalLevel(roll);
            int draw = World.Random.Range(0, 100);
            if (DataManager.IsCritical(level, draw)) TakeEffect(World.GetSingleton<ObjectManager>()?.EXPLOSINT_HIT_CRITICAL);
            dealt = HitDamage(damege, level, draw);
        }
        if (enemy != null) enemy.Damage(dealt, DataManager.BulletType.Nomal);
        else part!.Damage(dealt);
        if (spark) TakeEffect(World.GetSingleton<ObjectManager>()?.EXPLOSINT_HIT_T1);
        return true;
    }

    private void TakeEffect(string? key)
    {
        if (key == null) return;
        PoolManager.Of(World)?.GetObject(key, Position);
    }
}
