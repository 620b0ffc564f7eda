using System.Numerics;
using static Shooter.Engine.Tests.Physics.PhysicsScene;

namespace Shooter.Engine.Tests.Physics;

public class ShapeTests
{
    public static TheoryData<string, float, float, bool> Points => new()
    {
        // Circle r 0.5, offset (1, 0), under a parent scaled 2 and turned 90: centre (0, 2), radius 1.
        { "circle", 0f, 2.9f, true }, { "circle", 0f, 3.1f, false }, { "circle", 0f, 0f, false }, { "circle", 0.9f, 2f, true },
        // Box 2 x 1, offset (0, 1), turned 90, scaled (1, 2): spans x -3..-1 and y -1..1.
        { "box", -2.9f, 0.9f, true }, { "box", -0.9f, 0f, false }, { "box", -2f, 1.1f, false }, { "box", -1.1f, -0.9f, true },
        // Circle r 0.5 scaled (1, 3): the larger axis wins, radius 1.5.
        { "uneven", 1.4f, 0f, true }, { "uneven", 0f, -1.6f, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Shapes_follow_offset_rotation_and_scale(string shape, float x, float y, bool inside)
    {
        var world = NewWorld();
        var n = world.CreateNode(shape);
        if (shape == "circle")
        {
            var parent = world.CreateNode("Parent");
            parent.LocalScale = new Vector3(2f, 2f, 1f);
            parent.Rotation = 90f;
            n.SetParent(parent, keepWorld: false);
            var c = n.Add<CircleCollider>();
            c.Offset = new Vector2(1f, 0f);
            Assert.Equal(1f, c.WorldRadius, 4);
        }
        else if (shape == "box")
        {
            n.Rotation = 90f;
            n.LocalScale = new Vector3(1f, 2f, 1f);
            var b = n.Add<BoxCollider>();
            b.Size = new Vector2(2f, 1f);
            b.Offset = new Vector2(0f, 1f);
        }
        else
        {
            n.LocalScale = new Vector3(1f, 3f, 1f);
            n.Add<CircleCollider>().Radius = 0.5f;
        }

        Assert.Equal(inside, n.Get<Collider>()!.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside, world.Physics.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Fact]
    public void Contacts_use_the_turned_box_and_the_scale_of_each_step()
    {
        var world = NewWorld();
        var lines = new List<string>();
        // A diamond (1 x 1 turned 45) whose bounds reach the circle but whose edge does not.
        var d = Box(world, "D", Vector2.Zero, Vector2.One, 45f);
        d.Add<TriggerLog>().Lines = lines;
        Circle(world, "C", new Vector2(0.6f, 0.6f), 0.1f, lines);
        world.Advance(2);
        Assert.Empty(lines);

        d.LocalScale = new Vector3(2f, 2f, 1f);
        world.Advance(1);
        Assert.Equal(new[] { "3:D enter C", "3:C enter D" }, lines);
    }

    public static TheoryData<string, float, float, bool> Pairs => new()
    {
        // A circle r 0.4 against an unturned 1 x 1 box at the origin: past the corner the bounds touch
        // and the circle does not, nearer it does; along a side the edge counts.
        { "box", 0.8f, 0.8f, false }, { "box", 0.75f, 0.75f, true }, { "box", 0.9f, 0f, true }, { "box", -0.2f, -0.91f, false },
        // Against a circle r 0.5: the bounds touch along the diagonal before the circles do.
        { "circle", 0.64f, -0.64f, false }, { "circle", -0.6f, 0.6f, true },
        // Against a 1 x 1 box turned 45 (a diamond reaching 0.707 along each axis).
        { "diamond", 0.75f, 0.75f, false }, { "diamond", 0f, 1.1f, true },
        // Against a 1 x 0.2 box: two unturned boxes touch as their bounds do.
        { "bar", 0.9f, 0.19f, true }, { "bar", 0.9f, 0.21f, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Circles_and_boxes_meet_by_their_exact_shapes_either_way_round(string other, float x, float y, bool touch)
    {
        foreach (bool movingFirst in new[] { true, false })
        {
            var world = NewWorld();
            var lines = new List<string>();
            Node? moving = movingFirst ? Moving(world, other, x, y, lines) : null;
            var still = other switch
            {
                "box" => Box(world, "S", Vector2.Zero, Vector2.One),
                "circle" => Circle(world, "S", Vector2.Zero, 0.5f),
                "diamond" => Box(world, "S", Vector2.Zero, Vector2.One, 45f),
                _ => Box(world, "S", Vector2.Zero, new Vector2(1f, 0.2f)),
            };
            moving ??= Moving(world, other, x, y, lines);
            // The first step runs in frame 2.
            world.Advance(2);
            Assert.Equal(touch ? new[] { "2:M enter S" } : [], lines);
        }

        // The bar is met by a box 0.8 x 0.2, the others by a circle r 0.4.
        static Node Moving(World world, string other, float x, float y, List<string> lines)
        {
            var n = other == "bar" ? Box(world, "M", new Vector2(x, y), new Vector2(0.8f, 0.2f)) : Circle(world, "M", new Vector2(x, y), 0.4f);
            n.Add<TriggerLog>().Lines = lines;
            return n;
        }
    }

    [Fact]
    public void Box_against_box_separates_on_the_turned_edges()
    {
        var world = NewWorld();
        var a = Box(world, "A", Vector2.Zero, Vector2.One, 45f).Get<Collider>()!;
        var b = Box(world, "B", new Vector2(1.15f, 0f), Vector2.One).Get<Collider>()!;
        // The diamond's tip reaches x = 0.707: the square's left edge at 0.65 overlaps, at 0.75 it does not.
        Assert.True(a.Overlaps(b));
        b.Node.Position = new Vector3(1.25f, 0f, 0f);
        Assert.False(a.Overlaps(b));
        // Bounds overlap here; only the diamond's own edge keeps them apart.
        b.Node.Position = new Vector3(1.1f, 0.7f, 0f);
        Assert.False(a.Overlaps(b));
    }
}
