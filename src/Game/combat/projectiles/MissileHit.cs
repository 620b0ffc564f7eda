namespace Shooter.Game.Combat.Projectiles;

/// <summary>The hit rules the missiles and rockets share with the sub weapon's penetrating kinds.</summary>
internal static class MissileHit
{
    /// <summary>The enemy or boss hit part behind a collider; false when it has neither.</summary>
    public static bool TargetOf(Collider other, out Enemy? enemy, out ColliderPart? part)
    {
        var node = other.Node;
        enemy = null;
        part = null;
        if (node.Tag == BulletTags.Enemy) enemy = node.Get<Enemy>();
        else if (node.Tag == BulletTags.Boss) part = node.Get<ColliderPart>();
        return enemy != null || part != null;
    }

    /// <summary>
    /// A hit with the critical roll on the sub-critical level and the hit spark at <paramref name="at"/>.
    /// False, with nothing done, when the collider is neither an enemy nor a boss hit part.
    /// </summary>
    public static bool Strike(World world, Collider other, int damage, Vector3 at)
    {
        if (!TargetOf(other, out var enemy, out var part)) return false;
        int level = GameManager.Instance?.upgradeData.upgrade_SubCritical ?? 0;
        int draw = world.Random.Range(0, 100);
        var objects = ObjectManager.Instance;
        if (DataManager.IsCritical(level, draw)) Effect(objects?.EXPLOSINT_HIT_CRITICAL, at);
        int dealt = Bullet.HitDamage(damage, level, draw);
        if (enemy != null) enemy.Damage(dealt, DataManager.BulletType.Nomal);
        else part!.Damage(dealt);
        Effect(objects?.EXPLOSINT_HIT_T1, at);
        return true;
    }

    /// <summary>Moves a node along its up direction for this frame; returns the speed after the per-frame gain.</summary>
    public static float FlyAhead(Node node, float speed, float accel, float dt)
    {
        var step = node.Up * (speed * dt);
        node.Position += new Vector3(step.X, step.Y, 0f);
        // The gain counts frames of play; a paused frame adds nothing.
        return dt > 0f ? speed + accel : speed;
    }

    private static void Effect(string? key, Vector3 at)
    {
        if (key != null) PoolManager.instance?.GetObject(key, at);
    }
}
