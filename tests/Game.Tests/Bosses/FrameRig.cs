namespace Shooter.Game.Tests.Bosses;

/// <summary>A loaded play of 1-1 with the frame's test boss built by hand and started as the stage manager would.</summary>
internal sealed class FrameRig : IDisposable
{
    public readonly GameWorld G;
    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public Player Plane => Player.Instance!;
    public readonly FrameTestBoss Boss;
    public readonly MainColliderPart Part;

    public FrameRig(int seed = 1, DataManager.StageMode mode = DataManager.StageMode.Hard, int expPlus = 0)
    {
        G = new GameWorld(seed);
        GameManager.Instance!.InitLoadStage();
        var ui = UIManager.Instance!;
        W.WaitFor(() => ui.OriginalButton is { ActiveInHierarchy: true }, 600);
        Stage.stageMode = mode;
        GameManager.Instance!.upgradeData.upgrade_ExpPlus = expPlus;
        var node = W.CreateNode("FrameBoss", PoolManager.instance!.Node);
        Boss = node.Add<FrameTestBoss>();
        Part = W.CreateNode("Body", node).Add<MainColliderPart>();
        Part.enemyBoss = Boss;
        Boss.colliderPart = Part;
        Boss.Init();
    }

    /// <summary>Runs until the fly-in is over and phase 1 runs.</summary>
    public void Arrive() => W.WaitFor(() => Boss.corPhase != null, 60 * 5);

    /// <summary>Runs until the running phase may end.</summary>
    public void AwaitPatternEnd() => W.WaitFor(() => Boss.PatternEnd, 60 * 5);

    /// <summary>Runs through phase 1 and its end into phase 2's loop.</summary>
    public void ReachPhase2Loop()
    {
        Arrive();
        AwaitPatternEnd();
        Part.Damage(Boss.HP_TA + 1);
        W.WaitFor(() => Boss.Scripts.Count == 2, 60);
        W.Advance(40); // past the lead-in that clears the flag
        AwaitPatternEnd();
    }

    public int BossClears => GameManager.Instance!.missionData.mission_BossClear;

    public int LogIndex(string text)
    {
        var lines = W.Log.Lines;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Text == text) return i;
        return -1;
    }

    public int InUse(string key) => PoolManager.instance!.Counts(key).InUse;

    public void Dispose() => G.Dispose();
}
