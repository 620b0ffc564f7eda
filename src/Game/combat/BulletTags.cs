namespace Shooter.Game.Combat;

/// <summary>The object tags the plane's projectiles react to.</summary>
internal static class BulletTags
{
    public const string Enemy = "Enemy";
    public const string Boss = "Boss";
    public const string Background = "Background";
}
