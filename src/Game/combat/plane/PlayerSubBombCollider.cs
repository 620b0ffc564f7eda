namespace Shooter.Game.Combat.Plane;

/// <summary>A sub-weapon burst: its collider comes on at each take and goes off at the first contact, so it hits at most once a take.</summary>
public class PlayerSubBombCollider : Bullet
{
    private Collider? own;

    protected override void OnEnabled()
    {
        own ??= Get<Collider>();
        if (own != null) own.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Entering the boundary is entering the play field, not a contact.
        if (other.Node.Tag == BulletTags.Background) return;
        if (own != null) own.Enabled = false;
        if (Strike(other, CriticalRoll.Main, spark: true)) AddGauge();
    }
}
