namespace Shooter.Game.Combat;

/// <summary>The player's plane.</summary>
public sealed partial class Player : Component
{
    /// <summary>The home scene's plane.</summary>
    public static Player? Instance => World.CurrentOrNull?.GetSingleton<Player>();

    public int Hp = 2;
    public float playtime;
    public int Down_enemy;
    public int Get_energy;
    public int Damege_Boss;
    public int level = 1;
    public int planeNumber;

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<Player>() == this) World.SetSingleton<Player>(null);
    }
}
