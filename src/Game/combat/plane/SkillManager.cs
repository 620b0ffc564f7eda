namespace Shooter.Game.Combat.Plane;

/// <summary>A marker the skill objects may carry; it does nothing by itself.</summary>
public class SkillManager : Component
{
}
