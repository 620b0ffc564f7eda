using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 2-1 from the home screen to the clear panel with the ship in boss slot 3.
public class ShipRunTests
{
    private sealed record Run(double CallTime, List<int> Marks, List<int> Downed, int Rank, int Errors, bool NextOpen, int Clears, bool DFired, int PhaseEnds);

    // A scripted player: the plane sits below the next weapon of the order, under the limit line, and fires up at it.
    private static Run Play(int seed, bool hard, int[] order)
    {
        using var g = new GameWorld(seed);
        var w = g.World;
        var stage = StageManager.Instance!;
        stage.Stage_number = 2;
        stage.Stage_page = 1;
        g.TakeOffShielded();
        var ui = UIManager.Instance!;
        stage.stageMode = hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal;
        Assert.Equal(hard ? "2-1" : "2-1N", stage.StageKey);
        stage.OriginalMode();
        double start = w.Clock.Time;
        Assert.True(w.RunUntil(() => w.FindFirst<EnemyBossSee>() != null, 60 * 200), "no ship");
        var ship = w.FindFirst<EnemyBossSee>()!;
        double call = w.Clock.Time - start;

        var marks = new List<int>();
        var downed = new List<int>();
        bool dFired = false;
        int clears = 0;
        bool wasPending = false;
        var plane = Player.Instance!.Node;
        bool Step()
        {
            if (ship.corMovePattern != null || ship.corPhase != null)
            {
                int next = Array.Find(order, ship.IsStanding);
                var obj = next > 0 ? ship.WeaponObject(next) : null;
                if (obj != null)
                {
                    var p = obj.Position;
                    plane.Position = new Vector3(Math.Clamp(p.X, -5.5f, 5.5f), Math.Min(p.Y - 4f, 2f), 0f);
                }
            }
            for (int k = 1; k <= 6; k++) if (!ship.IsStanding(k) && !downed.Contains(k)) downed.Add(k);
            if (marks.Count == 0 || marks[^1] != stage.progress) marks.Add(stage.progress);
            if (ship.sr_laser_d?.Sprite != null) dFired = true;
            if (stage.IsClearPending && !wasPending) clears++;
            wasPending = stage.IsClearPending;
            return ui.GameResultPanel is { ActiveInHierarchy: true };
        }
        Assert.True(w.RunUntil(Step, 60 * 900), $"no clear; HP {ship.HP_TA}/{ship.HP_TB}/{ship.HP_TC}/{ship.HP_TD}/{ship.HP_TE}/{ship.HP_TF}, marks {string.Join(",", marks)}");
        // The result panel shows the clear's 100 1.8 s after it opens.
        w.Advance(60 * 2);
        if (marks[^1] != stage.progress) marks.Add(stage.progress);
        var next = stage.dic_stageRankClass[hard ? "2-2" : "2-2N"];
        return new Run(call, marks, downed, stage.rank, w.Log.ErrorCount, next.stage_open == 1, clears, dFired, ship.PhaseEndsStarted);
    }

    [Theory]
    [InlineData(5, false, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(7, true, new[] { 2, 3, 4, 1, 6, 5 })]
    public void A2_1RunMeetsTheShipDownsItsWeaponsInTurnAndClearsWithRankSOrSS(int seed, bool hard, int[] order)
    {
        var r = Play(seed, hard, order);
        Assert.Equal(0, r.Errors);
        Assert.Equal(order, r.Downed);
        int[] expected = [50, 60, 70, 80, 90, 100];
        int at = 0;
        foreach (int m in r.Marks) if (at < expected.Length && m == expected[at]) at++;
        Assert.True(at == expected.Length, "marks " + string.Join(",", r.Marks));
        for (int i = 1; i < r.Marks.Count; i++) Assert.True(r.Marks[i] >= r.Marks[i - 1], "progress went down");
        Assert.Equal(1, r.Clears);
        Assert.Equal(2, r.PhaseEnds);
        // With A down last the ship runs straight to phase 2 and D never fires; in order, D fires once A is down.
        Assert.Equal(order[3] != 1, r.DFired);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }
}
