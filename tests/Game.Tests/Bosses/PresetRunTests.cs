/*
 * Plays a seeded run from take-off to the result panel and checks when its stages fall. Play does
 * the driving and fails by itself if a stage is not reached within its frame limit; the tests then
 * check the returned record against the ranges for their mode. Nothing here damages the boss by
 * hand, so the run itself has to bring it down.
 */
namespace Shooter.Game.Tests.Bosses;

// Whole plays from the home screen to the clear of stage 1-2 (boss slot 2) with the template boss put in that slot.
public class PresetRunTests
{
    /// <summary>
    /// Times are in seconds from the start of the run; the other values are read 60 frames after
    /// the result panel shows.
    /// </summary>
    private sealed record Clear(double CallTime, double ArriveTime, double ClearTime, int Rank, float Scale, int Errors, int Openings);

    private static Clear Play(int seed, bool bossRun)
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        g.TakeOffShielded();
        var ui = UIManager.Instance!;
        var stage = StageManager.Instance!;
        stage.Stage_page = 2;
        // Index 1 is slot 2; it is filled before the mode starts, so the run finds the template
        // boss there.
        stage.boss_t1[1] = BossTemplates.StandIn(w);
        if (bossRun) stage.BossMode();
        else stage.OriginalMode();
        double start = w.Clock.Time;
        int booked = GameManager.Instance!.missionData.mission_BossClear;
        Assert.True(w.RunUntil(() => w.FindFirst<EnemyBossPreset>() != null, 60 * 100));
        var boss = w.FindFirst<EnemyBossPreset>()!;
        double call = w.Clock.Time - start;
        Assert.True(w.RunUntil(() => boss.corPhase != null, 60 * 10));
        double arrive = w.Clock.Time - start;
        Assert.Equal(EnemyBossPreset.Arrival, boss.Node.Position);
        Assert.True(w.RunUntil(() => stage.IsClearPending, 60 * 60));
        double cleared = w.Clock.Time - start;
        Assert.True(w.RunUntil(() => ui.GameResultPanel is { ActiveInHierarchy: true }, 60 * 3));
        Assert.False(stage.IsClearPending);
        // Leaves time for a second booking, which would make the count booked + 2.
        w.Advance(60);
        Assert.Equal(booked + 1, GameManager.Instance!.missionData.mission_BossClear);
        int openings = w.Log.Lines.Count(l => l.Text.Contains("--PatternBossOpenning--", StringComparison.Ordinal));
        return new Clear(call, arrive, cleared, stage.rank, w.Clock.Scale, w.Log.ErrorCount, openings);
    }

    [Fact]
    public void ANormalRunOf1_2MeetsTheTemplateBossAtTheScriptsTimeAndClearsItWithRankSOrSS()
    {
        var c = Play(5, bossRun: false);
        Assert.Equal(0, c.Errors);
        Assert.InRange(c.CallTime, 73.32 - 0.05, 73.32 + 0.05);
        Assert.InRange(c.ArriveTime - c.CallTime, 3.2, 3.5);
        // At least 3.5 s: the 1.5 s from kill to clear and 2 s of fight.
        Assert.InRange(c.ClearTime - c.ArriveTime, 3.5, 40);
        Assert.InRange(c.Rank, 4, 5);
        Assert.Equal(0f, c.Scale);
        Assert.Equal(1, c.Openings);
    }

    [Fact]
    public void ABossRunMeetsTheTemplateBossAtOnceAndClearsItInSeconds()
    {
        var c = Play(3, bossRun: true);
        Assert.Equal(0, c.Errors);
        Assert.InRange(c.CallTime, 0, 3);
        // The lower bound adds up to 6.8 s: 3.3 for the fly-in, 1.5 from kill to clear and 2 of
        // fight.
        Assert.InRange(c.ClearTime, 3.3 + 1.5 + 2, 30);
        Assert.InRange(c.Rank, 4, 5);
        Assert.Equal(0f, c.Scale);
        Assert.Equal(1, c.Openings);
    }
}
