using System.Numerics;

namespace Shooter.Game.Tests.Combat;

/// <summary>An enemy that records the hits it takes.</summary>
internal sealed class TestEnemy : Enemy
{
    public readonly List<(int Damage, DataManager.BulletType Type)> Hits = new();

    public override void Damage(int _damage, DataManager.BulletType _bulletType) => Hits.Add((_damage, _bulletType));
}

/// <summary>A boss hit part that records the hits it takes.</summary>
internal sealed class TestPart : ColliderPart
{
    public readonly List<int> Hits = new();

    public override void Damage(int _damage) => Hits.Add(_damage);
}

/// <summary>A play scene with the game and stage managers, the shared pools and a plane.</summary>
internal sealed class BulletRig
{
    public const string HitSpark = "explosion_hit1", CriticalSpark = "explosion_hit_critlcal";

    public readonly World World;
    public readonly PoolManager Pools;
    public readonly ObjectManager Objects;
    public readonly StageManager Stage;
    public readonly Player Player;

    /// <summary>Upgrades are set before the shared pools are made, as the saved record is before a play.</summary>
    public BulletRig(Action<UpgradeData>? upgrades = null)
    {
        var w = World = new World(new WorldOptions { Seed = 7, RethrowErrors = true });
        GameManager? game = null;
        w.Scenes.Register("02.StageScene", _ =>
        {
            game = w.CreateNode("GameManager").Add<GameManager>();
            w.CreateNode("StageManager").Add<StageManager>();
            w.CreateNode("ObjectManager").Add<ObjectManager>();
            w.CreateNode("PoolManager").Add<PoolManager>();
            var plane = w.CreateNode("Player");
            plane.Tag = "Player";
            plane.Position = new Vector3(0f, -20f, 0f);
            plane.Add<Player>();
        });
        w.Scenes.LoadNow("02.StageScene");
        upgrades?.Invoke(game!.upgradeData);
        Pools = PoolManager.instance!;
        Objects = ObjectManager.Instance!;
        Stage = StageManager.Instance!;
        Player = Player.Instance!;
        SharedTemplates.Of(w).HandTo(Objects);
        Objects.LoadStage();
    }

    /// <summary>Registers a pool of a projectile kind with its designer numbers.</summary>
    public void Pool<T>(string key, int damage, int speed, DataManager.BulletType type = DataManager.BulletType.Nomal,
        float accel = 0f, bool body = true, int seed = 4) where T : Bullet, new()
    {
        var t = World.CreateTemplate(key);
        t.Add<SpriteVisual>().Sprite = World.Render.Sprites.Register(key, 0.2f, 0.4f);
        t.Add<CircleCollider>().Radius = 0.12f;
        if (body) t.Add<Body2D>();
        var shot = t.Add<T>();
        shot.damege = damage;
        shot.speed = speed;
        shot.bulletType = type;
        if (shot is PenetratingRocket rocket) rocket.accel = accel;
        Pools.CreatePool(key, t, seed);
    }

    /// <summary>Takes a projectile, places and turns it and launches it, as a shooter does.</summary>
    public T Fire<T>(string key, float x = 0f, float y = 0f, float rotation = 0f) where T : Bullet
    {
        var shot = Pools.GetObject(key, new Vector3(x, y, 0f), rotation)!.Get<T>()!;
        shot.init();
        return shot;
    }

    /// <summary>A target in the stage's list, tagged "Enemy" with a test enemy.</summary>
    public TestEnemy Enemy(float x, float y)
    {
        var n = Target("Enemy", x, y);
        Stage.enemies.Add(n);
        return n.Add<TestEnemy>();
    }

    /// <summary>A boss hit part tagged "Boss".</summary>
    public TestPart BossPart(float x, float y) => Target("Boss", x, y).Add<TestPart>();

    /// <summary>A tagged collider with nothing behind it.</summary>
    public Node Target(string tag, float x, float y)
    {
        var n = World.CreateNode(tag);
        n.Tag = tag;
        n.Position = new Vector3(x, y, 0f);
        n.Add<CircleCollider>().Radius = 0.3f;
        return n;
    }

    /// <summary>The "Background" boundary: a box around the play field.</summary>
    public Node Boundary(float width, float height)
    {
        var n = World.CreateNode("Boundary");
        n.Tag = "Background";
        n.Add<BoxCollider>().Size = new Vector2(width, height);
        return n;
    }

    public int InUse(string key) => Pools.Counts(key).InUse;
}
