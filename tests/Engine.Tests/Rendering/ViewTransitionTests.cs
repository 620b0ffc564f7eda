/*
 * Checks when a renderer's node is told that it entered or left the camera's view. The tests place
 * sprites and a camera through RenderFixture, move one or the other, and advance the world so that
 * its view pass compares the new positions with the last known state. ViewProbe or the two small
 * components here count the calls, and IsInView shows the state the renderer itself holds.
 * Positions changed between frames have no effect on the counts until the next pass runs.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Rendering;

public class ViewTransitionTests
{
    /// <summary>
    /// A unit sprite here is well within the default view, whose top edge is at 6.4; at Outside its
    /// lower edge is at 19.5, far above it.
    /// </summary>
    private static readonly Vector3 Inside = new(1f, 2f, 0f);
    private static readonly Vector3 Outside = new(0f, 20f, 0f);

    [Fact]
    public void Entering_and_leaving_are_each_reported_once_per_crossing()
    {
        var world = RenderFixture.NewWorld();
        RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var (node, r, probe) = RenderFixture.AddSprite(world, Inside);

        // Several frames pass at each place, so a call repeated per frame instead of per crossing
        // would push the counts above one.
        world.Advance(5);
        Assert.Equal((1, 0), (probe.Entered, probe.Left));
        Assert.True(r.IsInView);

        node.Position = Outside;
        world.Advance(5);
        Assert.Equal((1, 1), (probe.Entered, probe.Left));
        Assert.False(r.IsInView);

        node.Position = Inside;
        world.Advance(3);
        Assert.Equal((2, 1), (probe.Entered, probe.Left));
    }

    private sealed class LeavingOnly : Component
    {
        public int Left;

        protected internal override void OnLeftView() => Left++;
    }

    private sealed class EnteringOnly : Component
    {
        public int Entered;

        protected internal override void OnEnteredView() => Entered++;
    }

    // An object takes the calls of every component it has, whichever came first: one that first took
    // only the leaving call and later gained a component taking the entering one gets both.
    [Fact]
    public void A_component_added_later_gets_the_view_call_the_first_one_did_not_take()
    {
        var world = RenderFixture.NewWorld();
        RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var node = world.CreateNode("Sprite");
        node.Position = Inside;
        node.Add<SpriteVisual>().Sprite = new Sprite("box", 1f, 1f);
        var leaving = node.Add<LeavingOnly>();
        world.Advance(2);
        node.Position = Outside;
        world.Advance(2);
        Assert.Equal(1, leaving.Left);

        // Added while the node is outside, so the one entry it counts is the next crossing. The
        // leaving component hears its second exit in the same round, which gives (1, 2).
        var entering = node.Add<EnteringOnly>();
        node.Position = Inside;
        world.Advance(2);
        node.Position = Outside;
        world.Advance(2);
        Assert.Equal((1, 2), (entering.Entered, leaving.Left));
    }

    [Fact]
    public void Edge_overlap_counts_as_inside()
    {
        var world = RenderFixture.NewWorld();
        RenderFixture.AddCamera(world, new Vector3(0, 0, -10), size: 6f);
        // The view's top edge is at 6; a unit sprite centred at 6.5 touches it from above.
        var (node, _, probe) = RenderFixture.AddSprite(world, new Vector3(0f, 6.25f, 0f));
        // At 6.25 the sprite's lower edge is at 5.75, a plain overlap. At 6.5 it is exactly 6,
        // which still counts as inside, and at 6.51 it is 6.01, which is out.
        world.Advance(1);
        Assert.Equal(1, probe.Entered);

        node.Position = new Vector3(0f, 6.5f, 0f);
        world.Advance(1);
        Assert.Equal(0, probe.Left);
        node.Position = new Vector3(0f, 6.51f, 0f);
        world.Advance(1);
        Assert.Equal(1, probe.Left);
    }

    [Fact]
    public void First_seen_outside_reports_nothing_until_it_comes_in()
    {
        var world = RenderFixture.NewWorld();
        RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var (node, _, probe) = RenderFixture.AddSprite(world, Outside);

        // A renderer starts out as not in view, so being found outside is no crossing and gives no
        // left call.
        world.Advance(5);
        Assert.Equal((0, 0), (probe.Entered, probe.Left));

        node.Position = Inside;
        world.Advance(1);
        Assert.Equal((1, 0), (probe.Entered, probe.Left));
    }

    [Fact]
    public void A_renderer_that_goes_dormant_starts_fresh_when_it_comes_back()
    {
        var world = RenderFixture.NewWorld();
        RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var (node, r, probe) = RenderFixture.AddSprite(world, Inside);
        world.Advance(2);
        Assert.Equal(1, probe.Entered);

        // Going dormant clears the in-view state without a left call. When the node returns inside
        // the view, that counts as a new entry, hence (2, 0) below.
        node.SetActive(false);
        world.Advance(3);
        Assert.Equal((1, 0), (probe.Entered, probe.Left));
        Assert.False(r.IsInView);

        node.SetActive(true);
        world.Advance(2);
        Assert.Equal((2, 0), (probe.Entered, probe.Left));

        // Disabling the renderer alone does the same.
        r.Enabled = false;
        world.Advance(1);
        // Moved while the renderer is disabled: the state was already cleared, so coming back
        // outside is not a crossing and the counts stay at (2, 0).
        node.Position = Outside;
        r.Enabled = true;
        world.Advance(2);
        Assert.Equal((2, 0), (probe.Entered, probe.Left));
    }

    [Fact]
    public void Nodes_switched_off_by_their_left_call_do_not_disturb_the_others()
    {
        var world = RenderFixture.NewWorld();
        var cam = RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var probes = new List<ViewProbe>();
        // The sprites stand at x -2.5 to 2.5, within the view's half width of 3.6, so the six
        // enter together.
        for (int i = 0; i < 6; i++)
        {
            var (_, _, p) = RenderFixture.AddSprite(world, new Vector3(-2.5f + i, 0f, 0f));
            p.HideOnLeave = true;
            probes.Add(p);
        }
        world.Advance(1);

        // The camera jumps away: every one leaves in the same pass and each switches itself off.
        cam.Node.Position = new Vector3(0, 100, -10);
        // The left calls take renderers out of the live set while the pass is still walking it. A
        // skipped neighbour would show as Left 0, and a second call in the following frame as Left
        // 2.
        world.Advance(2);
        foreach (var p in probes) Assert.Equal((1, 1), (p.Entered, p.Left));
        Assert.Equal(0, world.Render.VisualCount);

        cam.Node.Position = new Vector3(0, 0, -10);
        foreach (var p in probes) p.Node.SetActive(true);
        world.Advance(1);
        foreach (var p in probes) Assert.Equal(2, p.Entered);
    }

    [Theory]
    [InlineData(70, 3)]
    [InlineData(300, 7)]
    public void Among_many_renderers_those_taking_view_calls_hear_them_in_the_order_they_went_live(int count, int every)
    {
        var world = RenderFixture.NewWorld();
        var cam = RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var order = new List<int>();
        var probes = new List<ViewProbe>();
        for (int i = 0; i < count; i++)
        {
            var node = world.CreateNode("Sprite " + i);
            node.Add<SpriteVisual>().Sprite = new Sprite("box", 1f, 1f);
            if (i % every != 0) continue;
            var probe = node.Add<ViewProbe>();
            // Every second probe switches its node off as it leaves, so the set also shrinks
            // during the pass under test. With 70 and 3 there are 24 probes, at i = 0, 3, up to
            // 69.
            probe.HideOnLeave = i % (2 * every) == 0;
            probe.OnLeft = () => order.Add(node.Id);
            probes.Add(probe);
        }
        world.Advance(1);
        // A few going dormant leave holes, which the pass closes once they are many.
        for (int i = 1; i < probes.Count; i += 4) probes[i].Node.SetActive(false);
        world.Advance(1);

        // Taken as a list before the camera moves, because the left calls switch some of these
        // nodes off and a lazy query would then miss them. With 24 probes, six are off by now and
        // 18 are expected.
        var live = probes.Where(p => p.Node.ActiveSelf).Select(p => p.Node.Id).ToList();

        cam.Node.Position = new Vector3(0, 100, -10);
        world.Advance(1);
        Assert.Equal(live, order);
        // Probes that were already dormant must have heard nothing, since going dormant is not a
        // leaving.
        Assert.All(probes, p => Assert.Equal(live.Contains(p.Node.Id) ? 1 : 0, p.Left));
    }

    [Fact]
    public void A_renderer_whose_object_takes_no_view_calls_still_knows_where_it_stands()
    {
        var world = RenderFixture.NewWorld();
        var cam = RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var node = world.CreateNode("plain");
        node.Position = Inside;
        var r = node.Add<SpriteVisual>();
        r.Sprite = new Sprite("box", 1f, 1f);
        Assert.False(r.IsInView); // not yet tested

        world.Advance(1);
        Assert.True(r.IsInView);
        var drawn = new List<Visual>();
        world.Render.CollectInDrawOrder(drawn, inViewOnly: true);
        Assert.Equal([r], drawn);

        cam.Node.Position = new Vector3(0, 100, -10);
        world.Advance(1);
        Assert.False(r.IsInView);
        // The list still holds the sprite from the call above, so an empty result also shows that
        // collecting replaces the old contents.
        world.Render.CollectInDrawOrder(drawn, inViewOnly: true);
        Assert.Empty(drawn);

        // A component taking view calls added later hears only crossings from where it stood.
        cam.Node.Position = new Vector3(0, 0, -10);
        world.Advance(1);
        // The renderer is already in view when the probe arrives, so no entry is made up for it;
        // its first call is the left one after the move.
        var probe = node.Add<ViewProbe>();
        world.Advance(2);
        Assert.Equal((0, 0), (probe.Entered, probe.Left));
        node.Position = Outside;
        world.Advance(1);
        Assert.Equal((0, 1), (probe.Entered, probe.Left));
        Assert.False(r.IsInView);

        node.SetActive(false);
        Assert.False(r.IsInView);
    }

    [Fact]
    public void Without_a_camera_nothing_is_reported()
    {
        var world = RenderFixture.NewWorld();
        var (_, _, probe) = RenderFixture.AddSprite(world, Inside);
        // With no camera there is no view to test against, and the sprite's state stays unset, so
        // the first camera makes it enter in the next pass.
        world.Advance(3);
        Assert.Equal((0, 0), (probe.Entered, probe.Left));

        RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        world.Advance(1);
        Assert.Equal((1, 0), (probe.Entered, probe.Left));
    }

    [Fact]
    public void View_pass_and_draw_order_walk_allocate_nothing()
    {
        var world = RenderFixture.NewWorld();
        var cam = RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        for (int i = 0; i < 200; i++)
        {
            var (_, r, _) = RenderFixture.AddSprite(world, new Vector3(i * 0.1f - 10f, 0f, 0f));
            r.SortingOrder = i % 7;
        }
        // Room for more than the 200 sprites, and a first pass and collection before measuring,
        // keep list growth and first-use work out of the measured walk.
        var sorted = new List<Visual>(512);
        world.Advance(2);
        world.Render.CollectInDrawOrder(sorted);

        void Walk()
        {
            for (int f = 0; f < 50; f++)
            {
                // The camera swings up to 8 units either way over sprites spread from x -10 to
                // 9.9, so sprites keep crossing the edges and the entering and leaving paths are
                // measured too.
                cam.Node.Position = new Vector3(MathF.Sin(f) * 8f, 0f, -10f);
                world.Render.UpdateViews();
                world.Render.CollectInDrawOrder(sorted, inViewOnly: true);
                foreach (var r in world.Render.Visuals) _ = r.SortingOrder;
            }
        }
        Assert.Equal(0, SteadyBytes.Fewest(Walk));
    }
}
