/*
 * Follows homing missiles from launch to strike: the straight flight during the delay, the search
 * for a live target, the limited turn, and what a hit does to the enemy, the skill gauge and the
 * pool. Most tests call Pool to register a template under Key, place enemies, then call Launch and
 * let the world run. Enemies are listed in the order they are created, and the search tests depend
 * on that order. The last two tests use real plane content and a drone instead of the plain
 * template.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class MissileTests
{
    private const string Key = "sblt";

    /// <summary>
    /// Must run before a launch and with the same missile type, since Launch looks that component
    /// up on the copy it takes. Damage is set on the template, so the copies start with it.
    /// </summary>
    private static void Pool<T>(BulletRig rig, int damage = 80) where T : Missile, new()
    {
        var t = rig.World.CreateTemplate(Key);
        t.Add<SpriteVisual>().Sprite = rig.World.Render.Sprites.Register(Key, 0.2f, 0.4f);
        t.Add<CircleCollider>().Radius = 0.12f;
        t.Add<T>().damage = damage;
        rig.Pools.CreatePool(Key, t, 4);
    }

    /// <summary>
    /// Init comes after the take and sets the heading; a relaunch is just another Init on the same
    /// missile.
    /// </summary>
    private static T Launch<T>(BulletRig rig, float angle, float x = 0f, float y = 0f) where T : Missile
    {
        var missile = rig.Pools.GetObject(Key, new Vector3(x, y, 0f))!.Get<T>()!;
        missile.Init(angle);
        return missile;
    }

    [Fact]
    public void AMissileFliesTurnedForItsDelayThenTurnsAtMostTenDegreesAFrameWhileItsSpeedGrows()
    {
        var rig = new BulletRig();
        Pool<Missile>(rig);
        rig.Enemy(6f, 1f);
        var missile = Launch<Missile>(rig, 30f);

        rig.World.Advance(17);
        Assert.Equal(30f, missile.Node.Rotation, 3);
        Assert.Equal(3f, missile.speed);
        Assert.Equal(0f, missile.accel);

        // Stops on the very frame homing begins, so the five frames measured next are all homing
        // frames.
        Assert.True(rig.World.RunUntil(() => missile.accel > 0f, 3));
        float before = missile.Node.Rotation;
        float speedAtStart = missile.speed;
        for (int i = 0; i < 5; i++)
        {
            rig.World.Advance(1);
            float turn = MathX.DeltaAngle(before, missile.Node.Rotation);
            Assert.InRange(turn, -10.001f, 0f);      // the enemy is to the right: it turns clockwise
            before = missile.Node.Rotation;
        }
        Assert.Equal(speedAtStart + 5 * 0.3f, missile.speed, 3);
        Assert.False(rig.World.Log.Contains(Missile.NoTargetLine));
    }

    [Fact]
    public void WithoutAnEnemyTheMissileLogsAndFliesOnStraightGainingSpeed()
    {
        var rig = new BulletRig();
        Pool<Missile>(rig);
        var missile = Launch<Missile>(rig, -30f);
        rig.World.RunForGameSeconds(0.5);

        Assert.True(rig.World.Log.Contains(Missile.NoTargetLine));
        // Rotation reads back between 0 and 360, so a launch at -30 shows as 330.
        Assert.Equal(330f, missile.Node.Rotation, 3);
        Assert.True(missile.speed > 3f + 5 * 0.3f);
    }

    [Fact]
    public void AMissileWhoseTargetDiesFliesStraightAndItsNextLaunchHomesOnALiveOne()
    {
        var rig = new BulletRig();
        Pool<Missile>(rig);
        var near = rig.Enemy(1f, 2f);
        var far = rig.Enemy(-4f, 6f);
        var missile = Launch<Missile>(rig, 0f);
        rig.World.RunForGameSeconds(0.35);
        Assert.Same(near.Node, missile.enemy);

        // Killed and pooled: switched off while still listed.
        near.Node.SetActive(false);
        // One frame runs before the heading is read, so the comparison starts after the missile
        // has met the loss of its target.
        rig.World.Advance(1);
        float heading = missile.Node.Rotation;
        rig.World.Advance(10);
        Assert.Equal(heading, missile.Node.Rotation, 3);

        // Relaunched in place rather than through the pool, so the missile still holds its dead
        // target when the new search begins.
        missile.Node.Position = Vector3.Zero;
        missile.Init(0f);
        rig.World.RunForGameSeconds(0.4);
        Assert.Same(far.Node, missile.enemy);
        // The live enemy is at the upper left and positive angles turn counterclockwise, so the
        // heading must lie between 0 and 180.
        Assert.True(missile.Node.Rotation is > 0f and < 180f, $"turned left toward the live enemy, got {missile.Node.Rotation}");
    }

    [Theory]
    [InlineData(false)]     // first listed target switched off (killed and pooled)
    [InlineData(true)]      // first listed target destroyed
    public void TheSearchPassesOverTargetsThatAreGoneOrOffWhereverTheyAreListed(bool destroyed)
    {
        var rig = new BulletRig();
        Pool<Missile>(rig);
        var gone = rig.Enemy(0.5f, 1f);
        var off = rig.Enemy(-0.5f, 1f);
        // The live enemy is created last, so the search has to pass both unusable entries to reach
        // it.
        var live = rig.Enemy(3f, 5f);
        if (destroyed) gone.Node.Destroy(); else gone.Node.SetActive(false);
        off.Node.SetActive(false);
        rig.World.Advance(1);
        var missile = Launch<Missile>(rig, 0f);

        rig.World.RunForGameSeconds(0.4);
        Assert.Same(live.Node, missile.enemy);
        Assert.False(rig.World.Log.Contains(Missile.NoTargetLine));
        // A clockwise turn wraps below 360: the direction to (3, 5) is about 31 degrees to the
        // right, or 329.
        Assert.True(missile.Node.Rotation > 180f, "turned right toward the live enemy");
    }

    [Fact]
    public void OnlyAListWithNothingLiveClearsTheTarget()
    {
        var rig = new BulletRig();
        Pool<Missile>(rig);
        // A switched-off enemy stays listed, so this covers a list with entries but no live one,
        // unlike the test with no enemy at all.
        var off = rig.Enemy(0f, 2f);
        off.Node.SetActive(false);
        var missile = Launch<Missile>(rig, 0f);
        rig.World.RunForGameSeconds(0.4);
        Assert.Null(missile.enemy);
        Assert.True(rig.World.Log.Contains(Missile.NoTargetLine));
    }

    [Fact]
    public void AMissileHitsOnceFeedsTheGaugeAndGoesBack()
    {
        var rig = new BulletRig();
        Pool<Missile>(rig, damage: 80);
        var enemy = rig.Enemy(0f, 1f);
        Launch<Missile>(rig, 0f);
        rig.World.RunForGameSeconds(0.5);

        Assert.Single(enemy.Hits);
        // A hit may deal the set damage or twice that, and the test does not control which, so
        // both pass.
        Assert.Contains(enemy.Hits[0].Damage, new[] { 80, 160 });
        Assert.Equal(DataManager.BulletType.Nomal, enemy.Hits[0].Type);
        Assert.Equal(0, rig.InUse(Key));
        Assert.True(rig.Player.skillgauge > 0f);
    }

    [Fact]
    public void AnEventMissileDealsNothingAndReportsWhereItStruck()
    {
        var rig = new BulletRig();
        Pool<MissileEvent>(rig);
        var enemy = rig.Enemy(0f, 1f);
        var missile = Launch<MissileEvent>(rig, 0f);
        Vector3? struck = null;
        missile.OnBulletEvent = n => struck = n.Position;
        rig.World.RunForGameSeconds(0.5);

        Assert.Empty(enemy.Hits);
        Assert.NotNull(struck);
        // The strike comes when the colliders meet, so the missile is still below the enemy's
        // centre at y 1.
        Assert.InRange(struck.Value.Y, 0.4f, 1f);
        Assert.Equal(0, rig.InUse(Key));
        Assert.Equal(0f, rig.Player.skillgauge);
    }

    [Fact]
    public void ASkillMissileHitsWithoutFeedingTheGauge()
    {
        var rig = new BulletRig();
        Pool<MissileSkill>(rig);
        var enemy = rig.Enemy(0f, 1f);
        // Launched by hand because this missile uses an Init with two arguments, which Launch does
        // not call.
        var missile = rig.Pools.GetObject(Key, Vector3.Zero)!.Get<MissileSkill>()!;
        missile.Init(0f, 0.5f);
        rig.World.RunForGameSeconds(0.6);

        Assert.Single(enemy.Hits);
        Assert.Equal(0f, rig.Player.skillgauge);
    }

    [Fact]
    public void TheGoldenHawkMissileDropsItsBurstWhichHitsAndGoesBackByItself()
    {
        var rig = new BulletRig();
        var planes = PlayerProjectiles.Attach(rig.World, PlanesContent.Build());
        var hawk = planes.Find(p => p.name == "GoldenHawk")!;
        // IsType accepts only the exact class, so a subclass of Missile here would fail.
        Assert.IsType<Missile>(planes.Find(p => p.name == "Honey")!.bullet_sub[0].Get<Missile>());
        // Launch takes from Key, so this test works only while SUB_BULLET holds the same string as
        // Key.
        rig.Pools.CreatePool(DataWeapon.SUB_BULLET, hawk.bullet_sub[0], 2);
        rig.Pools.CreatePool(DataWeapon.SUB_BULLET2, hawk.bullet_sub[1], 2);
        var enemy = rig.Enemy(0f, 1f);

        var missile = Launch<MissileEvent>(rig, 0f);
        missile.OnBulletEvent = rig.Player.Goldenhwak_Bomb;
        // The burst is taken from the second pool by the strike callback; by then the missile must
        // already be back in the first.
        Assert.True(rig.World.RunUntil(() => rig.InUse(DataWeapon.SUB_BULLET2) == 1, 60));
        Assert.Equal(0, rig.InUse(DataWeapon.SUB_BULLET));
        rig.World.Advance(2);
        Assert.Single(enemy.Hits);
        Assert.Contains(enemy.Hits[0].Damage, new[] { 120, 240 });

        // Nothing here returns the burst, so an empty count shows that it ends by itself.
        rig.World.RunForGameSeconds(0.6);
        Assert.Equal(0, rig.InUse(DataWeapon.SUB_BULLET2));
    }

    [Fact]
    public void TheDroneLaunchesTwoMissilesTurnedThirtyEachWayWithDamageOne()
    {
        var rig = new BulletRig();
        var t = rig.World.CreateTemplate(DataWeapon.MISSILE);
        t.Add<CircleCollider>().Radius = 0.12f;
        t.Add<Missile>().damage = 80;
        rig.Pools.CreatePool(DataWeapon.MISSILE, t, 2);
        var drone = rig.World.CreateNode("Drone").Add<Drone>();
        drone.WeaponDelay = 0.5f;
        drone.SetWeapon(DataDrone.Type.Missile, 1);
        // Just over one delay of 0.5 s, so one volley is out and a second is not yet due.
        rig.World.RunForGameSeconds(0.51);

        var turns = new List<float>();
        rig.World.ForEachNode(n =>
        {
            // The template carries a Missile too and copies waiting in the pool are inactive; both
            // must be skipped to count launched missiles alone.
            if (!n.IsTemplate && n.ActiveSelf && n.Get<Missile>() is { } m)
            {
                // The template says 80, so a damage of 1 must come from the drone.
                Assert.Equal(1, m.damage);
                turns.Add(n.Rotation);
            }
        });
        // Sorted because the order of the walk does not matter; 330 is the one turned by -30.
        turns.Sort();
        Assert.Equal(new[] { 30f, 330f }, turns);
    }
}
