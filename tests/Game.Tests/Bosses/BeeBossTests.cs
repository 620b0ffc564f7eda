/*
 * Plays the bee boss fight in a real game world and checks its arrival, weapons, hand animation,
 * dives and death. Each test makes a BeeRig, waits for the arrival or calls ArriveQuiet, then
 * starts one attack by hand or lets the phase script run. Attacks are sequences that progress only
 * while the world advances, so RunUntil steps frames until a condition holds or its limit runs
 * out, and its result is asserted. Bullets are counted as the rise in pooled objects in use, so
 * earlier bullets do not disturb the numbers.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

public class BeeBossTests
{
    [Fact]
    public void TheBeeFliesInUnderTheBannerAndTakesCountedHitsThroughItsMainPart()
    {
        using var rig = new BeeRig(mode: DataManager.StageMode.Normal);
        var bee = rig.Bee;
        var row = BeeBossContent.Read();
        // The phase HP are the fight's own numbers, not designer values.
        Assert.Equal([100000, 100000], row.hpHard);
        Assert.Equal([30000, 30000], row.hpNormal);
        Assert.Equal((row.hpNormal[0], row.hpNormal[1]), (bee.HP_TA, bee.HP_TB));
        // Checked before any frame is run here, so the warning must already be up when the fight
        // starts.
        Assert.True(UIManager.Instance!.GameWarningPanel is { ActiveInHierarchy: true });
        // corPhase is set once the phase script runs, which marks the end of the flight in; the
        // bee then hovers at y = 5.
        Assert.True(rig.W.RunUntil(() => bee.corPhase != null, 60 * 10));
        Assert.Equal(new Vector3(0f, 5f, 0f), bee.Node.Position);
        var part = bee.Node.GetInChildren<MainColliderPart>()!;
        Assert.Equal(("Boss", "Enemy", 1), (part.Node.Tag, part.Node.LayerName, part.nType));
        Assert.NotNull(part.Get<BoxCollider>());
        Assert.Contains(part.Node, rig.Stage.enemies);
        part.Damage(500);
        // A hit takes its damage straight from the first phase's pool: 30000 - 500 = 29500.
        Assert.Equal(row.hpNormal[0] - 500, bee.HP_TA);
        // Pools 1 and 2 hold 50 bullets each, pools 3 to 5 hold 10.
        for (int i = 1; i <= 5; i++) Assert.Equal(i <= 2 ? 50 : 10, PoolManager.instance!.Counts("bbb_t" + i).Total);
    }

    // The phase stop ends the bullet, right-hand and turret slots only: the phase script and the left hand fight on.
    [Fact]
    public void ThePhaseStopEndsTheRightHandsWeaponButNotTheScriptOrTheLeftHands()
    {
        using var rig = new BeeRig();
        var bee = rig.Bee;
        Assert.True(rig.W.RunUntil(() => bee.corPhase != null, 60 * 10));
        // Taken before the stop, so the check below looks at this very sequence even if the field
        // is changed later.
        var left = bee.corLeftHandPattern;
        var ring = bee.StartSequence(bee.PatternCircleTarget(0.5f, 0.5f, 8.5f, 0.35f, 2, 5));
        // The sequence was started by hand, and PhaseStop can only reach it through this slot.
        bee.corRightHandPattern = ring;
        bee.PhaseStop();
        Assert.False(ring.IsRunning);
        Assert.True(left is { IsRunning: true }, "the left hand's aimed shots were stopped");
        // Only a phase script that is still running moves the stage progress on to 45.
        Assert.True(rig.W.RunUntil(() => rig.Stage.progress >= 45, 60 * 3), "the phase script was stopped");
    }

    // A volley only switches its muzzle's effect on: the effect shows, hides itself, and the next volley shows it again.
    [Fact]
    public void EachVolleyShowsItsMuzzleEffectWhichThenHidesItself()
    {
        using var rig = new BeeRig();
        rig.ArriveQuiet();
        var bee = rig.Bee;
        var (hand, tailL, tailR) = (bee.Obj_Lefteffect!, bee.Obj_TailL_effect!, bee.Obj_TailR_effect!);
        // The second round is the real check: an effect that hides itself but cannot be switched
        // on again would pass the first.
        for (int round = 1; round <= 2; round++)
        {
            // One negative and one positive angle, so that both tail muzzles fire and both effects
            // show.
            bee.Shot_Target_Tail(3f, [-90f, 90f], 1f, 0.1f);
            Assert.All(new[] { tailL, tailR }, e => Assert.True(e.ActiveSelf && e.Get<SpriteVisual>()?.Sprite != null, $"round {round}: no tail effect"));
            Assert.True(rig.W.RunUntil(() => !tailL.ActiveSelf && !tailR.ActiveSelf, 60), $"round {round}: a tail effect stayed");
            bee.StartSequence(bee.PatternShotGunT2_01(false, false));
            Assert.True(rig.W.RunUntil(() => hand.ActiveSelf, 60), $"round {round}: no hand effect");
            Assert.NotNull(hand.Get<SpriteVisual>()?.Sprite);
            Assert.True(rig.W.RunUntil(() => !hand.ActiveSelf, 30), $"round {round}: the hand effect stayed");
            rig.W.Advance(60 * 3);
        }
    }

    /// <summary>
    /// The count is 360 / step rounded up: 360 / 18 = 20, and 360 / 26 = 13.8 gives 14. A step
    /// below 1 would never get round the circle, so it yields a single bullet and a log line.
    /// </summary>
    [Theory]
    [InlineData(18, 20)]
    [InlineData(26, 14)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    public void ARingFiresOneBulletPerStepAroundTheCircle(int step, int bullets)
    {
        using var rig = new BeeRig();
        rig.ArriveQuiet();
        int before = rig.InUse("bbb_t1");
        Assert.Equal(bullets, rig.Bee.Shot_circle(4f, step, 0, "bbb_t1", rig.Bee.rightHand_spwan));
        Assert.Equal(before + bullets, rig.InUse("bbb_t1"));
        // A step that never closes the ring is said once, however often it fires.
        rig.Bee.Shot_circle(4f, step, 0, "bbb_t1", rig.Bee.rightHand_spwan);
        Assert.Equal(step < 1 ? 1 : 0, rig.W.Log.Lines.Count(l => l.Text.EndsWith("one bullet only", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Angles run from -95 while they stay below 95. Step 24 gives -95, -71 and so on to 73, which
    /// is 8 bullets, as the next would be 97; step 12 ends at 85 after 16.
    /// </summary>
    [Theory]
    [InlineData(24, 8)]
    [InlineData(12, 16)]
    [InlineData(0, 1)]
    public void AHalfRingSpansMinus95UpTo95(int step, int bullets)
    {
        using var rig = new BeeRig();
        rig.ArriveQuiet();
        Assert.Equal(bullets, rig.Bee.Shot_halfcircle(4f, step, 0, "bbb_t1", rig.Bee.rightHand_spwan));
        Assert.Equal(step < 1 ? 1 : 0, rig.W.Log.Lines.Count(l => l.Text.EndsWith("one bullet only", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASweepOfSixSeriesFires96BulletsAndLowersTheLeftHand()
    {
        using var rig = new BeeRig();
        rig.ArriveQuiet();
        var bee = rig.Bee;
        int before = rig.InUse("bbb_t2");
        var run = bee.StartSequence(bee.PatternLHnadTornado(0.5f, 0.01f, 6));
        // 96 bullets from six series is 16 for each.
        Assert.True(rig.W.RunUntil(() => !run.IsRunning, 60 * 5));
        // Slow bullets: none has left the field yet.
        Assert.Equal(before + 96, rig.InUse("bbb_t2"));
        // The lowering runs as its own sequence after the shots, and its slot turns null when it
        // is done. From then on the hand shows the sprite for the body's current frame again.
        Assert.True(rig.W.RunUntil(() => bee.corLHandMove == null, 60 * 2));
        Assert.Same(bee.sprites_lhandT2[bee.nAniNumber], bee.srLHandT2!.Sprite);
    }

    /// <summary>
    /// A count of zero must still let the sequence finish, without firing.
    /// </summary>
    [Theory]
    [InlineData(6, 6)]
    [InlineData(0, 0)]
    public void AimedShotsFireTheirCountAtThePlane(int count, int fired)
    {
        using var rig = new BeeRig();
        rig.ArriveQuiet();
        var bee = rig.Bee;
        int before = rig.InUse("bbb_t2");
        var run = bee.StartSequence(bee.PatternBossTurretTarget(1f, count, 0.05f, "bbb_t2"));
        Assert.True(rig.W.RunUntil(() => !run.IsRunning, 60 * 3));
        Assert.Equal(before + fired, rig.InUse("bbb_t2"));
    }

    [Fact]
    public void TheRightHandRaisesOnTheBodysFrameZeroAndHoldsItsLastRaiseFrame()
    {
        using var rig = new BeeRig();
        rig.ArriveQuiet();
        var bee = rig.Bee;
        // Starting at body frame 3 leaves a stretch before frame 0 comes round, in which the hand
        // has to wait.
        Assert.True(rig.W.RunUntil(() => bee.nAniNumber == 3, 60));
        bee.corRHandMove = bee.StartSequence(bee.StartRHandWeapon());
        Assert.True(rig.W.RunUntil(() => bee.nAniNumber == 5, 60));
        // At frame 5 the body has not wrapped yet, so the hand may not show a raise sprite.
        Assert.DoesNotContain(bee.srRHandT2!.Sprite!, bee.sprites_rhandmoveT2);
        // Frame 3 is reached again only after passing 0, so by now the raise runs in step with the
        // body and shows its own frame 3.
        Assert.True(rig.W.RunUntil(() => bee.nAniNumber == 3, 60));
        Assert.Same(bee.sprites_rhandmoveT2[3], bee.srRHandT2.Sprite);
        Assert.True(rig.W.RunUntil(() => bee.corRHandMove == null, 60));
        var last = bee.sprites_rhandmoveT2[^1];
        Assert.Same(last, bee.srRHandT2.Sprite);
        // The body keeps animating in these 30 frames, but the raised hand must not follow it.
        rig.W.Advance(30);
        Assert.Same(last, bee.srRHandT2.Sprite);
    }

    [Fact]
    public void TailVolleysPutNegativeAnglesAtTheLeftMuzzleAndGrowThenStop()
    {
        using var rig = new BeeRig();
        rig.ArriveQuiet();
        var bee = rig.Bee;
        var bullets = new List<BulletEnemy>(bee.Shot_Target_Tail(9f, [-90f, 90f, 0f], 1f, 0.1f));
        Assert.Equal(3, bullets.Count);
        Assert.All(bullets, b => Assert.Equal(0.4f, b.Node.LocalScale.X, 3)); // the first growth step is at once
        // No frame has run since the volley, so the bullets still sit exactly on their muzzles and
        // plain equality works. Zero shares the left muzzle with -90, which makes two there and
        // one on the right.
        float left = bee.leftTail_spwan!.Position.X, right = bee.rightTail_spwan!.Position.X;
        Assert.Equal(2, bullets.Count(b => b.Node.Position.X == left));
        Assert.Equal(1, bullets.Count(b => b.Node.Position.X == right));
        // After 50 frames the bullets have grown from 0.4 to full size and stand still.
        rig.W.Advance(50);
        Assert.All(bullets, b => Assert.Equal((1f, 0f), (b.Node.LocalScale.X, b.fSpeed), new Tol()));
    }

    [Fact]
    public void AHardDiveFiresTenRushPairsAndComesBackAtTheHoverHeight()
    {
        using var rig = new BeeRig();
        rig.ArriveQuiet();
        var bee = rig.Bee;
        string key = ObjectManager.Instance!.ENEMY_BULLETS[1];
        Player.Instance!.Node.Position = new Vector3(-6f, 8f, 0f); // out of the pairs' way
        int before = rig.InUse(key);
        bee.MakeStripe();
        // The callback puts the bee at y = 9, so ending at 5 shows that the dive itself brings it
        // back to the hover height.
        var run = bee.StartSequence(bee.Dive(30, 0.032f, true, 15, () => bee.Node.Position = new Vector3(0f, 9f, 0f)));
        int most = 0;
        // The condition also records the peak on every frame, because bullets may return to the
        // pool before the dive ends. Ten pairs make 20.
        Assert.True(rig.W.RunUntil(() => { most = Math.Max(most, rig.InUse(key)); return !run.IsRunning; }, 60 * 3));
        Assert.Equal(before + 20, most);
        Assert.Equal(5f, bee.Node.Position.Y, 3);
        Assert.True(bee.BossT2!.ActiveSelf);
    }

    [Theory]
    [InlineData(DataManager.StageMode.Hard)]
    [InlineData(DataManager.StageMode.Normal)]
    public void ABeeKilledUnderItsDiveWarningTakesTheStripeWithIt(DataManager.StageMode mode)
    {
        using var rig = new BeeRig(mode: mode);
        var bee = rig.Bee;
        var w = rig.W;
        Player.Instance!.HoldGoldenShield();
        var part = bee.colliderPart!;
        // Counts only stripes active in the hierarchy, so one that is hidden rather than destroyed
        // counts as gone.
        int Stripes()
        {
            int n = 0;
            w.ForEachNode(node => { if (node.ActiveInHierarchy && node.Name == "boss_bee_warning_line") n++; });
            return n;
        }
        w.WaitFor(() => bee.PatternEnd, 60 * 60);
        // Damage equal to all the remaining HP of the first phase forces the change to the second.
        part.Damage(bee.HP_TA);
        // Waits for PatternEnd to be cleared as well; a flag left from phase one would let the
        // next wait pass at once.
        w.WaitFor(() => bee.nPhase == 2 && !bee.PatternEnd, 60 * 10);
        w.WaitFor(() => bee.PatternEnd, 60 * 60);
        // The loop comes round to its dives: the stripe shows where the next one will fall.
        w.WaitFor(() => Stripes() == 1, 60 * 10);
        // Kills the bee while the stripe is visible, the moment at which the dive can no longer
        // remove it in its normal course.
        part.Damage(bee.HP_TB);
        w.WaitFor(() => rig.Stage.IsClearPending, 60 * 3);
        Assert.Equal(0, Stripes());
    }

    /// <summary>
    /// Compares pairs with a tolerance of 0.001 on each part, as growth in steps does not end on an
    /// exact float.
    /// </summary>
    private sealed class Tol : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Values that count as equal must share a hash, and near values have no common one to
        /// compute, so it is constant.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
