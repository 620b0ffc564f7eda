namespace Shooter.Game.Combat.Plane;

/// <summary>The Honey plane's skill: the homing fan from the muzzle, 40 volleys, 0.2 s apart.</summary>
public class PlayerSkill_Honey : PlayerSkillShot
{
    public PlayerSkill_Honey() : base(0.2f) { }

    public override int Volleys => 40;

    protected override int Pool1Size => 50;

    protected override void Volley() => HomingFan(Muzzle);
}
