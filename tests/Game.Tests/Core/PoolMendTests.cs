/*
 * Guards the pools' bookkeeping where a copy's life does not run straight: double returns, copies
 * destroyed while out, delayed returns that are cancelled or outlived, and templates shared by two
 * pools. Done with a delay schedules a return in game time, CancleDone drops it, and a return made
 * earlier must drop it as well, because the same copy may soon be in use again. The last test runs
 * steady traffic through one pool and demands that it settles without growth or allocation.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

public class PoolMendTests
{
    [Fact]
    public void ReturningACopyTwiceQueuesItOnce()
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("k", PoolFixture.Template(w, "k"), 1);
        var a = pools.Take("k");
        pools.ReturnObjectToQueue(a);
        pools.ReturnObjectToQueue(a);
        // A third return, this time from the copy's side, must be ignored just as the second one
        // was.
        a.Get<PoolProbe>()!.ReturnNow();
        Assert.Equal(new PoolCounts(0, 1, 0), pools.Counts("k"));

        var x = pools.Take("k");
        // Had the copy been queued twice, this take would hand out a again while x still uses it.
        // Instead the pool grows by one.
        var y = pools.Take("k");
        Assert.Same(a, x);
        Assert.NotSame(x, y);
        Assert.True(x.ActiveSelf);
        Assert.Equal(new PoolCounts(2, 0, 1), pools.Counts("k"));
    }

    // A copy destroyed while out (with a holder that goes, say) is no longer out: the counts lose it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyDestroyedWhileOutIsNoLongerCountedOut(bool withItsHolder)
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("k", PoolFixture.Template(w, "k"), 2);
        var a = pools.Take("k");
        pools.Take("k");
        var holder = w.CreateNode("holder");
        // Moved out from under the pool's parent, the copy now falls with the holder when that is
        // destroyed.
        a.SetParent(holder);
        (withItsHolder ? holder : a).Destroy();
        w.Advance(1);
        Assert.True(a.IsDestroyed);
        // Two were out and one is gone: 1 in use, none free. The lost copy is neither put back nor
        // replaced.
        Assert.Equal(new PoolCounts(1, 0, 0), pools.Counts("k"));
        // A late return from a destroyed copy must not lower the in-use count again or queue a
        // dead node.
        a.Get<PoolProbe>()!.ReturnNow();
        Assert.Equal(new PoolCounts(1, 0, 0), pools.Counts("k"));
    }

    [Fact]
    public void AReturnCancelsTheScheduledReturnsOfTheOldLife()
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("k", PoolFixture.Template(w, "k"), 1);
        var a = pools.Take("k");
        a.Get<PoolObject>()!.Done(1f);
        // Two returns are pending, at 1 and 1.5 seconds, so cancelling only the latest would not
        // be enough.
        a.Get<PoolObject>()!.Done(1.5f);
        w.RunForGameSeconds(0.5);
        pools.ReturnObjectToQueue(a);
        w.RunForGameSeconds(0.1);
        Assert.Same(a, pools.Take("k"));

        // The clock goes from 0.6 to 2.1 seconds, past both old due times. A surviving schedule
        // would switch the copy off in its new life.
        w.RunForGameSeconds(1.5);
        Assert.True(a.ActiveSelf);
        Assert.Equal(new PoolCounts(1, 0, 0), pools.Counts("k"));
    }

    [Fact]
    public void ScheduledReturnsComeDueAndCanBeCancelled()
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("k", PoolFixture.Template(w, "k"), 2);
        var a = pools.Take("k");
        var b = pools.Take("k");
        a.Get<PoolObject>()!.Done(0.5f);
        b.Get<PoolObject>()!.Done(0.2f);
        b.Get<PoolObject>()!.CancleDone();

        // Stops at 0.45, short of the 0.5 delay; the next run reaches 0.55 and passes it. By then
        // b's cancelled 0.2 is long past, so b must still be on.
        w.RunForGameSeconds(0.45);
        Assert.True(a.ActiveSelf);
        w.RunForGameSeconds(0.1);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Equal(new PoolCounts(1, 1, 0), pools.Counts("k"));
    }

    [Fact]
    public void AScheduledReturnWaitsAtLeastAFrameAndStandsStillWithTime()
    {
        var (w, pools) = PoolFixture.Make();
        pools.CreatePool("k", PoolFixture.Template(w, "k"), 1);
        var a = pools.Take("k");
        // With the scale at 0, frames go by but game time does not, so 30 of them bring the 0.1
        // second return no nearer.
        w.Clock.Scale = 0f;
        a.Get<PoolObject>()!.Done(0.1f);
        w.Advance(30);
        Assert.True(a.ActiveSelf);
        w.Clock.Scale = 1f;
        a.Get<PoolObject>()!.CancleDone();
        // A delay of zero comes due with the next frame. The older return is cancelled first so
        // that only this one can switch the copy off.
        a.Get<PoolObject>()!.Done(0f);
        w.Advance(1);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void OutsideAPlaySceneAScheduledReturnOnlySwitchesOffAndAReturnStillCancelsIt()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        w.Scenes.Register("01.MainScene", _ => { });
        w.Scenes.LoadNow("01.MainScene");
        var loose = w.CreateNode("loose").Add<PoolProbe>();
        loose.Done(0.2f);
        w.RunForGameSeconds(0.25);
        Assert.False(loose.Node.ActiveSelf);

        loose.Node.SetActive(true);
        loose.Done(0.2f);
        // Returning at once cancels the 0.2 second schedule even without a pool manager. Otherwise
        // the node, switched on again below, would go off within the next 0.25 seconds.
        loose.ReturnNow();
        loose.Node.SetActive(true);
        w.RunForGameSeconds(0.25);
        Assert.True(loose.Node.ActiveSelf);
    }

    [Fact]
    public void EachCopyAnswersToThePoolThatMadeIt()
    {
        var (w, pools) = PoolFixture.Make();
        var shared = PoolFixture.Template(w, "shared");
        // Seeded with 0, so the copy is made only after both pools have registered the same
        // template. It must get its key from the pool that makes it, since the template can hold
        // just one.
        pools.CreatePool("a", shared, 0);
        pools.CreatePool("b", shared, 0);
        var fromA = pools.Take("a");
        Assert.Equal("a", fromA.Get<PoolObject>()!.poolKey);

        pools.ReturnObjectToQueue(fromA);
        Assert.Equal(new PoolCounts(0, 1, 1), pools.Counts("a"));
        Assert.Equal(new PoolCounts(0, 0, 0), pools.Counts("b"));
    }

    private sealed class Volleys : Component
    {
        public PoolManager Pools = null!;

        protected override void OnFrame()
        {
            // Takes 20 copies a frame and returns them after 0.1, 0.15 or 0.2 seconds by turns, so
            // returns come due out of the order of the takes.
            for (int i = 0; i < 20; i++)
            {
                var n = Pools.GetObject("enemy_bullet_t1", new Vector3(i * 0.1f, 0f, 0f), i * 18f)!;
                n.Get<PoolObject>()!.Done(0.1f + (i % 3) * 0.05f);
            }
        }
    }

    [Fact]
    public void AfterWarmUpBusyFramesGrowNoPoolAndAllocateNothing()
    {
        var (w, pools) = PoolFixture.Make();
        // A seed of 50 lasts for two and a half volleys, so the pool has to grow during the
        // warm-up, which the check on grown confirms.
        pools.CreatePool("enemy_bullet_t1", PoolFixture.Template(w, "b"), 50);
        w.CreateNode("volleys").Add<Volleys>().Pools = pools;
        // A long warm-up: every list reaches its working size and the runtime has settled its code.
        w.Advance(900);
        int grown = pools.TotalGrown;
        Assert.True(grown > 0);

        long allocated = SteadyBytes.Fewest(() => w.Advance(600));

        Assert.Equal(grown, pools.TotalGrown);
        Assert.Equal(0, allocated);
    }
}
