using System.Numerics;
using static Shooter.Engine.Tests.Physics.PhysicsScene;

namespace Shooter.Engine.Tests.Physics;

public class ContactTests
{
    // B passes through A at one unit a step: the calls both get, frame by frame.
    private static readonly string[] PassingThrough =
    [
        "3:A enter B", "3:B enter A",
        "4:A stay B", "4:B stay A",
        "5:A stay B", "5:B stay A",
        "6:A exit B", "6:B exit A",
    ];

    [Fact]
    public void Enter_stay_exit_follow_the_physics_steps_and_reach_both_objects()
    {
        var world = NewWorld();
        var lines = new List<string>();
        Circle(world, "A", Vector2.Zero, 0.6f, lines);
        var b = Circle(world, "B", new Vector2(-3f, 0f), 0.6f, lines);
        // One unit per step: B sits at x = -2, -1, 0, 1, 2 after steps 1..5; the circles touch within 1.2.
        b.Add<Body2D>().Velocity = new Vector2(50f, 0f);

        world.Advance(9);

        // 5 steps run in 6 frames: frames 2..6 step, frame 7 does not, frame 8 steps again.
        Assert.Equal(PassingThrough, lines);
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("stay")]
    [InlineData("exit")]
    public void A_trigger_call_that_throws_is_reported_and_the_calls_after_it_still_run(string kind)
    {
        var world = new World();
        var lines = new List<string>();
        var a = world.CreateNode("A");
        a.Add<CircleCollider>().Radius = 0.6f;
        a.Add<TriggerLog>().React = (_, k, _) => { if (k == kind) throw new InvalidOperationException("boom"); };
        a.Add<TriggerLog>().Lines = lines;
        var b = Circle(world, "B", new Vector2(-3f, 0f), 0.6f, lines);
        b.Add<Body2D>().Velocity = new Vector2(50f, 0f);

        world.Advance(9);

        Assert.Equal(PassingThrough, lines);
        var errors = world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(kind == "stay" ? 2 : 1, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("Exception in TriggerLog on 'A': System.InvalidOperationException: boom", e));
    }

    [Fact]
    public void Objects_moved_by_their_transform_are_tested_each_step()
    {
        var world = NewWorld();
        var lines = new List<string>();
        var parent = world.CreateNode("Parent");
        var a = Circle(world, "A", Vector2.Zero, 0.5f, lines);
        a.SetParent(parent);
        Circle(world, "B", new Vector2(3f, 0f), 0.5f, lines);
        world.Advance(2);

        parent.Position = new Vector3(2.5f, 0f, 0f);
        world.Advance(1);
        parent.Position = Vector3.Zero;
        world.Advance(1);

        Assert.Equal(new[] { "3:A enter B", "3:B enter A", "4:A exit B", "4:B exit A" }, lines);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("node")]
    public void Switched_off_during_a_step_it_gets_no_more_calls_and_comes_back_with_a_fresh_enter(string how)
    {
        var world = NewWorld();
        var lines = new List<string>();
        var k = Circle(world, "K", Vector2.Zero, 1f, lines);
        var v = Circle(world, "V", Vector2.Zero, 1f, lines);
        Circle(world, "W", Vector2.Zero, 1f, lines);
        bool switched = false;
        k.Get<TriggerLog>()!.React = (_, kind, other) =>
        {
            if (kind != "enter" || other.Node != v || switched) return;
            switched = true;
            SetOn(v, how, false);
        };

        world.Advance(3);
        SetOn(v, how, true);
        world.Advance(1);

        Assert.Equal(new[]
        {
            // Pairs in registration order: K-V, K-W, V-W. V goes off inside K's call: it hears nothing,
            // and W, whose pair with V comes later, never hears of V either.
            "2:K enter V", "2:K enter W", "2:W enter K",
            "3:K exit V", "3:K stay W", "3:W stay K",
            // Back on: a new life, so a fresh enter on both sides.
            "4:K stay W", "4:W stay K",
            "4:K enter V", "4:V enter K", "4:W enter V", "4:V enter W",
        }, lines);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("node")]
    [InlineData("parent")]
    [InlineData("destroy")]
    public void Switched_off_between_steps_the_other_side_alone_gets_the_exit(string how)
    {
        var world = NewWorld();
        var lines = new List<string>();
        Circle(world, "K", Vector2.Zero, 1f, lines);
        var holder = world.CreateNode("Holder");
        var v = Circle(world, "V", Vector2.Zero, 1f, lines);
        v.SetParent(holder);
        world.Advance(2);

        if (how == "destroy") v.Destroy();
        else SetOn(how == "parent" ? holder : v, how, false);
        world.Advance(1);
        if (how != "destroy") SetOn(how == "parent" ? holder : v, how, true);
        world.Advance(1);

        // A destroyed object lives to the end of the frame of the call, then it is gone like one switched off.
        string[] expected = how == "destroy"
            ? new[] { "2:K enter V", "2:V enter K", "3:K stay V", "3:V stay K", "4:K exit V" }
            : new[] { "2:K enter V", "2:V enter K", "3:K exit V", "4:K enter V", "4:V enter K" };
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Off_and_on_again_between_two_steps_ends_the_old_contact_and_starts_a_new_one()
    {
        var world = NewWorld();
        var lines = new List<string>();
        Circle(world, "K", Vector2.Zero, 1f, lines);
        var v = Circle(world, "V", Vector2.Zero, 1f, lines);
        world.Advance(2);

        // A pooled object handed out again in the same frame it went back.
        v.SetActive(false);
        v.SetActive(true);
        world.Advance(1);

        Assert.Equal(new[] { "2:K enter V", "2:V enter K", "3:K exit V", "3:K enter V", "3:V enter K" }, lines);
    }

    // A contact names its colliders by their registrations: one that ended must still name its own
    // collider at its exit, however many others register before that exit goes out.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_exit_names_the_collider_that_left_though_others_registered_since(bool inCall)
    {
        var world = NewWorld();
        var lines = new List<string>();
        var k = Circle(world, "K", Vector2.Zero, 1f, lines);
        var v = Circle(world, "V", Vector2.Zero, 1f, lines);
        if (inCall) k.Get<TriggerLog>()!.React = (_, kind, other) => { if (kind == "enter" && other.Node == v) v.SetActive(false); };
        world.Advance(2);
        if (!inCall) v.SetActive(false);
        for (int i = 0; i < 3; i++) Circle(world, "W" + i, new Vector2(0f, 0.5f * i), 1f);
        world.Advance(2);

        var exits = lines.Where(l => l.Contains(" exit ")).ToArray();
        Assert.Equal(new[] { "3:K exit V" }, exits);
        Assert.Contains(lines, l => l.EndsWith("K enter W2"));
    }

    // A chain of touching circles, some switched off before the first step: their places stay holes
    // (too few to be closed), which must change no other pair's calls.
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 15 })]
    [InlineData(new[] { 0, 1, 9 })]
    public void Holes_among_the_colliders_change_no_other_pairs_calls(int[] off)
    {
        List<string> Fly(bool withHoles)
        {
            var world = NewWorld();
            var lines = new List<string>();
            for (int i = 0; i < 16; i++)
            {
                if (!withHoles && off.Contains(i)) continue;
                var n = Circle(world, "C" + i, new Vector2(i, 0f), 0.6f, lines);
                if (off.Contains(i)) n.SetActive(false);
            }
            world.Advance(3);
            return lines;
        }

        Assert.Equal(Fly(false), Fly(true));
        Assert.NotEmpty(Fly(true));
    }

    [Fact]
    public void Copies_of_templates_and_of_live_objects_join_the_physics_world_on_their_own()
    {
        var world = NewWorld();
        var lines = new List<string>();
        var template = world.CreateTemplate("Shot");
        template.Add<CircleCollider>().Radius = 0.5f;
        template.Add<Body2D>().Velocity = new Vector2(0f, 50f);
        template.Add<TriggerLog>().Lines = lines;
        Circle(world, "Target", new Vector2(0f, 2f), 0.5f, lines);
        var first = world.Spawn(template, Vector3.Zero);
        first.Get<TriggerLog>()!.Lines = lines;
        var second = world.Spawn(first, new Vector3(5f, 0f, 0f));
        second.Get<TriggerLog>()!.Lines = lines;

        Assert.Equal(3, world.Physics.ColliderCount);
        Assert.Equal(2, world.Physics.BodyCount);
        world.Advance(2);    // one step: the first copy moves to y = 1 and touches the target

        Assert.Equal(new[] { "2:Target enter Shot", "2:Shot enter Target" }, lines);
        Assert.Equal(new Vector2(5f, 1f), second.Position2);
    }

    private sealed class EnterOnly : Component
    {
        protected internal override void OnTriggerEnter(Collider other) { }
    }

    // K logs every call; A and B overlap it and take enters only; two steps in, all three touch.
    private static (World World, List<string> Lines, Node K, Node A, Node B) LoggerBetweenTwoTakingEntersOnly()
    {
        var world = NewWorld();
        var lines = new List<string>();
        var k = Circle(world, "K", Vector2.Zero, 1f, lines);
        var a = Circle(world, "A", Vector2.Zero, 1f);
        var b = Circle(world, "B", Vector2.Zero, 1f);
        a.Add<EnterOnly>();
        b.Add<EnterOnly>();
        world.Advance(2);
        return (world, lines, k, a, b);
    }

    // Stays are skipped for objects that take none; one given a component that takes them in the middle
    // of a step hears the stays of that step still to come.
    [Fact]
    public void A_component_taking_stays_added_during_a_step_hears_that_steps_later_stays()
    {
        var (world, lines, k, a, b) = LoggerBetweenTwoTakingEntersOnly();
        k.Get<TriggerLog>()!.React = (_, kind, other) =>
        {
            if (kind == "stay" && other.Node == a && b.Get<TriggerLog>() == null) b.Add<TriggerLog>().Lines = lines;
        };
        world.Advance(1);

        Assert.Equal(new[] { "2:K enter A", "2:K enter B", "3:K stay A", "3:K stay B", "3:B stay K", "3:B stay A" }, lines);
    }

    // Exits are skipped for objects that take none; one given a component that takes them after its
    // contact began, between steps or during the calls of the step it ends in, hears the exit.
    [Theory]
    [InlineData("between steps")]
    [InlineData("during the step")]
    public void A_component_taking_exits_added_after_the_enter_hears_the_exit(string when)
    {
        var (world, lines, k, a, b) = LoggerBetweenTwoTakingEntersOnly();
        if (when == "between steps") b.Add<TriggerLog>().Lines = lines;
        else k.Get<TriggerLog>()!.React = (_, kind, _) => { if (kind == "exit") b.Add<TriggerLog>().Lines = lines; };
        a.Position = new Vector3(5f, 0f, 0f);
        world.Advance(1);

        Assert.Equal(new[] { "2:K enter A", "2:K enter B", "3:K exit A", "3:K stay B", "3:B stay K", "3:B exit A" }, lines);
    }

    private static void SetOn(Node n, string how, bool on)
    {
        if (how == "collider") n.Get<Collider>()!.Enabled = on;
        else n.SetActive(on);
    }
}
