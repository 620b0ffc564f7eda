namespace Shooter.Game.Combat.Plane;

/// <summary>The Police plane's skill: one bullet a volley from the two pools in turn, 80 volleys, 0.08 s apart.</summary>
public class PlayerSkill_Police : PlayerSkillShot
{
    public PlayerSkill_Police() : base(0.08f) { }

    public override int Volleys => 80;

    protected override int Pool1Size => 20;

    protected override int Pool2Size => 20;

    protected override void Volley() => AlternatingStream();
}
