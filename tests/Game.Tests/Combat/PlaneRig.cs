using System.Numerics;

namespace Shooter.Game.Tests.Combat;

/// <summary>One projectile taken from a pool and launched: its key, where it stood and how it was turned.</summary>
public readonly record struct Shot(string Key, Vector3 Position, float Rotation, long Frame);

/// <summary>What the test projectiles report; shared by every copy of a template.</summary>
public sealed class ShotLog
{
    public readonly List<Shot> Shots = new();

    public List<string> Keys()
    {
        var keys = new List<string>();
        foreach (var s in Shots) keys.Add(s.Key);
        return keys;
    }
}

/// <summary>A test projectile: records its launch.</summary>
public sealed class ShotProbe : PoolObject, IPlayerShot
{
    public ShotLog? log;
    public int damege;

    /// <summary>Frames after its launch at which the projectile goes back to its pool (0: it stays out).</summary>
    public int life;
    private int age;

    public void init()
    {
        age = 0;
        log?.Shots.Add(new Shot(poolKey ?? "", Node.Position, Node.Rotation, World.Clock.Frame));
    }

    protected override void OnFrame()
    {
        if (life > 0 && ++age >= life) Done();
    }

    public void SetDamege(int _damege) => damege = _damege;
}

/// <summary>A test missile: records its launch angle; its strike operation is called by the test.</summary>
public sealed class MissileProbe : PoolObject, IPlayerMissile, IPlayerMissileEvent
{
    public float angle = float.NaN;

    public Action<Node>? OnBulletEvent { get; set; }

    public void Init(float _angle) => angle = _angle;
}

/// <summary>A test skill: counts its calls.</summary>
public sealed class SkillProbe : PlayerSkill
{
    public int inits, starts, stops;

    public override void SkillInit() => inits++;

    public override void StartSkill() => starts++;

    public override void StopSkill() => stops++;
}

/// <summary>
/// The game's home scene with a test plane (projectile templates that report, a test skill, named frames)
/// and a pool manager of its own, loaded for a play. The camera stays put so finger and world points
/// map one to one (150 pixels a unit).
/// </summary>
public sealed class PlaneRig : IDisposable
{
    public readonly GameWorld Game;
    public readonly World World;
    public readonly Player Player;
    public readonly PoolManager Pools;
    public readonly ShotLog Log = new();
    public readonly PlaneScriptable Plane;
    private readonly CameraLens camera;
    private int stepFramesLeft;

    public PlaneRig(int planeNumber = 0, int subTemplates = 1, Action<World>? beforeStart = null, Func<PlaneRig, List<Node>>? subs = null)
    {
        Game = new GameWorld(beforeStart: beforeStart);
        World = Game.World;
        Player = Player.Instance!;
        var cam = Game.Find<CameraController>()!;
        cam.Enabled = false;
        cam.Node.Position = new Vector3(0f, 0f, CameraLens.DefaultZ);
        camera = cam.Node.Get<CameraLens>()!;
        Pools = World.CreateNode("PoolManager").Add<PoolManager>();

        var skill = World.CreateTemplate("skill");
        skill.SetActive(false);
        skill.Add<SkillProbe>();
        var subList = subs?.Invoke(this) ?? new List<Node>();
        for (int i = 0; i < subTemplates; i++) subList.Add(Shot("sub" + i));
        Plane = new PlaneScriptable
        {
            name = "Test",
            sprites_center = Frames("c0", "c1"),
            sprites_right_move = Frames("rm0", "rm1"),
            sprites_right = Frames("r0"),
            sprites_left_move = Frames("lm0", "lm1"),
            sprites_left = Frames("l0"),
            skill = skill,
            bulletT1_1_1 = Shot("m111"),
            bulletT1_1_2 = Shot("m112"),
            bulletT1_2_1 = Shot("m121"),
            bulletT1_2_2 = Shot("m122"),
            bulletT1_3_1 = Shot("m131"),
            bulletT1_3_2 = Shot("m132"),
            bulletT1_4_1 = Shot("m141"),
            bulletT1_4_2 = Shot("m142"),
            bulletT1_5_1 = Shot("m151"),
            bulletT1_5_2 = Shot("m152"),
            bullet_sub = subList,
        };
        PlaneDataManager.Instance!.arr_planeDatas[planeNumber] = Plane;
        Player.planeNumber = planeNumber;
        Player.SetPlane(planeNumber);
        Player.LoadPlayer();
        World.Advance(1);
    }

    public SkillProbe Skill => Player.playerSkill!.Get<SkillProbe>()!;

    public Node Shot(string name)
    {
        var t = World.CreateTemplate(name);
        t.Add<ShotProbe>().log = Log;
        return t;
    }

    private static List<Sprite> Frames(params string[] keys)
    {
        var list = new List<Sprite>();
        foreach (var k in keys) list.Add(new Sprite(k, 1f, 1f));
        return list;
    }

    public string SpriteKey => Player.Node.Get<SpriteVisual>()!.Sprite?.Key ?? "";

    public Vector2 Screen(Vector2 world) => camera.WorldToScreen(world);

    // ---- fingers ---------------------------------------------------------------------------

    public void Press(Vector2 world, int id = 0)
    {
        World.Input.Press(id, Screen(world));
        RunStepFrame();
    }

    /// <summary>Moves a finger and runs one frame that is sure to run a physics step, so the move is seen.</summary>
    public void Move(Vector2 world, int id = 0)
    {
        // At time scale 1 six frames run five steps: right after a frame without one, five with one follow.
        if (stepFramesLeft == 0)
        {
            long before;
            do
            {
                before = World.Clock.StepCount;
                World.RunFrame();
            }
            while (World.Clock.StepCount != before);
            stepFramesLeft = 5;
        }
        World.Input.MoveTo(id, Screen(world));
        RunStepFrame();
    }

    public void Release(int id = 0)
    {
        World.Input.Release(id);
        RunStepFrame();
    }

    private void RunStepFrame()
    {
        long before = World.Clock.StepCount;
        World.RunFrame();
        if (World.Clock.StepCount != before && stepFramesLeft > 0) stepFramesLeft--;
        else stepFramesLeft = 0;
    }

    // ---- contacts --------------------------------------------------------------------------

    /// <summary>Puts a trigger with a tag on the plane and runs until its contact has been handled.</summary>
    public Node Touch(string tag)
    {
        var n = World.CreateNode(tag);
        n.Tag = tag;
        n.Position = Player.Node.Position;
        n.Add<CircleCollider>().Radius = 0.2f;
        long steps = World.Clock.StepCount;
        World.RunUntil(() => World.Clock.StepCount > steps, 10);
        return n;
    }

    /// <summary>A pool of pickups tagged <paramref name="tag"/>.</summary>
    public void PickupPool(string key, string tag)
    {
        var t = World.CreateTemplate(key);
        t.Tag = tag;
        t.Add<CircleCollider>().Radius = 0.2f;
        Pools.CreatePool(key, t, 2);
    }

    /// <summary>Takes <paramref name="count"/> pickups onto the plane and runs until their contacts are handled.</summary>
    public void Collect(string key, int count)
    {
        for (int i = 0; i < count; i++) Pools.GetObject(key, Player.Node.Position);
        long steps = World.Clock.StepCount;
        World.RunUntil(() => World.Clock.StepCount > steps, 10);
    }

    public int HitEvents => World.Services.Local.Analytics.CountOf("STAGE", "STAGE_HIT");

    public void Dispose() => Game.Dispose();
}
