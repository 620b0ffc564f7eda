namespace Shooter.Game.Combat.Plane;

/// <summary>The Totem plane's skill: the homing fan from half a unit below the muzzle, 40 volleys, 0.2 s apart.</summary>
public class PlayerSkill_Totem : PlayerSkillShot
{
    /// <summary>The origin of the last volley.</summary>
    public Vector3 spwan_pos;

    public PlayerSkill_Totem() : base(0.2f) { }

    public override int Volleys => 40;

    protected override int Pool1Size => 50;

    protected override void Volley()
    {
        var muzzle = Muzzle;
        spwan_pos = new Vector3(muzzle.X, muzzle.Y - 0.5f, 0f);
        HomingFan(spwan_pos);
    }
}
