namespace Shooter.Game.Bosses;

// The parts of the scheme the firing bosses share: their pools, the around-move, the limit-line volley
// and the bounded HP rule.
public static partial class BossScheme
{
    /// <summary>Within this 2D distance of an around-move point the boss aims at the next one.</summary>
    public const float AroundArrival = 0.01f;

    /// <summary>Above this height the plane draws the limit-line volley.</summary>
    public const float LimitLineHeight = 2.5f;

    /// <summary>Seconds of game time between two limit-line checks.</summary>
    public const float LimitLineInterval = 1f;

    /// <summary>Speed of the limit-line bullets.</summary>
    public const float LimitLineSpeed = 9f;

    /// <summary>Asks the pool manager for one pool of a bullet kind; a missing template is logged and skipped.</summary>
    public static void CreatePool(World world, string key, Node? template, int seed)
    {
        var pools = PoolManager.instance;
        if (pools == null) return;
        if (template == null)
        {
            world.Log.Warning($"No bullet template for the boss pool '{key}'");
            return;
        }
        pools.CreatePool(key, template, seed);
    }

    /// <summary>
    /// One frame of the around-move toward <paramref name="target"/>: true once within
    /// <see cref="AroundArrival"/> (the frame does not move), else a move slowing as the boss nears the point.
    /// </summary>
    public static bool StepAround(Node boss, Vector3 target, float delta)
    {
        var pos = boss.Position;
        float distance = new Vector2(target.X - pos.X, target.Y - pos.Y).Length();
        if (distance <= AroundArrival) return true;
        // Moves on down to the around-move's own arrival: the fly-in's wider one would stall it short of the point.
        StepToward(boss, target, 0.5f * distance + 0.2f, delta, AroundArrival);
        return false;
    }

    /// <summary>The four around-move points about <paramref name="p"/>, in the order they are flown.</summary>
    public static void AroundPoints(Vector3 p, Span<Vector3> into)
    {
        into[0] = new Vector3(p.X + 0.6f, p.Y + 0.3f, p.Z);
        into[1] = new Vector3(p.X - 0.6f, p.Y - 0.3f, p.Z);
        into[2] = new Vector3(p.X + 0.6f, p.Y - 0.3f, p.Z);
        into[3] = new Vector3(p.X - 0.6f, p.Y + 0.3f, p.Z);
    }

    /// <summary>
    /// One limit-line check: a plane above <paramref name="height"/> (by default <see cref="LimitLineHeight"/>)
    /// draws three bullets of <paramref name="key"/> falling straight down from y 8 over it and 1.2 to either side.
    /// </summary>
    public static int LimitLineVolley(string key, float height = LimitLineHeight)
    {
        var plane = Player.Instance;
        var pools = PoolManager.instance;
        if (plane == null || pools == null) return 0;
        var p = plane.Node.Position;
        if (p.Y <= height) return 0;
        Fire(pools, key, new Vector3(p.X, 8f, 0f));
        Fire(pools, key, new Vector3(p.X + 1.2f, 8f, 0f));
        Fire(pools, key, new Vector3(p.X - 1.2f, 8f, 0f));
        return 3;
    }

    private static void Fire(PoolManager pools, string key, Vector3 at)
    {
        var bullet = pools.GetObject<BulletEnemy>(key, at, 0f);
        if (bullet != null) bullet.fSpeed = LimitLineSpeed;
    }

    /// <summary>
    /// The bounded HP rule: a phase with HP left takes the whole damage and credits it to the plane;
    /// true when the phase is then spent (0 or less).
    /// </summary>
    public static bool BoundedHit(ref int hp, int damage) => BoundedHit(World.CurrentOrNull, ref hp, damage);

    /// <summary>As <see cref="BoundedHit(ref int, int)"/>, crediting the plane of <paramref name="world"/>: a boss's hit reads its own world's.</summary>
    public static bool BoundedHit(World? world, ref int hp, int damage)
    {
        if (hp >= 1)
        {
            hp -= damage;
            var plane = world?.GetSingleton<Player>();
            if (plane != null) plane.Damege_Boss += damage;
        }
        return hp <= 0;
    }
}
