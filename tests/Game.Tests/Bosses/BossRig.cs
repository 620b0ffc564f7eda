namespace Shooter.Game.Tests.Bosses;

/// <summary>A loaded play with no run started, and the boss of one slot called into it by hand.</summary>
internal sealed class BossRig : IDisposable
{
    public readonly GameWorld G;
    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public readonly PhasedBoss Boss;

    public BossRig(int slot, DataManager.StageMode mode = DataManager.StageMode.Hard, int seed = 1, bool shielded = true)
    {
        G = new GameWorld(seed);
        GameManager.Instance!.InitLoadStage();
        var ui = UIManager.Instance!;
        Assert.True(W.RunUntil(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600));
        if (shielded) Player.Instance!.HoldGoldenShield();
        Stage.stageMode = mode;
        Stage.StartSpawnBoss(slot);
        Boss = W.FindFirst<PhasedBoss>()!;
    }

    /// <summary>Runs until the fly-in is over and phase 1 runs.</summary>
    public void Arrive() => Assert.True(W.RunUntil(() => Boss.corPhase != null, 60 * 10));

    public void Dispose() => G.Dispose();
}
