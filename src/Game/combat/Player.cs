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

    /// <summary>Whether the plane is in play (touch control, play time and the ad timer run then).</summary>
    public bool IsPlay;

    /// <summary>A gauge gain from a projectile's hit at a position.</summary>
    public void AddSkillGauge(float _value, Vector2 _pos) { }

    protected override void OnCreated() => World.SetSingleton(this);

    /// <summary>Readies the plane for a play in a freshly loaded play scene.</summary>
    public void LoadPlayer()
    {
        Hp = 2;
        playtime = 0f;
        Down_enemy = 0;
        Get_energy = 0;
        Damege_Boss = 0;
        level = 1;
        var stage = StageManager.Instance;
        if (stage != null) stage.IsBossMode = false;
        World.Input.MultiTouch = true;
    }

    /// <summary>Brings the plane back after a continue: the touch-to-continue prompt shows.</summary>
    public void ContinueGame() => UIManager.Instance?.TouchContinuePanel?.SetActive(true);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<Player>() == this) World.SetSingleton<Player>(null);
    }
}
