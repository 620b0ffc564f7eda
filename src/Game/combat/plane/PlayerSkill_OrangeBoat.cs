namespace Shooter.Game.Combat.Plane;

/// <summary>The OrangeBoat plane's skill: seven- and nine-way fans in turn, 60 volleys, 0.1 s apart.</summary>
public class PlayerSkill_OrangeBoat : PlayerSkillShot
{
    public PlayerSkill_OrangeBoat() : base(0.1f) { }

    public override int Volleys => 60;

    protected override int Pool1Size => 35;

    protected override int Pool2Size => 30;

    protected override void Volley() => AlternatingFans();
}
