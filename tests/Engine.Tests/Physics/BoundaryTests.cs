using System.Numerics;
using static Shooter.Engine.Tests.Physics.PhysicsScene;

namespace Shooter.Engine.Tests.Physics;

// A collider spanning many cells is answered by an inside mark per collider instead of pairs; with
// cells as large as the field it is paired like any other. Both must make the same calls.
public class BoundaryTests
{
    private static List<string> Run(float cellSize)
    {
        var world = NewWorld();
        world.Physics.CellSize = cellSize;
        var lines = new List<string>();
        var field = Box(world, "Field", Vector2.Zero, new Vector2(10f, 10f));
        field.Add<TriggerLog>().Lines = lines;
        var wall = Box(world, "Wall", new Vector2(2f, 0f), new Vector2(0.5f, 3f));
        wall.Add<TriggerLog>().Lines = lines;
        // A turned bar leaving over the field's corner: its bounds still touch the field for some steps after it has left.
        var bar = Box(world, "Bar", new Vector2(4.6f, 4.6f), new Vector2(1.5f, 0.3f), -45f);
        bar.Add<TriggerLog>().Lines = lines;
        bar.Add<Body2D>().Velocity = new Vector2(1f, 1f);
        Box(world, "Post", new Vector2(-2f, -3f), new Vector2(1f, 0.4f), 30f).Add<TriggerLog>().Lines = lines;
        var shots = new List<Node>();
        for (int i = 0; i < 12; i++)
        {
            var s = Circle(world, "s" + i, Vector2.Zero, 0.2f, lines);
            float turn = i * 30f * MathX.Deg2Rad;
            s.Add<Body2D>().Velocity = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * (6f + i);
            shots.Add(s);
        }
        // A shot leaving the field goes back to its pool and is handed out again at the centre a
        // frame later; one hitting the wall switches it off, which comes back at the next frame.
        var handBack = new List<Node>();
        foreach (var s in shots)
            s.Get<TriggerLog>()!.React = (log, kind, other) =>
            {
                if (kind == "exit" && other.Node == field) { log.Node.SetActive(false); handBack.Add(log.Node); }
                if (kind == "enter" && other.Node == wall) wall.Get<BoxCollider>()!.Enabled = false;
            };
        for (int frame = 0; frame < 150; frame++)
        {
            foreach (var s in handBack)
            {
                s.Position = Vector3.Zero;
                s.SetActive(true);
            }
            handBack.Clear();
            wall.Get<BoxCollider>()!.Enabled = true;
            if (frame == 40) field.SetActive(false);
            if (frame == 43) field.SetActive(true);
            if (frame == 70) shots[3].Destroy();
            if (frame == 90) field.LocalScale = new Vector3(0.1f, 0.1f, 1f);
            if (frame == 95) field.LocalScale = Vector3.One;
            world.Advance(1);
            lines.Add($"{world.Clock.Frame}: {world.Physics.ContactCount} contacts");
        }
        return lines;
    }

    [Fact]
    public void The_boundary_makes_the_calls_pairs_would_make()
    {
        var asBoundary = Run(1f);
        var asPairs = Run(30f);

        Assert.Equal(asPairs, asBoundary);
        // The field switched off ends every contact at once; shrunk, it lets go of the shots outside it, and grown again it takes them back.
        Assert.Contains("41:s0 exit Field", asBoundary);
        Assert.Contains("92:Field exit Wall", asBoundary);
        Assert.Contains(asBoundary, l => l.StartsWith("96:", StringComparison.Ordinal) && l.Contains("enter Field", StringComparison.Ordinal));
        Assert.Contains(asBoundary, l => l.EndsWith(":Bar exit Field", StringComparison.Ordinal));
    }

    private static List<string> RunLayers(float cellSize)
    {
        var world = NewWorld();
        world.Physics.CellSize = cellSize;
        var lines = new List<string>();
        var field = Box(world, "Field", Vector2.Zero, new Vector2(10f, 10f));
        field.LayerName = "Field";
        field.Add<TriggerLog>().Lines = lines;
        var shots = new List<Node>();
        for (int i = 0; i < 4; i++)
        {
            var s = Circle(world, "s" + i, new Vector2(i - 1.5f, 0f), 0.2f, lines);
            s.LayerName = i % 2 == 0 ? "Shot" : "Other";
            shots.Add(s);
        }
        for (int frame = 0; frame < 30; frame++)
        {
            if (frame == 5) world.Physics.SetLayerCollision("Field", "Other", false);
            if (frame == 10) shots[2].LayerName = "Other";
            if (frame == 15) world.Physics.SetLayerCollision("Field", "Other", true);
            if (frame == 18) world.Physics.SetLayerCollision("Field", "Shot", false);
            if (frame == 20) field.LayerName = "Other";
            if (frame == 25) shots[0].LayerName = "Other";
            world.Advance(1);
        }
        return lines;
    }

    // Which colliders meet the boundary follows the layer matrix and the layers, the boundary's own
    // included, as they change.
    [Fact]
    public void The_boundary_meets_the_layers_the_matrix_lets_it_meet_as_they_change()
    {
        var asBoundary = RunLayers(1f);

        Assert.Equal(RunLayers(30f), asBoundary);
        Assert.Contains("6:s1 exit Field", asBoundary);
        Assert.Contains("11:s2 exit Field", asBoundary);
        Assert.Contains("16:s2 enter Field", asBoundary);
        Assert.Contains("20:s0 exit Field", asBoundary);
        Assert.Contains("21:s0 enter Field", asBoundary);
        Assert.Contains("30:s0 stay Field", asBoundary);
    }

    private sealed class EnterOnly : Component
    {
        protected internal override void OnTriggerEnter(Collider other) { }
    }

    // The field's stays that nobody takes are passed over; one whose object is given a component taking
    // them during the step, before its turn, is heard.
    [Fact]
    public void A_stay_with_the_field_taken_up_during_the_step_is_heard()
    {
        var world = NewWorld();
        var lines = new List<string>();
        Box(world, "Field", Vector2.Zero, new Vector2(10f, 10f));
        var first = Circle(world, "First", new Vector2(-3f, 0f), 0.2f, lines);
        var second = Circle(world, "Second", new Vector2(0f, 0f), 0.2f);
        var third = Circle(world, "Third", new Vector2(3f, 0f), 0.2f);
        var fourth = Circle(world, "Fourth", new Vector2(4f, 0f), 0.2f);
        second.Add<EnterOnly>();
        third.Add<EnterOnly>();
        fourth.Add<EnterOnly>();
        world.Advance(2);
        first.Get<TriggerLog>()!.React = (_, kind, _) =>
        {
            if (kind == "stay" && third.Get<TriggerLog>() == null) third.Add<TriggerLog>().Lines = lines;
        };
        world.Advance(2);

        // The step after, the last stays (Fourth's) are passed over again.
        Assert.Equal(new[] { "2:First enter Field", "3:First stay Field", "3:Third stay Field", "4:First stay Field", "4:Third stay Field" }, lines);
        Assert.Equal(4, world.Physics.ContactCount);
    }

    [Fact]
    public void Leaving_the_field_is_the_exit_and_one_switched_off_inside_hears_no_exit()
    {
        var world = NewWorld();
        var lines = new List<string>();
        var field = Box(world, "Field", Vector2.Zero, new Vector2(10f, 10f));
        field.Add<TriggerLog>().Lines = lines;
        var runner = Circle(world, "Runner", Vector2.Zero, 0.2f, lines);
        runner.Add<Body2D>().Velocity = new Vector2(100f, 0f);
        var sitter = Circle(world, "Sitter", Vector2.Zero, 0.2f, lines);
        world.Advance(2);
        sitter.SetActive(false);
        world.Advance(4);

        Assert.Equal(new[]
        {
            "2:Field enter Runner", "2:Runner enter Field", "2:Field enter Sitter", "2:Sitter enter Field",
            "3:Field stay Runner", "3:Runner stay Field", "3:Field exit Sitter",
            "4:Field exit Runner", "4:Runner exit Field",
        }, lines);
        Assert.Equal(0, world.Physics.ContactCount);
    }

    // Stays with the boundary that neither side takes are passed over; a shot given a component that
    // takes stays during the calls of a step hears its stay still to come in that step, as pairs make it.
    [Fact]
    public void A_shot_taking_stays_from_the_middle_of_a_step_hears_its_stay_later_in_it()
    {
        static List<string> Run(float cellSize)
        {
            var world = NewWorld();
            world.Physics.CellSize = cellSize;
            var lines = new List<string>();
            var k = Circle(world, "K", new Vector2(-3f, 0f), 1f, lines);
            var shots = new Node[4];
            for (int i = 0; i < shots.Length; i++)
            {
                // The third starts outside the field and comes into it at the step watched.
                shots[i] = Circle(world, "s" + i, new Vector2(-3f + i * 2f, i == 2 ? 20f : 0f), 0.2f);
                shots[i].Add<EnterOnly>();
            }
            Box(world, "Field", Vector2.Zero, new Vector2(10f, 10f)).Add<EnterOnly>();
            world.Advance(2);
            shots[2].Position = new Vector3(1f, 0f, 0f);
            k.Get<TriggerLog>()!.React = (_, kind, other) =>
            {
                if (kind == "stay" && other.Node == shots[0] && shots[3].Get<TriggerLog>() == null) shots[3].Add<TriggerLog>().Lines = lines;
            };
            world.Advance(1);
            return lines;
        }

        var asBoundary = Run(1f);
        Assert.Equal(Run(100f), asBoundary);
        Assert.Equal(new[] { "2:K enter s0", "2:K enter Field", "3:K stay s0", "3:K stay Field", "3:s3 stay Field" }, asBoundary);
    }

    private sealed class LogOnEnter : Component
    {
        public Action<Collider>? Entered;

        protected internal override void OnTriggerEnter(Collider other) => Entered?.Invoke(other);
    }

    // The same, where the calls grow at an enter ahead of every listed event with the field: the stays
    // passed over before the field's first listed event but after that enter still go out.
    [Fact]
    public void Stays_taken_up_at_an_enter_ahead_of_the_fields_events_are_heard()
    {
        static List<string> Run(float cellSize)
        {
            var world = NewWorld();
            world.Physics.CellSize = cellSize;
            var lines = new List<string>();
            var mover = Circle(world, "Mover", new Vector2(-3f, 2f), 0.2f);
            var sitter = Circle(world, "Sitter", new Vector2(-3f, 0f), 0.2f);
            sitter.Add<EnterOnly>();
            Circle(world, "Watcher", new Vector2(3f, 0f), 0.2f, lines);
            Box(world, "Field", Vector2.Zero, new Vector2(10f, 10f)).Add<EnterOnly>();
            mover.Add<LogOnEnter>().Entered = other =>
            {
                if (other.Node == sitter && sitter.Get<TriggerLog>() == null) sitter.Add<TriggerLog>().Lines = lines;
            };
            world.Advance(2);
            mover.Position = new Vector3(-3f, 0.1f, 0f);
            world.Advance(1);
            return lines;
        }

        var asBoundary = Run(1f);
        Assert.Equal(Run(100f), asBoundary);
        Assert.Equal(new[] { "2:Watcher enter Field", "3:Sitter enter Mover", "3:Sitter stay Field", "3:Watcher stay Field" }, asBoundary);
    }

    // Whether a shape may span many cells is kept with its shape for the cell size. A field that fitted
    // in one large cell becomes the boundary at its first move once the cells shrink; a small box far
    // out, whose bounds round wider there than it is, is taken by its bounds as they round.
    [Theory]
    [InlineData(0f, 10f, 10f, 20f)]
    [InlineData(6.6e7f, 4.2f, 2.2f, 1f)]
    public void A_shape_is_taken_as_the_boundary_by_its_bounds_for_the_cell_size(float x, float width, float height, float cellBefore)
    {
        var world = NewWorld();
        world.Physics.CellSize = cellBefore;
        var lines = new List<string>();
        var field = Box(world, "Field", new Vector2(x, 0f), new Vector2(width, height));
        field.Add<TriggerLog>().Lines = lines;
        Circle(world, "s", new Vector2(x, 0f), 0.2f, lines);
        world.Advance(2);
        world.Physics.CellSize = 1f;
        field.Position = new Vector3(x + 0.5f, 0f, 0f);
        world.Advance(2);
        Assert.Same(field.Get<BoxCollider>(), world.Physics.Boundary);
        Assert.Equal(new[] { "2:Field enter s", "2:s enter Field", "3:Field stay s", "3:s stay Field" }, lines.Take(4));
    }
}
