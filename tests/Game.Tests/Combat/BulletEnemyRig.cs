using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Shooter.Game.Tests.Combat;

/// <summary>A play-scene world with an object manager and a pool manager, and shortcuts to fire enemy bullets in it.</summary>
internal static class BulletEnemyRig
{
    public const float Dt = (float)(1.0 / 60.0);

    public static (World W, PoolManager Pools) Make()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        w.Scenes.Register("02.StageScene", _ =>
        {
            w.CreateNode("ObjectManager").Add<ObjectManager>();
            w.CreateNode("PoolManager").Add<PoolManager>();
        });
        w.Scenes.LoadNow("02.StageScene");
        w.Advance(1);
        return (w, PoolManager.instance!);
    }

    /// <summary>A pool of bullets of kind <typeparamref name="T"/> under <paramref name="key"/>, made on first use.</summary>
    public static void EnsurePool<T>(this PoolManager pools, string key) where T : BulletEnemy, new()
    {
        if (pools.HasPool(key)) return;
        var t = pools.World.CreateTemplate(key);
        t.Tag = BulletEnemy.Tag;
        t.Add<CircleCollider>().Radius = 0.1f;
        t.Add<T>();
        pools.CreatePool(key, t, 0);
    }

    /// <summary>Takes a bullet of kind <typeparamref name="T"/> at a point and heading, at a speed and acceleration.</summary>
    public static T Fire<T>(this PoolManager pools, Vector2 at, float heading, float speed, float accel = 0f) where T : BulletEnemy, new()
    {
        string key = "test_" + typeof(T).Name;
        pools.EnsurePool<T>(key);
        var b = pools.GetObject(key, at.WithZ(), heading)!.Get<T>()!;
        b.fSpeed = speed;
        b.fAccel = accel;
        return b;
    }

    public static Player Plane(World w, Vector2 at)
    {
        var node = w.CreateNode("Player");
        node.Position = at.WithZ();
        return node.Add<Player>();
    }

    /// <summary>Runs frames with game time stopped, then sets the time scale back to 1.</summary>
    public static void Pause(this World w, int frames)
    {
        w.Clock.Scale = 0f;
        w.Advance(frames);
        w.Clock.Scale = 1f;
    }

    /// <summary>Runs a check on a thread of its own, so an endless loop fails the test instead of hanging the run.</summary>
    public static void Ends(Action check)
    {
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try { check(); }
            catch (Exception e) { error = e; }
        })
        { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "The check never came to an end");
        if (error != null) ExceptionDispatchInfo.Throw(error);
    }
}
