/*
 * Checks how templates and live nodes are copied, and how nodes are destroyed. The copy tests
 * build a tree, copy it with Spawn, or with CopyAhead and in one case Place after it, and check
 * which references lead into the copy, which still lead outside, and which calls and sequences the
 * copy runs for itself. The destroy tests mark a node, advance the world so that the destruction
 * takes place, and include components that change the tree from within their own destroyed call.
 * Small private components record what happens to them.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Holds one field for each case of copying: nodes in a list and in an array, a component, a
    /// node outside the tree, plain values in an array and a list, a delegate and a number.
    /// </summary>
    private sealed class Gun : Component
    {
        public List<Node> Muzzles = new();
        public Node[] Spare = Array.Empty<Node>();
        public Part? Part;
        public Node? Outside;
        public float[] Pattern = { 1f, 2f };
        public List<Vector2> Path = new() { new(1f, 2f), new(3f, 4f) };
        public Action? Callback;
        public int Shots;
    }

    private sealed class Part : Component
    {
        /// <summary>
        /// Points back at the gun, so the two components form a cycle that copying has to get
        /// through and close again inside the copy.
        /// </summary>
        public Gun? Owner;
    }

    [Fact]
    public void CopiesRemapReferencesInsideTheTreeAndKeepThoseOutside()
    {
        var w = TestWorld.WithScene();
        var outside = w.CreateNode("outside");
        var tpl = w.CreateTemplate("boss");
        var m1 = w.CreateChild(tpl, "m1");
        var m2 = w.CreateChild(tpl, "m2");
        var hit = w.CreateChild(tpl, "hit");
        var gun = tpl.Add<Gun>();
        gun.Muzzles.Add(m1);
        gun.Muzzles.Add(m2);
        gun.Spare = new[] { m2 };
        gun.Outside = outside;
        gun.Callback = () => { };
        gun.Shots = 3;
        gun.Part = hit.Add<Part>();
        gun.Part.Owner = gun;
        // A template is inactive in the hierarchy though nothing here switched it off; the copy
        // spawned from it is active.
        Assert.False(tpl.ActiveInHierarchy);

        var copy = w.Spawn(tpl, new Vector3(1, 2, 0), 90f);
        var g = copy.Get<Gun>()!;
        Assert.NotSame(gun, g);
        // The copy's muzzles are its own children, in the template's order, held in a list of its
        // own.
        Assert.Equal(new[] { copy.FindChild("m1"), copy.FindChild("m2") }, g.Muzzles);
        Assert.NotSame(gun.Muzzles, g.Muzzles);
        Assert.Same(copy.FindChild("m2"), g.Spare[0]);
        Assert.Same(copy.FindChild("hit")!.Get<Part>(), g.Part);
        Assert.Same(g, g.Part!.Owner);
        // This node isn't part of the copied tree, so the copy refers to the very same one.
        Assert.Same(outside, g.Outside);
        Assert.NotSame(gun.Pattern, g.Pattern);
        Assert.Equal(gun.Pattern, g.Pattern);
        // Delegates aren't carried over: one taken from the template could still act on the
        // template's objects.
        Assert.Null(g.Callback);
        Assert.Equal(3, g.Shots);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 0), copy.Position);
        Assert.Equal(90f, copy.Rotation, 3);
        Assert.Equal(gun.Path, g.Path);
        // the copy's lists are its own: changing them leaves the template's as they were
        g.Path[0] = Vector2.Zero;
        g.Muzzles[0] = copy;
        g.Muzzles.Add(copy);
        Assert.Equal(new Vector2(1f, 2f), gun.Path[0]);
        Assert.Equal(new[] { m1, m2 }, gun.Muzzles);
        // the template itself is untouched
        Assert.Same(m1, gun.Muzzles[0]);
        Assert.Same(gun, gun.Part.Owner);
    }

    private sealed class Link : Component
    {
        public Node? Node1, Node2;
        public Component? Component1, Component2;
    }

    // A part of a tree copied alone: what lies above it or beside it is outside the copy, what lies at
    // any depth below it is in it.
    [Fact]
    public void ACopyOfAPartMapsOnlyWhatLiesUnderThatPart()
    {
        var w = TestWorld.WithScene();
        var tpl = w.CreateTemplate("ship");
        var wing = w.CreateChild(tpl, "wing");
        var other = w.CreateChild(tpl, "other wing").Add<Part>();
        w.CreateChild(wing, "flap");
        var tip = w.CreateChild(w.CreateChild(wing, "spar"), "tip").Add<Part>();
        // Each pair holds one reference into the copied part and one out of it. The wing itself
        // and the tip two levels down are mapped; the ship above and the part beside it are kept.
        var link = wing.Add<Link>();
        (link.Node1, link.Node2) = (wing, tpl);
        (link.Component1, link.Component2) = (tip, other);

        var copy = w.CopyAhead(wing);
        var l = copy.Get<Link>()!;
        Assert.Same(copy, l.Node1);
        Assert.Same(tpl, l.Node2);
        Assert.Same(copy.FindChild("spar")!.FindChild("tip")!.Get<Part>(), l.Component1);
        Assert.NotSame(tip, l.Component1);
        Assert.Same(other, l.Component2);
    }

    [Fact]
    public void ComponentsAddedToATemplateLaterAreCarriedByLaterCopies()
    {
        var w = TestWorld.WithScene();
        var tpl = w.CreateTemplate("t");
        // Copied before the probe is added, so this copy must stay without one.
        var first = w.Spawn(tpl, Vector3.Zero);
        var probe = tpl.Add<Probe>();
        Assert.Empty(probe.Calls); // templates never run
        var second = w.Spawn(tpl, Vector3.Zero);
        Assert.Null(first.Get<Probe>());
        // Spawn makes both calls before it returns; no frame has run yet.
        Assert.Equal(new[] { "created", "enabled" }, second.Get<Probe>()!.Calls);
    }

    [Fact]
    public void AnInactiveTemplateRootGivesAnInactiveCopyThatIsCreatedWhenSwitchedOn()
    {
        var w = TestWorld.WithScene();
        var tpl = w.CreateTemplate("t");
        tpl.Add<Probe>();
        tpl.SetActive(false);
        var copy = w.Spawn(tpl, Vector3.Zero);
        var p = copy.Get<Probe>()!;
        Assert.Empty(p.Calls);
        // The created call waits for the first switching on and comes once; later switches give
        // only enabled and disabled.
        copy.SetActive(true);
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal(new[] { "created", "enabled", "disabled", "enabled" }, p.Calls);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndHarmlessTwice()
    {
        var w = TestWorld.WithScene();
        var n = w.CreateNode("n");
        var child = w.CreateNode("c", n);
        var p = child.Add<Probe>();
        n.Destroy();
        n.Destroy();
        // Until the frame ends the node is only marked, so code running in the same frame can
        // still use it.
        Assert.False(n.IsDestroyed);
        Assert.True(n.IsDestroying);
        w.Advance(1);
        Assert.True(n.IsDestroyed && child.IsDestroyed);
        Assert.Equal(1, p.Calls.Count(c => c == "destroyed"));
        // Destroying a node that is already gone must pass quietly, and the next frame must run.
        n.Destroy();
        w.Advance(1);
        Assert.Null(w.FindNode("n", includeInactive: true));
    }

    private sealed class AddsOnGoing : Component
    {
        /// <summary>
        /// Adds to the node's components while their destroyed calls are being made.
        /// </summary>
        protected internal override void OnDestroyed() => Node.Add<Probe>().Label = "late";
    }

    // A destroyed call that adds a component to its own object: the ones after it still hear theirs,
    // and the frame goes on.
    [Fact]
    public void AComponentAddedAsItsObjectGoesLeavesTheOthersTheirDestroyedCalls()
    {
        var w = TestWorld.WithScene();
        var n = w.CreateNode("n");
        n.Add<AddsOnGoing>();
        // Added after AddsOnGoing, so its own destroyed call is still due when the late component
        // comes in.
        var after = n.Add<Probe>();
        var other = w.CreateNode("other").Add<Probe>();
        w.Advance(1);
        n.Destroy();
        w.Advance(2);
        Assert.True(n.IsDestroyed);
        Assert.Contains("destroyed", after.Calls);
        // One frame before the destruction and two after make three, so the other node missed
        // none.
        Assert.Equal(3, other.Calls.Count(c => c == "frame"));
    }

    private sealed class LetsOthersOut : Component
    {
        public Node[] Others = [];
        /// <summary>
        /// Takes nodes out from under their holder while that holder is being destroyed.
        /// </summary>
        protected internal override void OnDestroyed()
        {
            foreach (var o in Others) o.SetParent(null);
        }
    }

    // The last child's destroyed call lets its siblings out as roots: they stay, the rest goes.
    [Fact]
    public void ChildrenLetOutAsTheirHolderGoesStayAndTheRestGoes()
    {
        var w = TestWorld.WithScene();
        var holder = w.CreateNode("holder");
        var x = w.CreateNode("x", holder);
        var y = w.CreateNode("y", holder);
        var z = w.CreateNode("z", holder);
        // The component sits on the last child, and x and y must come out alive although their
        // holder was marked with them below it.
        z.Add<LetsOthersOut>().Others = [x, y];
        holder.Destroy();
        w.Advance(1);
        Assert.True(holder.IsDestroyed && z.IsDestroyed);
        Assert.False(x.IsDestroyed || y.IsDestroyed);
        Assert.Same(x, w.FindNode("x"));
        Assert.Null(y.Parent);
    }

    private sealed class Ticking : Component
    {
        /// <summary>
        /// Two separate counts: Frames shows that the world calls the component, Ticks that its
        /// sequence advances.
        /// </summary>
        public int Frames, Ticks;

        protected internal override void OnFrame() => Frames++;

        public void Begin() => StartSequence(Tick());

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                // Waits for the next frame, which makes one tick a frame.
                yield return null;
            }
        }
    }

    [Fact]
    public void ACopyOfARunningObjectTakesItsOwnCallsAndSequences()
    {
        var w = TestWorld.WithScene();
        var source = w.CreateNode("source");
        var src = source.Add<Ticking>();
        src.Begin();
        w.Advance(2);

        var copy = w.Spawn(source).Get<Ticking>()!;
        copy.Begin();
        // A copy starts with its source's counts, so only what is gained from here on is compared.
        int frames = copy.Frames, ticks = copy.Ticks;
        w.Advance(3);
        Assert.Equal(frames + 3, copy.Frames);
        Assert.Equal(ticks + 3, copy.Ticks);

        // Switching the source off takes it out of the calls and ends its sequence, not the copy's.
        source.SetActive(false);
        // Read after the source is switched off, so any later frame call to it would show.
        int srcFrames = src.Frames;
        w.Advance(2);
        Assert.Equal(srcFrames, src.Frames);
        // Three frames before the switch and two after it make five.
        Assert.Equal(frames + 5, copy.Frames);
        Assert.Equal(ticks + 5, copy.Ticks);
    }

    // Keeps its running sequence and starts one as it is switched on only while none runs.
    private sealed class KeepsItsRun : Component
    {
        /// <summary>
        /// If a copy took over this handle, it would find a running sequence in OnEnabled and never
        /// start its own.
        /// </summary>
        public Sequence? Run;
        public int Ticks;

        protected internal override void OnEnabled()
        {
            if (Run is not { IsRunning: true }) Run = StartSequence(Tick());
        }

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void ACopyOfARunningObjectHoldsNoHandleOfItsSourcesSequences()
    {
        var w = TestWorld.WithScene();
        var src = w.CreateNode("source").Add<KeepsItsRun>();
        w.Advance(2);

        // Spawning switches the copy on, so OnEnabled has run and Run is already set here.
        var copy = w.Spawn(src.Node).Get<KeepsItsRun>()!;
        int ticks = copy.Ticks;
        w.Advance(3);
        Assert.NotSame(src.Run, copy.Run);
        // The sequence belongs to the copy itself; being merely a different handle wouldn't prove
        // that.
        Assert.Same(copy, copy.Run!.Owner);
        Assert.Equal(ticks + 3, copy.Ticks);
    }

    // Reads where its first child stands as it is switched on, as a gun finding its muzzle would.
    private sealed class ReadsChild : Component
    {
        public Vector3 Seen;
        /// <summary>
        /// The read makes the child's placement be worked out during the switching on, when a value
        /// that leaves out the holder could be kept by mistake.
        /// </summary>
        protected internal override void OnEnabled() => Seen = Node.GetChild(0).Position;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyKeepingItsSourcesPlaceCarriesAChildReadAsItWasSwitchedOn(bool copiedAhead)
    {
        var w = TestWorld.WithScene();
        var holder = w.CreateNode("holder");
        holder.Position = new Vector3(10f, 0f, 0f);
        var tpl = w.CreateTemplate("gun");
        tpl.LocalPosition = new Vector3(5f, 0f, 0f);
        w.CreateChild(tpl, "muzzle").LocalPosition = new Vector3(1f, 2f, 0f);
        tpl.Add<ReadsChild>();

        // Both routes keep the template's own place as the local one under the holder. The root
        // stands at 10 + 5 = 15 and the muzzle at 15 + 1 = 16; a muzzle placed without the holder
        // would read 6.
        var copy = copiedAhead ? w.Place(w.CopyAhead(tpl), tpl, holder) : w.Spawn(tpl, holder);
        Assert.Equal(new Vector3(15f, 0f, 0f), copy.Position);
        Assert.Equal(new Vector3(16f, 2f, 0f), copy.GetChild(0).Position);
    }
}
