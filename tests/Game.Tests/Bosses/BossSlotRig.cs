namespace Shooter.Game.Tests.Bosses;

/// <summary>A loaded play with no run started, the plane shielded, and the boss of a slot called into it by hand.</summary>
internal sealed class BossSlotRig<TBoss> : IDisposable where TBoss : PhasedBoss
{
    public readonly GameWorld G;
    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public readonly TBoss Boss;

    public BossSlotRig(int slot, DataManager.StageMode mode, int seed = 1)
    {
        G = new GameWorld(seed);
        G.TakeOffShielded();
        Stage.stageMode = mode;
        Stage.StartSpawnBoss(slot);
        Boss = W.FindFirst<TBoss>()!;
        Assert.NotNull(Boss);
    }

    public long Frame => W.Clock.Frame;

    public int InUse(string key) => PoolManager.instance!.Counts(key).InUse;

    /// <summary>Runs until the fly-in is over and phase 1 runs.</summary>
    public void Arrive() => Assert.True(W.RunUntil(() => Boss.corPhase != null, 60 * 10), "the boss never arrived");

    /// <summary>Runs until <paramref name="done"/>; the frames it took.</summary>
    public long FramesUntil(Func<bool> done, int most, string what)
    {
        long start = Frame;
        Assert.True(W.RunUntil(done, most), what);
        return Frame - start;
    }

    /// <summary>A hit on the main part big enough to spend any phase.</summary>
    public void Spend() => Boss.Damage(int.MaxValue / 2, 1, Boss.colliderPart!);

    public void Dispose() => G.Dispose();
}
