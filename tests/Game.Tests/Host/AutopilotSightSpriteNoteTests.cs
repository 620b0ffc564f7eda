using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// A sprite keeps one note whichever sight wrote it last: a sight must not take another's reading of a
// sprite, nor its own from before its tells were cleared, for its own.
public class AutopilotSightSpriteNoteTests
{
    // Round, and a warning of a stone about to fire unless named the stripe a bomb drops along.
    private static readonly Sprite Stone = new("stone_warning", 1f, 1f);

    private static (World World, AutopilotSight Sight, SpriteVisual Picture) Scene(string? dropStripe)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var camera = world.CreateNode("Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.Add<CameraLens>().OrthographicSize = 6.4f;
        var sight = new AutopilotSight { DropStripe = dropStripe };
        var node = world.CreateNode("Untagged");
        node.Position = new Vector3(1f, 1f, 0f);
        var picture = node.Add<SpriteVisual>();
        picture.Sprite = new Sprite("spark", 0.5f, 0.5f);
        return (world, sight, picture);
    }

    private static bool SeesWarning(World world, AutopilotSight sight)
    {
        world.Advance(1);
        sight.Look(world, null);
        return sight.Things.ToArray().Any(t => t.Kind == SeenKind.Beam && t.Linger);
    }

    [Fact]
    public void A_sprite_read_as_nothing_by_one_sight_still_warns_another_that_reads_it_as_a_warning()
    {
        var calm = Scene(dropStripe: "stone_warning");
        calm.Picture.Sprite = Stone;
        Assert.False(SeesWarning(calm.World, calm.Sight));

        // The spark is set aside as showing nothing; the stone it is then given must take it back.
        var warned = Scene(dropStripe: null);
        Assert.False(SeesWarning(warned.World, warned.Sight));
        warned.Picture.Sprite = Stone;
        Assert.True(SeesWarning(warned.World, warned.Sight));
    }

    [Fact]
    public void A_sprite_read_as_nothing_before_the_sight_changes_its_drop_stripe_is_read_anew()
    {
        var (world, sight, picture) = Scene(dropStripe: "stone_warning");
        picture.Sprite = Stone;
        Assert.False(SeesWarning(world, sight));
        picture.Sprite = new Sprite("spark", 0.5f, 0.5f);
        Assert.False(SeesWarning(world, sight));

        sight.DropStripe = null;
        Assert.False(SeesWarning(world, sight));
        picture.Sprite = Stone;
        Assert.True(SeesWarning(world, sight));
    }
}
