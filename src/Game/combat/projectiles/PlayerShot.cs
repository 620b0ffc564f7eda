namespace Shooter.Game.Combat.Projectiles;

/// <summary>A projectile of the plane that flies off once the shooter has placed and turned it.</summary>
public interface IPlayerShot
{
    /// <summary>Launches the projectile from where it stands, along its own up direction.</summary>
    void init();

    /// <summary>Sets the damage of one hit (the twin shots of weapon type 4 grow with the level).</summary>
    void SetDamege(int _damege);
}

/// <summary>A homing missile of the sub fire.</summary>
public interface IPlayerMissile
{
    /// <summary>Launches the missile turned by <paramref name="_angle"/> degrees (positive to the left).</summary>
    void Init(float _angle);
}

/// <summary>A missile that deals no damage itself but reports where it struck.</summary>
public interface IPlayerMissileEvent
{
    /// <summary>Called with the missile's object where it strikes.</summary>
    Action<Node>? OnBulletEvent { get; set; }
}
