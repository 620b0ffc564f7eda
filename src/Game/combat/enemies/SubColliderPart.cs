namespace Shooter.Game.Combat.Enemies;

/// <summary>A hit part with hit points of its own; below 0 it blows off and shows its wreck. It never touches its boss.</summary>
public class SubColliderPart : ColliderPart
{
    /// <summary>The part's own hit points; nothing restores them.</summary>
    public int HP;

    /// <summary>The wreck shown when the part is destroyed, or null.</summary>
    public Node? objDestroy;

    public override void Damage(int _damage) => HP = TakeHit(HP, _damage, objDestroy);
}
