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

    /// <summary>
    /// Registers the boss's own pools (each key once, so calling again does nothing). The stage manager
    /// calls it on the copy it makes ahead when the wave script starts, so the boss's arrival clones
    /// nothing; Init calls it too, for a boss spawned without that copy. A boss creates its pools here.
    /// </summary>
    public virtual void CreatePools() { }
}
