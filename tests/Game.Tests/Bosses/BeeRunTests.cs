/*
 * Plays stage 1 through with a scripted player and checks the bee fight's timing, progress marks,
 * rank and the opening of the next stage. Play starts the stage, waits for the bee, then runs Step
 * as the condition of RunUntil, so the plane is steered and events are noted while the world
 * advances. The results come back in a Run record, which the test compares with ranges for each
 * mode.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 1 from the home screen to the clear panel with the bee in boss slot 1.
public class BeeRunTests
{
    /// <summary>
    /// CallTime counts from the start of the play, while FightTime and Phase1Time count from the
    /// moment phase 1 starts.
    /// </summary>
    private sealed record Run(double CallTime, double FightTime, double Phase1Time, List<int> Marks, int Rank, int Errors, bool NextOpen, int Phase2Scripts, bool Escorts);

    private static Run Play(int seed, bool hard)
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        g.TakeOffShielded();
        var ui = UIManager.Instance!;
        var stage = StageManager.Instance!;
        // The mode the home screen's switch would have picked.
        stage.stageMode = hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal;
        Assert.Equal(hard ? "1-1" : "1-1N", stage.StageKey);
        stage.OriginalMode();
        double start = w.Clock.Time;
        Assert.True(w.RunUntil(() => w.FindFirst<EnemyBossBee>() != null, 60 * 200));
        var bee = w.FindFirst<EnemyBossBee>()!;
        double call = w.Clock.Time - start;

        var marks = new List<int>();
        // -1 means not seen yet, so each time is taken once, at the first sighting.
        double arrive = -1, phase2At = -1;
        bool escorts = false;
        var plane = Player.Instance!.Node;
        // A scripted player: the plane keeps under the bee, below the limit line.
        bool Step()
        {
            // While a move routine runs, the plane stays where it was last put.
            if (!bee.Node.IsDestroyed && bee.corMovePattern == null)
            {
                var b = bee.Node.Position;
                plane.Position = new Vector3(Math.Clamp(b.X, -4f, 4f), 0f, 0f);
            }
            // Stores a mark only when progress changes, so the list holds steps and not frames.
            if (marks.Count == 0 || marks[^1] != stage.progress) marks.Add(stage.progress);
            if (arrive < 0 && bee.corPhase != null) arrive = w.Clock.Time;
            if (phase2At < 0 && bee.nPhase == 2) phase2At = w.Clock.Time;
            if (w.FindFirst<Enemy>() != null) escorts = true;
            return stage.IsClearPending;
        }
        // The message is built after the run, so it shows the phase, HP and marks at the end.
        Assert.True(w.RunUntil(Step, 60 * 900), $"no clear; phase {bee.nPhase}, HP {bee.HP_TA}/{bee.HP_TB}, marks {string.Join(",", marks)}");
        Assert.True(w.RunUntil(() => ui.GameResultPanel is { ActiveInHierarchy: true }, 60 * 5));
        w.Advance(60);
        var next = stage.dic_stageRankClass[hard ? "1-2" : "1-2N"];
        int phase2 = w.Log.Lines.Count(l => l.Text.Contains("---PhaseEnd_01--", StringComparison.Ordinal));
        // The clock is read after the result panel and 60 more frames, so FightTime includes that
        // wait.
        return new Run(call, w.Clock.Time - arrive, phase2At - arrive, marks, stage.rank, w.Log.ErrorCount, next.stage_open == 1, phase2, escorts);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(7, true)]
    public void AStage1RunMeetsTheBeeFightsBothPhasesAndClearsWithRankSOrSS(int seed, bool hard)
    {
        var r = Play(seed, hard);
        Assert.Equal(0, r.Errors);
        Assert.InRange(r.CallTime, 60, 150);
        // Phase 1 cannot end before its first pass (34.2 s Hard, 31.1 s Normal); Hard's 200,000 HP take a few minutes.
        Assert.InRange(r.Phase1Time, hard ? 34.2 : 31.1, hard ? 300 : 80);
        Assert.InRange(r.FightTime, r.Phase1Time + 20, hard ? 600 : 150);
        int[] expected = [45, 50, 55, 60, 65, 70, 75, 80, 85, 90, 95];
        int at = 0;
        // Matches the expected marks as an ordered subsequence: other values may come between
        // them, but a missing one stops the index and fails the next check.
        foreach (int m in r.Marks) if (at < expected.Length && m == expected[at]) at++;
        Assert.True(at == expected.Length, "marks " + string.Join(",", r.Marks));
        for (int i = 1; i < r.Marks.Count; i++) Assert.True(r.Marks[i] >= r.Marks[i - 1], "progress went down");
        Assert.Equal(1, r.Phase2Scripts);
        Assert.True(r.Escorts);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }
}
