using System.Numerics;

namespace Shooter.Game.Tests.Stages;

/// <summary>
/// A small play world for the wave scripts: a stage manager with eight recording bosses, the object
/// manager with the stage data, the pool manager, and the stage's pools filled with enemies that only
/// record their spawn. No plane.
/// </summary>
internal sealed class WaveRig : IDisposable
{
    public readonly World W;
    public readonly StageManager Stage;
    public readonly ObjectManager Objects;
    public readonly StageData Data;
    public readonly PoolManager Pools;
    public WaveLog Spawns => WaveLog.Of(W);

    /// <summary>Frame in which the last script was started.</summary>
    public long StartFrame;

    public WaveRig(int stage, Func<World, Func<string, Node?>>? templates = null)
    {
        W = new World(new WorldOptions { Seed = 1 });
        W.Scenes.Register("T", _ => { });
        W.Scenes.LoadNow("T");
        StageRecords.Install(W, (templates ?? TestEnemy.Templates)(W));
        Stage = W.CreateNode("StageManager").Add<StageManager>();
        for (int n = 1; n <= 8; n++)
        {
            var boss = W.CreateTemplate("Boss" + n);
            boss.Add<TestBoss>().number = n;
            Stage.boss_t1.Add(boss);
        }
        var objects = W.CreateNode("ObjectManager");
        Objects = objects.Add<ObjectManager>();
        Data = objects.Add<StageData>();
        Objects.stageData = Data;
        Pools = W.CreateNode("PoolManager").Add<PoolManager>();
        Data.Init_Enemy(stage);
        Data.Init_Background(stage);
    }

    /// <summary>A rig for the stage of a script key ("3-2N" is stage 3).</summary>
    public static WaveRig For(string key) => new(key[0] - '0');

    /// <summary>Selects the key's stage, page and mode and starts its script as the start touch does.</summary>
    public void Start(string key, bool bossRun = false)
    {
        Stage.stage_number = key[0] - '0';
        Stage.stage_page = key[2] - '0';
        Stage.stageMode = key.EndsWith('N') ? DataManager.StageMode.Normal : DataManager.StageMode.Hard;
        Stage.IsBossMode = bossRun;
        StartFrame = W.Clock.Frame;
        Stage.StageSequence(Stage.StageIndex);
    }

    /// <summary>Runs until the first boss arrives; fails when none comes within the frames given.</summary>
    public TestBoss RunToBoss(int maxFrames = 60 * 200)
    {
        W.WaitFor(() => Spawns.Bosses.Count > 0, maxFrames, "a boss call");
        return Spawns.Bosses[0];
    }

    /// <summary>Frames a chain of waits lasts: each ends in the first frame with at least its length less 0.0001 s gone, one frame at least.</summary>
    public static long FramesOf(IEnumerable<float> waits)
    {
        long frames = 0;
        foreach (var w in waits) frames += Math.Max(1L, (long)Math.Ceiling(((double)w - 0.0001) * 60.0));
        return frames;
    }

    public void Dispose() => W.Dispose();
}

/// <summary>The spawns and boss calls of one world, in order.</summary>
internal sealed class WaveLog
{
    public readonly List<TestEnemy.Spawn> Enemies = new();
    public readonly List<TestBoss> Bosses = new();

    public static WaveLog Of(World w)
    {
        var log = w.GetSingleton<WaveLog>();
        if (log == null) { log = new WaveLog(); w.SetSingleton(log); }
        return log;
    }
}

/// <summary>An enemy that only records how it was spawned.</summary>
internal sealed class TestEnemy : Enemy
{
    public readonly record struct Spawn(long Frame, string Key, Vector3 Position, Pattern.Move Move, float[] MoveValues, Pattern.Shot Shot, float[] ShotValues);

    private Vector3 at;

    /// <summary>A template source giving every kind name a template of its own.</summary>
    public static Func<string, Node?> Templates(World w) => name => Template(w, name);

    public static Node Template(World w, string name)
    {
        var template = w.CreateTemplate(name);
        template.Tag = "Enemy";
        template.Add<TestEnemy>();
        return template;
    }

    public override void Init() => at = Node.Position;

    // The spawn calls the move pattern and then the shot pattern: one record per enemy, at the shot.
    private Pattern.Move move;
    private float[] moveValues = [];

    public override void PlayMovePattern(Pattern.Move movementType, float[] values)
    {
        move = movementType;
        moveValues = values;
    }

    public override void PlayShotPattern(Pattern.Shot shotType, float[] values) =>
        WaveLog.Of(World).Enemies.Add(new Spawn(World.Clock.Frame, poolKey ?? "", at, move, moveValues, shotType, values));
}

/// <summary>A boss that records when it was called and whether the stage-3 piece was on by then.</summary>
internal sealed class TestBoss : EnemyBoss
{
    public int number;
    public long frame;
    public bool pieceOn;

    public override void Init()
    {
        frame = World.Clock.Frame;
        var piece = StageManager.Instance?.Background?.GetInChildren<BackgroundST3>(includeInactive: true);
        pieceOn = piece != null && piece.Node.ActiveSelf;
        WaveLog.Of(World).Bosses.Add(this);
    }
}
