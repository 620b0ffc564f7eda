/*
 * Gives the pool tests a small world whose one scene holds a PoolManager, templates that carry a
 * PoolProbe, and a short way to take a copy. Make comes first, since Template needs its world and
 * Take its pools.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

/// <summary>A pooled object that remembers where it was switched on and woken.</summary>
internal sealed class PoolProbe : PoolObject
{
    public int Awakes;
    public Vector3 EnabledAt, AwakeAt;

    /// <summary>
    /// Runs when the copy is switched on, before the take places it, so it records where the copy
    /// was left.
    /// </summary>
    protected override void OnEnabled() => EnabledAt = Position;

    public override void OnAwake()
    {
        Awakes++;
        AwakeAt = Position;
    }

    /// <summary>
    /// Lets a test give the copy back from its own side through the inherited Done, without naming
    /// the manager.
    /// </summary>
    public void ReturnNow() => Done();
}

internal static class PoolFixture
{
    /// <summary>A world whose loaded scene holds a pool manager.</summary>
    public static (World World, PoolManager Pools) Make()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        w.Scenes.Register("02.StageScene", _ => w.CreateNode("PoolManager").Add<PoolManager>());
        w.Scenes.LoadNow("02.StageScene");
        return (w, PoolManager.instance!);
    }

    public static Node Template(World w, string name)
    {
        var t = w.CreateTemplate(name);
        t.Add<PoolProbe>();
        return t;
    }

    /// <summary>
    /// Only for registered keys: GetObject gives null for an unknown one, and the ! does not check
    /// that.
    /// </summary>
    public static Node Take(this PoolManager pools, string key) => pools.GetObject(key, Vector3.Zero)!;
}
