/*
 * Checks two kinds of laser: a straight beam that is cut short by enemies and hurts them, and a
 * chain of links that trails behind a moving head. The beam tests share Make, which wires a laser
 * to a sprite and a hit marker, and OnEnemyLayer, which supplies enemies the beam can see. The
 * chain test builds a bare world of its own and needs one frame before the links exist.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class LaserTests
{
    private static (BulletRig Rig, Laser Laser, Node Marker) Make()
    {
        var rig = new BulletRig();
        var marker = rig.World.CreateNode("hit");
        // The marker starts switched off, so finding it on later proves that the laser did it.
        marker.SetActive(false);
        var node = rig.World.CreateNode("laser");
        node.Add<SpriteVisual>().Sprite = rig.World.Render.Sprites.Register("laser", 0.2f, 1f);
        var laser = node.Add<Laser>();
        laser.hit_point = marker;
        return (rig, laser, marker);
    }

    /// <summary>
    /// The beam picks its targets by layer, not by tag, so an enemy must be put on this layer to be
    /// hit.
    /// </summary>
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
        // The marker takes the beam's x and the enemy's y, although the enemy stands at x 0.1; the
        // beam itself ends a little short of that centre.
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
        // Hits are booked in physics steps, not frames, because a frame may run no step and
        // contact time grows by step.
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
        // The loop ends on step 30, which is also a hit, so no contact time is left over.
        Assert.Equal(0f, laser.attack_timer);
    }

    [Fact]
    public void TheTrailingChainHoldsThirtySixLinksThatStayCloseAndPointForward()
    {
        var w = new World(new WorldOptions { Seed = 1, RethrowErrors = true });
        w.Scenes.Register("T", _ => { });
        w.Scenes.LoadNow("T");
        var link = w.CreateTemplate("link");
        link.Add<SpriteVisual>();
        var head = w.CreateNode("head");
        var line = head.Add<LaserLine>();
        line.Laser = link;
        w.Advance(1);

        Assert.True(line.IsReadey);
        Assert.Equal(LaserLine.LinkCount, line.list_laser.Count);
        Assert.Equal(35, line.list_laser.FindAll(n => n.ActiveSelf).Count);

        for (int frame = 0; frame < 90; frame++)
        {
            // Near the middle of its swing the head moves about 4 * 0.2 = 0.8 sideways in a frame,
            // over twice the 0.36 allowed between links, so the whole chain has to be pulled along
            // at once.
            head.Position = new Vector3(4f * MathF.Sin(frame * 0.2f), frame * 0.1f, 0f);
            w.Advance(1);
            for (int i = 1; i < line.list_laser.Count; i++)
                Assert.True(Vector3.Distance(line.list_laser[i].Position, line.list_laser[i - 1].Position) <= 0.3601f);
        }
        // Each link's up points from the next link to it.
        var a = line.list_laser[5];
        var b = line.list_laser[6];
        var along = MathX.Normalize((a.Position - b.Position).XY());
        // A dot product above 0.999 allows an error of about 2.5 degrees.
        Assert.True(Vector2.Dot(a.Up, along) > 0.999f);

        // Reset empties the list, so the links are copied first to check their destruction
        // afterwards.
        var links = new List<Node>(line.list_laser);
        line.Reset();
        w.Advance(1);
        Assert.Empty(line.list_laser);
        Assert.All(links, n => Assert.True(n.IsDestroyed));
    }
}
