namespace Shooter.Game.Tests.Bosses;

/// <summary>A loaded play of 1-1 with no run started, and the template boss put in slot 2 and called into it by hand.</summary>
internal sealed class PresetRig : IDisposable
{
    public readonly GameWorld G;
    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public readonly EnemyBossPreset Boss;
    public readonly MainColliderPart Part;

    public PresetRig(int seed = 1, DataManager.StageMode mode = DataManager.StageMode.Hard)
    {
        G = new GameWorld(seed);
        GameManager.Instance!.InitLoadStage();
        var ui = UIManager.Instance!;
        W.WaitFor(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600);
        Stage.stageMode = mode;
        Stage.boss_t1[1] = BossTemplates.StandIn(W);
        Stage.StartSpawnBoss(2);
        Boss = W.FindFirst<EnemyBossPreset>()!;
        Part = Boss.Node.GetInChildren<MainColliderPart>()!;
    }

    /// <summary>Runs until the fly-in is over and phase 1 runs.</summary>
    public void Arrive() => W.WaitFor(() => Boss.corPhase != null, 60 * 5);

    /// <summary>Runs until the running phase may end.</summary>
    public void AwaitPatternEnd() => W.WaitFor(() => Boss.PatternEnd, 60 * 5);

    public int BossClears => GameManager.Instance!.missionData.mission_BossClear;

    public void Dispose() => G.Dispose();
}
