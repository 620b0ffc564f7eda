using System.Collections;
using System.Numerics;
using Shooter.Engine;

namespace Shooter.Bench;

/// <summary>
/// The engine's stress scene: moving trigger bullets (1,000 by default) handed out and taken back by a pool,
/// 50 enemies on sequences, the plane, and 200 extra running sequences.
/// </summary>
public sealed class StressScene
{
    public const int DefaultBullets = 1000;
    public const int Enemies = 50;
    public const int Sequences = 200;
    public const float Half = 6f;

    public readonly World World;
    public readonly BulletPool Pool;

    public readonly int Bullets;

    public StressScene(int seed, int bullets = DefaultBullets)
    {
        Bullets = bullets;
        World = new World(new WorldOptions { Seed = seed });
        var w = World;
        w.Scenes.Register("Stress", _ => { });
        w.Scenes.LoadNow("Stress");
        w.Physics.SetLayerCollision("Bullet", "Bullet", false);
        w.Physics.SetLayerCollision("Enemy", "Enemy", false);

        var plane = w.CreateNode("plane");
        plane.LayerName = "Player";
        plane.Add<CircleCollider>().Radius = 0.4f;

        for (int i = 0; i < Enemies; i++)
        {
            var e = w.CreateNode("enemy");
            e.LayerName = "Enemy";
            e.Position = new Vector3(-Half + 12f * i / Enemies, 3f + (i % 5), 0);
            e.Add<BoxCollider>().Size = new Vector2(0.8f, 0.6f);
            e.Add<Target>().Begin();
        }

        var poolRoot = w.CreateNode("bullet pool");
        Pool = poolRoot.Add<BulletPool>();
        Pool.Fill(Bullets);

        var runners = w.CreateNode("runners");
        for (int i = 0; i < Sequences; i++) runners.Add<Ticker>().Begin(i);
    }

    /// <summary>A cheap fingerprint of the state, to show two runs agree.</summary>
    public long Hash()
    {
        long h = 17;
        h = h * 31 + Pool.Handed;
        h = h * 31 + Target.TotalHits(World);
        return h;
    }
}

/// <summary>Keeps every bullet in flight: hands out a fresh one for each that comes back.</summary>
public sealed class BulletPool : Component
{
    private readonly Stack<Bullet> free = new();
    public long Handed;

    public void Fill(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var n = World.CreateNode("bullet", Node);
            n.LayerName = "Bullet";
            n.Add<CircleCollider>().Radius = 0.1f;
            var b = n.Add<Bullet>();
            b.Pool = this;
            n.SetActive(false);
            free.Push(b);
        }
    }

    public void Return(Bullet b)
    {
        b.Node.SetActive(false);
        free.Push(b);
    }

    protected override void OnFrame()
    {
        var r = World.Random;
        while (free.Count > 0)
        {
            var b = free.Pop();
            b.Node.Position = new Vector3(r.Range(-StressScene.Half, StressScene.Half), -9f, 0);
            b.Velocity = new Vector2(r.Range(-1f, 1f), r.Range(4f, 12f));
            b.Node.SetActive(true);
            Handed++;
        }
    }
}

/// <summary>A bullet that flies straight and goes back to its pool off screen.</summary>
public sealed class Bullet : Component
{
    public BulletPool? Pool;
    public Vector2 Velocity;

    protected override void OnFrame()
    {
        var p = Node.Position;
        float dt = World.Clock.Delta;
        p.X += Velocity.X * dt;
        p.Y += Velocity.Y * dt;
        if (p.Y > 10f || p.X < -8f || p.X > 8f) { Pool!.Return(this); return; }
        Node.Position = p;
    }
}

/// <summary>An enemy that sways on a sequence and counts the bullets touching it.</summary>
public sealed class Target : Component
{
    public int Hits;

    public void Begin() => StartSequence(Sway());

    private IEnumerator Sway()
    {
        while (true)
        {
            Node.Translate(new Vector3(0.5f, 0, 0), worldSpace: true);
            yield return Wait.Seconds(0.5f);
            Node.Translate(new Vector3(-0.5f, 0, 0), worldSpace: true);
            yield return Wait.Seconds(0.5f);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Hits++;

    public static long TotalHits(World w)
    {
        long total = 0;
        w.ForEachNode(n => { var t = n.Get<Target>(); if (t != null) total += t.Hits; });
        return total;
    }
}

/// <summary>An idle sequence of waits, as timers and patterns keep.</summary>
public sealed class Ticker : Component
{
    public int Ticks;

    public void Begin(int phase) => StartSequence(Tick(phase));

    private IEnumerator Tick(int phase)
    {
        yield return Wait.Seconds(phase * 0.01f);
        while (true)
        {
            Ticks++;
            yield return Wait.Seconds(0.1f);
            yield return null;
        }
    }
}
