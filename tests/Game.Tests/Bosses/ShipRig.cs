namespace Shooter.Game.Tests.Bosses;

/// <summary>A loaded play of stage 2 with no run started, and the ship called into it by hand.</summary>
internal sealed class ShipRig : IDisposable
{
    public readonly GameWorld G;
    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public readonly EnemyBossSee Ship;

    public ShipRig(int seed = 1, DataManager.StageMode mode = DataManager.StageMode.Hard)
    {
        G = new GameWorld(seed);
        StageManager.Instance!.Stage_number = 2;
        StageManager.Instance!.Stage_page = 1;
        GameManager.Instance!.InitLoadStage();
        var ui = UIManager.Instance!;
        Assert.True(W.RunUntil(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600));
        Stage.stageMode = mode;
        Stage.StartSpawnBoss(3);
        Ship = W.FindFirst<EnemyBossSee>()!;
    }

    public int InUse(string key) => PoolManager.instance!.Counts(key).InUse;

    /// <summary>Runs until the fly-in is over and phase 1 has opened its gate.</summary>
    public void ArriveOpen()
    {
        Assert.True(W.RunUntil(() => Ship.IsStartPhase01, 60 * 15));
    }

    /// <summary>A hit of <paramref name="damage"/> on weapon 1 to 6 through its own part.</summary>
    public void Hit(int weapon, int damage) => Part(weapon).Damage(damage);

    public MainColliderPart Part(int weapon) => Ship.WeaponObject(weapon)!.Get<MainColliderPart>()!;

    public void Dispose() => G.Dispose();
}
