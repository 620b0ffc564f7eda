/*
 * Checks what a visual reports about itself: its world box, the material it draws with, its
 * registration in the world and its place in the draw order. Most tests build nodes by hand and
 * read properties straight away, without advancing frames, since boxes and materials are worked
 * out on reading. The box tests compare three routes to one result: Bounds, which keeps its box,
 * BoundsUnkept, which does not, and the node's BoxAround, which serves as the reference. Copies
 * made with Spawn are used to show which state is carried over and which starts anew.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Rendering;

public class VisualTests
{
    /// <summary>
    /// Absolute tolerance for values that pass through rotation or scaling; tests that need exact
    /// results compare whole rectangles or bits instead.
    /// </summary>
    private const float Tol = 1e-4f;

    /// <summary>
    /// The size is scaled first and then turned: 2 by 1 at scale 2, 3 is 4 by 3, and at 90 degrees
    /// 3 by 4. A negative scale still gives a positive width, and a unit square at 45 degrees needs
    /// a box of side √2.
    /// </summary>
    [Theory]
    // sprite w, h, scale x, y, rotation, expected bounds w, h
    [InlineData(2f, 1f, 1f, 1f, 0f, 2f, 1f)]
    [InlineData(2f, 1f, 2f, 3f, 0f, 4f, 3f)]
    [InlineData(2f, 1f, 2f, 3f, 90f, 3f, 4f)]
    [InlineData(2f, 1f, -1f, 1f, 0f, 2f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 45f, 1.41421f, 1.41421f)]
    public void Simple_bounds_follow_sprite_size_scale_and_rotation(float w, float h, float sx, float sy, float rot, float bw, float bh)
    {
        var world = RenderFixture.NewWorld();
        var node = world.CreateNode("s");
        node.Position = new Vector3(3f, -2f, 0f);
        node.LocalScale = new Vector3(sx, sy, 1f);
        node.Rotation = rot;
        var r = node.Add<SpriteVisual>();
        r.Sprite = new Sprite("k", w, h);

        var b = r.Bounds;
        Assert.Equal(bw, b.Width, Tol);
        Assert.Equal(bh, b.Height, Tol);
        Assert.Equal(3f, b.Center.X, Tol);
        Assert.Equal(-2f, b.Center.Y, Tol);
    }

    [Fact]
    public void Tiled_bounds_use_the_drawn_size_times_the_world_scale()
    {
        var world = RenderFixture.NewWorld();
        var parent = world.CreateNode("owner");
        parent.LocalScale = new Vector3(2f, 0.5f, 1f);
        var node = world.CreateNode("laser", parent);
        node.LocalPosition = new Vector3(0f, 4f, 0f);
        var r = node.Add<SpriteVisual>();
        r.Sprite = new Sprite("beam", 0.5f, 1f);

        // With no size set yet, tiled mode starts from the sprite's own size.
        r.DrawMode = SpriteDrawMode.Tiled;
        Assert.Equal(new Vector2(0.5f, 1f), r.Size);

        r.Size = new Vector2(0.2f, 15f);
        // The parent's scale of (2, 0.5) applies to the drawn size and to the offset: 0.2 * 2 =
        // 0.4 wide, 15 * 0.5 = 7.5 high, and the centre at 4 * 0.5 = 2.
        var b = r.Bounds;
        Assert.Equal(0.4f, b.Width, Tol);
        Assert.Equal(7.5f, b.Height, Tol);
        Assert.Equal(2f, b.Center.Y, Tol);

        // Back to simple: the sprite's own size again, the tiled size kept for later.
        r.DrawMode = SpriteDrawMode.Simple;
        Assert.Equal(new Vector2(0.5f, 1f), r.Size);
        r.DrawMode = SpriteDrawMode.Tiled;
        Assert.Equal(new Vector2(0.2f, 15f), r.Size);
    }

    [Fact]
    public void Bounds_read_again_follow_a_moved_parent_a_new_sprite_and_a_copy()
    {
        var world = RenderFixture.NewWorld();
        var parent = world.CreateNode("owner");
        var node = world.CreateNode("s", parent);
        node.LocalPosition = new Vector3(1f, 0f, 0f);
        var r = node.Add<SpriteVisual>();
        r.Sprite = new Sprite("k", 2f, 2f);
        // Reading the box here matters: it gives the visual a kept box, which the changes below
        // must make out of date.
        Assert.Equal(new WorldRect(new Vector2(0f, -1f), new Vector2(2f, 1f)), r.Bounds);

        parent.Position = new Vector3(0f, 5f, 0f);
        Assert.Equal(new WorldRect(new Vector2(0f, 4f), new Vector2(2f, 6f)), r.Bounds);
        // A quarter turn takes the local offset (1, 0) to (0, 1), so the centre goes from (1, 5)
        // to (0, 6).
        parent.Rotation = 90f;
        Assert.Equal(0f, r.Bounds.Center.X, Tol);
        Assert.Equal(6f, r.Bounds.Center.Y, Tol);

        r.Sprite = new Sprite("k2", 4f, 2f);
        // The parent is still turned by 90 degrees, so the new 4 by 2 sprite has a box 2 wide and
        // 4 high.
        Assert.Equal(2f, r.Bounds.Width, Tol);
        Assert.Equal(4f, r.Bounds.Height, Tol);

        var copy = world.Spawn(node, new Vector3(10f, 0f, 0f)).Get<SpriteVisual>()!;
        // The copy must work out its own box from where it was spawned and not show the one its
        // source had kept, nor may it disturb the source.
        Assert.Equal(10f, copy.Bounds.Center.X, Tol);
        Assert.Equal(0f, r.Bounds.Center.X, Tol);
    }

    [Fact]
    public void A_kept_box_and_one_read_unkept_are_the_box_worked_out_afresh_to_the_bit_through_moves_turns_scales_and_sizes()
    {
        var world = RenderFixture.NewWorld();
        var parent = world.CreateNode("owner");
        var node = world.CreateNode("s", parent);
        var r = node.Add<SpriteVisual>();
        r.Sprite = new Sprite("k", 0.7f, 1.3f);
        // The steps run in this order on one visual, each from the state the last one left, so
        // that a move alone, a turn, a scale and a size change each meet a box kept from before.
        var steps = new Action[]
        {
            () => node.Position = new Vector3(0.1f, -2.3f, 0f),
            () => node.Rotation = 33f,
            // Moved only, twice: the box is the kept extent around the new place.
            () => node.Position = new Vector3(1.7f, 0.3f, 0f),
            () => node.Position = new Vector3(-0.9f, 4.1f, 0f),
            () => parent.Position = new Vector3(-0.4f, 1.1f, 0f),
            () => parent.LocalScale = new Vector3(1.5f, -0.5f, 1f),
            () => node.Position = new Vector3(2.9f, -1.1f, 0f),
            () => parent.Rotation = 200f,
            () => r.Sprite = new Sprite("k2", 2f, 0.2f),
            () => { r.DrawMode = SpriteDrawMode.Tiled; r.Size = new Vector2(0.3f, 9f); },
            () => node.Position = new Vector3(0.6f, 0.6f, 0f),
            () => r.Size = new Vector2(0.3f, 4.5f),
            // Back to the sprite's size, a sprite of the same size, none, and one drawn tiled at a size set while simple.
            () => r.DrawMode = SpriteDrawMode.Simple,
            () => r.Sprite = new Sprite("k3", 2f, 0.2f),
            () => r.Sprite = null,
            () => r.Sprite = new Sprite("k4", 1.1f, 0.9f),
            () => r.Size = new Vector2(5f, 5f),
            () => r.DrawMode = SpriteDrawMode.Tiled,
        };
        foreach (var step in steps)
        {
            step();
            // Worked out from the node and the current size, without the visual's kept box, so it
            // is the reference for both ways of reading. The match must be exact: a shortcut that
            // rounds differently fails even if the error is tiny.
            var fresh = node.BoxAround(r.Size);
            // Read without keeping it, both before the kept box is brought up to date and after.
            Assert.Equal(Bits(fresh), Bits(r.BoundsUnkept));
            var kept = r.Bounds;
            Assert.Equal(Bits(fresh), Bits(kept));
            Assert.Equal(Bits(kept), Bits(r.Bounds));
            Assert.Equal(Bits(kept), Bits(r.BoundsUnkept));
        }
    }

    [Fact]
    public void A_part_read_unkept_while_only_its_holders_move_is_the_box_worked_out_afresh_to_the_bit()
    {
        var world = RenderFixture.NewWorld();
        var outer = world.CreateNode("outer");
        var holder = world.CreateNode("holder", outer);
        var part = world.CreateNode("part", holder);
        var r = part.Add<SpriteVisual>();
        r.Sprite = new Sprite("k", 0.7f, 1.3f);
        part.Rotation = 21f;
        // Keeps a box before the holders move, so the unkept reads below start with an outdated
        // one to get past.
        _ = r.Bounds;
        // Placed under the holder at the origin, so its local value is left as the world one.
        part.Position = new Vector3(0.3f, -1.7f, 0f);
        var steps = new Action[]
        {
            () => holder.Position = new Vector3(0.1f, -2.3f, 0f),
            () => holder.Position = new Vector3(-3.9f, 0.7f, 0f),
            () => outer.Position = new Vector3(1.1f, 2.2f, 0f),
            () => { outer.Rotation = 77f; outer.LocalScale = new Vector3(1.3f, -0.6f, 1f); },
            () => holder.Position = new Vector3(5.3f, -0.1f, 0f),
            () => outer.Position = new Vector3(-0.7f, 0.9f, 0f),
            () => part.Position = new Vector3(2.9f, -1.1f, 0f),
            () => holder.Position = new Vector3(0.2f, 0.4f, 0f),
        };
        // The part is usually left untouched while a node one or two levels above it changes, so
        // the change has to be noticed through the parents.
        foreach (var step in steps)
        {
            step();
            // Twice unkept, then kept and afresh: a read unkept leaves the part to be worked out later.
            var unkept = Bits(r.BoundsUnkept);
            Assert.Equal(unkept, Bits(r.BoundsUnkept));
            Assert.Equal(unkept, Bits(r.Bounds));
            Assert.Equal(unkept, Bits(part.BoxAround(r.Size)));
            // The step sets the same values again, this time with the box just kept, and the
            // unkept read must still agree with a fresh one.
            step();
            Assert.Equal(Bits(r.BoundsUnkept), Bits(part.BoxAround(r.Size)));
        }
    }

    /// <summary>
    /// Turns the four edges into their raw bits, so that comparison is exact and even 0 and -0
    /// count as different, which comparing floats would let pass.
    /// </summary>
    private static (int, int, int, int) Bits(WorldRect b) =>
        (BitConverter.SingleToInt32Bits(b.Min.X), BitConverter.SingleToInt32Bits(b.Min.Y),
            BitConverter.SingleToInt32Bits(b.Max.X), BitConverter.SingleToInt32Bits(b.Max.Y));

    [Fact]
    public void Material_is_shared_until_read_then_a_private_copy()
    {
        var world = RenderFixture.NewWorld();
        var shared = new Material("enemy");
        shared.SetFloat("_FlashAmount", 0.25f);
        var a = world.CreateNode("a").Add<SpriteVisual>();
        var b = world.CreateNode("b").Add<SpriteVisual>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // DrawnMaterial gives the own copy if there is one and the shared material otherwise, and
        // reading it makes no copy.
        Assert.Same(a.DrawnMaterial, b.DrawnMaterial);
        Assert.False(a.HasOwnMaterial);

        // The first read of Material makes the private copy and later reads return the same one.
        // SharedMaterial goes on naming the source.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.DrawnMaterial);
        Assert.Same(shared, a.SharedMaterial);
        Assert.Equal(0.25f, own.GetFloat("_FlashAmount"));

        own.SetFloat("_FlashAmount", 1f);
        Assert.Equal(0.25f, shared.GetFloat("_FlashAmount"));
        Assert.Same(shared, b.DrawnMaterial);

        // Setting a shared material drops the private copy.
        var gray = new Material("gray");
        a.SharedMaterial = gray;
        Assert.False(a.HasOwnMaterial);
        Assert.Same(gray, a.DrawnMaterial);
        // This read makes a new private copy, now from gray, which carries the name over but is
        // another object.
        Assert.Equal("gray", a.Material.Name);
        Assert.NotSame(gray, a.Material);
    }

    // A parameter is one by its name's text, whichever string carries it, the first set as any other;
    // a copy carries every parameter apart from its source.
    [Fact]
    public void Material_parameters_are_read_by_name_and_copied_apart()
    {
        var m = new Material("m");
        // A parameter that was not set reads as 0, so HasFloat is what tells it apart from one set
        // to 0.
        Assert.Equal((0f, false), (m.GetFloat("_FlashAmount"), m.HasFloat("_FlashAmount")));
        m.SetFloat("_FlashAmount", 0.25f);
        m.SetFloat("_Fade", 0.5f);
        // Building the string from a span gives a new object with the same text, so a lookup by
        // reference would miss it and leave 0.25 in place.
        m.SetFloat(new string("_FlashAmount".AsSpan()), 1f);
        // Copied while _Fade is 0.5: the later change to 0.75 stays in the source, and 0.125 stays
        // in the copy.
        var copy = m.Copy();
        m.SetFloat("_Fade", 0.75f);
        copy.SetFloat(new string("_FlashAmount".AsSpan()), 0.125f);

        Assert.Equal((1f, 0.75f, 0f, true, false), (m.GetFloat("_FlashAmount"), m.GetFloat("_Fade"), m.GetFloat("_Tint"), m.HasFloat("_Fade"), m.HasFloat("_Tint")));
        Assert.Equal((0.125f, 0.5f), (copy.GetFloat("_FlashAmount"), copy.GetFloat(new string("_Fade".AsSpan()))));
    }

    [Fact]
    public void Unset_material_is_the_world_default_and_copies_never_share_their_own()
    {
        var world = RenderFixture.NewWorld();
        var template = world.CreateTemplate("enemy");
        var tr = template.Add<SpriteVisual>();
        Assert.Same(world.Render.DefaultMaterial, tr.SharedMaterial);
        // Reading Material gives the template its own copy of the default, so this write leaves
        // the world default at 0, as the last assertion checks.
        tr.Material.SetFloat("_FlashAmount", 0.5f);

        // Both spawns start from the template's own material with its 0.5, but in separate copies,
        // so setting one to 1 shows in neither the other nor the template.
        var r1 = world.Spawn(template, Vector3.Zero).Get<SpriteVisual>()!;
        var r2 = world.Spawn(template, Vector3.Zero).Get<SpriteVisual>()!;
        Assert.NotSame(tr.Material, r1.Material);
        Assert.NotSame(r1.Material, r2.Material);
        Assert.Equal(0.5f, r1.Material.GetFloat("_FlashAmount"));

        r1.Material.SetFloat("_FlashAmount", 1f);
        Assert.Equal(0.5f, r2.Material.GetFloat("_FlashAmount"));
        Assert.Equal(0.5f, tr.Material.GetFloat("_FlashAmount"));
        Assert.Equal(0f, world.Render.DefaultMaterial.GetFloat("_FlashAmount"));
    }

    [Fact]
    public void Line_bounds_cover_the_points_in_their_space_and_half_the_width()
    {
        var world = RenderFixture.NewWorld();
        var node = world.CreateNode("line");
        node.Position = new Vector3(10f, 0f, 0f);
        var line = node.Add<LineVisual>();
        line.Width = 0.5f;
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(2, 3, 0), new Vector3(-1, 1, 0)]);

        // Points are in world space unless told otherwise, so the node's x of 10 plays no part.
        // They span x -1 to 2 and y 0 to 3, and half the width, 0.25, is added on each side.
        Assert.Equal(new WorldRect(new Vector2(-1.25f, -0.25f), new Vector2(2.25f, 3.25f)), line.Bounds);

        line.WorldSpace = false;
        // In local space the node's position is added: point (2, 3) becomes (12, 3), and the box
        // moves by 10 in x.
        Assert.Equal(new Vector3(12, 3, 0), line.GetWorldPosition(1));
        Assert.Equal(new WorldRect(new Vector2(8.75f, -0.25f), new Vector2(12.25f, 3.25f)), line.Bounds);
    }

    [Fact]
    public void Copies_of_a_live_renderer_register_on_their_own()
    {
        var world = RenderFixture.NewWorld();
        RenderFixture.AddCamera(world, new Vector3(0, 0, -10));
        var (node, _, _) = RenderFixture.AddSprite(world, Vector3.Zero);
        world.Advance(1);

        var copy = world.Spawn(node, new Vector3(1, 0, 0));
        Assert.Equal(2, world.Render.VisualCount);
        var probe = copy.Get<ViewProbe>()!;
        probe.Entered = 0; // the probe's count was copied with it
        // The source was already in view when copied. An entry counted here shows that the copy
        // did not take over that state and is tested as a new renderer.
        world.Advance(1);
        Assert.Equal(1, probe.Entered);

        // Only the source is taken off the list; the copy keeps its registration and its in-view
        // state.
        node.SetActive(false);
        Assert.Equal(1, world.Render.VisualCount);
        Assert.True(copy.Get<SpriteVisual>()!.IsInView);
    }

    [Fact]
    public void Draw_order_is_layer_then_order_then_arrival()
    {
        var world = RenderFixture.NewWorld();
        world.Render.SortingLayers.Define("Background", "Default", "Effects");
        SpriteVisual Make(string name, string layer, int order)
        {
            var r = world.CreateNode(name).Add<SpriteVisual>();
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return r;
        }
        var fx = Make("fx", "Effects", -5);
        // "Overlay" is not among the defined layers, and such a layer is drawn after the defined
        // ones.
        var ui = Make("ui", "Overlay", 0);
        var a = Make("a", "Default", 3);
        var bg = Make("bg", "Background", 100);
        var b = Make("b", "Default", 3);
        var c = Make("c", "Default", -1);

        var list = new List<Visual>();
        world.Render.CollectInDrawOrder(list);
        // The layer decides first, so bg with order 100 comes before the rest and fx with -5 after
        // the Default ones. In Default, c has the lower order, and a and b tie at 3 and keep the
        // order they were made in.
        Assert.Equal(new Visual[] { bg, c, a, b, fx, ui }, list);

        // Redefining the order moves a layer without renaming anything.
        world.Render.SortingLayers.Define("Overlay");
        world.Render.CollectInDrawOrder(list);
        Assert.Same(ui, list[0]);
        // The layers left out of the new definition still sort apart from one another: if they
        // tied, fx with its order of -5 would come right after ui and not last.
        Assert.Same(fx, list[^1]);
    }
}
