/*
 * Fires the totem's bullet patterns one at a time and checks counts, angles and timing from the
 * bullets in the pools. Quiet stops the script and waits for the screen to empty, Live lists the
 * bullets now out of one pool, and Fired steps the world and notes the angle of each bullet that
 * appears. What a pattern fires inside StartSequence is already out when Fired takes its first
 * look, so the expected counts leave those bullets out.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// The totem's weapons and stones driven one at a time on a quiet totem, counted as the screen shows them.
public class TotemWeaponTests
{
    /// <summary>
    /// The 480 frames at the end let the bullets phase 1 fired before InitPhase leave the screen,
    /// so they do not enter a test's counts.
    /// </summary>
    private static TotemRig Quiet(DataManager.StageMode mode = DataManager.StageMode.Hard)
    {
        var rig = new TotemRig(seed: 3, mode);
        rig.Arrive();
        rig.Totem.InitPhase();
        rig.Totem.StopSequence(rig.Totem.corLimitshot);
        rig.W.Advance(60 * 8);
        return rig;
    }

    /// <summary>
    /// A snapshot of the active bullets under the node named after the key, empty if that node does
    /// not exist yet. Tests keep an earlier snapshot and subtract it to find a newer ring.
    /// </summary>
    private static List<BulletEnemy> Live(string key) =>
        PoolManager.instance!.Node.FindChild(key + " pool")?.GetAllInChildren<BulletEnemy>().Where(b => b.Node.ActiveInHierarchy).ToList() ?? [];

    // Runs frames, noting each bullet of the pool when it comes out, by its angle, in firing order.
    private static List<float> Fired(TotemRig rig, string key, int frames)
    {
        var fired = new List<float>();
        var live = new HashSet<Node>(Live(key).Select(b => b.Node));
        for (int f = 0; f < frames; f++)
        {
            rig.W.Advance(1);
            var now = Live(key);
            foreach (var b in now) if (!live.Contains(b.Node)) fired.Add(Angle(b));
            // Replaced rather than added to, so a pooled node that goes back and comes out again
            // later counts as a new bullet.
            live = new HashSet<Node>(now.Select(b => b.Node));
        }
        return fired;
    }

    // Rotations as angles in -180..180.
    private static float Angle(BulletEnemy b)
    {
        // The remainder lies between -360 and 360, so one turn is enough: 324 becomes -36 and -200
        // becomes 160.
        float a = b.Node.Rotation % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    [Fact]
    public void TheTextFires56BulletsBottomRowFirstAcrossMinus42ToPlus39()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        t.StartSequence(t.PatternText(t.arr_trick, 2.8f, 0f, 3f, 0.1f, t.TotemTier1_spwan, t.Boss_BULLET_F));
        var first = Fired(rig, "bb_f", 30);
        Assert.Equal(10, first.Count);
        // The second window begins on the frame where the first ended, so the 10 and the further
        // 46 add up to 56 with none lost between.
        var all = first.Concat(Fired(rig, "bb_f", 60 * 2)).ToList();
        Assert.Equal(56, all.Count);
        Assert.Equal(15, all.Skip(41).Count());
        // Columns -42 to +39: the bitmap's first and last columns are empty.
        Assert.Equal(-39f, all.Min(), 3);
        Assert.Equal(36f, all.Max(), 3);
    }

    [Theory]
    [InlineData(false, 16)]
    [InlineData(true, 32)]
    public void ATornadoCycleFires16ShotsOver2point4SecondsEndingAtMinus41(bool both, int bullets)
    {
        using var rig = Quiet();
        var t = rig.Totem;
        long start = rig.W.Clock.Frame;
        var s = t.StartSequence(both
            ? t.PatternTornadoBoth(1f, 0.15f, 1, t.TotemTier1_spwan, t.Boss_BULLET_A)
            : t.PatternTornadoRight(1f, 0.15f, 1, t.TotemTier1_spwan, t.Boss_BULLET_A));
        // One frame short of 16 * 9 = 144, so the two checks of IsFinished pin the end to the
        // exact frame.
        var fired = Fired(rig, "bb_a", 16 * 9 - 1);
        Assert.False(s.IsFinished);
        rig.W.Advance(1);
        // 16 waits of 0.15 s, 9 frames each.
        Assert.True(s.IsFinished);
        Assert.Equal(16 * 9, rig.W.Clock.Frame - start);
        // The first shot of each stream leaves inside the start and is not noted: 15 of 16 for one
        // stream, 30 of 32 for both.
        Assert.Equal(bullets - (both ? 2 : 1), fired.Count);
        Assert.Equal(both ? 41f : -41f, fired[^1], 3);
    }

    [Fact]
    public void AFanPairFires17AndThePingPongFansHoldTheirTimer()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        int before = Live("bb_f").Count;
        t.StartSequence(t.PatternShot01(1, 0.7f, 2f, -1f, 15f, -0.35f, t.Boss_BULLET_F));
        // The first fan goes out inside the start.
        Assert.Equal(9, Live("bb_f").Count - before);
        // Nine bullets inside the start and eight within the next 60 frames make the pair's 17.
        Assert.Equal(8, Fired(rig, "bb_f", 60).Count);
        t.StartSequence(t.PatternShot02(1, 0.35f, t.Boss_BULLET_A));
        rig.W.Advance(1);
        var pongs = Live("bb_a").Cast<BulletEnemyPinpong>().ToList();
        Assert.Equal(5, pongs.Count);
        // The timer still equals 0.2 exactly after a frame has run, so it is not being counted
        // down while the bullet flies.
        Assert.All(pongs, p => Assert.True(p.bChange && p.timer == 0.2f));
    }

    [Fact]
    public void Zigzag2BurstsIntoTenThenTenTurnedBy18AtTheBurstPointAndTheEventRingBurstsInto36()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        t.Shot_event_angle(0.5f, 0f, 0, 0.2f, t.SubTotemL_spwan, t.BulletEventZigzag2);
        var ev = Live("bb_d").Single();
        Vector3 at = default;
        // The condition also records the event bullet's place on every frame it is active, because
        // its node goes back to the pool at the burst and can no longer be asked.
        Assert.True(rig.W.RunUntil(() => { if (ev.Node.ActiveSelf) at = ev.Node.Position; return Live("bb_e").Count > 0; }, 60));
        var first = Live("bb_e");
        Assert.True(10 == first.Count, string.Join(" ", first.Select(b => $"{Angle(b):0}@{b.Node.Position.X:0.00},{b.Node.Position.Y:0.00}")));
        Assert.Equal(new float[] { 0, 36, 72, 108, 144, 180, 216, 252, 288, 324 }, first.Select(b => (Angle(b) + 360f) % 360f).Order().Select(a => MathF.Round(a)));
        // The burst bullet is out again elsewhere before the second ring.
        var taken = new List<Node>();
        // Takes bullets from the pool until the burst node itself comes out, now at (3, -4). A
        // second ring that followed the node instead of the remembered burst point would appear
        // there.
        Node? again = null;
        for (int i = 0; i < 40 && again == null; i++)
        {
            var n = PoolManager.instance!.GetObject(t.Boss_BULLET_D, new Vector3(3f, -4f, 0f), 0f)!;
            if (n == ev.Node) again = n;
            else taken.Add(n);
        }
        Assert.NotNull(again);
        // The event is cleared so the reused bullet does not burst and add a ring of its own.
        again!.Get<BulletEnemyEvent>()!.OnBulletEvent = null;
        foreach (var n in taken) PoolManager.instance!.ReturnObjectToQueue(n);
        rig.W.Advance(18);
        var second = Live("bb_e").Except(first).ToList();
        Assert.Equal(10, second.Count);
        // Both rings step by 36 degrees and the second starts at 18, midway between the bullets of
        // the first.
        Assert.Equal(new float[] { 18, 54, 90, 126, 162, 198, 234, 270, 306, 342 }, second.Select(b => (Angle(b) + 360f) % 360f).Order().Select(a => MathF.Round(a)));
        // The 0.2 allows for the little way the new bullets may have flown.
        Assert.All(second, b => Assert.True(Vector2.Distance(b.Node.Position2, new Vector2(at.X, at.Y)) < 0.2f));
        PoolManager.instance!.ReturnObjectToQueue(again!);

        // Empties the pool of both rings so the count of 36 below starts from zero.
        foreach (var b in Live("bb_e")) PoolManager.instance!.ReturnObjectToQueue(b.Node);
        t.Shot_event_angle(0.5f, 0f, 0, 0.2f, t.SubTotemL_spwan, t.BulletEventZigzagEvent);
        rig.W.Advance(30);
        Assert.Equal(6, Live("bb_d").Count);
        rig.W.Advance(90);
        Assert.Equal(36, Live("bb_e").Count);
    }

    /// <summary>
    /// The half step is a whole-number division: 45 / 2 gives 22, not 22.5, while 36 / 2 gives 18.
    /// The first ring starts at 0, so the smallest angle of the second ring is that offset.
    /// </summary>
    [Theory]
    [InlineData(45, 22)]
    [InlineData(36, 18)]
    public void AnOddRingStepHalvesTowardZeroForTheSecondRing(int step, int offset)
    {
        using var rig = Quiet();
        var t = rig.Totem;
        t.StartSequence(t.PatternCircleZigzagOnce(0f, 1f, 0.3f, 2, step, Vector3.Zero, t.Boss_BULLET_E));
        rig.W.Advance(1);
        var first = Live("bb_e");
        // The second ring comes after 0.3 s, which is 18 frames, so 20 are enough.
        rig.W.Advance(20);
        var second = Live("bb_e").Except(first).ToList();
        Assert.Equal(offset, second.Select(b => (Angle(b) + 360f) % 360f).Min(), 3);
    }

    /// <summary>
    /// A step of 0 or less would never carry the angle round to 360, so both ring methods stop
    /// after one bullet and log a line.
    /// </summary>
    [Fact]
    public void ARingStepBelowOneFiresOneBulletAndSaysSo()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        Assert.Equal(1, t.Shot_circle(1f, 0, 5, t.Boss_BULLET_E, Vector3.Zero));
        Assert.Equal(1, t.Shot_evnet_circle(1f, 0f, -3, 5, 1f, Vector3.Zero, t.BulletEventZigzag));
        Assert.Equal(2, rig.W.Log.Lines.Count(l => l.Text.Contains("ring step", StringComparison.Ordinal)));
        // A valid step for comparison: 360 / 60 = 6 bullets.
        Assert.Equal(6, t.Shot_circle(1f, 60, 0, t.Boss_BULLET_E, Vector3.Zero));
    }
}
