namespace Shooter.Game.Combat.Enemies;

/// <summary>A hit part with hit points of its own and no wreck; below 0 it blows off. It never touches its boss.</summary>
public class DynamicColliderPart : ColliderPart
{
    /// <summary>The part's own hit points; nothing restores them.</summary>
    public int HP;

    public override void Damage(int _damage) => HP = TakeHit(HP, _damage, null);
}
