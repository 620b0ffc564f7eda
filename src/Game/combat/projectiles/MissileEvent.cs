namespace Shooter.Game.Combat.Projectiles;

/// <summary>A homing missile that deals no damage itself but reports where it struck.</summary>
public class MissileEvent : Missile, IPlayerMissileEvent
{
    /// <summary>Called with the missile's own object when it strikes an enemy or boss part; kept across pool takes.</summary>
    public Action<Node>? OnBulletEvent { get; set; }

    protected override void OnContact(Collider other)
    {
        var tag = other.Node.Tag;
        if (tag != BulletTags.Enemy && tag != BulletTags.Boss) return;
        OnBulletEvent?.Invoke(Node);
        Return();
    }
}
