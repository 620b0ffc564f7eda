using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class LaserTests
{
    private static (BulletRig Rig, Laser Laser, Node Marker) Make()
    {
        var rig = new BulletRig();
        var marker = rig.World.CreateNode("hit");
        marker.SetActive(false);
        var node = rig.World.CreateNode("laser");
        node.Add<SpriteVisual>().Sprite = rig.World.Render.Sprites.Register("laser", 0.2f, 1f);
        var laser = node.Add<Laser>();
        laser.hit_point = marker;
        return (rig, laser, marker);
    }

    private static TestEnemy OnEnemyLayer(BulletRig rig, float x, float y)
    {
        var enemy = rig.Enemy(x, y);
        enemy.Node.LayerName = "Enemy";
        return enemy;
    }

    [Fact]
    public void TheBeamStopsAtTheFirstEnemyUpItsLineAndGrowsBackWhenItIsGone()
    {
        var (rig, laser, marker) = Make();
        var sprite = laser.Get<SpriteVisual>()!;
        Assert.Equal(SpriteDrawMode.Tiled, sprite.DrawMode);
        Assert.Equal(new Vector2(0.2f, 15f), sprite.Size);

        var near = OnEnemyLayer(rig, 0.1f, 4f);
        var far = OnEnemyLayer(rig, 0f, 8f);
        OnEnemyLayer(rig, 3f, 2f);                     // off the line
        rig.Target("Enemy", 0f, 2f);                   // on another layer: not seen
        rig.World.Advance(2);

        Assert.Equal(0.2f, sprite.Size.X);
        Assert.InRange(sprite.Size.Y, 3.7f, 3.8f);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector2(0f, 4f), marker.Position.XY());

        rig.World.RunForGameSeconds(1);
        Assert.NotEmpty(near.Hits);
        Assert.Empty(far.Hits);

        near.Node.SetActive(false);
        far.Node.SetActive(false);
        rig.World.Advance(2);
        Assert.Equal(15f, sprite.Size.Y);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void TheBeamDealsFiveEachTimeMoreThanATenthOfASecondOfContactBuildsUp()
    {
        var (rig, laser, _) = Make();
        var enemy = OnEnemyLayer(rig, 0f, 3f);
        var stepsAtHit = new List<long>();
        long start = rig.World.Clock.StepCount;
        while (rig.World.Clock.StepCount - start < 30)
        {
            int before = enemy.Hits.Count;
            rig.World.Advance(1);
            if (enemy.Hits.Count > before) stepsAtHit.Add(rig.World.Clock.StepCount - start);
        }

        Assert.All(enemy.Hits, h => Assert.Equal((5, DataManager.BulletType.Nomal), h));
        // Six steps of 0.02 s (more than 0.1 s) from contact to each hit.
        Assert.Equal(new long[] { 6, 12, 18, 24, 30 }, stepsAtHit);
        Assert.Equal(0f, laser.attack_timer);
    }
}
