namespace Shooter.Game.Tests.Bosses;

// How the UFO and the helicopter take hits: bounded by the phase HP, credited to the plane, and what a
// hit during a middle phase end does to each.
public class PieceTwoDamageTests
{
    private static bool Flashing(ColliderPart part) => part.corFlash is { IsRunning: true };

    [Theory]
    // slot, HP the next phase has after a hit during the middle end, whether the spent phase's HP moved
    [InlineData(5, 200000 - 3000, false)]
    [InlineData(7, 100000, false)]
    public void AHitDuringTheMiddleEndFlashesCountsAndLowersTheNextPhaseOnlyForTheUfo(int slot, int nextHp, bool spentMoved)
    {
        if (slot == 5) Check<EnemyBossUFO>(slot, nextHp, spentMoved);
        else Check<EnemyBossHelicopter>(slot, nextHp, spentMoved);
    }

    private static void Check<T>(int slot, int nextHp, bool spentMoved) where T : PhasedBoss
    {
        using var rig = new BossSlotRig<T>(slot, DataManager.StageMode.Hard);
        var boss = rig.Boss;
        var part = boss.colliderPart!;
        rig.Arrive();
        Assert.True(rig.W.RunUntil(() => boss.PatternEnd, 60 * 60));
        int credit = Player.Instance!.Damege_Boss;
        int counted = boss.cumulative_damage;
        // The spending hit: a phase end, no flash and nothing counted.
        boss.Damage(200000, 1, part);
        Assert.Equal(1, boss.PhaseEndsStarted);
        Assert.False(Flashing(part));
        Assert.Equal(counted, boss.cumulative_damage);
        Assert.Equal(credit + 200000, Player.Instance!.Damege_Boss);
        int spent = boss.HP_TA;
        rig.W.Advance(5);
        boss.Damage(3000, 1, part);
        Assert.True(Flashing(part));
        Assert.Equal(counted + 3000, boss.cumulative_damage);
        Assert.Equal(nextHp, boss.HP_TB);
        Assert.Equal(spentMoved, boss.HP_TA != spent);
        Assert.Equal(1, boss.PhaseEndsStarted);
    }

    [Fact]
    public void APhaseWithOneHitPointLeftTakesAndCreditsTheWholeHitThenNoMore()
    {
        using var rig = new BossSlotRig<EnemyBossHelicopter>(7, DataManager.StageMode.Normal);
        var boss = rig.Boss;
        boss.HP_TA = 1;
        int credit = Player.Instance!.Damege_Boss;
        boss.Damage(5000, 1, boss.colliderPart!);
        Assert.Equal(-4999, boss.HP_TA);
        Assert.Equal(credit + 5000, Player.Instance!.Damege_Boss);
        boss.Damage(5000, 1, boss.colliderPart!);
        Assert.Equal(-4999, boss.HP_TA);
        Assert.Equal(credit + 5000, Player.Instance!.Damege_Boss);
        // Its script has not finished a pass, so the phase goes on; another part's hit counts nothing.
        Assert.Equal(0, boss.PhaseEndsStarted);
        boss.Damage(5000, 2, boss.colliderPart!);
        Assert.Equal(10000, boss.cumulative_damage);
    }
}
