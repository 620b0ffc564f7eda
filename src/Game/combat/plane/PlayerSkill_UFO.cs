namespace Shooter.Game.Combat.Plane;

/// <summary>The UFO plane's skill: a screen-wide bomb and the golden shield for 2.5 s.</summary>
public class PlayerSkill_UFO : PlayerSkillBomb
{
    /// <summary>The bomb's template.</summary>
    public Node? ufo_bomb;

    public override float ShieldSeconds => 2.5f;

    protected override Node? BombTemplate => ufo_bomb;
}
