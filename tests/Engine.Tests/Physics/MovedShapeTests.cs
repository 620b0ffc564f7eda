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

    // A move alone carries the shape along; it must land exactly where working it out afresh puts it,
    // and a turn, a scale or a new size after moves is worked out in full again.
    [Theory]
    [InlineData("circle")]
    [InlineData("box")]
    public void A_moved_shape_is_the_shape_worked_out_afresh(string kind)
    {
        var world = NewWorld();
        Node Make(Vector3 at, float turn)
        {
            var n = world.CreateNode(kind);
            n.Rotation = turn;
            n.LocalScale = new Vector3(1.7f, -0.6f, 1f);
            n.Position = at;
            Collider c = kind == "circle" ? n.Add<CircleCollider>() : n.Add<BoxCollider>();
            if (c is CircleCollider circle) circle.Radius = 0.45f;
            else ((BoxCollider)c).Size = new Vector2(1.3f, 0.7f);
            c.Offset = new Vector2(0.37f, -1.1f);
            return n;
        }
        void AssertSame(Collider moved, Vector3 at, float turn)
        {
            var fresh = Make(at, turn).Get<Collider>()!;
            Assert.Equal(fresh.WorldCenter, moved.WorldCenter);
            Assert.Equal(fresh.BoundsMin, moved.BoundsMin);
            Assert.Equal(fresh.BoundsMax, moved.BoundsMax);
        }
        var at = new Vector3(0.1f, 0.2f, 0f);
        var node = Make(at, 33f);
        var collider = node.Get<Collider>()!;
        _ = collider.WorldCenter;
        for (int i = 0; i < 20; i++)
        {
            at += new Vector3(0.731f, -0.377f, 0f);
            node.Position = at;
            AssertSame(collider, at, 33f);
        }
        node.Rotation = 80f;
        at += new Vector3(1.3f, 0.3f, 0f);
        node.Position = at;
        AssertSame(collider, at, 80f);
        if (collider is CircleCollider c) c.Radius = 0.45f;
        else ((BoxCollider)collider).Size = new Vector2(1.3f, 0.7f);
        node.Position = at;
        AssertSame(collider, at, 80f);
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
