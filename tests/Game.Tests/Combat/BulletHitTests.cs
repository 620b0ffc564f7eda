/*
 * Flies pooled shots into targets and edges and checks what comes back to the pool. Each test
 * builds its own BulletRig, registers a pool, fires from it and advances the world frame by frame.
 * Speed 20 is a third of a unit per frame, which gives the frame counts and position ranges used
 * here. A finished shot shows as an inactive node and as a drop in the pool's use count, while the
 * hit spark is counted in a pool of its own.
 */
namespace Shooter.Game.Tests.Combat;

public class BulletHitTests
{
    [Fact]
    public void ABulletHitsAnEnemyOnceAndGoesBackWithASpark()
    {
        var rig = new BulletRig();
        rig.Pool<Bullet>("shot", 80, 20);
        var enemy = rig.Enemy(0f, 2f);
        var shot = rig.Fire<Bullet>("shot");
        rig.World.Advance(12);

        Assert.Single(enemy.Hits);
        // The hit may be critical, which doubles 80 to 160, so both values are accepted.
        Assert.Contains(enemy.Hits[0].Damage, new[] { 80, 160 });
        Assert.Equal(DataManager.BulletType.Nomal, enemy.Hits[0].Type);
        Assert.False(shot.Node.ActiveSelf);
        Assert.Equal(0, rig.InUse("shot"));
        Assert.Equal(1, rig.InUse(BulletRig.HitSpark));

        // The spark goes back by itself after its short life.
        rig.World.Advance(30);
        Assert.Equal(0, rig.InUse(BulletRig.HitSpark));
    }

    [Fact]
    public void ABulletHitsABossThroughItsHitPart()
    {
        var rig = new BulletRig();
        rig.Pool<Bullet>("shot", 80, 20);
        var part = rig.BossPart(1f, 3f);
        // Turned 90 degrees to the right of straight up: it flies toward +x.
        var shot = rig.Fire<Bullet>("shot", x: -1f, y: 3f, rotation: -90f);
        rig.World.Advance(12);

        Assert.Single(part.Hits);
        // The radii add up to 0.42, so the shot touches after about 1.58 of the 2 units between
        // them, well within 12 frames.
        Assert.False(shot.Node.ActiveSelf);
        Assert.Equal(1, rig.InUse(BulletRig.HitSpark));
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("Boss")]
    public void ATaggedColliderWithoutItsPartIsFlownThrough(string tag)
    {
        var rig = new BulletRig();
        rig.Pool<Bullet>("shot", 80, 20);
        rig.Target(tag, 0f, 1.5f);
        var enemy = rig.Enemy(0f, 4f);
        rig.Fire<Bullet>("shot");
        rig.World.Advance(6);
        // After 6 frames the shot is at y = 2, past the centre of the bare collider at 1.5. It
        // must still be in use, since only the tag matched.
        Assert.Equal(1, rig.InUse("shot"));
        Assert.Equal(0, rig.InUse(BulletRig.HitSpark));

        rig.World.Advance(12);
        Assert.Single(enemy.Hits);
        Assert.Equal(1, rig.InUse(BulletRig.HitSpark));
    }

    [Fact]
    public void ABulletLeavingTheBoundaryGoesBack()
    {
        var rig = new BulletRig();
        rig.Pool<Bullet>("shot", 80, 20);
        rig.Boundary(4f, 4f);
        var shot = rig.Fire<Bullet>("shot");
        rig.World.Advance(3);
        Assert.True(shot.Node.ActiveSelf);

        Assert.True(rig.World.RunUntil(() => !shot.Node.ActiveSelf, 60));
        // The 4 by 4 box is centred on the origin, so its top edge is y = 2. The shot goes back
        // once it has left the box, and the range allows for its radius of 0.12 and steps of a
        // third of a unit.
        Assert.InRange(shot.Position.Y, 2f, 2.9f);
        Assert.Equal(0, rig.InUse("shot"));
    }

    [Fact]
    public void ABulletLeavingTheViewGoesBack()
    {
        var rig = new BulletRig();
        // The rig's scene has no camera, so the test adds one to give the shot a view to leave.
        var camera = rig.World.CreateNode("Camera");
        camera.Position = new System.Numerics.Vector3(0f, 0f, CameraLens.DefaultZ);
        camera.Add<CameraLens>();
        rig.Pool<Bullet>("shot", 80, 20);
        var shot = rig.Fire<Bullet>("shot");

        Assert.True(rig.World.RunUntil(() => !shot.Node.ActiveSelf, 120));
        Assert.InRange(shot.Position.Y, 6.4f, 7.4f);
    }

    [Fact]
    public void ASkillBulletHitsLikeABullet()
    {
        var rig = new BulletRig();
        rig.Pool<BulletSkill>("skill", 80, 20);
        var enemy = rig.Enemy(0f, 2f);
        var shot = rig.Fire<BulletSkill>("skill");
        rig.World.Advance(12);

        Assert.Single(enemy.Hits);
        Assert.False(shot.Node.ActiveSelf);
        Assert.Equal(1, rig.InUse(BulletRig.HitSpark));
    }
}
