namespace Shooter.Game.Combat.Plane;

/// <summary>A homing missile that a skill launches with its own homing delay.</summary>
public interface IPlayerSkillMissile
{
    /// <summary>Launches the missile turned by <paramref name="_angle"/> degrees; it homes after <paramref name="_time"/> seconds.</summary>
    void Init(float _angle, float _time);
}
