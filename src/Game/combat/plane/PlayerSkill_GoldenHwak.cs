namespace Shooter.Game.Combat.Plane;

/// <summary>The golden-hawk plane's skill: a screen-wide bomb and the golden shield for 2 s.</summary>
public class PlayerSkill_GoldenHwak : PlayerSkillBomb
{
    /// <summary>The bomb's template.</summary>
    public Node? bomb;

    public override float ShieldSeconds => 2f;

    protected override Node? BombTemplate => bomb;
}
