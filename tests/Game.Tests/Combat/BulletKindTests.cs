/*
 * Covers the projectiles that don't stop at their first hit: chain bullets, penetrating rockets
 * and penetrating missiles. Each test fires from a BulletRig pool and reads the hits recorded by
 * the test enemies or the state of the shot itself. The stage's enemy list matters as much as the
 * colliders, because the missile picks its aim from it.
 */
namespace Shooter.Game.Tests.Combat;

public class BulletKindTests
{
    /// <summary>
    /// A lone enemy is hit once, as there is no other to jump to. With two enemies 1.5 apart the
    /// chain goes back and forth until six hits are spent.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 6)]
    public void AChainBulletJumpsBetweenNearEnemiesUpToSixHits(int enemies, int hits)
    {
        var rig = new BulletRig();
        rig.Pool<ChainBullet>("chain", 60, 20);
        var list = new List<TestEnemy>();
        for (int i = 0; i < enemies; i++) list.Add(rig.Enemy(1.5f * i, 2f));
        var shot = rig.Fire<ChainBullet>("chain");

        Assert.True(rig.World.RunUntil(() => !shot.Node.ActiveSelf, 70));
        int total = 0;
        foreach (var e in list) total += e.Hits.Count;
        Assert.Equal(hits, total);
        // No critical roll and no spark on chain hits.
        Assert.All(list, e => Assert.All(e.Hits, h => Assert.Equal(60, h.Damage)));
        Assert.Equal(0, rig.InUse(BulletRig.HitSpark));
    }

    [Fact]
    public void AChainKeepsChasingThroughATaggedColliderWithoutAnEnemy()
    {
        var rig = new BulletRig();
        rig.Pool<ChainBullet>("chain", 60, 20);
        var a = rig.Enemy(0f, 2f);
        var b = rig.Enemy(1.5f, 2f);
        // This collider sits midway between the two enemies, in the path of every jump, and must
        // not use up a hit or end the chase.
        rig.Target("Enemy", 0.75f, 2f);
        var shot = rig.Fire<ChainBullet>("chain");

        Assert.True(rig.World.RunUntil(() => !shot.Node.ActiveSelf, 70));
        Assert.Equal(6, a.Hits.Count + b.Hits.Count);
    }

    [Fact]
    public void APenetratingRocketHitsEverythingOnItsWayAndGainsSpeedEachFrame()
    {
        var rig = new BulletRig();
        rig.Pool<PenetratingRocket>("rkt", 50, 6, DataManager.BulletType.Piercing, accel: 0.3f, body: false);
        var near = rig.Enemy(0f, 1f);
        var far = rig.Enemy(0f, 2.5f);
        var rocket = rig.Fire<PenetratingRocket>("rkt");
        rig.World.Advance(10);
        // The gain is per frame and not per second: 6 + 10 * 0.3 = 9 after ten frames.
        Assert.Equal(6f + 10 * 0.3f, rocket.m_speed, 3);

        rig.World.Advance(20);
        // After 30 frames the rocket has flown more than 5 units, past both enemies, and each was
        // hit just once on the way through.
        Assert.Single(near.Hits);
        Assert.Single(far.Hits);
        Assert.True(rocket.Node.ActiveSelf);
    }

    [Fact]
    public void APausedFrameAddsNoSpeedToAPenetratingRocket()
    {
        var rig = new BulletRig();
        rig.Pool<PenetratingRocket>("rkt", 50, 6, DataManager.BulletType.Piercing, accel: 0.3f, body: false);
        var rocket = rig.Fire<PenetratingRocket>("rkt");
        rig.World.Advance(5);
        float speed = rocket.m_speed;
        var at = rocket.Position;

        rig.World.Clock.Scale = 0f;
        rig.World.Advance(30);
        Assert.Equal(speed, rocket.m_speed);
        Assert.Equal(at, rocket.Position);
    }

    [Fact]
    public void APenetratingMissileAimsOnceWithinItsCone()
    {
        var rig = new BulletRig();
        rig.Pool<PenetratingMissle>("pm", 50, 8, DataManager.BulletType.Piercing, body: false);
        rig.Enemy(6f, 1f);          // far outside the cone
        rig.Enemy(1f, 4f);          // about 14 degrees right of straight up
        var missile = rig.Fire<PenetratingMissle>("pm", rotation: 90f);
        // The aim replaces the launch rotation of 90. Angles grow to the left, so atan(1/4) =
        // 14.04 degrees to the right reads as 345.96.
        Assert.Equal(360f - 14.04f, missile.Node.Rotation, 1);

        // The enemy nodes still exist, but with the list empty there is nothing to aim at and the
        // missile keeps its launch rotation of 0.
        rig.Stage.enemies.Clear();
        var straight = rig.Fire<PenetratingMissle>("pm");
        Assert.Equal(0f, straight.Node.Rotation);
    }
}
