/*
 * Runs ray casts and overlap queries against one small fixed scene and compares the results with
 * distances worked out by hand. The theory casts a single ray per row and checks the collider,
 * distance and point of the hit, or an empty result. The other tests change the scene or use the
 * overlap queries. No test advances the world, so the queries have to answer from the nodes'
 * present state without a physics step.
 */
using System.Numerics;
using static Shooter.Engine.Tests.Physics.PhysicsScene;

namespace Shooter.Engine.Tests.Physics;

public class RayCastTests
{
    /// <summary>
    /// Half the diagonal of the 2 x 2 square, so the diamond D reaches 1.414 from its centre: from
    /// y 8.586 to 11.414 on its axis.
    /// </summary>
    private const float Root2 = 1.41421356f;

    // On "Enemy": a circle C (r 1) at (0, 5) and a square D (2 x 2) at (0, 10) turned 45 degrees into a
    // diamond; on "Player": a circle P (r 0.5) at (0, 3).
    private static World Scene()
    {
        var world = NewWorld();
        Circle(world, "C", new Vector2(0f, 5f), 1f).LayerName = "Enemy";
        Box(world, "D", new Vector2(0f, 10f), new Vector2(2f, 2f), 45f).LayerName = "Enemy";
        Circle(world, "P", new Vector2(0f, 3f), 0.5f).LayerName = "Player";
        return world;
    }

    /// <summary>
    /// Expected distances are to the near edge: P at y 3 with radius 0.5 is met at 2.5, and with
    /// the mask on "Enemy" the ray passes P and meets C at 5 - 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 100f, "all", "P", 2.5f)]
    [InlineData(0f, 0f, 0f, 1f, 100f, "Enemy", "C", 4f)]
    [InlineData(0f, 0f, 0f, 2f, 3.9f, "Enemy", null, 0f)]                 // length limit, unnormalised direction
    [InlineData(0f, 5.5f, 0f, 1f, 10f, "Enemy", "C", 0f)]                 // starts inside
    [InlineData(0f, 7f, 0f, 1f, 10f, "Enemy", "D", 3f - Root2)]          // the diamond's lower tip
    [InlineData(2f, 10f, -1f, 0f, 10f, "Enemy", "D", 2f - Root2)]        // its right tip
    [InlineData(0.5f, 8.2f, 1f, 1f, 10f, "Enemy", null, 0f)]             // inside its bounds, outside its edge
    [InlineData(0f, 0f, 0f, -1f, 100f, "all", null, 0f)]                 // nothing behind
    [InlineData(0f, 0f, 0f, 0f, 100f, "all", null, 0f)]                  // no direction
    [InlineData(0f, 0f, 0f, 1f, 100f, "Default", null, 0f)]
    public void Ray_casts_return_the_nearest_collider_on_the_mask(float ox, float oy, float dx, float dy, float length,
        string mask, string? expected, float distance)
    {
        var world = Scene();
        int layerMask = mask == "all" ? Layers.All : world.Layers.Mask(mask);
        var origin = new Vector2(ox, oy);

        var hit = world.Physics.RayCast(origin, new Vector2(dx, dy), length, layerMask);

        Assert.Equal(expected != null, hit.Hit);
        // A miss must be the default value as a whole, so no node, point or distance is left in
        // it.
        if (expected == null) { Assert.Equal(default, hit); return; }
        Assert.Equal(expected, hit.Node!.Name);
        Assert.Same(hit.Node.Get<Collider>(), hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        // Length and distance count world units along the normalised direction. That is why
        // direction (0, 2) with length 3.9 stops short of C's edge at 4 instead of reaching 7.8.
        var point = origin + Vector2.Normalize(new Vector2(dx, dy)) * distance;
        Assert.Equal(point.X, hit.Point.X, 4);
        Assert.Equal(point.Y, hit.Point.Y, 4);
    }

    [Fact]
    public void Rays_see_colliders_where_they_are_now_and_only_while_they_are_on()
    {
        var world = Scene();
        var c = world.FindNode("C")!;
        int enemy = world.Layers.Mask("Enemy");

        // Moved from y 5 to 6, C has its near edge at 5; no step runs between the move and the
        // cast.
        c.Position = new Vector3(0f, 6f, 0f);
        Assert.Equal(5f, world.Physics.RayCast(Vector2.Zero, Vector2.UnitY, 20f, enemy).Distance, 4);
        // Both ways of being off are tried: a disabled collider lets the ray through to D behind
        // it, then an inactive node leaves nothing to hit.
        c.Get<Collider>()!.Enabled = false;
        Assert.Equal("D", world.Physics.RayCast(Vector2.Zero, Vector2.UnitY, 20f, enemy).Node!.Name);
        world.FindNode("D")!.SetActive(false);
        Assert.False(world.Physics.RayCast(Vector2.Zero, Vector2.UnitY, 20f, enemy).Hit);
    }

    [Fact]
    public void Overlap_queries_list_the_touching_colliders_in_registration_order()
    {
        var world = Scene();
        // The list starts with a null entry to show that the query clears it first; a leftover
        // null would break the name lookup below.
        var results = new List<Collider> { null! };

        // Both centres lie 1 away from the query point: C touches within 1 + 0.6 and P within 0.5
        // + 0.6. C was created first, so it is listed first although P is the smaller circle.
        Assert.Equal(2, world.Physics.OverlapCircle(new Vector2(0f, 4f), 0.6f, Layers.All, results));
        Assert.Equal(new[] { "C", "P" }, results.Select(r => r.Node.Name));
        Assert.Equal(0, world.Physics.OverlapCircle(new Vector2(0f, 4f), 0.6f, world.Layers.Mask("Default"), results));
        Assert.Equal("D", world.Physics.OverlapPoint(new Vector2(0f, 11.3f))?.Node.Name);
        Assert.Null(world.Physics.OverlapPoint(new Vector2(1.2f, 11.2f)));    // a corner of the diamond's bounds
    }
}
