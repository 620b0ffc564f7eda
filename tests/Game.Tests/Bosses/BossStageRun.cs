/*
 * Plays one stage from start to result panel and gathers what a test wants to compare. Play starts
 * the stage, waits for the boss to appear, then polls Step until the clear is pending; Step both
 * steers the plane and records marks, phase ends and escorts. After the result panel opens it
 * reads the rank, the next page's open flag and the change in the clear counter. AssertMarks then
 * checks a recorded mark list.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

/// <summary>
/// A whole play of one stage from the touch to the clear panel with the plane shielded, kept under the
/// boss below the limit line: when the boss came, the marks it raised, its phase ends and the result.
/// </summary>
internal static class BossStageRun
{
    public sealed record Result(double CallTime, double FightTime, List<int> Marks, List<double> PhaseEnds, int Clears, int Rank, int Errors, bool NextOpen, bool Escorts);

    public static Result Play<TBoss>(int seed, int number, int page, bool hard, float planeY = 0f) where TBoss : PhasedBoss
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        g.TakeOffShielded();
        var ui = UIManager.Instance!;
        var stage = StageManager.Instance!;
        stage.Stage_number = number;
        stage.Stage_page = page;
        stage.stageMode = hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal;
        // The counter is read before the play so that Result holds only the clears this play
        // added.
        int booked = GameManager.Instance!.missionData.mission_BossClear;
        stage.OriginalMode();
        double start = w.Clock.Time;
        Assert.True(w.RunUntil(() => w.FindFirst<TBoss>() != null, 60 * 200), "the boss never came");
        var boss = w.FindFirst<TBoss>()!;
        double call = w.Clock.Time - start;

        var marks = new List<int>();
        var ends = new List<double>();
        double arrive = -1;
        bool escorts = false;
        var plane = Player.Instance!.Node;
        bool Step()
        {
            // The plane follows the boss only once the fly-in sequence is gone, with X held within
            // -4 to 4.
            if (boss.corMovePattern == null)
            {
                var b = boss.Node.Position;
                plane.Position = new Vector3(Math.Clamp(b.X, -4f, 4f), planeY, 0f);
            }
            if (marks.Count == 0 || marks[^1] != stage.progress) marks.Add(stage.progress);
            // This must come before the phase ends are noted, as they are timed from arrive, which
            // is -1 until phase 1 runs.
            if (arrive < 0 && boss.corPhase != null) arrive = w.Clock.Time;
            while (ends.Count < boss.PhaseEndsStarted) ends.Add(w.Clock.Time - arrive);
            if (!escorts && w.FindFirst<Enemy>() != null) escorts = true;
            return stage.IsClearPending;
        }
        Assert.True(w.RunUntil(Step, 60 * 900), $"no clear; phase {boss.nPhase}, HP {boss.HP_TA}/{boss.HP_TB}/{boss.HP_TC}, marks {string.Join(",", marks)}");
        Assert.True(w.RunUntil(() => ui.GameResultPanel is { ActiveInHierarchy: true }, 60 * 5));
        w.Advance(60);
        var next = stage.dic_stageRankClass[DataManager.StageKey(number, page + 1, stage.stageMode)];
        int clears = GameManager.Instance!.missionData.mission_BossClear - booked;
        return new Result(call, w.Clock.Time - arrive, marks, ends, clears, stage.rank, w.Log.ErrorCount, next.stage_open == 1, escorts);
    }

    /// <summary>Whether <paramref name="marks"/> hold <paramref name="expected"/> in order and never go down.</summary>
    public static void AssertMarks(List<int> marks, params int[] expected)
    {
        int at = 0;
        // Other marks may lie between the expected ones: 45, 50, 70 satisfies an expected 45, 70,
        // because 50 just leaves the index where it is.
        foreach (int m in marks) if (at < expected.Length && m == expected[at]) at++;
        Assert.True(at == expected.Length, "marks " + string.Join(",", marks));
        for (int i = 1; i < marks.Count; i++) Assert.True(marks[i] >= marks[i - 1], "progress went down");
    }
}
