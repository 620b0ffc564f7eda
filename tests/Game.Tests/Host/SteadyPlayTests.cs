using Shooter.Host;

namespace Shooter.Game.Tests.Host;

public class SteadyPlayTests
{
    // The busiest stage the pilot clears, boss included: every copy a pool hands out in play was made
    // when the pool was, as a seed or ahead, and the boss was copied before it was called.
    [Fact]
    public void AWholeStageClonesNothingOnceItsPoolsAndBossAreMade()
    {
        using var host = new HostFixture();
        int cloned = 0, bosses = 0;
        var options = new PlayOptions
        {
            Stage = "1-1",
            DataFolder = host.Data,
            FixedClock = true,
            FrameRan = w =>
            {
                if (PoolManager.instance is { } pools) cloned = Math.Max(cloned, pools.TotalCloned);
                bosses = Math.Max(bosses, w.FindFirst<EnemyBoss>() != null ? 1 : 0);
            },
        };
        var summary = PlayCommand.Fly(options, null, TextWriter.Null);
        Assert.Equal("clear", summary.Outcome);
        Assert.Equal(1, bosses);
        Assert.Equal(0, cloned);
    }
}
