namespace Shooter.Game.Combat.Enemies;

/// <summary>
/// Base of every boss: hits arrive from its main hit parts, the stage manager calls Init once right
/// after the boss is created from its template. No code destroys a boss; it goes with the play scene.
/// </summary>
public partial class EnemyBoss : Component
{
    /// <summary>A hit of <paramref name="_damage"/> on a main part of part type <paramref name="_type"/>.</summary>
    public virtual void Damage(int _damage, int _type, ColliderPart _collider) { }

    /// <summary>Starts the boss, right after it was created from its template.</summary>
    public virtual void Init() { }
}
