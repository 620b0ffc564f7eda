/*
 * Drives the bee-plane boss in a world stepped frame by frame, and checks its bullet counts and
 * angles, the cut of its opening burst and its laser hits. The pattern and beam tests take a boss
 * pinned by Still and start one routine or shot themselves, while the burst test lets the boss fly
 * in and run its own phase 1. Bullets are read from the PoolManager singleton by pool key, and
 * beam hits as HP lost by the player.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

public class BeePlaneBossTests
{
    // The bee-plane held still at (0, 5) with nothing running but what a test starts.
    private static (BossRig Rig, EnemyBossBeePlane Boss) Still(bool shielded = true)
    {
        var rig = new BossRig(2, shielded: shielded);
        var b = (EnemyBossBeePlane)rig.Boss;
        // With the move routine left running, the position set next would not hold. The caller
        // owns the returned rig and must dispose it.
        b.StopSequence(b.corMovePattern);
        b.Node.Position = new Vector3(0f, 5f, 0f);
        return (rig, b);
    }

    /// <summary>
    /// Each row is a pattern name, the pool its bullets come from and the number expected in use.
    /// The name also picks the switch case, and its ending decides whether a log line is expected,
    /// so renaming a row changes the test.
    /// </summary>
    public static TheoryData<string, string, int> Counts => new()
    {
        { "fans both ways", "bbb_t1", 192 },
        { "text", "bbb_t1", 43 },
        { "aimed 2.5", "bbb_t2", 3 },
        { "ring step 18", "bbb_t1", 11 },
        { "ring step 0", "bbb_t1", 1 },
        { "zigzag step 0", "bbb_t1", 1 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void PatternsFireTheirCounts(string pattern, string pool, int count)
    {
        var (rig, b) = Still();
        using (rig)
        {
            // Speed 0 keeps every bullet on the screen to be counted.
            switch (pattern)
            {
                case "fans both ways": b.StartSequence(b.PatternTornadoBoth(0f, 0.08f, 12f, 8, 6)); break;
                case "text": b.StartSequence(b.PatternText(b.arr_bee, 0f, 0f, 3f, 0.1f)); break;
                case "aimed 2.5": b.StartSequence(b.PatternBossTurretTarget(0f, 2.5f, 0.5f)); break;
                // The ring shots fire within the call and return their count, so the return value
                // and the pool are both checked.
                case "ring step 18": Assert.Equal(11, b.Shot_halfcircle(0f, 18, 0, b.BossBee_BULLET_T1, b.tail_spwan)); break;
                case "ring step 0": Assert.Equal(1, b.Shot_halfcircle(0f, 0, 0, b.BossBee_BULLET_T1, b.tail_spwan)); break;
                case "zigzag step 0": b.StartSequence(b.PatternCircleZigzagOnce(0f, 0f, 0.4f, 30, 0, b.tail_spwan)); break;
            }
            // 540 frames, 9 seconds at 60 a second, give the timed patterns room to finish before
            // the count.
            rig.W.Advance(60 * 9);
            Assert.Equal(count, PoolManager.instance!.Counts(pool).InUse);
            int said = rig.W.Log.Lines.Count(l => l.Text.EndsWith("one bullet only", StringComparison.Ordinal));
            // Only names ending in "step 0" expect the single "one bullet only" line; "ring step
            // 18" does not match and expects none.
            Assert.Equal(pattern.EndsWith("step 0", StringComparison.Ordinal) ? 1 : 0, said);
        }
    }

    [Fact]
    public void TheTextFliesItsBottomRowFirstAndItsColumnsFromMinus24To21()
    {
        var (rig, b) = Still();
        using (rig)
        {
            b.StartSequence(b.PatternText(b.arr_bee, 0f, 0f, 3f, 0.1f));
            // Long enough for the first row and too short for a second, which would push the count
            // past 11.
            rig.W.Advance(61);
            // Angles above 180 are folded to negative ones, so 336 becomes -24 and sorting runs
            // from the first column to the last.
            var first = Bullets("bbb_t1").Select(n => n.Rotation > 180f ? n.Rotation - 360f : n.Rotation).OrderBy(a => a).ToList();
            // Row 5 (the bottom one) has 11 cells: columns 0-2, 6-9, 12-15.
            Assert.Equal(11, first.Count);
            Assert.Equal(-24f, first[0], 3);
            // With 3 degrees between columns, column 15 lies at -24 + 15 * 3 = 21.
            Assert.Equal(21f, first[^1], 3);
        }
    }

    // Phase 1's opening aimed burst is cut by the next turret volley's stop: Hard 20 shots 30 frames apart stopped
    // 242 frames on, Normal 8 shots 66 frames apart stopped 162 frames on.
    [Theory]
    [InlineData(DataManager.StageMode.Hard, 242, 9)]
    [InlineData(DataManager.StageMode.Normal, 162, 3)]
    public void TheOpeningAimedBurstIsCutByTheFirstTurretVolley(DataManager.StageMode mode, int stopAt, int shots)
    {
        using var rig = new BossRig(2, mode);
        var b = (EnemyBossBeePlane)rig.Boss;
        rig.Arrive();
        Assert.True(rig.W.RunUntil(() => b.corBulletPattern != null, 30));
        // Held in a local so that the loop keeps watching this burst even if the field is given
        // another routine.
        var aimed = b.corBulletPattern!;
        long started = rig.W.Clock.Frame;
        // Add returns true only for a node not seen before, so a bullet that stays live over many
        // frames counts once.
        var seen = new HashSet<Node>();
        int fired = Bullets("bbb_t2").Count(seen.Add);
        // The 30 spare frames let a late stop show up as a wrong frame number, and end the loop if
        // the burst is never cut.
        while (rig.W.Clock.Frame - started < stopAt + 30)
        {
            rig.W.Advance(1);
            if (!aimed.IsRunning) break;
            fired += Bullets("bbb_t2").Count(seen.Add);
        }
        Assert.Equal(stopAt, rig.W.Clock.Frame - started);
        // Hard fires at frames 0, 30, ... 240, nine shots before 242; Normal at 0, 66 and 132,
        // three before 162.
        Assert.Equal(shots, fired);
    }

    private static List<Node> Bullets(string key) =>
        PoolManager.instance!.ParentOf(key)!.Children.Where(n => n.ActiveSelf).ToList();

    // The plane's own collider taken away and a small one of the test's put in the beam's way.
    public static TheoryData<string, int> Rays => new()
    {
        { "on the outer ray", 1 },
        { "wholly beside both rays", 0 },
        { "behind another collider of the layer", 0 },
        { "under the golden shield", 0 },
        { "both beams across two rays", 1 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void TheBeamHitsWhatItsFirstRayFindsOnce(string layout, int hits)
    {
        // Unshielded, because a hit is measured by the HP it takes.
        var (rig, b) = Still(shielded: false);
        using (rig)
        {
            var w = rig.W;
            var player = Player.Instance!;
            player.Node.Position = new Vector3(50f, 50f, 0f);
            Node Box(string tag, float width, float height)
            {
                var n = w.CreateNode("TestCollider");
                n.Tag = tag;
                n.LayerName = "Player";
                var box = n.Add<BoxCollider>();
                box.Size = new Vector2(width, height);
                return n;
            }
            var target = Box("Player", layout.StartsWith("both", StringComparison.Ordinal) ? 4f : 0.06f, 0.06f);
            // The blocker shares the target's layer but not its tag, so the beam can find it
            // without it counting as the player.
            var blocker = layout.StartsWith("behind", StringComparison.Ordinal) ? Box("Untagged", 1f, 0.1f) : null;
            w.Advance(1);
            b.SetLaserL_Rotation(0f);
            b.SetLaserR_Rotation(0f);
            var l = b.laser_l!.Position;
            // The target is 0.06 wide, so at +0.2 it covers 0.17 to 0.23 and misses a ray at +0.1.
            // The blocker and shield rows use -0.1.
            float x = layout switch
            {
                "on the outer ray" => l.X + 0.1f,
                "wholly beside both rays" => l.X + 0.2f,
                "both beams across two rays" => 0f,
                _ => l.X - 0.1f,
            };
            target.Position = new Vector3(x, l.Y - 6f, 0f);
            // Halfway to the target and 1 wide, the blocker spans both ray offsets.
            if (blocker != null) blocker.Position = new Vector3(l.X, l.Y - 3f, 0f);
            if (layout == "under the golden shield") player.HoldGoldenShield();
            int before = player.Hp;
            if (layout.StartsWith("both", StringComparison.Ordinal)) b.LaserAttack_Both();
            else b.LaserAttack_L();
            // The row with both beams also expects 1: a target wide enough for the two beams still
            // loses a single HP.
            Assert.Equal(hits, before - player.Hp);
        }
    }
}
