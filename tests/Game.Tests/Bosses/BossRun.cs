using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

/// <summary>
/// A whole play of one stage from the home screen to the clear panel, the plane protected and kept
/// under the boss below the limit line, with what a player would have seen of the boss fight.
/// </summary>
internal sealed record BossRun(double CallTime, double ArriveTime, double Phase1Time, double FightTime, List<int> Marks,
    int Rank, int Errors, bool NextOpen, int PhaseEnds, int Clears)
{
    public static BossRun Play<T>(int seed, int page, bool hard, string? nextStage, int number = 1, bool bossRun = false) where T : PhasedBoss
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        // The stage's background is placed when it loads.
        StageManager.Instance!.Stage_number = number;
        g.TakeOffShielded();
        var ui = UIManager.Instance!;
        var stage = StageManager.Instance!;
        stage.Stage_page = page;
        stage.stageMode = hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal;
        int booked = GameManager.Instance!.missionData.mission_BossClear;
        if (bossRun) stage.BossMode();
        else stage.OriginalMode();
        double start = w.Clock.Time;
        Assert.True(w.RunUntil(() => w.FindFirst<T>() != null, 60 * 200), "no boss called");
        var boss = w.FindFirst<T>()!;
        double call = w.Clock.Time - start;

        var marks = new List<int>();
        double arrive = -1, phase2At = -1;
        var plane = Player.Instance!.Node;
        bool Step()
        {
            if (arrive < 0 && boss.corPhase != null) arrive = w.Clock.Time;
            if (arrive >= 0 && !boss.Node.IsDestroyed)
            {
                var b = boss.Node.Position;
                plane.Position = new Vector3(Math.Clamp(b.X, -4f, 4f), 0f, 0f);
            }
            if (marks.Count == 0 || marks[^1] != stage.progress) marks.Add(stage.progress);
            if (phase2At < 0 && boss.nPhase == 2) phase2At = w.Clock.Time;
            return stage.IsClearPending;
        }
        Assert.True(w.RunUntil(Step, 60 * 900), $"no clear; phase {boss.nPhase}, HP {boss.HP_TA}/{boss.HP_TB}, marks {string.Join(",", marks)}");
        double fight = w.Clock.Time - arrive;
        Assert.True(w.RunUntil(() => ui.GameResultPanel is { ActiveInHierarchy: true }, 60 * 5));
        w.Advance(60);
        bool open = nextStage == null || stage.dic_stageRankClass[nextStage].stage_open == 1;
        int clears = GameManager.Instance!.missionData.mission_BossClear - booked;
        return new BossRun(call, arrive - start - call, phase2At - arrive, fight, marks, stage.rank, w.Log.ErrorCount, open, boss.PhaseEndsStarted, clears);
    }

    /// <summary>The marks 45, 50, ... 95 came in this order and the progress never went down.</summary>
    public void AssertMarks()
    {
        int at = 45;
        foreach (int m in Marks) if (m == at && at <= 95) at += 5;
        Assert.True(at == 100, "marks " + string.Join(",", Marks));
        for (int i = 1; i < Marks.Count; i++) Assert.True(Marks[i] >= Marks[i - 1], "progress went down");
    }

    /// <summary>The marks given came in this order and the progress never went down.</summary>
    public void AssertMarks(params int[] expected)
    {
        int at = 0;
        foreach (int m in Marks) if (at < expected.Length && m == expected[at]) at++;
        Assert.True(at == expected.Length, "marks " + string.Join(",", Marks));
        for (int i = 1; i < Marks.Count; i++) Assert.True(Marks[i] >= Marks[i - 1], "progress went down");
    }
}
