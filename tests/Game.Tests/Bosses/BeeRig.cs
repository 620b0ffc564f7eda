namespace Shooter.Game.Tests.Bosses;

/// <summary>A loaded play of stage 1 with no run started, and the bee called into it by hand.</summary>
internal sealed class BeeRig : IDisposable
{
    public readonly GameWorld G;
    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public readonly EnemyBossBee Bee;

    public BeeRig(int seed = 1, DataManager.StageMode mode = DataManager.StageMode.Hard)
    {
        G = new GameWorld(seed);
        GameManager.Instance!.InitLoadStage();
        var ui = UIManager.Instance!;
        W.WaitFor(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600);
        Stage.stageMode = mode;
        Stage.StartSpawnBoss(1);
        Bee = W.FindFirst<EnemyBossBee>()!;
    }

    public int InUse(string key) => PoolManager.instance!.Counts(key).InUse;

    /// <summary>Runs until the fly-in is over and phase 1 runs, then stops the phase script so a test drives the bee alone.</summary>
    public void ArriveQuiet()
    {
        W.WaitFor(() => Bee.corPhase != null, 60 * 10);
        Bee.InitPhase();
        Bee.PhaseStop();
        Bee.StopSequence(Bee.corLeftHandPattern);
        Bee.corLeftHandPattern = null;
        Bee.StopSequence(Bee.corLimitshot);
        W.Advance(60 * 5);
    }

    public void Dispose() => G.Dispose();
}
