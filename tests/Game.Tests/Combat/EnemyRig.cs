using System.Numerics;

namespace Shooter.Game.Tests.Combat;

/// <summary>One bullet as a shooter took it: its key, heading, place and the speed it was given.</summary>
internal sealed class EnemyShotRecord
{
    public string Key = "";
    public float Heading;
    public Vector3 Position;
    public float Speed = float.NaN;
}

/// <summary>Every bullet taken in a world, in order.</summary>
internal sealed class EnemyShotLog
{
    public readonly List<EnemyShotRecord> Shots = new();
}

/// <summary>A plain pooled bullet that records its take and its launch.</summary>
internal sealed class EnemyShotProbe : PoolObject, IEnemyShot
{
    private EnemyShotRecord? last;

    public override void OnAwake()
    {
        last = new EnemyShotRecord { Key = poolKey ?? "", Heading = Node.Rotation, Position = Node.Position };
        World.GetSingleton<EnemyShotLog>()?.Shots.Add(last);
    }

    public void Launch(float speed)
    {
        if (last != null) last.Speed = speed;
    }
}

/// <summary>
/// A play-scene world with what an enemy talks to: stage manager, plane, game manager, missions, sound,
/// camera, object manager and pools for every shared key (plain templates; bullets record themselves).
/// </summary>
internal sealed class EnemyRig
{
    public readonly World World;
    public readonly PoolManager Pools;
    public readonly ObjectManager Objects;
    public readonly StageManager Stage;
    public readonly Player Player;
    public readonly GameManager Game;
    public readonly EnemyShotLog Log = new();
    private int kinds;

    public EnemyRig(DataManager.StageMode mode = DataManager.StageMode.Normal, int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed, RethrowErrors = true });
        World.Scenes.Register("T", _ => { });
        World.Scenes.LoadNow("T");
        Game = World.CreateNode("GameManager").Add<GameManager>();
        Stage = World.CreateNode("StageManager").Add<StageManager>();
        Stage.stageMode = mode;
        var plane = World.CreateNode("Player");
        plane.Tag = "Player";
        Player = plane.Add<Player>();
        World.CreateNode("MissionManager").Add<MissionManager>();
        GameSound.Create(World);
        World.CreateNode("Main Camera").Add<CameraController>();
        Objects = World.CreateNode("ObjectManager").Add<ObjectManager>();
        Pools = World.CreateNode("PoolManager").Add<PoolManager>();
        for (int i = 0; i < ObjectManager.SharedPoolCount; i++)
        {
            string key = Objects.SharedKey(i);
            var t = World.CreateTemplate(key);
            if (Objects.ENEMY_BULLETS.Contains(key)) t.Add<EnemyShotProbe>();
            Pools.CreatePool(key, t, 0);
        }
        World.SetSingleton(Log);
        // A spawn's first pattern step uses the last frame's time, as in play.
        World.Advance(1);
    }

    public static EnemyScriptable Kind(int hp = 100, int hpNormal = 100, int tier = 0, bool gem = true, bool turns = false)
    {
        static Sprite[] F(string name, int n)
        {
            var f = new Sprite[n];
            for (int i = 0; i < n; i++) f[i] = new Sprite($"{name}{i}", 1f, 1f);
            return f;
        }
        return new EnemyScriptable
        {
            HP = hp,
            HP_Normal = hpNormal,
            Tier = tier,
            IsGem = gem,
            sprites_idle = F("idle", 2),
            sprites_right_move = turns ? F("rmove", 3) : [],
            sprites_right = turns ? F("right", 2) : [],
            sprites_left_move = turns ? F("lmove", 3) : [],
            sprites_left = turns ? F("left", 2) : [],
        };
    }

    /// <summary>Registers a pool of an enemy (or ship) template of the kind and returns its key.</summary>
    public string Pool(EnemyScriptable kind, int muzzles = -1, int subs = 0)
    {
        string key = "enemy" + ++kinds;
        var t = World.CreateTemplate(key);
        t.Tag = "Enemy";
        t.LayerName = "Enemy";
        var sprite = World.CreateChild(t, "Sprite");
        sprite.Add<SpriteVisual>();
        t.Add<CircleCollider>().Radius = 0.5f;
        Enemy enemy;
        if (muzzles < 0) enemy = t.Add<Enemy>();
        else
        {
            var ship = t.Add<EnemyShip>();
            for (int i = 0; i < muzzles; i++)
            {
                var m = World.CreateChild(t, "Muzzle" + i);
                m.LocalPosition = new Vector3(i - 1f, 1f, 0f);
                ship.Spwan_pos.Add(m);
            }
            for (int i = 0; i < subs; i++) ship.sr_sub.Add(World.CreateChild(sprite, "Part" + i).Add<SpriteVisual>());
            ship.objDestroy = World.CreateTemplate("wreck");
            enemy = ship;
        }
        enemy.enemyData = kind;
        Pools.CreatePool(key, t, 1);
        return key;
    }

    /// <summary>As the stage manager spawns: take, list, Init, move pattern, shot pattern.</summary>
    public Enemy Spawn(string key, Vector3 at, Pattern.Move move = Pattern.Move.Straight, float[]? moveValues = null,
        Pattern.Shot shot = Pattern.Shot.None, float[]? shotValues = null)
    {
        var node = Pools.GetObject(key, at, 0f)!;
        Stage.enemies.Add(node);
        var enemy = node.Get<Enemy>()!;
        enemy.Init();
        enemy.PlayMovePattern(move, moveValues ?? [0f]);
        enemy.PlayShotPattern(shot, shotValues ?? []);
        return enemy;
    }

    public Enemy Spawn(EnemyScriptable kind, Vector3 at, Pattern.Move move = Pattern.Move.Straight, float[]? moveValues = null,
        Pattern.Shot shot = Pattern.Shot.None, float[]? shotValues = null) => Spawn(Pool(kind), at, move, moveValues, shot, shotValues);

    /// <summary>Objects of a pool now out.</summary>
    public int Out(string key) => Pools.Counts(key).InUse;

    /// <summary>The live copies of a pool.</summary>
    public List<Node> Live(string key)
    {
        var list = new List<Node>();
        var parent = Pools.ParentOf(key);
        if (parent == null) return list;
        foreach (var n in parent.Children)
            if (n.ActiveSelf) list.Add(n);
        return list;
    }

    public int Plays(eSoundID_SFX id) => World.Audio.PlayCount(ClipOf(id));

    private static string ClipOf(eSoundID_SFX id) => id switch
    {
        eSoundID_SFX.E_Hit => "sfx_hit",
        eSoundID_SFX.E_Hit2 => "sfx_hit2",
        eSoundID_SFX.E_HitRocket => "sfx_hitrocket",
        eSoundID_SFX.E_HitPiercing => "sfx_hitpiercing",
        eSoundID_SFX.E_Destroy_Small => "sfx_destroy_small",
        eSoundID_SFX.E_Destroy_Big => "sfx_destroy_big",
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };

    /// <summary>A seed whose draws, taken as the small enemy's death takes them, give these values.</summary>
    public static int SeedFor(int explosionDraw, int dropDraw)
    {
        for (int seed = 1; ; seed++)
        {
            var r = new GameRandom(seed);
            if (r.Range(0, 2) == explosionDraw && r.Range(0, 100) == dropDraw) return seed;
        }
    }
}
