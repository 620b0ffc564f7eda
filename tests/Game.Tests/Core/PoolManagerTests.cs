/*
 * Pins the contract of PoolManager, from registering a template to taking copies and giving them
 * back. The usual course is that PoolFixture.Make builds the world, CreatePool registers a key
 * with a template and a seed, takes move copies from free to in use, and ReturnObjectToQueue
 * switches them off and queues them again. PoolCounts reads as in use, free, grown, so a lost,
 * doubled or extra copy shows up in the numbers. Many pools are seeded with 1, so that the next
 * take must reuse the copy just returned.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

public class PoolManagerTests
{
    [Fact]
    public void SeedCopiesWaitSwitchedOffUnderTheKeysParent()
    {
        var (w, pools) = PoolFixture.Make();
        // Nothing here adds a pooled part to the template, so CreatePool has to supply one and
        // stamp the key on it; the copies then carry the same key.
        var template = w.CreateTemplate("spark");
        pools.CreatePool("Item_pointget", template, 3);

        Assert.Equal("Item_pointget", template.Get<PoolObject>()!.poolKey);
        var parent = pools.ParentOf("Item_pointget")!;
        Assert.Equal("Item_pointget pool", parent.Name);
        Assert.Same(pools.Node, parent.Parent);
        Assert.Equal(3, parent.ChildCount);
        foreach (var copy in parent.Children)
        {
            Assert.False(copy.ActiveSelf);
            Assert.Equal("Item_pointget", copy.Get<PoolObject>()!.poolKey);
        }
        Assert.Equal(new PoolCounts(0, 3, 0), pools.Counts("Item_pointget"));
    }

    [Fact]
    public void ASecondRegistrationKeepsTheFirstTemplateAndCopies()
    {
        var (w, pools) = PoolFixture.Make();
        var first = PoolFixture.Template(w, "first");
        pools.CreatePool("enemy_bullet_t2", first, 2);
        // The repeated key changes nothing: there is still one parent, and the total stays 2
        // instead of becoming 5 or 7.
        pools.CreatePool("enemy_bullet_t2", PoolFixture.Template(w, "second"), 5);

        Assert.Same(first, pools.TemplateOf("enemy_bullet_t2"));
        Assert.Equal(1, pools.Node.ChildCount);
        Assert.Equal(2, pools.Counts("enemy_bullet_t2").Total);
        Assert.Equal("first", pools.Take("enemy_bullet_t2").Name);
    }

    // A free copy destroyed against the rules, at once or at the frame's end, is never handed out:
    // the one taken instead lasts past the frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFreeCopyDestroyedIsPassedOverForAFreshOne(bool destroyedByTheFrameEnd)
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("enemy_bullet_t1", PoolFixture.Template(w, "b"), 1);
        var first = pools.Take("enemy_bullet_t1");
        pools.ReturnObjectToQueue(first);
        // The copy is already back in the free queue when it is destroyed, so the pool still lists
        // it and has to notice its state at the next take.
        first.Destroy();
        if (destroyedByTheFrameEnd) w.Advance(1);
        var taken = pools.Take("enemy_bullet_t1");
        w.Advance(1);
        Assert.NotSame(first, taken);
        Assert.False(taken.IsDestroyed);
        Assert.True(taken.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 5, 2)]
    [InlineData(200, 201, 1)]
    public void AnEmptyPoolGrowsByOneCopyPerRequestForGood(int seed, int taken, int grown)
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("enemy_bullet_t1", PoolFixture.Template(w, "b"), seed);
        var out1 = new HashSet<Node>();
        // Add returns false for a node already in the set, so this also proves that no copy is
        // handed out twice while in use.
        for (int i = 0; i < taken; i++) Assert.True(out1.Add(pools.Take("enemy_bullet_t1")));
        // With a seed of 3 and 5 takes, the 3 seeded copies go first and 2 are made on demand: 5
        // in use, 5 - 5 = 0 free, 2 grown. With 3 takes nothing grows.
        Assert.Equal(new PoolCounts(taken, Math.Max(seed, taken) - taken, grown), pools.Counts("enemy_bullet_t1"));

        // Copies made on demand join the free queue like seeded ones, so the second round of takes
        // finds enough and the grown count stays as it was.
        foreach (var n in out1) pools.ReturnObjectToQueue(n);
        for (int i = 0; i < taken; i++) pools.Take("enemy_bullet_t1");
        Assert.Equal(new PoolCounts(taken, Math.Max(seed, taken) - taken, grown), pools.Counts("enemy_bullet_t1"));
        Assert.Equal(Math.Max(seed, taken), pools.ParentOf("enemy_bullet_t1")!.ChildCount);
        Assert.Equal(grown, pools.TotalGrown);
    }

    [Fact]
    public void FreeCopiesComeBackOldestFreedFirst()
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("k", PoolFixture.Template(w, "k"), 3);
        var seeded = pools.ParentOf("k")!.Children.ToArray();
        var a = pools.Take("k");
        var b = pools.Take("k");
        var c = pools.Take("k");
        // Seeded copies are handed out in the order in which they stand under the parent.
        Assert.Equal(seeded, new[] { a, b, c });

        pools.ReturnObjectToQueue(b);
        pools.ReturnObjectToQueue(c);
        pools.ReturnObjectToQueue(a);
        // The array's elements are evaluated from left to right, so the takes run in the order
        // listed and must follow the order of the returns, b, c, a.
        Assert.Equal(new[] { b, c, a }, new[] { pools.Take("k"), pools.Take("k"), pools.Take("k") });
    }

    [Fact]
    public void OnlyACopyOutOfItsOwnPoolIsQueuedAgainAndOnce()
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("a", PoolFixture.Template(w, "a"), 1);
        pools.CreatePool("b", PoolFixture.Template(w, "b"), 1);
        var a = pools.Take("a");
        pools.ReturnObjectToQueue(a);
        pools.ReturnObjectToQueue(a);
        Assert.Equal(new PoolCounts(0, 1, 0), pools.Counts("a"));

        // Stamped with another pool's key, or cloned outside the pools: switched off, never queued.
        var b = pools.Take("b");
        // The key alone must not decide where a copy goes: trusting it would queue b's copy in
        // pool a.
        b.Get<PoolObject>()!.poolKey = "a";
        pools.ReturnObjectToQueue(b);
        Assert.False(b.ActiveSelf);
        // The clone bears the key of a pool that never made it. Its source is taken here and not
        // returned, which is the one copy in use that pool a reports below.
        var clone = w.Spawn(pools.Take("a"));
        pools.ReturnObjectToQueue(clone);
        Assert.False(clone.ActiveSelf);
        Assert.Equal(new PoolCounts(1, 0, 0), pools.Counts("a"));
        // The wrongly stamped copy was not queued anywhere, so its own pool still counts it as in
        // use.
        Assert.Equal(new PoolCounts(1, 0, 0), pools.Counts("b"));
    }

    [Fact]
    public void TakesByEqualKeysMadeApartAndByTurnsReachTheirOwnPools()
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("a", PoolFixture.Template(w, "a"), 0);
        pools.CreatePool("b", PoolFixture.Template(w, "b"), 0);
        // The strings built with new are equal to the literals but are other objects, so the
        // lookup must compare contents. The mix of repeats and switches would expose a remembered
        // last pool used for the wrong key. Both seeds are 0, so each take makes a copy, giving 4
        // for a and 3 for b.
        foreach (var key in new[] { "a", "a", "b", new string('a', 1), new string('b', 1), "b", "a" })
            Assert.Equal(key, pools.Take(key).Name);
        Assert.Null(pools.GetObject("c", Vector3.Zero));
        Assert.Equal((4, 3), (pools.Counts("a").InUse, pools.Counts("b").InUse));
    }

    [Fact]
    public void ATakeSwitchesOnWhereLeftThenPlacesThenWakes()
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("k", PoolFixture.Template(w, "k"), 1);

        var n = pools.GetObject("k", new Vector3(1f, 2f, 0f), 90f)!;
        var probe = n.Get<PoolProbe>()!;
        Assert.True(n.ActiveSelf);
        // The copy has not been placed yet when it is switched on, while OnAwake already sees the
        // requested position. Code that needs the new place therefore belongs in OnAwake.
        Assert.Equal(Vector3.Zero, probe.EnabledAt);
        Assert.Equal(new Vector3(1f, 2f, 0f), probe.AwakeAt);
        Assert.Equal(90f, n.Rotation, 3);
        Assert.Equal(1, probe.Awakes);

        pools.ReturnObjectToQueue(n);
        Assert.False(n.ActiveSelf);
        // A return leaves the copy where it was, which is why the next switch-on happens at the
        // old place.
        Assert.Equal(new Vector3(1f, 2f, 0f), n.Position);

        Assert.Same(n, pools.GetObject("k", new Vector3(-3f, 4f, 0f), 0f));
        // The second take tells the two moments apart: switched on at the old (1, 2, 0), then
        // woken at the new (-3, 4, 0).
        Assert.Equal(new Vector3(1f, 2f, 0f), probe.EnabledAt);
        Assert.Equal(new Vector3(-3f, 4f, 0f), probe.AwakeAt);
        Assert.Equal(2, probe.Awakes);
    }

    [Fact]
    public void ATakeByTypeGivesTheCopysFirstComponentOfThatType()
    {
        var (w, pools) = PoolFixture.Make();
        // The copy's record names its probe, the first pooled part; a later part is found on the copy.
        var t = PoolFixture.Template(w, "two");
        t.Add<SidePart>();
        pools.CreatePool("k", t, 1);

        var probe = pools.GetObject<PoolProbe>("k", new Vector3(2f, 1f, 0f));
        Assert.NotNull(probe);
        Assert.Equal(new Vector3(2f, 1f, 0f), probe.AwakeAt);
        // With a single seeded copy, each take must be returned before the next, or the pool would
        // grow a fresh one and the identity checks below would fail.
        pools.ReturnObjectToQueue(probe.Node);

        // Asking for the base type gives the probe, because it was added before the SidePart.
        Assert.Same(probe, pools.GetObject<PoolObject>("k", Vector3.Zero));
        pools.ReturnObjectToQueue(probe.Node);
        Assert.Same(probe.Node.Get<SidePart>(), pools.GetObject<SidePart>("k", Vector3.Zero));
        Assert.Null(pools.GetObject<PoolProbe>("nothing", Vector3.Zero));
    }

    private sealed class SidePart : PoolObject { }

    /// <summary>
    /// An interface shared by a plain component and a pooled one, so a lookup by it cannot rely on
    /// the result being a PoolObject.
    /// </summary>
    private interface IMark { }

    private sealed class PlainMark : Component, IMark { }

    private sealed class PooledMark : PoolObject, IMark { }

    [Fact]
    public void ATakeByInterfaceGivesTheCopysFirstComponentOfItTakeAfterTake()
    {
        var (w, pools) = PoolFixture.Make();
        // One copy, taken and given back each time; none of its components answers at first.
        pools.CreatePool("k", PoolFixture.Template(w, "marks"), 1);
        var copy = pools.GetObject("k", Vector3.Zero)!;
        pools.ReturnObjectToQueue(copy);
        // No component matches, so the answer is null, yet the copy has been taken and still has
        // to be returned.
        Assert.Null(pools.GetObjectAs<IMark>("k", Vector3.Zero));
        pools.ReturnObjectToQueue(copy);
        // Added after a failed lookup: the earlier miss must not be remembered as the lasting
        // answer for this copy.
        var later = copy.Add<PooledMark>();
        // Alternating between two types, twice over, shows that an answer found for one type is
        // not given for the other.
        for (int take = 0; take < 2; take++)
        {
            Assert.Same(later, pools.GetObjectAs<IMark>("k", Vector3.Zero));
            pools.ReturnObjectToQueue(copy);
            Assert.Same(copy.Get<PoolProbe>(), pools.GetObjectAs<PoolProbe>("k", Vector3.Zero));
            pools.ReturnObjectToQueue(copy);
        }
        // A second match added behind the first does not displace it.
        copy.Add<PlainMark>();
        Assert.Same(later, pools.GetObjectAs<IMark>("k", Vector3.Zero));

        var ahead = PoolFixture.Template(w, "ahead");
        // Here the plain component stands before the pooled one and has to win, so the search
        // follows the order of components and gives pooled parts no preference.
        var plain = ahead.Add<PlainMark>();
        ahead.Add<PooledMark>();
        pools.CreatePool("a", ahead, 1);
        var first = pools.GetObjectAs<IMark>("a", Vector3.Zero);
        Assert.IsType<PlainMark>(first);
        Assert.Same(first, ((Component)first!).Node.Get<IMark>());
        Assert.Null(pools.GetObjectAs<IMark>("nothing", Vector3.Zero));
    }

    [Fact]
    public void UnknownKeysAndObjectsWithoutAPooledPartAreIgnored()
    {
        var (w, pools) = PoolFixture.Make();
        Assert.Null(pools.GetObject("nothing", Vector3.Zero));

        // A node with no pooled part is left wholly alone and even stays switched on, unlike the
        // stray below.
        var plain = w.CreateNode("plain");
        pools.ReturnObjectToQueue(plain);
        Assert.True(plain.ActiveSelf);

        var stray = w.CreateNode("stray");
        // It has a pooled part but its key names no pool: it is switched off, and no pool is
        // created for the key.
        stray.Add<PoolObject>().poolKey = "nothing";
        pools.ReturnObjectToQueue(stray);
        Assert.False(stray.ActiveSelf);
        Assert.Equal(0, pools.PoolCount);
    }

    [Fact]
    public void AReloadedPlaySceneFindsItsOwnPoolManager()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        w.Scenes.Register("01.MainScene", _ => w.CreateNode("Home"));
        w.Scenes.Register("02.StageScene", _ => w.CreateNode("PoolManager").Add<PoolManager>());
        w.Scenes.LoadNow("01.MainScene");
        // Loading additively keeps the home scene in place, so the play scene can be unloaded and
        // loaded again on its own.
        w.Scenes.LoadNow("02.StageScene", LoadMode.Additive);
        var before = PoolManager.instance!;
        before.CreatePool("k", PoolFixture.Template(w, "k"), 2);
        // Kept from before the unload, to show that the copies go with the scene that held their
        // manager.
        var oldCopy = before.ParentOf("k")!.GetChild(0);

        w.Scenes.Unload("02.StageScene");
        w.Scenes.Load("02.StageScene", LoadMode.Additive);
        // Load, unlike LoadNow, needs frames to pass before the new scene and its manager are
        // there.
        w.Advance(2);

        var after = PoolManager.instance;
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        // The new manager starts without the old registrations, so pools have to be created again
        // after each reload.
        Assert.False(after.HasPool("k"));
        Assert.Null(after.GetObject("k", Vector3.Zero));
        Assert.True(oldCopy.IsDestroyed);
    }
}
