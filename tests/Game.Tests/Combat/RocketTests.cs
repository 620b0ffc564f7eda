/*
 * Follows one pooled rocket from its wait at the muzzle, through Init, to the hit that returns it
 * to the pool and charges the player's skill gauge.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class RocketTests
{
    [Fact]
    public void ARocketWaitsForItsLaunchThenFliesUpAtTheRocketSpeedAndGoesBackOnAHit()
    {
        var rig = new BulletRig();
        var t = rig.World.CreateTemplate("rocket");
        t.Add<SpriteVisual>().Sprite = rig.World.Render.Sprites.Register("rocket", 0.2f, 0.4f);
        t.Add<CircleCollider>().Radius = 0.12f;
        t.Add<Rocket>().damage = 70;
        rig.Pools.CreatePool("rocket", t, 2);
        var enemy = rig.Enemy(0f, 2f);

        var rocket = rig.Pools.GetObject("rocket", Vector3.Zero, 0f)!.Get<Rocket>()!;
        rig.World.Advance(10);
        Assert.Equal(Vector3.Zero, rocket.Position);

        // The 99 is not used as the speed: the rocket keeps its own 3 units a second, so 20
        // frames, a third of a second, carry it 1 unit up.
        rocket.Init(99f);
        rig.World.Advance(20);
        Assert.Equal(3f, rocket.speed);
        Assert.Equal(1f, rocket.Position.Y, 3);
        Assert.Equal(0f, rocket.Position.X, 3);

        Assert.True(rig.World.RunUntil(() => enemy.Hits.Count > 0, 60));
        // A hit deals either the rocket's damage of 70 or double that, so both values are
        // accepted.
        Assert.Contains(enemy.Hits[0].Damage, new[] { 70, 140 });
        Assert.Equal(0, rig.InUse("rocket"));
        Assert.True(rig.Player.skillgauge > 0f);
    }
}
