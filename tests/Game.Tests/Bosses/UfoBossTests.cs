/*
 * Checks the UFO boss: its hit points and arrival, its ring, fan, spiral and aimed weapons, its
 * teleport and its body animation. Most tests take a rig from Quiet, call one weapon or animation
 * directly, and read the bullets from their pool through Out, with Angles or Signed putting
 * rotations into one range. Weapons that return a count are checked twice, by that number and by
 * the bullets really out. Sequences are timed in whole frames, each wait rounded up at 60 frames a
 * second.
 */
namespace Shooter.Game.Tests.Bosses;

public class UfoBossTests
{
    // The UFO in place with its script and limit line stopped, so a test fires its weapons alone.
    private static BossSlotRig<EnemyBossUFO> Quiet(DataManager.StageMode mode = DataManager.StageMode.Hard)
    {
        var rig = new BossSlotRig<EnemyBossUFO>(5, mode);
        rig.Arrive();
        rig.Boss.InitPhase();
        rig.Boss.StopSequence(rig.Boss.corLimitshot);
        // Twelve seconds for whatever the script had fired to leave the screen; the tests below
        // count every bullet in a pool.
        rig.W.Advance(60 * 12);
        return rig;
    }

    /// <summary>
    /// Gives an empty list when the pool has no parent node, so a test then fails on its count and
    /// not on a null.
    /// </summary>
    internal static List<T> Out<T>(string key) where T : class =>
        PoolManager.instance!.ParentOf(key)?.GetAllInChildren<T>() ?? new List<T>();

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180: 260 becomes -100, and
    /// -180 becomes 180.
    /// </summary>
    internal static float Signed(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    /// <summary>
    /// Angles from 0 up to 360, rounded to two places and sorted, so the first and last entries are
    /// the ends of a ring and equal angles stand side by side.
    /// </summary>
    private static List<float> Angles(string key) => Out<BulletEnemy>(key).Select(b => MathF.Round(((b.Node.Rotation % 360f) + 360f) % 360f, 2)).Order().ToList();

    [Fact]
    public void TheUfoTakesTheStatedHitPointsInEachModeAndFliesInTo4Point5()
    {
        // The block disposes of the Hard rig before the Normal one is built, so the two worlds do
        // not overlap.
        using (var hard = new BossSlotRig<EnemyBossUFO>(5, DataManager.StageMode.Hard))
        {
            Assert.Equal((200000, 200000), (hard.Boss.HP_TA, hard.Boss.HP_TB));
            hard.Arrive();
            Assert.Equal(EnemyBossUFO.Arrival, hard.Boss.Node.Position);
        }
        using var normal = new BossSlotRig<EnemyBossUFO>(5, DataManager.StageMode.Normal);
        Assert.Equal((100000, 100000), (normal.Boss.HP_TA, normal.Boss.HP_TB));
    }

    /// <summary>
    /// An empty list would end its animation loop at once, so the lists are checked on the bare
    /// templates, with no fight played.
    /// </summary>
    [Fact]
    public void EveryLoopOfTheTemplatesHoldsAFrame()
    {
        using var g = new GameWorld();
        var ufo = UfoBossTemplate.Create(g.World).Get<EnemyBossUFO>()!;
        Assert.All(new[] { ufo.sprites_body, ufo.sprites_body_hologram, ufo.sprites_body_teleport, ufo.sprites_hologram_loop }, l => Assert.NotEmpty(l));
        Assert.NotEmpty(ufo.BULLET_Mystery!.Get<BulletTypeMystery>()!.sprite_bomb);
        var heli = HeliBossTemplate.Create(g.World).Get<EnemyBossHelicopter>()!;
        Assert.All(new[] { heli.sprites_body, heli.sprites_bodycrush, heli.sprites_wings, heli.sprites_gunleft, heli.sprites_gunright }, l => Assert.NotEmpty(l));
        // Pods fire on their third frame.
        Assert.True(heli.sprites_missile_atk.Length >= 3);
    }

    /// <summary>
    /// A ring fires at gap + i * step while i * step is below 360. A step of 25 gives 15 bullets,
    /// the last at 14 * 25 = 350; with a gap of 18 and a step of 36 the tenth stands at 18 + 324 =
    /// 342. NaN fails every comparison, so it needs its own case beside the step of 0.5.
    /// </summary>
    [Theory]
    [InlineData(24f, 0f, 15, 0f, 336f)]
    [InlineData(25f, 0f, 15, 0f, 350f)]
    [InlineData(36f, 18f, 10, 18f, 342f)]
    [InlineData(0.5f, 7f, 1, 7f, 7f)]
    [InlineData(float.NaN, 0f, 1, 0f, 0f)]
    public void ARingFiresAtEveryStepBelow360AndAStepBelowOneFiresItsFirstBulletOnly(float step, float gap, int count, float first, float last)
    {
        using var rig = Quiet();
        Assert.Equal(count, rig.Boss.shot_circle(0f, step, gap, rig.Boss.Boss_BULLET_D));
        var a = Angles(rig.Boss.Boss_BULLET_D);
        Assert.Equal(count, a.Count);
        Assert.Equal(first, a[0]);
        Assert.Equal(last, a[^1]);
    }

    /// <summary>
    /// The first shell stands at -100 + gap and the rest follow for 200 degrees, both ends
    /// included. A step of 20 gives 11 shells; 30 gives 7 and stops at 80. A gap of 12 shifts the
    /// whole fan, so 17 shells run from -88 to -88 + 16 * 12 = 104, past the usual end.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 11, -100f, 100f)]
    [InlineData(30f, 0f, 7, -100f, 80f)]
    [InlineData(12f, 12f, 17, -88f, 104f)]
    public void AnEmpFanSpansTwoHundredDegreesFromItsGapAndEachShellBlastsWhereItStands(float step, float gap, int count, float first, float last)
    {
        using var rig = Quiet();
        var ufo = rig.Boss;
        // Slow shells stay on the screen until their time is up.
        Assert.Equal(count, ufo.Shot_EMP_halfcircle(1f, 0f, step, gap, 1.3f, null, ufo.EmpEvent));
        var shells = Out<BulletEnemyEvent>(ufo.Boss_EMP).OrderBy(b => Signed(b.Node.Rotation)).ToList();
        Assert.Equal(count, shells.Count);
        Assert.Equal(first, Signed(shells[0].Node.Rotation), 2);
        Assert.Equal(last, Signed(shells[^1].Node.Rotation), 2);
        // With null passed, each shell has its own node as its target, so the blast comes where
        // the shell is.
        Assert.All(shells, s => Assert.Equal((1.5f, true, 1.3f, s.Node), (s.fDistance, s.bDistance, s.fTime, s.Target_obj)));
        // 1.3 s is 78 frames; the four extra leave room for the blasts to come out. By then every
        // shell is back in its pool and one blast per shell has replaced it.
        rig.W.Advance(82);
        Assert.Equal(0, rig.InUse(ufo.Boss_EMP));
        Assert.Equal(count, rig.InUse(ufo.Boss_EMP_BOMB));
    }

    [Fact]
    public void AnEmpRingHoldsItsShellsCloserToThePlaneThanAFan()
    {
        using var rig = Quiet();
        var ufo = rig.Boss;
        Assert.Equal(10, ufo.Shot_EMP_circle(20f, -0.6f, 36f, 18f, 1f, null, ufo.EmpEvent));
        // A fan's shells carry 1.5 here, a ring's 1.2.
        Assert.All(Out<BulletEnemyEvent>(ufo.Boss_EMP), s => Assert.Equal(1.2f, s.fDistance));
    }

    /// <summary>
    /// The count is a float and rings go out while the index is below it, so 2.5 gives rings 0, 1
    /// and 2, the same as 3. A count of 1 fires its ring inside the start and ends without a wait.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 0)]
    [InlineData(2.5f, 3, 3)]
    [InlineData(3f, 3, 3)]
    public void StaggeredRingsFireOnePerCountTurnedHalfAStepEveryOtherOne(float count, int rings, int waits)
    {
        using var rig = Quiet();
        var ufo = rig.Boss;
        var seq = ufo.StartSequence(ufo.PatternZigzage(0f, 0.25f, count, 24f, ufo.Boss_BULLET_D));
        long frames = seq.IsFinished ? 0 : rig.FramesUntil(() => seq.IsFinished, 600, "the rings never ended");
        var a = Angles(ufo.Boss_BULLET_D);
        Assert.Equal(15 * rings, a.Count);
        // Half of 24 is 12, which is no multiple of 24, so an angle of 12 can only come from a
        // turned ring.
        Assert.Equal(rings > 1, a.Contains(12f));
        // Each wait of 0.25 s is 15 frames.
        Assert.Equal(waits * 15, frames);
    }

    /// <summary>
    /// Both modes make full turns: 30 shots of 12 degrees or 24 of 15. A wait of 0.07 s is 4.2
    /// frames and rounds up to 5, so two turns take 2 * 30 * 5 = 300 frames on Hard and 240 on
    /// Normal.
    /// </summary>
    [Theory]
    [InlineData(DataManager.StageMode.Hard, 30, 12f)]
    [InlineData(DataManager.StageMode.Normal, 24, 15f)]
    public void ASpiralTurnFiresItsShotsAtEveryStepAndWaitsAfterEach(DataManager.StageMode mode, int shots, float step)
    {
        using var rig = Quiet(mode);
        var ufo = rig.Boss;
        var spiral = mode == DataManager.StageMode.Hard
            ? ufo.PatternTornado(0f, 0.07f, 2, ufo.Node, ufo.Boss_BULLET_A)
            : ufo.PatternNormal_Tornado(0f, 0.07f, 2, ufo.Node, ufo.Boss_BULLET_A);
        var seq = ufo.StartSequence(spiral);
        Assert.Equal(2 * shots * 5, rig.FramesUntil(() => seq.IsFinished, 60 * 20, "the spiral never ended"));
        var a = Angles(ufo.Boss_BULLET_A);
        Assert.Equal(2 * shots, a.Count);
        // The second turn repeats the angles of the first, so the sorted list holds each one
        // twice.
        Assert.Equal(Enumerable.Range(0, shots).SelectMany(i => new[] { i * step, i * step }), a);
    }

    [Fact]
    public void AnAimedStreamKeepsItsFirstAimAndAVolleyAimsEachStreamAnew()
    {
        using var rig = Quiet();
        var ufo = rig.Boss;
        var plane = Player.Instance!.Node;
        plane.Position = new System.Numerics.Vector3(-3f, -3f, 0f);
        ufo.StartSequence(ufo.PatternShot_Zizage_target(2, 2f, 5, 0.06f, 0f, 0.2f, 0f, ufo.Node, ufo.Boss_BULLET_B));
        // Shots of a stream are 0.06 s apart, which is 4 frames, so after 10 frames the first
        // stream still has shots to fire. Moving the plane now shows that they keep the old aim.
        rig.W.Advance(10);
        plane.Position = new System.Numerics.Vector3(3f, -3f, 0f);
        rig.W.Advance(60 * 3);
        var angles = Out<BulletEnemyZigzage>(ufo.Boss_BULLET_B).Select(b => MathF.Round(Signed(b.Node.Rotation))).ToList();
        Assert.Equal(10, angles.Count);
        // Ten bullets on two angles: one aim for each stream. Five on the negative side means the
        // plane's move changed the aim between the streams and not inside one.
        Assert.Equal(2, angles.Distinct().Count());
        Assert.Equal(5, angles.Count(a => a < 0f));
    }

    [Fact]
    public void ATeleportInOverARunningOutLeavesTheBoxOnTheShadowShownAndTheHologramLoop()
    {
        using var rig = Quiet();
        var ufo = rig.Boss;
        ufo.TeleportDisappear();
        Assert.False(ufo.IsBodyBoxOn);
        Assert.False(ufo.shadow!.ActiveSelf);
        // Three frames in, the teleport out is still running, so the teleport in has to take over
        // from it.
        rig.W.Advance(3);
        ufo.TeleportAppear();
        // Each teleport sprite lasts 5 frames; the two extra frames below let the hologram loop
        // take over.
        int frames = ufo.sprites_body_teleport.Length * 5;
        rig.W.Advance(frames + 2);
        Assert.True(ufo.IsBodyBoxOn);
        Assert.True(ufo.shadow!.ActiveSelf);
        Assert.Contains(ufo.sr_body!.Sprite, ufo.sprites_body_hologram);
        // Another second, so a leftover of the teleport out would have had time to end the loop or
        // change the sprite.
        rig.W.Advance(60);
        Assert.True(ufo.corBody!.IsRunning);
        Assert.Contains(ufo.sr_body!.Sprite, ufo.sprites_body_hologram);
    }

    [Fact]
    public void AnEmptyBodyListEndsItsLoopAndSaysSoOnce()
    {
        using var rig = Quiet();
        var ufo = rig.Boss;
        // The log may already hold such lines, so the test compares with the count before it.
        int before = rig.W.Log.Lines.Count(l => l.Text.Contains("has no frames", StringComparison.Ordinal));
        ufo.PlayBodyLoop([]);
        ufo.PlayBodyLoop([]);
        rig.W.Advance(2);
        // A loop with no frames has to finish by itself; the two calls with an empty list then add
        // one log line between them.
        Assert.True(ufo.corBody!.IsFinished);
        Assert.Equal(before + 1, rig.W.Log.Lines.Count(l => l.Text.Contains("has no frames", StringComparison.Ordinal)));
    }
}
