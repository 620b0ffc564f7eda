namespace Shooter.Game.Combat.Projectiles;

/// <summary>The skills' homing missile: it hits like a missile but does not feed the skill gauge.</summary>
public class MissileSkill : Missile
{
    protected override void OnContact(Collider other)
    {
        if (!MissileHit.Strike(World, other, damage, Position)) return;
        StopHoming();
        Return();
    }
}
