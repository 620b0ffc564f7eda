/*
 * Plays the stage from its start to the result panel and checks the timing, progress marks and
 * outcome of the octopus fight. Play steps the world under a simple scripted player and packs what
 * it saw into a Run, which the theory then judges for one seed in each mode. The minimum phase
 * lengths are the constants at the end, which must change together with the script rows.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 2-2 from the touch to the clear panel with the octopus in boss slot 4.
public class OctopusRunTests
{
    private sealed record Run(double CallTime, double Phase1Frames, double Phase2Frames, List<int> Marks, int Rank, int Errors, bool NextOpen, int Phase2Scripts, int PhaseEnds);

    private static Run Play(int seed, bool hard)
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        var stage = StageManager.Instance!;
        stage.Stage_number = 2;
        stage.Stage_page = 2;
        stage.stageMode = hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal;
        g.TakeOffShielded();
        var ui = UIManager.Instance!;
        Assert.Equal(hard ? "2-2" : "2-2N", stage.StageKey);
        stage.OriginalMode();
        double start = w.Clock.Time;
        Assert.True(w.RunUntil(() => w.FindFirst<EnemyBossOctopus>() != null, 60 * 200), "the octopus never came");
        var boss = w.FindFirst<EnemyBossOctopus>()!;
        double call = w.Clock.Time - start;

        var marks = new List<int>();
        long arrive = -1, phase2At = -1, cleared = -1;
        var plane = Player.Instance!.Node;
        // A scripted player: under the body, below the limit line.
        bool Step()
        {
            // The plane is put back under the body on each check, except while corMovePattern is
            // set and no phase script has begun.
            if (boss.corMovePattern == null || boss.corPhase != null) plane.Position = new Vector3(0f, -1f, 0f);
            // Only changes are stored, so a value that stays for many frames appears once.
            if (marks.Count == 0 || marks[^1] != stage.progress) marks.Add(stage.progress);
            // The -1 guards keep the first frame on which each event is seen; the phase lengths
            // are differences of these three.
            if (arrive < 0 && boss.corPhase != null) arrive = w.Clock.Frame;
            if (phase2At < 0 && boss.PhaseEndsStarted == 1) phase2At = w.Clock.Frame;
            if (cleared < 0 && boss.PhaseEndsStarted == 2) cleared = w.Clock.Frame;
            return stage.IsClearPending;
        }
        Assert.True(w.RunUntil(Step, 60 * 1500), $"no clear; HP {boss.HP_TA}/{boss.HP_TB}, marks {string.Join(",", marks)}");
        Assert.True(w.RunUntil(() => ui.GameResultPanel is { ActiveInHierarchy: true }, 60 * 5));
        w.Advance(60);
        var next = stage.dic_stageRankClass[hard ? "3-1" : "3-1N"];
        // Lines that also carry "WP" are left out, so the count is of the phase script alone,
        // which must start once.
        int phase2 = w.Log.Lines.Count(l => l.Text.Contains("PatternBossPhase02", StringComparison.Ordinal) && !l.Text.Contains("WP", StringComparison.Ordinal));
        return new Run(call, phase2At - arrive, cleared - phase2At, marks, stage.rank, w.Log.ErrorCount, next.stage_open == 1, phase2, boss.PhaseEndsStarted);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void AStage2_2RunMeetsTheOctopusFightsBothPhasesAndClears(int seed, bool hard)
    {
        var r = Play(seed, hard);
        Assert.Equal(0, r.Errors);
        Assert.InRange(r.CallTime, 60, 150);
        // Neither phase ends before its first pass, counted in frames from the rows.
        Assert.True(r.Phase1Frames >= (hard ? Phase1Hard : Phase1Normal), $"phase 1 ended after {r.Phase1Frames} frames");
        Assert.True(r.Phase2Frames >= (hard ? Phase2Hard : Phase2Normal), $"phase 2 ended after {r.Phase2Frames} frames");
        int[] expected = [45, 50, 55, 60, 65, 70, 75, 80, 85, 90, 95];
        // Looks for the expected marks in order and lets others stand between them: 45, 47, 50
        // moves "at" to 2. A missing mark stops it short of the end.
        int at = 0;
        foreach (int m in r.Marks) if (at < expected.Length && m == expected[at]) at++;
        Assert.True(at == expected.Length, "marks " + string.Join(",", r.Marks));
        for (int i = 1; i < r.Marks.Count; i++) Assert.True(r.Marks[i] >= r.Marks[i - 1], "progress went down");
        Assert.Equal(1, r.Phase2Scripts);
        Assert.Equal(2, r.PhaseEnds);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }

    // First passes in frames from the rows, each wait rounded up to whole frames (as the timetable test pins them).
    private const int Phase1Hard = 2724, Phase1Normal = 2910, Phase2Hard = 3448, Phase2Normal = 2362;
}
