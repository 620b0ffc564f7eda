using System.Numerics;
using static Shooter.Engine.Tests.Physics.PhysicsScene;

namespace Shooter.Engine.Tests.Physics;

// A collider's shape is worked out again only when something it depends on changed: these are the ways
// it can change without the collider's own object being moved.
public class MovedShapeTests
{
    [Theory]
    [InlineData("grandparent moved")]
    [InlineData("grandparent turned")]
    [InlineData("parent scaled")]
    [InlineData("radius grown")]
    [InlineData("offset moved")]
    [InlineData("moved while off")]
    public void A_shape_changed_from_elsewhere_is_met_at_the_next_step(string how)
    {
        var world = NewWorld();
        var lines = new List<string>();
        var top = world.CreateNode("Top");
        var middle = world.CreateNode("Middle", top);
        var a = Circle(world, "A", new Vector2(2f, 0f), 0.5f, lines);
        a.SetParent(middle);
        Circle(world, "B", new Vector2(-2f, 0f), 0.5f, lines);
        var collider = a.Get<CircleCollider>()!;
        world.Advance(3);
        Assert.Empty(lines);

        switch (how)
        {
            case "grandparent moved": top.Position = new Vector3(-4f, 0f, 0f); break;
            case "grandparent turned": top.Rotation = 180f; break;
            case "parent scaled": middle.LocalScale = new Vector3(-1f, 1f, 1f); break;
            case "radius grown": collider.Radius = 3.6f; break;
            case "offset moved": collider.Offset = new Vector2(-4f, 0f); break;
            case "moved while off":
                a.SetActive(false);
                world.Advance(2);
                middle.Position = new Vector3(-4f, 0f, 0f);
                a.SetActive(true);
                break;
        }
        world.Advance(2);

        // Switched on again, A is registered after B, so B hears first.
        string[] expected = how == "moved while off" ? ["B enter A", "A enter B"] : ["A enter B", "B enter A"];
        Assert.Equal(expected, lines.Select(l => l[(l.IndexOf(':') + 1)..]).Take(2));
    }

    private sealed class Order : Component
    {
        public List<string> Entered = null!;

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Node.Name);
    }

    // A pool handing the same copies out and back every step leaves holes among the colliders; a copy
    // handed out again is registered anew, so it is met after every collider registered before it.
    [Fact]
    public void Colliders_going_off_and_on_every_step_are_met_in_the_order_they_came_back()
    {
        var world = NewWorld();
        var entered = new List<string>();
        var hub = world.CreateNode("Hub");
        hub.Add<CircleCollider>().Radius = 100f;
        hub.Add<Order>().Entered = entered;
        var shots = new List<Node>();
        for (int i = 0; i < 40; i++)
        {
            var s = world.CreateNode("s" + i);
            s.Position = new Vector3(i * 0.1f, 0f, 0f);
            s.Add<CircleCollider>().Radius = 0.05f;
            shots.Add(s);
        }
        world.Advance(2);
        Assert.Equal(shots.Select(s => s.Name), entered);

        var expected = new List<string>();
        entered.Clear();
        var rnd = new Random(5);
        for (int round = 0; round < 30; round++)
        {
            // A few go back and come out again in a shuffled order, between two steps.
            var back = shots.OrderBy(_ => rnd.Next()).Take(rnd.Next(1, 12)).ToList();
            foreach (var s in back) s.SetActive(false);
            foreach (var s in back) s.SetActive(true);
            expected.AddRange(back.Select(s => s.Name));
            long steps = world.Clock.StepCount;
            world.RunUntil(() => world.Clock.StepCount > steps);
        }

        Assert.Equal(expected, entered);
        Assert.Equal(41, world.Physics.ColliderCount);
    }
}
