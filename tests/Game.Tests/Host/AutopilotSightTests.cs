/*
 * Checks that what the autopilot's sight reports keeps up with changes to sprites, tags, parents,
 * draw modes and positions. Each test builds a small world with a camera, adds pictures to it, and
 * alternates a change with a call to Look, which advances the world one frame and returns the
 * kinds seen. One sight serves a whole test, so whatever it remembers from earlier looks is in
 * play when the next change comes. The last test instead moves a bullet across the edges of the
 * view in the smallest float steps.
 */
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

    /// <summary>
    /// The picture starts at (1, 1), inside the camera's view, so an empty look comes from how it
    /// is read and not from where it lies.
    /// </summary>
    private static SpriteVisual AddPicture(World world, string tag, Sprite sprite)
    {
        var node = world.CreateNode(tag);
        node.Tag = tag;
        node.Position = new Vector3(1f, 1f, 0f);
        var picture = node.Add<SpriteVisual>();
        picture.Sprite = sprite;
        return picture;
    }

    /// <summary>
    /// Kinds are made distinct, so two things of one kind look like one here; tests that care about
    /// duplicates check sight.Count as well.
    /// </summary>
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
        // The second look finds nothing changed, which gives the sight its chance to pass the
        // picture over before the sprite is swapped.
        Assert.Empty(Look(sight, world));

        spark.Sprite = new Sprite("circle_bomb", 1f, 1f);
        Assert.Equal([SeenKind.Beam], Look(sight, world));
        spark.Sprite = new Sprite("spark", 0.5f, 0.5f);
        Assert.Empty(Look(sight, world));

        // The tag changes while the picture is off and no look falls in between, so the sight only
        // ever meets it enabled.
        spark.Enabled = false;
        spark.Node.Tag = "Enemy";
        spark.Enabled = true;
        Assert.Equal([SeenKind.Enemy], Look(sight, world));
    }

    [Fact]
    public void An_enemy_drawn_by_a_picture_below_it_is_seen_through_its_animation_and_a_warning_frame_shows()
    {
        var world = NewWorld();
        var sight = new AutopilotSight();
        var enemy = world.CreateNode("Enemy");
        enemy.Tag = "Enemy";
        var frames = new[] { new Sprite("enemy_a", 0.8f, 0.8f), new Sprite("enemy_b", 0.8f, 0.8f) };
        var picture = AddPicture(world, "Untagged", frames[0]);
        // Without keepWorld the picture's (1, 1) becomes an offset from the enemy, so at i = 3 the
        // enemy stands at x = 0.3 and the picture is seen at 1.3.
        picture.Node.SetParent(enemy, keepWorld: false);
        for (int i = 0; i < 6; i++)
        {
            picture.Sprite = frames[i % 2];
            enemy.Position = new Vector3(0.1f * i, 0f, 0f);
            Assert.Equal([SeenKind.Enemy], Look(sight, world));
            Assert.Equal(1f + 0.1f * i, sight.Things[0].Position.X, 5);
        }
        picture.Sprite = new Sprite("circle_bomb", 1f, 1f);
        Assert.Contains(SeenKind.Beam, Look(sight, world));
        picture.Sprite = frames[0];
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
        // Size is still 0.3 by 3 here, so the return to Bullet shows that it counts only while the
        // picture is tiled.
        bullet.DrawMode = SpriteDrawMode.Simple;
        Assert.Equal([SeenKind.Bullet], Look(sight, world));

        bullet.Sprite = new Sprite("bullet_long", 0.3f, 3f);
        Assert.Equal([SeenKind.Beam], Look(sight, world));
        bullet.Sprite = round;
        Assert.Equal([SeenKind.Bullet], Look(sight, world));
    }

    // A thing is shown by its first picture alone; a canvas above it puts it on the interface, and a
    // bullet above it is what is seen.
    [Fact]
    public void A_thing_is_seen_once_through_its_own_picture_and_never_on_the_interface_and_inside_a_bullet_as_the_bullet()
    {
        var world = NewWorld();
        var sight = new AutopilotSight();
        var enemy = AddPicture(world, "Enemy", new Sprite("enemy", 0.8f, 0.8f));
        enemy.Node.Add<SpriteVisual>().Sprite = new Sprite("enemy_glow", 0.8f, 0.8f);
        Assert.Equal([SeenKind.Enemy], Look(sight, world));
        Assert.Equal(1, sight.Count);

        var canvas = world.CreateNode("Canvas");
        canvas.Add<UiCanvas>();
        var shownOnInterface = world.CreateNode("Holder");
        shownOnInterface.SetParent(canvas, keepWorld: false);
        // Keeping the world position leaves the enemy in view, so the canvas above it is what
        // empties the look.
        enemy.Node.SetParent(shownOnInterface, keepWorld: true);
        enemy.Enabled = false;
        enemy.Enabled = true;
        Assert.Empty(Look(sight, world));

        var bullet = world.CreateNode("Bullet");
        bullet.Tag = "Bullet_Enemy";
        // The bullet node has no picture of its own: it is seen through the enemy's, and its kind
        // replaces theirs.
        enemy.Node.SetParent(bullet, keepWorld: true);
        enemy.Enabled = false;
        enemy.Enabled = true;
        Assert.Equal([SeenKind.Bullet], Look(sight, world));
        Assert.Equal(1, sight.Count);
    }

    // Each step moves the bullet's near side across one edge of the view a float at a time, so that
    // one lands on the edge itself.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    public void A_thing_is_seen_just_while_its_drawn_box_overlaps_the_view_touching_edges_included(int x, int y)
    {
        var world = NewWorld();
        var sight = new AutopilotSight();
        var bullet = AddPicture(world, "Bullet_Enemy", new Sprite("bullet", 0.5f, 0.5f));
        // The view is read from the sight only after this first look at the camera.
        Look(sight, world);
        var view = sight.View;
        float edge = x > 0 ? view.Max.X : x < 0 ? view.Min.X : y > 0 ? view.Max.Y : view.Min.Y;
        // One of x and y is zero, so their sum is the outward direction, and 0.25 is half the
        // bullet's width. For x = 1 the centre lies 0.25 beyond Max.X, putting the bullet's left
        // side on the edge.
        float centre = edge + (x + y) * 0.25f;
        var outcomes = new HashSet<bool>();
        for (int step = -4; step <= 4; step++)
        {
            float at = centre;
            for (int i = 0; i < Math.Abs(step); i++) at = step > 0 ? MathF.BitIncrement(at) : MathF.BitDecrement(at);
            bullet.Node.Position = x != 0 ? new Vector3(at, 0f, 0f) : new Vector3(0f, at, 0f);
            bool seen = Look(sight, world).Length > 0;
            // The expected answer comes from the drawn bounds themselves, so rounding in the box
            // cannot put the two at odds.
            Assert.Equal(bullet.Bounds.Overlaps(sight.View), seen);
            outcomes.Add(seen);
        }
        // Both outcomes must occur among the nine places, or the steps never crossed the edge and
        // the comparisons proved little.
        Assert.Equal(2, outcomes.Count);
    }
}
