using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// The octopus's shots counted and turned, from a quiet boss at its place.
public class OctopusShotTests
{
    private static OctopusRig Quiet()
    {
        var r = new OctopusRig();
        r.Arrive();
        r.Boss.StopAllSequences();
        r.W.Advance(60 * 12);
        return r;
    }

    private static List<float> Fired(OctopusRig r, string key, Action fire)
    {
        var before = new HashSet<Node>(Live(r, key));
        fire();
        return Live(r, key).Where(b => !before.Contains(b)).Select(b => Signed(b.Rotation)).ToList();
    }

    // A turn read back as -180 to 180 degrees.
    private static float Signed(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    private static IEnumerable<Node> Live(OctopusRig r, string key) =>
        r.W.FindAllWithTag("Bullet_Enemy").Where(b => b.ActiveInHierarchy && b.Name.StartsWith(key, StringComparison.Ordinal));

    [Theory]
    [InlineData(18, 0, 11, -95f, 85f)]
    [InlineData(18, 9, 11, -86f, 94f)]
    [InlineData(24, 0, 8, -95f, 73f)]
    [InlineData(0, 0, 1, -95f, -95f)] // a step of 0 fires once and stops
    public void AHalfRingFiresItsCountFromItsFirstAngle(int step, int gap, int count, float first, float last)
    {
        using var r = Quiet();
        var angles = Fired(r, "bob_b", () => r.Boss.Shot_halfcircle(4f, step, gap, "bob_b", r.Boss.spwan_head));
        Assert.Equal(count, angles.Count);
        Assert.Equal(first, angles.Min(), 0.01f);
        Assert.Equal(last, angles.Max(), 0.01f);
    }

    [Fact]
    public void ARingOfStepZeroFiresOnceAndAFanOfSevenOpensAboutThePlane()
    {
        using var r = Quiet();
        Assert.Equal(1, r.Boss.Shot_circle(3f, 0, 5, "bob_a", r.Boss.spwan_head));
        Assert.Equal(15, r.Boss.Shot_circle(3f, 24, 0, "bob_a", r.Boss.spwan_head));
        // The plane straight below the muzzle: -60 to 60, twenty apart.
        var m = r.Boss.spwan_head!.Position;
        Player.Instance!.Node.Position = new Vector3(m.X, m.Y - 6f, 0f);
        var fan = Fired(r, "bob_a", () => r.Boss.Shot_type_b(2.5f, r.Boss.spwan_head)).Order().ToList();
        Assert.Equal([-60f, -40f, -20f, 0f, 20f, 40f, 60f], fan.Select(a => MathF.Round(a)));
    }

    [Fact]
    public void TheSpinningRingStartsAfterASecondAndAHalfAndTurnsItsSecondRoundFiveDegreesOn()
    {
        using var r = Quiet();
        var angles = new List<float>();
        var seen = new HashSet<Node>();
        r.Boss.StartSequence(r.Boss.PatternCircleRotationOnce(0.5f, 5f, 0.035f, 1, 24, 2, r.Boss.spwan_leg_l2, "bbb_c"));
        int first = -1;
        for (int f = 0; f < 300; f++)
        {
            r.W.Advance(1);
            foreach (var b in Live(r, "bbb_c"))
                if (seen.Add(b))
                {
                    if (first < 0) first = f + 1;
                    angles.Add(Signed(b.Rotation));
                }
        }
        Assert.Equal(90, first);
        Assert.Equal(30, angles.Count);
        Assert.Equal(0f, angles[0], 0.01f);
        Assert.Equal(5f, angles[15], 0.01f); // 365: the second round is turned 5 on, not back at 0
        // A step of 0 fires one step and ends instead of turning for ever.
        var once = r.Boss.StartSequence(r.Boss.PatternCircleRotationOnce(0f, 5f, 0.035f, 1, 0, 2, r.Boss.spwan_leg_l2, "bbb_c"));
        r.W.Advance(120);
        Assert.True(once.IsFinished);
    }
    // Each step of the spray read as it leaves: the first bullets fastest, the later ones gaining fastest and drawn on top.
    [Theory]
    [InlineData(0, 50f, 0f, 0.3f, 0.01f)]
    [InlineData(6, 56f, 0.006f, 0f, 0.112f)]
    [InlineData(9, 59f, 0.009f, -0.15f, 0.163f)]
    public void ACurlingSprayTurnsSpreadsAndSpeedsEachBulletByItsIndex(int index, float rotation, float dx, float speed, float accel)
    {
        using var r = Quiet();
        string key = ObjectManager.Instance!.ENEMY_BULLETS[1];
        var muzzle = r.Boss.spwan_leg_l2!;
        var spray = r.Boss.Shot_type_b2(0.05f, 50f, 1f, muzzle);
        BulletEnemy? bullet = null;
        for (int i = 0; i <= index; i++)
        {
            var before = new HashSet<Node>(Live(r, key));
            Assert.True(spray.MoveNext());
            bullet = Live(r, key).Single(b => !before.Contains(b)).Get<BulletEnemy>();
        }
        Assert.Equal(rotation, Signed(bullet!.Node.Rotation), 0.01f);
        Assert.Equal(muzzle.Position.X + dx, bullet.Node.Position.X, 0.0001f);
        Assert.Equal((speed, accel), (MathF.Round(bullet.fSpeed, 4), MathF.Round(bullet.fAccel, 4)));
        Assert.Equal(70 + index, bullet.Node.Get<SpriteVisual>()!.SortingOrder);
    }

    // Ten bullets two frames apart (0.02 s rounds up), ending two frames after the tenth.
    [Fact]
    public void ASprayFiresTenBulletsOverTwentyFrames()
    {
        using var r = Quiet();
        string key = ObjectManager.Instance!.ENEMY_BULLETS[1];
        var before = new HashSet<Node>(Live(r, key));
        var spray = r.Boss.StartSequence(r.Boss.Shot_type_b2(0.05f, 0f, 0f, r.Boss.spwan_leg_l2));
        r.W.Advance(19);
        Assert.False(spray.IsFinished);
        Assert.Equal(10, Live(r, key).Count(b => !before.Contains(b)));
        r.W.Advance(1);
        Assert.True(spray.IsFinished);
    }

    // Frames (from the start) on which new bullets of a key left, with how many; a pooled bullet counts
    // again each time it comes back out.
    private static List<(int Frame, int Count)> Volleys(OctopusRig r, string key, Func<Sequence> start, int frames, out Sequence run)
    {
        var live = new HashSet<Node>(Live(r, key));
        var volleys = new List<(int, int)>();
        run = start();
        for (int f = 0; f <= frames; f++)
        {
            if (f > 0) r.W.Advance(1);
            var now = new HashSet<Node>(Live(r, key));
            int fresh = now.Count(b => !live.Contains(b));
            if (fresh > 0) volleys.Add((f, fresh));
            live = now;
        }
        return volleys;
    }

    public enum LegPattern { BurstsHard, BurstsNormal, SpreadsHard, SpreadsNormal }

    // Leg set 1's timed patterns, from their waits rounded up to frames (0.06 s is 4, 0.57 s 35, 0.8 s 48).
    [Theory]
    [InlineData(LegPattern.BurstsHard, new[] { 35, 39, 45, 49, 84 }, 1, false)]
    [InlineData(LegPattern.BurstsNormal, new[] { 35, 41, 71, 77, 112 }, 1, false)]
    [InlineData(LegPattern.SpreadsHard, new[] { 0, 48 }, 8, true)]
    [InlineData(LegPattern.SpreadsNormal, new[] { 0, 60 }, 6, true)]
    public void LegSetOnePatternsFireOnTheirFrames(LegPattern pattern, int[] frames, int each, bool ends)
    {
        using var r = Quiet();
        var boss = r.Boss;
        Func<Sequence> start = pattern switch
        {
            LegPattern.BurstsHard => () => boss.StartSequence(boss.PatternBossLeg_A(8, 6.5f)),
            LegPattern.BurstsNormal => () => boss.StartSequence(boss.PatternNormal_BossLeg_A(3, 4.5f)),
            LegPattern.SpreadsHard => () => boss.StartSequence(boss.PatternBossLeg_A4()),
            _ => () => boss.StartSequence(boss.PatternNormal_BossLeg_A4()),
        };
        var volleys = Volleys(r, "bob_a", start, frames[^1], out var run);
        Assert.Equal(frames.Select(f => (f, each)), volleys);
        r.W.Advance(1);
        Assert.Equal(ends, run.IsFinished);
    }

    // A stream keeps the line of its start: the plane moving off after the first bullet changes nothing.
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 5)]
    public void AStreamKeepsTheDirectionOfItsStart(bool hard, int gap)
    {
        using var r = Quiet();
        var boss = r.Boss;
        var m = boss.spwan_leg_l1!.Position;
        var plane = Player.Instance!.Node;
        plane.Position = new Vector3(m.X, m.Y - 6f, 0f);
        var rotations = new List<float>();
        var live = new HashSet<Node>(Live(r, "bob_a"));
        var stream = boss.StartSequence(hard ? boss.Shot_type_a(8f, 5, boss.spwan_leg_l1) : boss.PatternNormal_Shot_type_a(5f, 4, boss.spwan_leg_l1));
        plane.Position = new Vector3(m.X + 4f, m.Y - 2f, 0f);
        var frames = new List<int>();
        for (int f = 0; f < 40; f++)
        {
            foreach (var b in Live(r, "bob_a").Where(b => live.Add(b)))
            {
                frames.Add(f);
                rotations.Add(Signed(b.Rotation));
            }
            r.W.Advance(1);
        }
        int count = hard ? 5 : 4;
        Assert.Equal(Enumerable.Range(0, count).Select(k => k * gap), frames);
        Assert.All(rotations, a => Assert.Equal(0f, a, 0.01f));
        Assert.True(stream.IsFinished);
    }

    // Leg sets 2 and 3 fire only from the Hard wander: phase 2's first pass in Normal has no fan ("bob_a")
    // and no curling spray, while Hard's has both.
    [Theory]
    [InlineData(DataManager.StageMode.Hard, 3448)]
    [InlineData(DataManager.StageMode.Normal, 2362)]
    public void OnlyHardPhaseTwoFiresTheLegSetTwoWeapons(DataManager.StageMode mode, int pass)
    {
        using var r = new OctopusRig(1, mode);
        r.Arrive();
        r.W.Advance(60 * 50);
        Assert.True(r.Boss.PatternEnd);
        r.Boss.Damage(int.MaxValue / 2, 1, r.BodyPart);
        // Phase 1's last streams run out first.
        r.W.Advance(60);
        string spray = ObjectManager.Instance!.ENEMY_BULLETS[1];
        var live = new HashSet<Node>(Live(r, "bob_a").Concat(Live(r, spray)));
        int fans = 0, sprays = 0;
        for (int f = 0; f < pass; f++)
        {
            r.W.Advance(1);
            var now = new HashSet<Node>(Live(r, "bob_a").Concat(Live(r, spray)));
            foreach (var b in now.Where(b => !live.Contains(b)))
                if (b.Name.StartsWith("bob_a", StringComparison.Ordinal)) fans++;
                else sprays++;
            live = now;
        }
        Assert.True(r.Boss.PatternEnd);
        bool hard = mode == DataManager.StageMode.Hard;
        Assert.Equal((hard, hard), (fans > 0, sprays > 0));
        Assert.Equal(hard, r.W.Log.Lines.Any(l => l.Text == "PatternBossWP_B2"));
    }
}
