using System.Numerics;

namespace Shooter.Engine.Tests.Core;

// Setting a world position under a root or a parent at the origin keeps the placement worked out
// instead of working it all out again; what it keeps must be, to the bit, what working it out gives.
public class PlacementTests
{
    public static TheoryData<float, float, float> Values => new()
    {
        { -0f, -0f, -0f }, { 0f, -0f, 3f }, { 1e-30f, -1e-30f, 0f }, { 3.5f, -7.25f, 1f },
        { 1e30f, -1e30f, -0f }, { float.PositiveInfinity, 2f, 0f }, { float.NaN, 1f, 0f }, { 1f, float.NegativeInfinity, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_position_set_reads_back_as_working_the_placement_out_again_gives(float x, float y, float z)
    {
        var world = new World(new WorldOptions());
        var root = world.CreateNode("Root");
        var holder = world.CreateNode("Holder");
        var shot = world.CreateNode("Shot", holder);
        var spark = world.CreateNode("Spark", shot);
        spark.LocalPosition = new Vector3(0.5f, 0f, 0f);
        foreach (var n in new[] { root, shot, spark }) _ = n.Position;

        var value = new Vector3(x, y, z);
        root.Position = value;
        shot.Position = value;
        var kept = new[] { root.Position, shot.Position, spark.Position };

        // Setting the local position again leaves the values and makes every read work them out afresh.
        root.LocalPosition = root.LocalPosition;
        shot.LocalPosition = shot.LocalPosition;
        var workedOut = new[] { root.Position, shot.Position, spark.Position };

        Assert.Equal(Bits(workedOut), Bits(kept));
    }

    // Under a holder away from the origin, unturned and unscaled, a position set is worked out through
    // the holder's offset at once; the values must be those working the placement out again gives,
    // rounding through the offset (0.1 lands off 0.1 from 5) and signs of zero included.
    [Theory]
    [MemberData(nameof(Values))]
    [InlineData(0.1f, 0.1f, -0.3f)]
    [InlineData(-0.3f, 1e-8f, 5f)]
    public void A_position_set_under_a_holder_off_the_origin_reads_as_one_worked_out(float x, float y, float z)
    {
        var world = new World(new WorldOptions());
        var holder = world.CreateNode("Holder");
        holder.Position = new Vector3(-0.3f, 5f, 0.5f);
        var strip = world.CreateNode("Strip", holder);
        var piece = world.CreateNode("Piece", strip);
        piece.LocalPosition = new Vector3(0f, -25.6f, 0f);
        foreach (var n in new[] { strip, piece }) _ = n.Position;

        strip.Position = new Vector3(x, y, z);
        var kept = new[] { strip.Position, strip.LocalPosition, piece.Position };
        strip.LocalPosition = strip.LocalPosition;
        var workedOut = new[] { strip.Position, strip.LocalPosition, piece.Position };

        Assert.Equal(Bits(workedOut), Bits(kept));
    }

    // A move under a holder at the origin keeps its local position as the world one and copies it over
    // only when read; read directly, or after the holder moves and turns, it must be what the move
    // gives when the holder is worked out again first.
    [Theory]
    [MemberData(nameof(Values))]
    public void A_local_position_kept_by_a_move_under_a_holder_reads_as_one_worked_out(float x, float y, float z)
    {
        var world = new World(new WorldOptions());
        Node Shot(string name)
        {
            var shot = world.CreateNode("Shot", world.CreateNode(name));
            _ = shot.Position;
            return shot;
        }
        var read = Shot("Read");
        var turned = Shot("Turned");
        var workedOut = Shot("Worked out");
        var value = new Vector3(x, y, z);
        read.Position = value;
        turned.Position = value;
        workedOut.Parent!.LocalScale = Vector3.One;
        workedOut.Position = value;

        Assert.Equal(Bits([workedOut.LocalPosition]), Bits([read.LocalPosition]));
        foreach (var holder in new[] { turned.Parent!, workedOut.Parent! })
        {
            holder.Position = new Vector3(1f, 2f, 0f);
            holder.LocalRotation = 90f;
        }
        Assert.Equal(Bits([workedOut.Position, workedOut.LocalPosition]), Bits([turned.Position, turned.LocalPosition]));
    }

    // However a child came under its parent, a move of the parent alone carries it along.
    [Theory]
    [InlineData("created under")]
    [InlineData("set under")]
    [InlineData("spawned with")]
    [InlineData("placed with")]
    public void A_child_follows_a_parent_that_only_moved(string how)
    {
        var world = new World(new WorldOptions());
        var template = world.CreateTemplate("Ship");
        world.CreateChild(template, "Wing").LocalPosition = new Vector3(1f, 0f, 0f);
        Node parent = how switch
        {
            "spawned with" => world.Spawn(template, Vector3.Zero),
            "placed with" => world.Place(world.CopyAhead(template), Vector3.Zero),
            _ => world.CreateNode("Ship"),
        };
        if (how == "created under") world.CreateNode("Wing", parent).LocalPosition = new Vector3(1f, 0f, 0f);
        if (how == "set under")
        {
            var wing = world.CreateNode("Wing");
            wing.Position = new Vector3(1f, 0f, 0f);
            wing.SetParent(parent);
        }
        var child = parent.GetChild(0);
        Assert.Equal(new Vector3(1f, 0f, 0f), child.Position);

        parent.Position = new Vector3(0f, 2f, 0f);
        Assert.Equal(new Vector3(1f, 2f, 0f), child.Position);
    }

    // A shape's drawn bounds: the box of each half side turned into world space, to the bit, whatever
    // the turn, a mirror, a zero or endless scale, or the size.
    [Theory]
    [InlineData(0f, 1f, 1f, 2f, 3f)]
    [InlineData(33f, 1f, 1f, 2f, 3f)]
    [InlineData(90f, -1f, 1f, 0.5f, 0f)]
    [InlineData(270f, 0f, -0f, 2f, 3f)]
    [InlineData(45f, float.PositiveInfinity, 1f, 2f, 3f)]
    [InlineData(0f, float.NaN, 1f, 2f, -0f)]
    [InlineData(12f, 1e30f, -1e30f, 1e30f, 1f)]
    [InlineData(0f, 1f, 1f, float.PositiveInfinity, 3f)]
    public void A_box_around_an_object_is_its_half_sides_turned_into_world_space(float turn, float sx, float sy, float w, float h)
    {
        var world = new World(new WorldOptions());
        var n = world.CreateNode("Shape");
        n.LocalRotation = turn;
        n.LocalScale = new Vector3(sx, sy, 1f);
        n.LocalPosition = new Vector3(-0f, 1.5f, 0f);

        var half = new Vector2(w, h) * 0.5f;
        var ex = n.TransformVector(new Vector2(half.X, 0f));
        var ey = n.TransformVector(new Vector2(0f, half.Y));
        var extent = new Vector2(MathF.Abs(ex.X) + MathF.Abs(ey.X), MathF.Abs(ex.Y) + MathF.Abs(ey.Y));
        var c = n.Position2;
        var box = n.BoxAround(new Vector2(w, h));

        Assert.Equal(Bits([new(c - extent, 0f), new(c + extent, 0f)]), Bits([new(box.Min, 0f), new(box.Max, 0f)]));
    }

    // A shift is the move it stands for, to the bit: under a root, a parent at the origin and a turned,
    // scaled one, and for each object below it; a shift down is the shift by the down axis.
    [Theory]
    [MemberData(nameof(Values))]
    public void A_shift_places_as_adding_the_offset_to_the_position_does(float x, float y, float z)
    {
        Vector3[] Fly(string how)
        {
            var world = new World(new WorldOptions());
            var holder = world.CreateNode("Holder");
            var turned = world.CreateNode("Turned");
            turned.LocalRotation = 30f;
            turned.LocalScale = new Vector3(2f, -1f, 1f);
            turned.LocalPosition = new Vector3(1f, 2f, -0f);
            var movers = new[] { world.CreateNode("Root"), world.CreateNode("Shot", holder), world.CreateNode("Turned shot", turned) };
            var sparks = movers.Select(m => world.CreateNode("Spark", m)).ToArray();
            foreach (var m in movers)
            {
                m.Position = new Vector3(x, -0f, z);
                m.LocalRotation = 41f;
                // Twice: the second move starts from a placement worked out, as a bullet's every frame does.
                for (int k = 0; k < 2; k++)
                {
                    var delta = how.EndsWith("down") ? m.Down * y : new Vector2(y, x);
                    if (how == "shift down") m.ShiftDown(y);
                    else if (how == "shift") m.Shift(delta);
                    else m.Position += new Vector3(delta.X, delta.Y, 0f);
                }
            }
            // The local positions too: a move under a holder at the origin may leave them to be read off the world ones.
            return [.. movers.Concat(sparks).SelectMany(n => new[] { n.Position, n.LocalPosition })];
        }

        Assert.Equal(Bits(Fly("add")), Bits(Fly("shift")));
        Assert.Equal(Bits(Fly("add down")), Bits(Fly("shift down")));
    }

    // The rotation is the wrap of the unwrapped angle, through turned and mirrored parents.
    [Theory]
    [InlineData(0f, 1f, -0f)]
    [InlineData(350f, 1f, 20f)]
    [InlineData(-90f, -1f, -45f)]
    [InlineData(720f, 1f, -720f)]
    public void The_rotation_is_the_world_angle_wrapped(float parentTurn, float parentScaleX, float turn)
    {
        var world = new World(new WorldOptions());
        var parent = world.CreateNode("Parent");
        parent.LocalRotation = parentTurn;
        parent.LocalScale = new Vector3(parentScaleX, 1f, 1f);
        var child = world.CreateNode("Child", parent);
        child.LocalRotation = turn;

        foreach (var n in new[] { parent, child })
            Assert.Equal(BitConverter.SingleToInt32Bits(n.Rotation), BitConverter.SingleToInt32Bits(MathX.Normalize360(n.WorldAngle)));
    }

    // A move leaves the object and what lies below it to work out their positions alone; a turn or a
    // scale in between must still be worked out whole. Every object reads as one built afresh.
    [Theory]
    [InlineData("move, turn wing")]
    [InlineData("move, read, turn wing, read")]
    [InlineData("move, turn wing, move, read")]
    [InlineData("move, read, scale tip, move")]
    [InlineData("turn wing, move, read, move, turn ship")]
    [InlineData("slide ship, read, place wing, turn wing")]
    [InlineData("place wing, scale tip, read, slide ship, turn ship")]
    [InlineData("turn wing, place wing, read, slide ship")]
    public void Objects_below_a_moved_parent_read_as_built_afresh(string steps)
    {
        Node[] Build(World world)
        {
            var ship = world.CreateNode("Ship");
            var wing = world.CreateNode("Wing", ship);
            var tip = world.CreateNode("Tip", wing);
            ship.LocalRotation = 10f;
            wing.LocalPosition = new Vector3(1.5f, -0.25f, 0f);
            wing.LocalScale = new Vector3(-1f, 2f, 1f);
            tip.LocalPosition = new Vector3(0.3f, 0.7f, 0f);
            return [ship, wing, tip];
        }

        var played = Build(new World(new WorldOptions()));
        foreach (var n in played) _ = n.Up;
        var (ship, wing, tip) = (played[0], played[1], played[2]);
        foreach (var step in steps.Split(", "))
        {
            if (step == "move") ship.Shift(new Vector2(0.37f, -1.13f));
            else if (step == "read") foreach (var n in played) _ = n.Up;
            else if (step == "turn wing") wing.Rotate(17f);
            else if (step == "turn ship") ship.Rotate(23f);
            else if (step == "slide ship") ship.LocalPosition += new Vector3(-0.6f, 0.45f, 0f);
            else if (step == "place wing") wing.Position = new Vector3(2.2f, -0.9f, 0f);
            else tip.LocalScale = new Vector3(3f, 0.5f, 1f);
        }

        var fresh = Build(new World(new WorldOptions()));
        for (int i = 0; i < 3; i++)
        {
            fresh[i].LocalPosition = played[i].LocalPosition;
            fresh[i].LocalRotation = played[i].LocalRotation;
            fresh[i].LocalScale = played[i].LocalScale;
        }
        Assert.Equal(Bits([.. fresh.SelectMany(Placement)]), Bits([.. played.SelectMany(Placement)]));
    }

    private static Vector3[] Placement(Node n) =>
        [n.Position, n.WorldScale, new(n.Up, n.WorldAngle), new(n.Right, n.Rotation)];

    private static int[] Bits(Vector3[] v) =>
        [.. v.SelectMany(p => new[] { BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z) })];

    // A holder worked out at the origin and then moved away holds its children off the origin: a
    // position set on one of them, made before or after the move, lands where it was asked.
    [Theory]
    [InlineData("child made before the move")]
    [InlineData("child made after the move")]
    [InlineData("holder shifted down")]
    public void A_position_set_under_a_holder_moved_off_the_origin_lands_where_asked(string how)
    {
        var world = new World(new WorldOptions());
        var holder = world.CreateNode("Holder");
        _ = holder.Position;
        var shot = how == "child made after the move" ? null : world.CreateNode("Shot", holder);
        if (shot != null) _ = shot.Position;
        if (how == "holder shifted down")
        {
            _ = holder.Up;
            holder.ShiftDown(-5f);
        }
        else holder.Position = new Vector3(0f, 5f, 0f);
        shot ??= world.CreateNode("Shot", holder);

        shot.Position = new Vector3(1f, 2f, 0f);
        Assert.Equal(new Vector3(1f, 2f, 0f), shot.Position);
        Assert.Equal(new Vector3(1f, -3f, 0f), shot.LocalPosition);
    }
    private sealed class NotesWhereItGoes : Component
    {
        public readonly List<Vector3> Seen = new();

        protected internal override void OnDisabled() => Seen.Add(Node.Position);

        protected internal override void OnDestroyed() => Seen.Add(Node.Position);
    }

    // An object destroyed in the frame its holder moved is still where the holder put it as it goes,
    // and so is its own child.
    [Fact]
    public void An_object_destroyed_after_its_holder_moved_goes_where_the_holder_put_it()
    {
        var world = TestWorld.WithScene();
        var holder = world.CreateNode("Holder");
        holder.Position = new Vector3(100f, 0f, 0f);
        var part = world.CreateNode("Part", holder);
        part.LocalPosition = new Vector3(1f, 0f, 0f);
        var below = world.CreateNode("Below", part);
        below.LocalPosition = new Vector3(0f, 1f, 0f);
        var partNotes = part.Add<NotesWhereItGoes>();
        var belowNotes = below.Add<NotesWhereItGoes>();
        world.Advance(1);
        holder.Position = new Vector3(200f, 0f, 0f);
        part.Destroy();
        world.Advance(1);
        Assert.Equal(new[] { new Vector3(201f, 0f, 0f), new Vector3(201f, 0f, 0f) }, partNotes.Seen);
        Assert.Equal(new[] { new Vector3(201f, 1f, 0f), new Vector3(201f, 1f, 0f) }, belowNotes.Seen);
    }

    private sealed class ReadsWhereItIsWhenCopied : Component
    {
        public Vector3 Seen;

        protected internal override void OnCopied() => Seen = Node.Position;
    }

    // A strip's piece is tested by the y alone of its place under the strip: the same sums as the whole
    // place, to the bit, under a turned and scaled holder.
    [Theory]
    [MemberData(nameof(Values))]
    public void The_y_of_a_point_placed_is_that_of_the_whole_point(float x, float y, float z)
    {
        var world = new World(new WorldOptions());
        var strip = world.CreateNode("Strip");
        strip.Position = new Vector3(1.25f, -3f, 0.5f);
        strip.LocalRotation = 33f;
        strip.LocalScale = new Vector3(1.5f, -0.75f, 2f);
        var local = new Vector3(x, y, z);

        Assert.Equal(BitConverter.SingleToInt32Bits(strip.TransformPoint(local).Y), BitConverter.SingleToInt32Bits(strip.TransformPointY(local)));
    }

    // A copy made ahead whose placement was read before it was placed (by a component as it is
    // copied) takes its holder's turn and scale when placed under it, as a fresh copy does.
    [Fact]
    public void A_copy_read_before_it_is_placed_under_a_turned_holder_takes_the_holders_turn_and_scale()
    {
        var world = TestWorld.WithScene();
        var template = world.CreateTemplate("Shot");
        template.Add<ReadsWhereItIsWhenCopied>();
        var holder = world.CreateNode("Holder");
        holder.Position = new Vector3(5f, 0f, 0f);
        holder.LocalRotation = 90f;
        holder.LocalScale = new Vector3(2f, 2f, 1f);

        var copy = world.Place(world.CopyAhead(template), new Vector3(1f, 2f, 0f), 90f, holder);
        world.Advance(1);

        Assert.Equal(new Vector3(1f, 2f, 0f), copy.Position);
        Assert.Equal(90f, copy.Rotation, 3);
        Assert.Equal(new Vector3(2f, 2f, 1f), copy.WorldScale);
        holder.Position = new Vector3(6f, 0f, 0f);
        Assert.Equal(2f, copy.Position.X, 3);
        Assert.Equal(2f, copy.Position.Y, 3);
    }
}
