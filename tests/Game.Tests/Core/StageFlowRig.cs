using System.Numerics;

namespace Shooter.Game.Tests.Core;

/// <summary>A whole game world with a stage selected, and the steps of a play.</summary>
internal sealed class StageFlowRig : IDisposable
{
    public readonly GameWorld G;

    public StageFlowRig(int number = 1, int page = 1, DataManager.StageMode mode = DataManager.StageMode.Normal, int savedRank = 0, int coins = 0)
    {
        G = new GameWorld();
        // As the stage panel does: the selection goes to the preferences too.
        W.Prefs.SetInt(DataManager.Prefs_StageNumber, number);
        W.Prefs.SetInt(DataManager.Prefs_StagePage, page);
        W.Prefs.SetInt(DataManager.Prefs_StageMode, (int)mode);
        Stage.stage_number = number;
        Stage.stage_page = page;
        Stage.stageMode = mode;
        Stage.dic_stageRankClass[Stage.StageKey].stage_rank = savedRank;
        Game.coin = coins;
    }

    public World W => G.World;
    public StageManager Stage => StageManager.Instance!;
    public GameManager Game => GameManager.Instance!;
    public UIManager Ui => UIManager.Instance!;
    public Player Plane => Player.Instance!;
    public LocalAnalytics Analytics => W.Services.Local.Analytics;
    public SpawnLog Spawns => SpawnLog.Of(W);

    public void Until(Func<bool> condition, int maxFrames = 900, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string code = "") =>
        W.WaitFor(condition, maxFrames, code);

    /// <summary>Loads the play scene from home and runs the take-off until the touch-to-start sign shows.</summary>
    public StageFlowRig Play()
    {
        Game.InitLoadStage();
        Until(() => Ui.TouchToStart!.ActiveInHierarchy);
        return this;
    }

    /// <summary>One finger down and up in the middle of the screen.</summary>
    public void Touch() => Tap(new Vector2(540f, 960f));

    public void Tap(Vector2 at)
    {
        W.Input.Press(0, at);
        W.Advance(1);
        W.Input.Release(0);
        W.Advance(1);
    }

    /// <summary>Restarts through the game manager and runs until the play scene is back.</summary>
    public void Restart()
    {
        Game.ReStartGame();
        Until(() => !Game.IsSceneOperationPending);
    }

    /// <summary>Registers a pool of recording enemies under a key in the current play scene.</summary>
    public void AddEnemyPool(string key, int seed = 2)
    {
        var template = W.CreateTemplate(key);
        template.Tag = "Enemy";
        template.Add<RecordingEnemy>();
        PoolManager.instance!.CreatePool(key, template, seed);
    }

    /// <summary>Puts a recording boss template in boss slot <paramref name="number"/>.</summary>
    public void SetBoss(int number)
    {
        var template = W.CreateTemplate("Boss" + number);
        template.Tag = "Boss";
        template.Add<RecordingBoss>();
        Stage.boss_t1[number - 1] = template;
    }

    public int StagePlayEvents => Analytics.CountOf("STAGE", "STAGE_PLAY");

    public void Dispose() => G.Dispose();
}

/// <summary>What the recording enemies and bosses of one world were asked to do, in order.</summary>
internal sealed class SpawnLog
{
    public readonly List<string> Calls = new();
    public readonly List<double> SpawnTimes = new();
    public readonly List<Node> Bosses = new();

    public static SpawnLog Of(World w)
    {
        var log = w.GetSingleton<SpawnLog>();
        if (log == null) { log = new SpawnLog(); w.SetSingleton(log); }
        return log;
    }
}

internal sealed class RecordingEnemy : Enemy
{
    public override void Init()
    {
        var log = SpawnLog.Of(World);
        log.Calls.Add($"Init {Node.Position.X:0.##},{Node.Position.Y:0.##}");
        log.SpawnTimes.Add(World.Clock.Time);
    }

    public override void PlayMovePattern(Pattern.Move movementType, float[] values) =>
        SpawnLog.Of(World).Calls.Add($"Move {movementType} {string.Join(",", values)}");

    public override void PlayShotPattern(Pattern.Shot shotType, float[] values) =>
        SpawnLog.Of(World).Calls.Add($"Shot {shotType} {values.Length}");
}

internal sealed class RecordingBoss : EnemyBoss
{
    public override void Init()
    {
        var log = SpawnLog.Of(World);
        log.Calls.Add("Boss Init");
        log.Bosses.Add(Node);
    }
}
