namespace Shooter.Game.Tests.Bosses;

// The mystery circle dropped by hand: when its circles can hurt and when it goes back to its pool.
public class MysteryCircleTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void ACircleHurtsOnlyWhileItsExplosionFramesPlayAndTheHazardLeavesOnTime(int type, bool twice)
    {
        using var rig = new BossSlotRig<EnemyBossUFO>(5, DataManager.StageMode.Hard);
        var ufo = rig.Boss;
        ufo.Spwan_MysteryCircle(new System.Numerics.Vector2(0f, 2f), 1f, type);
        var hazard = UfoBossTests.Out<BulletTypeMystery>(ufo.Boss_BULLET_MYSTERY).Single();
        int n = hazard.Steps;
        float g = hazard.gapTime;
        var circles = hazard.Node.GetAllInChildren<MysteryCircle>(includeInactive: true);
        var bursts = new int[circles.Count];
        var wasHot = new bool[circles.Count];
        long start = rig.Frame;
        while (hazard.Node.ActiveSelf && rig.Frame - start < 60 * 6)
        {
            rig.W.Advance(1);
            for (int i = 0; i < circles.Count; i++)
            {
                var c = circles[i];
                bool hot = c.IsHot && c.Node.ActiveInHierarchy;
                // Red during the warning, harmless while it stays shown after a burst.
                if (hot) Assert.Contains(c.Renderer!.Sprite, hazard.sprite_bomb);
                if (hot && !wasHot[i]) bursts[i]++;
                wasHot[i] = hot;
            }
        }
        long life = rig.Frame - start;
        // Each circle bursts once, or out and back again.
        Assert.All(bursts, k => Assert.Equal(twice ? 2 : 1, k));
        double seconds = twice ? 1.3 + 2 * (n + 1) * g + 0.6 : 1.3 + (n + 1) * g + 0.2;
        Assert.InRange(life, seconds * 60 - 1, seconds * 60 + 3);
        Assert.Equal(0, rig.InUse(ufo.Boss_BULLET_MYSTERY));
    }
}
