namespace Shooter.Game.Core;

/// <summary>The game state, the money and the live records of the saved game.</summary>
public sealed partial class GameManager : Component
{
    /// <summary>The home scene's game manager.</summary>
    public static GameManager? Instance => World.CurrentOrNull?.GetSingleton<GameManager>();

    /// <summary>The play scene as loaded last, kept so a restart can unload it.</summary>
    public Scene? scene;

    public DataManager.GameState gameState = DataManager.GameState.MainHome;

    public MissionData missionData = new();
    public PlayerData playerData = new();
    public StageRankData stageRankData = new();
    public UpgradeData upgradeData = new();
    public StageProgressRewardData stageProgressRewardData = new();

    public int coin;
    public int gem;
    public int upgrade_count;

    public int Coin { get => coin; set => coin = value; }

    public int Gem { get => gem; set => gem = value; }

    public int Upgrade_count { get => upgrade_count; set => upgrade_count = value; }

    protected override void OnCreated()
    {
        World.SetSingleton(this);
        World.Clock.TargetFrameRate = 60;
    }

    protected override void OnStarted() => gameState = DataManager.GameState.MainHome;

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<GameManager>() == this) World.SetSingleton<GameManager>(null);
    }
}
