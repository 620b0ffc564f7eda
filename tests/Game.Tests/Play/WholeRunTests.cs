namespace Shooter.Game.Tests.Play;

public class WholeRunTests
{
    private sealed record Outcome(int Kills, int Energy, long BossFrame, int Errors, float PlayerX);

    // A run of 1-1N with the plane held behind a golden shield, from the home screen to the boss call.
    private static Outcome Fly(int seed)
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        g.TakeOffShielded();
        var plane = Player.Instance!;
        StageManager.Instance!.OriginalMode();
        long start = w.Clock.Frame;
        Assert.True(w.RunUntil(() => w.FindFirst<EnemyBoss>() != null, 60 * 90));
        return new Outcome(plane.Down_enemy, plane.Get_energy, w.Clock.Frame - start, w.Log.ErrorCount, plane.Node.Position.X);
    }

    [Fact]
    public void ANormalRunFightsRealWavesToItsBossCallTheSameWayForOneSeed()
    {
        var a = Fly(5);
        Assert.Equal(0, a.Errors);
        Assert.True(a.Kills > 10, $"kills {a.Kills}");
        Assert.True(a.Energy > 0);
        Assert.InRange(a.BossFrame, (long)(75.42 * 60) - 2, (long)(75.42 * 60) + 2); // the boss call of 1-1N
        Assert.Equal(a, Fly(5));
    }
}
