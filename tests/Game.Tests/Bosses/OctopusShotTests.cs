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
}
