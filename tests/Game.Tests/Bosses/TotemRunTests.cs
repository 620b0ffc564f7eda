using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 3-2 from the start touch to the clear panel with the totem in boss slot 6.
public class TotemRunTests
{
    private sealed record Run(double CallTime, List<double> PhaseStarts, List<int> Marks, int Rank, int Errors, bool NextOpen, int PhaseEnds, float Height, int Clears);

    private static Run Play(int seed, bool hard)
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        var stage = StageManager.Instance!;
        stage.Stage_number = 3;
        stage.Stage_page = 2;
        g.TakeOffShielded();
        var ui = UIManager.Instance!;
        stage.stageMode = hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal;
        Assert.Equal(hard ? "3-2" : "3-2N", stage.StageKey);
        int booked = GameManager.Instance!.missionData.mission_BossClear;
        stage.OriginalMode();
        double start = w.Clock.Time;
        Assert.True(w.RunUntil(() => w.FindFirst<EnemyBossTotem>() != null, 60 * 200));
        var totem = w.FindFirst<EnemyBossTotem>()!;
        double call = w.Clock.Time - start;

        var marks = new List<int>();
        var phases = new List<double>();
        var plane = Player.Instance!.Node;
        Sequence? seen = null;
        // A scripted player: under the totem, below the limit line.
        bool Step()
        {
            plane.Position = new Vector3(0f, -3f, 0f);
            if (marks.Count == 0 || marks[^1] != stage.progress) marks.Add(stage.progress);
            if (totem.corPhase != null && totem.corPhase != seen)
            {
                seen = totem.corPhase;
                phases.Add(w.Clock.Time - start);
            }
            return stage.IsClearPending;
        }
        Assert.True(w.RunUntil(Step, 60 * 800), $"no clear; phase {totem.nPhase}, HP {totem.HP_TA}/{totem.HP_TB}/{totem.HP_TC}, marks {string.Join(",", marks)}");
        float height = totem.Node.Position.Y;
        Assert.True(w.RunUntil(() => ui.GameResultPanel is { ActiveInHierarchy: true }, 60 * 5));
        w.Advance(60);
        var next = stage.dic_stageRankClass[hard ? "4-1" : "4-1N"];
        int clears = GameManager.Instance!.missionData.mission_BossClear - booked;
        return new Run(call, phases, marks, stage.rank, w.Log.ErrorCount, next.stage_open == 1, totem.PhaseEndsStarted, height, clears);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void AStage3_2RunMeetsTheTotemFightsItsThreePhasesAndClearsWithRankSOrSS(int seed, bool hard)
    {
        var r = Play(seed, hard);
        Assert.Equal(0, r.Errors);
        Assert.InRange(r.CallTime, hard ? 140 : 100, hard ? 150 : 110);
        Assert.Equal(3, r.PhaseStarts.Count);
        // A phase cannot end before its first pass: 39.2, 75.3 (Hard) or 31.45, 51.56 s (Normal).
        Assert.True(r.PhaseStarts[1] - r.PhaseStarts[0] >= (hard ? 39.2 : 31.45));
        Assert.True(r.PhaseStarts[2] - r.PhaseStarts[1] >= (hard ? 75.3 : 51.56));
        int[] expected = [45, 50, 55, 60, 65, 70, 75, 80, 85, 90, 95];
        int at = 0;
        foreach (int m in r.Marks) if (at < expected.Length && m == expected[at]) at++;
        Assert.True(at == expected.Length, "marks " + string.Join(",", r.Marks));
        for (int i = 1; i < r.Marks.Count; i++) Assert.True(r.Marks[i] >= r.Marks[i - 1], "progress went down");
        Assert.Equal(3, r.PhaseEnds);
        Assert.Equal(1, r.Clears);
        Assert.InRange(r.Height, 2.6f, 2.8f);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }
}
