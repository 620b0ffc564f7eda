using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// The sight passes over pictures it has read once while they stay as they were: each of these
// changes must still show on the next look.
public class AutopilotSightTests
{
    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var camera = world.CreateNode("Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.Add<CameraLens>().OrthographicSize = 6.4f;
        return world;
    }

    private static SpriteVisual AddPicture(World world, string tag, Sprite sprite)
    {
        var node = world.CreateNode(tag);
        node.Tag = tag;
        node.Position = new Vector3(1f, 1f, 0f);
        var picture = node.Add<SpriteVisual>();
        picture.Sprite = sprite;
        return picture;
    }

    private static SeenKind[] Look(AutopilotSight sight, World world)
    {
        world.Advance(1);
        sight.Look(world, null);
        return sight.Things.ToArray().Select(t => t.Kind).Distinct().ToArray();
    }

    [Fact]
    public void A_picture_that_showed_nothing_is_seen_once_it_shows_a_hazard_or_goes_live_as_a_thing()
    {
        var world = NewWorld();
        var sight = new AutopilotSight();
        var spark = AddPicture(world, "Untagged", new Sprite("spark", 0.5f, 0.5f));
        Assert.Empty(Look(sight, world));
        Assert.Empty(Look(sight, world));

        spark.Sprite = new Sprite("circle_bomb", 1f, 1f);
        Assert.Equal([SeenKind.Beam], Look(sight, world));
        spark.Sprite = new Sprite("spark", 0.5f, 0.5f);
        Assert.Empty(Look(sight, world));

        spark.Enabled = false;
        spark.Node.Tag = "Enemy";
        spark.Enabled = true;
        Assert.Equal([SeenKind.Enemy], Look(sight, world));
    }

    [Fact]
    public void A_round_bullet_drawn_long_or_given_a_long_sprite_is_seen_as_a_beam()
    {
        var world = NewWorld();
        var sight = new AutopilotSight();
        var round = new Sprite("bullet", 0.3f, 0.3f);
        var bullet = AddPicture(world, "Bullet_Enemy", round);
        Assert.Equal([SeenKind.Bullet], Look(sight, world));
        Assert.Equal([SeenKind.Bullet], Look(sight, world));

        bullet.DrawMode = SpriteDrawMode.Tiled;
        bullet.Size = new Vector2(0.3f, 3f);
        Assert.Equal([SeenKind.Beam], Look(sight, world));
        bullet.DrawMode = SpriteDrawMode.Simple;
        Assert.Equal([SeenKind.Bullet], Look(sight, world));

        bullet.Sprite = new Sprite("bullet_long", 0.3f, 3f);
        Assert.Equal([SeenKind.Beam], Look(sight, world));
        bullet.Sprite = round;
        Assert.Equal([SeenKind.Bullet], Look(sight, world));
    }
}
