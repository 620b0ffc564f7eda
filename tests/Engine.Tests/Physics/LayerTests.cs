/*
 * Checks which layer pairs meet, first by reading the layer matrix back and then by logging
 * trigger calls from overlapping circles. Each scene puts its colliders on the origin, so position
 * never separates a pair and the matrix alone explains a missing contact. The scenes come from
 * PhysicsScene, whose circles write their trigger calls into a shared list of lines.
 */
using System.Numerics;
using static Shooter.Engine.Tests.Physics.PhysicsScene;

namespace Shooter.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void The_layer_matrix_decides_which_pairs_meet()
    {
        var world = NewWorld();
        var physics = world.Physics;
        Assert.True(physics.GetLayerCollision("Bullet", "Enemy"));
        Assert.True(physics.GetLayerCollision("Bullet", "Bullet"));
        physics.SetLayerCollision("Bullet", "Bullet", false);
        int enemy = world.Layers.IndexOf("Enemy"), player = world.Layers.IndexOf("Player");
        // Set as (player, enemy) but read back below as (enemy, player): one call must switch the
        // pair off both ways round.
        physics.SetLayerCollision(player, enemy, false);
        Assert.False(physics.GetLayerCollision(enemy, player));
        Assert.Equal(~(1 << enemy), physics.CollisionMask(player));

        var lines = new List<string>();
        // Everything overlaps everything at the origin; only the matrix keeps pairs apart.
        foreach (var (name, layer) in new[] { ("B1", "Bullet"), ("B2", "Bullet"), ("E", "Enemy"), ("P", "Player"), ("D", "Default") })
            Circle(world, name, Vector2.Zero, 1f, lines).LayerName = layer;
        world.Advance(2);

        // Five circles make ten pairs; B1-B2 and E-P are switched off, so eight pairs give sixteen
        // lines. Pairs come in creation order, and the earlier collider hears first.
        Assert.Equal(new[]
        {
            "2:B1 enter E", "2:E enter B1", "2:B1 enter P", "2:P enter B1", "2:B1 enter D", "2:D enter B1",
            "2:B2 enter E", "2:E enter B2", "2:B2 enter P", "2:P enter B2", "2:B2 enter D", "2:D enter B2",
            "2:E enter D", "2:D enter E", "2:P enter D", "2:D enter P",
        }, lines);
    }

    [Fact]
    public void Changing_the_matrix_or_a_layer_in_contact_ends_the_contact_at_the_next_step()
    {
        var world = NewWorld();
        var lines = new List<string>();
        Circle(world, "A", Vector2.Zero, 1f, lines).LayerName = "Bullet";
        var b = Circle(world, "B", Vector2.Zero, 1f, lines);
        b.LayerName = "Enemy";
        world.Advance(2);

        // The circles go on overlapping throughout, so each exit below comes from the matrix or
        // the layer, not from movement.
        world.Physics.SetLayerCollision("Bullet", "Enemy", false);
        world.Advance(1);
        b.LayerName = "Default";
        world.Advance(1);
        b.LayerName = "Enemy";
        world.Advance(1);

        Assert.Equal(new[]
        {
            "2:A enter B", "2:B enter A", "3:A exit B", "3:B exit A",
            "4:A enter B", "4:B enter A", "5:A exit B", "5:B exit A",
        }, lines);
    }

    [Fact]
    public void Layers_out_of_range_are_refused()
    {
        var physics = NewWorld().Physics;
        // A layer is one bit of a 32-bit mask, so 32 is the first index too high and -1 the first
        // too low.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetLayerCollision(0, 32, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.GetLayerCollision(-1, 0));
    }
}
