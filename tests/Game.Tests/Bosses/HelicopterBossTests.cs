/*
 * Drives the helicopter boss in a simulated world and checks its hit points, its hover path and
 * what its weapons leave behind. The weapon tests take a rig from Quiet, start a weapon as a
 * sequence on the boss, then read the bullets that are out, mostly through Held, which steps the
 * world a frame at a time. The hit point and hover tests build their own rig, because they need
 * the entry or the movement that Quiet stops. Pools are reached through a static instance, so a
 * rig must exist before a bullet key is looked up, and each test disposes its rig.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

public class HelicopterBossTests
{
    // The helicopter in place with its script, around-move and limit line stopped, so a test fires its weapons alone.
    private static BossSlotRig<EnemyBossHelicopter> Quiet(DataManager.StageMode mode = DataManager.StageMode.Hard)
    {
        var rig = new BossSlotRig<EnemyBossHelicopter>(7, mode);
        rig.Arrive();
        rig.Boss.InitPhase();
        rig.W.Advance(1);
        rig.Boss.StopSequence(rig.Boss.corLimitshot);
        rig.Boss.StopSequence(rig.Boss.corMovePattern);
        // Eight seconds (480 frames) pass before the rig is handed over, because the tests count
        // whatever bullets of a key are out, and earlier shots would be counted with the weapon's
        // own.
        rig.W.Advance(60 * 8);
        return rig;
    }

    // Runs a weapon to its end with every bullet of the pool held where it was fired; the bullets.
    private static List<BulletEnemy> Held(BossSlotRig<EnemyBossHelicopter> rig, string key, System.Collections.IEnumerator weapon, int most = 600)
    {
        var seq = rig.Boss.StartSequence(weapon);
        // StartSequence runs the weapon up to its first wait at once, so a short weapon may
        // already be over here; the i < 2 still gives it two frames. A weapon still running after
        // "most" frames fails the check below.
        for (int i = 0; i < most && (seq.IsRunning || i < 2); i++)
        {
            foreach (var b in UfoBossTests.Out<BulletEnemy>(key)) b.fSpeed = b.fAccel = 0f;
            rig.W.Advance(1);
        }
        // Bullets fired during the last Advance have not been through the loop's stop yet, so they
        // are stopped here.
        foreach (var b in UfoBossTests.Out<BulletEnemy>(key)) b.fSpeed = b.fAccel = 0f;
        Assert.True(seq.IsFinished, "the weapon never ended");
        return UfoBossTests.Out<BulletEnemy>(key);
    }

    private static string Shared(int i) => ObjectManager.Instance!.ENEMY_BULLETS[i];

    [Fact]
    public void TheHelicopterTakesTheStatedHitPointsInEachModeAndFliesInTo4Point3()
    {
        // The Hard rig's block closes before the Normal rig is built, so the two worlds never
        // stand side by side.
        using (var hard = new BossSlotRig<EnemyBossHelicopter>(7, DataManager.StageMode.Hard))
        {
            Assert.Equal((100000, 100000, 100000), (hard.Boss.HP_TA, hard.Boss.HP_TB, hard.Boss.HP_TC));
            hard.Arrive();
            // The around-move has taken its first step by the end of the arrival's frame.
            Assert.True(Vector3.Distance(EnemyBossHelicopter.Arrival, hard.Boss.Node.Position) < 0.02f);
        }
        using var normal = new BossSlotRig<EnemyBossHelicopter>(7, DataManager.StageMode.Normal);
        Assert.Equal((50000, 50000, 50000), (normal.Boss.HP_TA, normal.Boss.HP_TB, normal.Boss.HP_TC));
    }

    [Fact]
    public void TheHelicopterHoversThroughAllFourAroundPointsAndKeepsGoing()
    {
        using var rig = new BossSlotRig<EnemyBossHelicopter>(7, DataManager.StageMode.Hard);
        rig.Arrive();
        var points = new Vector3[4];
        BossScheme.AroundPoints(EnemyBossHelicopter.Arrival, points);
        // Five slots for four points: aim 4 wraps to point 0 (4 % 4) and proves the round repeats.
        // A point never aimed at keeps MaxValue and fails the final check, so a hover that stalls
        // at any stage is caught.
        var nearest = new float[5];
        Array.Fill(nearest, float.MaxValue);
        // Two rounds: each point is reached in turn, and the first again after the fourth.
        for (int f = 0, aim = 0; f < 60 * 30 && aim < 5; f++)
        {
            rig.W.Advance(1);
            float d = Vector2.Distance(new Vector2(rig.Boss.Node.Position.X, rig.Boss.Node.Position.Y), new Vector2(points[aim % 4].X, points[aim % 4].Y));
            nearest[aim] = MathF.Min(nearest[aim], d);
            if (d <= BossScheme.AroundArrival) aim++;
        }
        Assert.All(nearest, d => Assert.True(d <= BossScheme.AroundArrival, $"the hover stopped {d} short of a point"));
    }

    [Fact]
    public void TheCrossingFansFire96BulletsClosingInFrom42To6Degrees()
    {
        using var rig = Quiet();
        // Signed turns the rotation into a range around zero, so a left and a right fan differ by
        // sign; rounding lets whole degrees be compared exactly.
        var angles = Held(rig, Shared(0), rig.Boss.CorShotGun_Center03()).Select(b => MathF.Round(UfoBossTests.Signed(b.Node.Rotation))).ToList();
        Assert.Equal(96, angles.Count);
        Assert.Equal((-42f, 42f), (angles.Min(), angles.Max()));
        Assert.Equal(48, angles.Count(a => a < 0f));
        // A bullet at exactly 6 degrees passes. With 48 of the 96 below zero and none inside 6,
        // the other 48 must lie at 6 or more, so the two sides are even.
        Assert.DoesNotContain(angles, a => MathF.Abs(a) < 6f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASideGunShowsTheOppositelyNamedGuideAlongItsOwnAimThenFiresSevenRoundsOfThreeStreams(bool left, bool hard)
    {
        using var rig = Quiet(hard ? DataManager.StageMode.Hard : DataManager.StageMode.Normal);
        var heli = rig.Boss;
        // The names cross over: firing the left gun shows guid_right, which hangs under
        // spwan_gunleft. Pairing them by name would break the parent check below.
        var guide = left ? heli.guid_right! : heli.guid_left!;
        // The last arm serves the row (true, false), the only Normal row given.
        var weapon = (left, hard) switch
        {
            (true, true) => heli.CorShotGun_Left(),
            (false, true) => heli.CorShotGun_Right(),
            _ => heli.PatternNormal_ShotGun_Left(),
        };
        var seq = heli.StartSequence(weapon);
        // No frame has passed yet: the guide must come on in the weapon's first step, inside
        // StartSequence.
        Assert.True(guide.ActiveSelf);
        // The guide shown lies along the aim of the gun that fires, not the other one's.
        Assert.Same(left ? heli.spwan_gunleft : heli.spwan_gunright, guide.Parent);
        Assert.False((left ? heli.guid_left! : heli.guid_right!).ActiveSelf);
        rig.W.Advance(1);
        // The weapon is already running, so Held is given Wait, which only follows it to its end,
        // instead of a second copy that would double the bullets.
        var bullets = Held(rig, heli.BossHelicopter_BULLET_B, Wait(seq));
        int frames = (left ? heli.sprites_gunleft_atk : heli.sprites_gunright_atk).Length;
        // One bullet per stream for each firing frame in each round, so the total follows the
        // length of the sprite list: four frames would give 7 * 3 * 4 = 84.
        Assert.Equal(7 * 3 * frames, bullets.Count);
        Assert.False(guide.ActiveSelf);
        // The idle loop is back, and only one runs however the bursts overlap.
        Assert.True((left ? heli.corGunLeft : heli.corGunRight)!.IsRunning);
    }

    private static System.Collections.IEnumerator Wait(Sequence s)
    {
        while (s.IsRunning) yield return null;
    }

    [Fact]
    public void TwoOverlappingBurstsOfOneGunLeaveOneIdleLoop()
    {
        using var rig = Quiet();
        var heli = rig.Boss;
        using var line = new BossTimeline(rig.W, heli, () => heli.PatternEnd, () => heli.nPhase);
        var a = heli.StartSequence(heli.CorShotGun_Left());
        line.Run(20);
        var b = heli.StartSequence(heli.CorShotGun_Left());
        line.Run(400);
        Assert.True(a.IsFinished && b.IsFinished);
        // The loop that ran before ended unwatched; of the loops the bursts started, one runs on.
        int net = line.Lines.Count(l => l.EndsWith(" start LoopFrames", StringComparison.Ordinal))
            - line.Lines.Count(l => l.EndsWith(" end LoopFrames", StringComparison.Ordinal));
        Assert.Equal(1, net);
        // The net count shows that no extra loop was left behind; this shows that the boss still
        // holds a running one and can stop it later.
        Assert.True(heli.corGunLeft!.IsRunning);
    }

    [Theory]
    [InlineData(-2.5f, -1f)]
    [InlineData(0f, -40f)]
    public void ATimerBulletBurstsIntoTwoRingsOfTenAtItsPointReachedOrNot(float x, float y)
    {
        using var rig = Quiet();
        var heli = rig.Boss;
        heli.ShotTimer(new Vector2(x, y), 5f, -0.02f);
        var key = Shared(0);
        for (int i = 0; i < 60 * 3; i++)
        {
            // Only the ring bullets' key is stopped, so they stay where the burst put them for the
            // distance check.
            foreach (var b in UfoBossTests.Out<BulletEnemy>(key)) b.fSpeed = 0f;
            rig.W.Advance(1);
        }
        var rings = UfoBossTests.Out<BulletEnemy>(key);
        Assert.Equal(20, rings.Count);
        Assert.All(rings, b => Assert.True(Vector2.Distance(b.Node.Position2, new Vector2(x, y)) < 0.2f, $"a ring bullet at {b.Node.Position2}"));
        // Ten bullets in a ring stand 36 degrees apart, so a ring shares one remainder by 36, and
        // ten at 18 means one ring is turned half a step. Adding 36 and taking the remainder again
        // handles negative turns: -18 gives 18, as 54 does.
        Assert.Equal(10, rings.Select(b => MathF.Round(((b.Node.Rotation % 36f) + 36f) % 36f)).Count(r => r == 18f));
    }

    [Fact]
    public void APodWithFewerThanThreeFramesFiresNothing()
    {
        using var rig = Quiet();
        var heli = rig.Boss;
        Assert.Single(Held(rig, heli.BossHelicopter_BULLET_C, heli.CorShotMissile_Left()));
        // Both pods read this one list, so the left pod has to fire before it is cut to two
        // frames.
        heli.sprites_missile_atk = heli.sprites_missile_atk[..2];
        // The left pod's missile is still out, held in place, and is the single one found; a shot
        // from the right pod would make two.
        Assert.Single(Held(rig, heli.BossHelicopter_BULLET_C, heli.CorShotMissile_Right()));
        Assert.False(heli.sr_missileright!.Node.ActiveSelf);
    }
}
