/*
 * Drives the template boss by hand through its two phases, each test in a rig of its own. A test
 * calls Arrive to get past the fly-in, hits the boss through its collider part, and calls
 * AwaitPatternEnd before a hit that is meant to end a phase. That order matters: a hit ends a
 * phase only when the pattern has finished a pass and the hit points are below zero. HP_TA belongs
 * to phase 1 and HP_TB to phase 2.
 */
namespace Shooter.Game.Tests.Bosses;

public class PresetBossTests
{
    [Fact]
    public void ItStartsUnderTheBannerFliesToItsPostAndOpensPhase1()
    {
        using var r = new PresetRig();
        var ui = UIManager.Instance!;
        Assert.Contains(r.Boss.Node, r.Stage.enemies);
        Assert.True(ui.GameWarningPanel!.ActiveSelf);
        // No phase may run yet, because Arrive waits for corPhase to be set and would otherwise
        // return at once.
        Assert.Null(r.Boss.corPhase);
        double start = r.W.Clock.Time;
        r.Arrive();
        Assert.InRange(r.W.Clock.Time - start, 3.25, 3.4); // 5 units at 1.5 a second
        Assert.Equal(EnemyBossPreset.Arrival, r.Boss.Node.Position);
        // On arrival the banner plays its closing frames, then goes.
        Assert.True(r.W.RunUntil(() => !ui.GameWarningPanel!.ActiveSelf, 60));
        Assert.Null(r.Boss.corMovePattern);
        Assert.True(r.W.Log.Contains("--PatternBossOpenning--"));
    }

    [Theory]
    [InlineData(DataManager.StageMode.Hard)]
    [InlineData(DataManager.StageMode.Normal)]
    public void EitherModeFightsTheHitPointsOfTheTemplate(DataManager.StageMode mode)
    {
        using var r = new PresetRig(mode: mode);
        // Both modes are compared with the Hard row, so Normal must not bring hit points of its
        // own.
        var row = BossTemplatesContent.Read().bosses.First(b => b.key == BossTemplates.StandInKey);
        Assert.Equal(row.hpHard[0], r.Boss.HP_TA);
        Assert.Equal(row.hpHard[1], r.Boss.HP_TB);
    }

    [Fact]
    public void APhaseEndsOnlyOnceItsWaitIsOverAndOnlyBelowZero()
    {
        using var r = new PresetRig();
        r.Arrive();
        int hp = r.Boss.HP_TA;
        r.Part.Damage(hp + 500); // spent in the first pass: no end yet
        Assert.Equal(1, r.Boss.nPhase);
        Assert.Equal(-500, r.Boss.HP_TA);
        Assert.True(r.Boss.IsWPA);
        // The end of the pass does not end the phase by itself; it takes one more hit, even of 1.
        r.AwaitPatternEnd();
        r.Part.Damage(1);
        Assert.False(r.Boss.IsWPA);
        Assert.Equal(2, r.Boss.nPhase);
        Assert.False(r.Boss.PatternEnd);
        int hpB = r.Boss.HP_TB;
        r.Part.Damage(10); // the next hit already counts against phase 2
        Assert.Equal(hpB - 10, r.Boss.HP_TB);

        // Phase 2: exactly 0 holds, the next hit ends it.
        r.AwaitPatternEnd();
        r.Part.Damage(r.Boss.HP_TB);
        Assert.Equal(0, r.Boss.HP_TB);
        Assert.True(r.Boss.IsWPB);
        r.Part.Damage(1);
        Assert.False(r.Boss.IsWPB);
    }

    [Fact]
    public void CountedHitsFlashAndFeedTheEffectButTheEndingHitDoesNot()
    {
        using var r = new PresetRig();
        r.Arrive();
        r.Part.Damage(6000);
        Assert.True(r.Part.corFlash is { IsRunning: true });
        // The effect needs the sum to go over 10000, so 6000 + 4000 only reaches the limit and the
        // next hit of 1 passes it. That resets the sum to 0, draws a new limit and takes one
        // explosion from the pool.
        r.Part.Damage(4000); // 10000 exactly: no effect yet
        Assert.Equal(10000, r.Boss.cumulative_damage);
        string medium = ObjectManager.Instance!.EXPLOSINT_DST_M;
        int explosions = PoolManager.instance!.Counts(medium).InUse;
        r.Part.Damage(1);
        Assert.Equal(0, r.Boss.cumulative_damage);
        Assert.InRange(r.Boss.effect_damege, 3000, 4999);
        Assert.Equal(explosions + 1, PoolManager.instance!.Counts(medium).InUse);

        r.AwaitPatternEnd();
        r.W.Advance(10); // the flash is over
        // This hit ends the phase. Had it been counted, the sum would be 7 and the part would
        // flash again.
        r.Part.Damage(7);
        Assert.Equal(0, r.Boss.cumulative_damage);
        Assert.False(r.Part.corFlash is { IsRunning: true });
    }

    [Fact]
    public void HitsOnOtherPartTypesChangeNothing()
    {
        using var r = new PresetRig();
        r.Arrive();
        int hp = r.Boss.HP_TA;
        // Goes to the boss directly, since the part type is an argument only there.
        r.Boss.Damage(1000, 0, r.Part);
        Assert.Equal(hp, r.Boss.HP_TA);
        Assert.Equal(0, r.Boss.cumulative_damage);
    }

    [Fact]
    public void TheLastPhaseEndShieldsThePlaneLeavesTheFinishAndClearsOnceAfterASecondAndAHalf()
    {
        using var r = new PresetRig();
        r.Arrive();
        // One point more than is left gives -1, which the ending hit needs; exactly 0 would hold
        // the phase.
        r.Part.Damage(r.Boss.HP_TA + 1);
        r.AwaitPatternEnd();
        r.Part.Damage(1);
        r.AwaitPatternEnd();
        r.Part.Damage(r.Boss.HP_TB + 1);
        // Read after the killing hit, as the clear is booked only once the delay has run.
        int clears = r.BossClears;
        double killed = r.W.Clock.Time;
        Assert.True(r.W.RunUntil(() => !r.Boss.PatternEnd, 2));
        Assert.True(Player.Instance!.IsGoldenShieldHeld);
        Assert.NotNull(r.Stage.finish);
        Assert.Equal(r.Boss.Node.Position.Y + 1f, r.Stage.finish!.Position.Y, 3);
        Assert.True(r.W.RunUntil(() => r.Stage.IsClearPending, 60 * 3));
        Assert.InRange(r.W.Clock.Time - killed, 1.45, 1.55);
        r.Part.Damage(100000); // a dead boss takes hits but clears no more
        Assert.True(r.W.RunUntil(() => UIManager.Instance!.GameResultPanel is { ActiveInHierarchy: true }, 60 * 3));
        Assert.Equal(clears + 1, r.BossClears);
        Assert.True(r.Stage.finish == null);
        Assert.InRange(r.Stage.rank, 4, 5);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 7, true)]
    [InlineData(0, 8, false)]
    [InlineData(2, 9, true)]
    [InlineData(2, 10, false)]
    public void ABossDropsGoldMoreOftenThanAnEnemy(int level, int draw, bool gold)
    {
        Assert.Equal(gold, BossScheme.IsGoldDrop(level, draw));
        // Where the plain enemy rule gives gold, the boss rule must give it too; this bites only
        // in the rows without gold.
        Assert.False(DataManager.IsGoldPoint(level, draw) && !gold);
    }
}
