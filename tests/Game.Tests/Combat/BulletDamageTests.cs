/*
 * Checks how a bullet's damage rises with upgrade levels and doubles on a critical hit. The
 * arithmetic is tested first by chaining two static functions of Bullet, then on pooled bullets,
 * and last through a hit on an enemy. The rig's callback sets the upgrade levels before a pool
 * exists, because a bullet's raised damage is read as soon as it is fired.
 */
namespace Shooter.Game.Tests.Combat;

public class BulletDamageTests
{
    /// <summary>
    /// Each attack level adds 2 percent, so 100 at level 3 gives 106, yet 49 stays 49 even at level
    /// 10. A draw below 5 plus the critical level doubles the result: at level 10, 14 is critical
    /// and 15 is not.
    /// </summary>
    [Theory]
    // damage, attack level, critical level, draw -> dealt
    [InlineData(100, 3, 0, 5, 106)]
    [InlineData(100, 3, 0, 4, 212)]
    [InlineData(49, 10, 0, 50, 49)]
    [InlineData(150, 10, 10, 15, 180)]
    [InlineData(150, 10, 10, 14, 360)]
    [InlineData(50, 0, 0, 0, 100)]
    [InlineData(50, 0, 95, 99, 100)]
    [InlineData(50, 0, 94, 99, 50)]
    public void UpgradeAndCriticalRules(int damage, int attack, int critical, int draw, int dealt) =>
        Assert.Equal(dealt, Bullet.HitDamage(Bullet.UpgradedDamage(damage, attack), critical, draw));

    [Theory]
    [InlineData(DataManager.BulletType.Nomal, 106)]
    [InlineData(DataManager.BulletType.Rocket, 110)]
    [InlineData(DataManager.BulletType.Piercing, 110)]
    public void TheUpgradeFollowsTheBulletTypeOncePerObject(DataManager.BulletType type, int raised)
    {
        var rig = new BulletRig(u => { u.upgrade_MainAttack = 3; u.upgrade_SubAttack = 5; });
        rig.Pool<Bullet>("shot", 100, 20, type, seed: 1);
        var first = rig.Fire<Bullet>("shot");
        Assert.Equal(raised, first.damege);

        // The second shot reuses the same object, so a raise applied on each take would compound;
        // the template must stay at 100 or new copies would start raised.
        rig.Pools.ReturnObjectToQueue(first.Node);
        var again = rig.Fire<Bullet>("shot");
        Assert.Same(first, again);
        Assert.Equal(raised, again.damege);
        Assert.Equal(100, rig.Pools.TemplateOf("shot")!.Get<Bullet>()!.damege);
    }

    [Fact]
    public void ACriticalHitDealsDoubleWithTheCriticalSparkFirst()
    {
        // Critical 95 makes every draw critical; the plain bullet still rolls on Critical, not SubCritical.
        var rig = new BulletRig(u => { u.upgrade_Critical = 95; u.upgrade_SubAttack = 10; });
        // Ten sub-attack levels raise 150 to 180, and the critical doubles that to 360.
        rig.Pool<Bullet>("shot", 150, 20, DataManager.BulletType.Rocket);
        var enemy = rig.Enemy(0f, 2f);
        rig.Fire<Bullet>("shot");
        rig.World.Advance(12);

        Assert.Equal([(360, DataManager.BulletType.Nomal)], enemy.Hits);
        Assert.Equal(1, rig.InUse(BulletRig.CriticalSpark));
        Assert.Equal(1, rig.InUse(BulletRig.HitSpark));
    }
}
