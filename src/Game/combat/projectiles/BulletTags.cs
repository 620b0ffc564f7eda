namespace Shooter.Game.Combat.Projectiles;

/// <summary>The object tags the plane's projectiles react to.</summary>
internal static class BulletTags
{
    public const string Enemy = "Enemy";
    public const string Boss = "Boss";
    public const string Background = "Background";
}
