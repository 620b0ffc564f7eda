namespace Shooter.Game.Combat.Plane;

/// <summary>Holds the drone's weapon kinds.</summary>
public sealed class DataDrone
{
    public enum Type { BaseBullet = 0, Missile = 1, Rocket = 2 }
}
