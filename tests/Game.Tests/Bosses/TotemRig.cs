namespace Shooter.Game.Tests.Bosses;

/// <summary>A loaded play of stage 3-2 with no run started, the stage-3 piece switched on and the totem called into it by hand.</summary>
internal sealed class TotemRig : IDisposable
{
    public readonly GameWorld G;
    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public readonly EnemyBossTotem Totem;

    public TotemRig(int seed = 1, DataManager.StageMode mode = DataManager.StageMode.Hard, bool piece = true)
    {
        G = new GameWorld(seed);
        var stage = StageManager.Instance!;
        stage.Stage_number = 3;
        stage.Stage_page = 2;
        GameManager.Instance!.InitLoadStage();
        var ui = UIManager.Instance!;
        Assert.True(W.RunUntil(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600));
        Stage.stageMode = mode;
        var st3 = Stage.Background!.GetInChildren<BackgroundST3>(includeInactive: true)!;
        if (piece) st3.Node.SetActive(true);
        Stage.StartSpawnBoss(6);
        Totem = W.FindFirst<EnemyBossTotem>()!;
    }

    public int InUse(string key) => PoolManager.instance!.Counts(key).InUse;

    /// <summary>Runs until phase 1 runs; fails if the totem never comes down.</summary>
    public void Arrive()
    {
        Assert.True(W.RunUntil(() => Totem.corPhase != null, 60 * 30), "the totem never came down");
    }

    public void Dispose() => G.Dispose();
}
