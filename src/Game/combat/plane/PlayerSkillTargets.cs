namespace Shooter.Game.Combat.Plane;

/// <summary>Which entries of the stage's target list can still be hit.</summary>
public static class PlayerSkillTargets
{
    /// <summary>
    /// False for an empty entry, a destroyed object and an object that is switched off (a pooled enemy
    /// that has died but is still listed): hitting those would kill a pooled copy a second time.
    /// </summary>
    public static bool IsLive(Node? node) => node != null && !node.IsDestroyed && node.ActiveInHierarchy;
}
