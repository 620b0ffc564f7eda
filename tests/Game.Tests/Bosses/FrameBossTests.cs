/*
 * Pins the life that PhasedBoss gives a boss, using the short scripts of FrameTestBoss inside a
 * FrameRig. The tests follow the fly-in, the damage pools, the phase ends, the explosion effects
 * and their drops, the progress marks, the stage clear and the body animation. Most of them first
 * call Arrive so that phase 1 is running, then AwaitPatternEnd, because a spent pool ends its
 * phase only when PatternEnd is set. Hits go in through the collider part, and results are read
 * from the boss, the plane, the pools, the stage and the log.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

public class FrameBossTests
{
    [Theory]
    [InlineData(DataManager.StageMode.Hard, 1000, 2000, "Hard1", "Hard2")]
    [InlineData(DataManager.StageMode.Normal, 100, 200, "Normal1", "Normal2")]
    public void TheLifeRunsInOrderWithTheScriptsOfTheMode(DataManager.StageMode mode, int hpA, int hpB, string s1, string s2)
    {
        using var r = new FrameRig(mode: mode);
        var ui = UIManager.Instance!;
        // One frame at 1.5 units a second is 0.025, which puts Y near 9.975 although the test has
        // not advanced a frame yet.
        Assert.InRange(r.Boss.Node.Position.Y, 9.95f, 10f); // the fly-in took its first step at once
        Assert.Contains(r.Part.Node, r.Stage.enemies);
        Assert.Equal((hpA, hpB), (r.Boss.HP_TA, r.Boss.HP_TB));
        Assert.True(ui.GameWarningPanel!.ActiveSelf);
        double start = r.W.Clock.Time;
        r.Arrive();
        Assert.InRange(r.W.Clock.Time - start, 3.25, 3.4); // 5 units at 1.5 a second
        Assert.Equal(FrameTestBoss.Arrival, r.Boss.Node.Position);
        Assert.Null(r.Boss.corMovePattern);
        Assert.NotNull(r.Boss.corLimitshot);

        r.AwaitPatternEnd();
        // A hit equal to the full pool brings it to exactly zero, which is enough to end the
        // phase.
        r.Part.Damage(hpA);
        Assert.Equal(2, r.Boss.nPhase); // at once, before the phase end has run
        Assert.Null(r.Boss.corPhase);
        Assert.True(r.W.RunUntil(() => r.LogIndex("---PhaseEnd_01--") >= 0, 60));
        Assert.Equal(new[] { s1, s2 }, r.Boss.Scripts);

        int open = r.LogIndex("--PatternBossOpenning--");
        int phase1 = r.LogIndex("--PhaseStart_01--");
        int end1 = r.LogIndex("---PhaseEnd_01--");
        Assert.True(open >= 0 && open < phase1 && phase1 < end1);
        // LogIndex gives -1 for text that was not logged, so this shows that phase 2 is still
        // going.
        Assert.Equal(-1, r.LogIndex("---PhaseEnd_02--"));
    }

    [Fact]
    public void AnotherModeLeavesTheBossIdleAtItsEntry()
    {
        // A mode that is neither Hard nor Normal gets no HP and no fly-in, so the boss stays where
        // it was placed.
        using var r = new FrameRig(mode: (DataManager.StageMode)2);
        r.W.Advance(60 * 5);
        Assert.Equal(FrameTestBoss.Entry, r.Boss.Node.Position);
        Assert.Equal((0, 0), (r.Boss.HP_TA, r.Boss.HP_TB));
        Assert.Null(r.Boss.corMovePattern);
        Assert.Equal(-1, r.LogIndex("--PatternBossOpenning--"));
        r.Part.Damage(50);
        Assert.True(r.Part.corFlash is { IsRunning: true }); // still flashes and counts
        Assert.Equal(50, r.Boss.cumulative_damage);
        Assert.Equal(1, r.Boss.nPhase);
    }

    [Fact]
    public void OnlyCountedPartsTakeHitsAndAPhaseEndsOnlyAfterItsFirstPass()
    {
        using var r = new FrameRig();
        r.Arrive();
        int dealt = r.Plane.Damege_Boss;
        var other = r.W.CreateNode("Wing", r.Boss.Node).Add<MainColliderPart>();
        other.enemyBoss = r.Boss;
        // Type 2 is not a counted part: the hit must leave the pool, the plane's credit, the flash
        // and the effect counter untouched.
        other.nType = 2;
        other.Damage(500);
        Assert.Equal(1000, r.Boss.HP_TA);
        Assert.Equal(dealt, r.Plane.Damege_Boss);
        Assert.Null(other.corFlash);
        Assert.Equal(0, r.Boss.cumulative_damage);

        r.Part.Damage(5000); // spent in the first pass: no end
        // 1000 - 5000 = -4000: the pool is not clamped at zero, and the plane is credited with the
        // whole 5000 rather than the 1000 that was left.
        Assert.Equal(-4000, r.Boss.HP_TA);
        Assert.Equal(dealt + 5000, r.Plane.Damege_Boss);
        Assert.True(r.Part.corFlash is { IsRunning: true });
        r.Part.Damage(100); // a spent pool credits nothing
        Assert.Equal(-4000, r.Boss.HP_TA);
        Assert.Equal(dealt + 5000, r.Plane.Damege_Boss);
        // The effect counter also adds the 100 that credited nothing. It has not been reset, since
        // 5100 is below the first threshold of 10000.
        Assert.Equal(5100, r.Boss.cumulative_damage);
        Assert.True(r.Boss.IsWPA);

        r.AwaitPatternEnd();
        r.W.Advance(10); // the flash is over
        // The pool has been below zero since the first pass, so with PatternEnd now set even a
        // small hit ends the phase.
        r.Part.Damage(7);
        Assert.False(r.Boss.IsWPA);
        Assert.Equal(2, r.Boss.nPhase);
        Assert.False(r.Part.corFlash is { IsRunning: true }); // the ending hit does not flash
        Assert.Equal(5100, r.Boss.cumulative_damage);
        Assert.NotNull(r.Boss.corPhaseEnd);
        r.Part.Damage(10); // already phase 2's pool
        Assert.Equal(1990, r.Boss.HP_TB);
    }

    [Fact]
    public void TheEffectFiresPastItsThresholdAndDrawsTheNextOne()
    {
        using var r = new FrameRig(seed: 5);
        r.Arrive();
        string medium = ObjectManager.Instance!.EXPLOSINT_DST_M;
        int explosions = r.InUse(medium);
        // No frame runs between these hits, so phase 1 never reaches its PatternEnd and the phase
        // cannot end, however far the pool falls.
        for (int i = 0; i < 10; i++) r.Part.Damage(1000);
        Assert.Equal(10000, r.Boss.cumulative_damage); // equal is not past
        Assert.Equal(explosions, r.InUse(medium));
        r.Part.Damage(1000);
        Assert.Equal(0, r.Boss.cumulative_damage);
        Assert.Equal(explosions + 1, r.InUse(medium));
        var drawn = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            int threshold = r.Boss.effect_damege;
            Assert.InRange(threshold, 3000, 4999);
            drawn.Add(threshold);
            // The counter is back at zero after each effect, so one more than the threshold is the
            // smallest single hit that fires the next.
            r.Part.Damage(threshold + 1);
        }
        // Forty draws from 2000 possible values rarely repeat, while a threshold drawn once and
        // kept would give a count of 1.
        Assert.True(drawn.Count > 30); // drawn anew each time
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void EffectsDropAPointForOneDrawInThreeAndGoldByTheUpgrade(int expPlus)
    {
        (int points, int golds) Run(int seed)
        {
            // Each call builds its own world from the seed, which is what lets two runs with the
            // same seed be compared.
            using var r = new FrameRig(seed: seed, expPlus: expPlus);
            var objects = ObjectManager.Instance!;
            int p0 = r.InUse(objects.ITEM_POINT), g0 = r.InUse(objects.ITEM_GOLDPOINT);
            for (int i = 0; i < 300; i++) r.Boss.BossExplosionEffet();
            Assert.Equal(1f, r.W.FindFirst<ItemPoint>()!.Speed);
            return (r.InUse(objects.ITEM_POINT) - p0, r.InUse(objects.ITEM_GOLDPOINT) - g0);
        }

        var (points, golds) = Run(7);
        // 300 effects at 33 in 100 give about 99 drops; the wide range leaves room for chance.
        Assert.InRange(points + golds, 70, 130); // 33 in 100
        // Without the upgrade about 24 of the 300 effects drop gold, against about 75 that drop
        // plain points.
        if (expPlus >= 26) Assert.Equal(0, points); // every dropping draw is below the gold bound
        else Assert.InRange(golds, 10, (points + golds) / 2); // 8 of the 33
        Assert.Equal((points, golds), Run(7)); // the same seed, the same drops
    }

    [Theory]
    [InlineData(0, 50, 70)]
    [InlineData(60, 60, 70)]
    [InlineData(80, 80, 80)]
    public void ProgressMarksNeverLowerTheProgress(int before, int afterPhase1, int afterPhase2)
    {
        using var r = new FrameRig();
        r.Stage.progress = before;
        r.Arrive();
        // Phase 1 marks 45 and then 50. Starting from 60 both are ignored and only phase 2's 70
        // raises the progress; starting from 80 nothing does.
        Assert.Equal(Math.Max(before, 45), r.Stage.progress);
        r.AwaitPatternEnd();
        Assert.Equal(afterPhase1, r.Stage.progress);
        r.Part.Damage(r.Boss.HP_TA);
        Assert.True(r.W.RunUntil(() => r.Boss.Scripts.Count == 2, 60));
        // Phase 2 marks 70 after a wait of 0.5 s, which is 30 frames, so 40 frames are surely past
        // it.
        r.W.Advance(40);
        Assert.Equal(afterPhase2, r.Stage.progress);
    }

    [Fact]
    public void TheLastPhaseEndShieldsThePlaneAndClearsTheStageOnce()
    {
        using var r = new FrameRig();
        // The final blow counts only once phase 2 has set PatternEnd, hence the run into its loop
        // first.
        r.ReachPhase2Loop();
        int clears = r.BossClears;
        // Taken before the blow, because the finish node is expected half a unit below where the
        // boss stood at that moment.
        var p = r.Boss.Node.Position;
        r.Part.Damage(r.Boss.HP_TB);
        Assert.False(r.Boss.IsWPB);
        Assert.True(r.Plane.IsGoldenShieldHeld);
        Assert.True(r.Plane.IsGoldenShieldUp);
        var finish = r.Stage.finish;
        Assert.NotNull(finish);
        Assert.Equal(new Vector3(p.X, p.Y - 0.5f, 0f), finish!.Position);
        // The shield and the finish node come with the hit itself, but the clear is booked only
        // about 1.5 s later.
        Assert.Equal(clears, r.BossClears);

        double start = r.W.Clock.Time;
        Assert.True(r.W.RunUntil(() => r.BossClears != clears, 120));
        Assert.InRange(r.W.Clock.Time - start, 1.45, 1.55);
        Assert.True(r.W.RunUntil(() => r.LogIndex("---PhaseEnd_02--") >= 0, 5));
        for (int i = 0; i < 5; i++) r.Part.Damage(5000); // the latch holds
        r.W.Advance(60 * 3);
        Assert.Equal(clears + 1, r.BossClears);
        Assert.Equal(0f, r.W.Clock.Scale); // the clear panel stopped game time
        Assert.False(r.Boss.Node.IsDestroyed);
    }

    [Fact]
    public void CompanionPartsShowTheBodysFrameIndex()
    {
        using var r = new FrameRig();
        var boss = r.Boss;
        static Sprite[] Frames(string name) => new[] { new Sprite(name + "0", Vector2.One), new Sprite(name + "1", Vector2.One), new Sprite(name + "2", Vector2.One) };
        boss.BodyRenderer = r.W.CreateNode("BodySprite", boss.Node).Add<SpriteVisual>();
        boss.TailRenderer = r.W.CreateNode("TailSprite", boss.Node).Add<SpriteVisual>();
        boss.BodyFrames = Frames("body");
        boss.TailFrames = Frames("tail");
        // The rig has already run Init without renderers, so the pattern is started by hand now
        // that they are set.
        boss.PlayPattern();
        Assert.Equal("body0", boss.BodyRenderer.Sprite!.Key);
        Assert.Equal("tail0", boss.TailRenderer.Sprite!.Key);
        for (int f = 0; f < 60; f++)
        {
            r.W.Advance(1);
            // The fifth character of a key such as "body2" is its digit, and subtracting '0' turns
            // it into the index 2.
            Assert.Equal(boss.nAniNumber, boss.BodyRenderer.Sprite!.Key[4] - '0');
            Assert.Equal("tail" + boss.nAniNumber, boss.TailRenderer.Sprite!.Key);
        }
        // Seeing the last index first makes the following zero a wrap and not the starting frame.
        Assert.True(r.W.RunUntil(() => boss.nAniNumber == 2, 30));
        Assert.True(r.W.RunUntil(() => boss.nAniNumber == 0, 30)); // loops back to the first frame
    }
}
