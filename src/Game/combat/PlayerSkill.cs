namespace Shooter.Game.Combat;

/// <summary>Base of the nine plane skills.</summary>
public partial class PlayerSkill : Component
{
    public virtual void SkillInit() { }

    public virtual void StartSkill() { }

    public virtual void EndSkill() { }

    public virtual void StopSkill() { }
}
