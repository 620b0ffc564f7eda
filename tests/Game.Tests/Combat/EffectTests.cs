/*
 * Tests the frame animations and small movers used for effects. Most tests set up a node or a
 * pooled template, start it by enabling or taking it, then advance screen frames and read the
 * sprite, colour or position. A wait ends on the first frame at or past its time, so at 60 frames
 * a second 0.04 s takes three frames and 0.2 s takes twelve. Tests use Pause or a clock scale of 0
 * to separate what follows game time from what runs on.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class EffectTests
{
    private static (World W, PoolManager Pools) Make() => BulletEnemyRig.Make();

    /// <summary>
    /// Keys run f0, f1 and so on, so a test can name the frame it expects; n = 0 gives the empty
    /// list used for the cases without frames.
    /// </summary>
    private static List<Sprite> Frames(int n)
    {
        var list = new List<Sprite>();
        for (int i = 0; i < n; i++) list.Add(new Sprite("f" + i, 1f, 1f));
        return list;
    }

    /// <summary>
    /// Each read makes a new sprite, so tests compare its key and not the object.
    /// </summary>
    private static Sprite Before => new("before", 1f, 1f);

    [Fact]
    public void An_explosion_shows_its_frames_in_game_time_then_returns_to_its_pool()
    {
        var (w, pools) = Make();
        var template = w.CreateTemplate("explosion_s1");
        template.Add<SpriteVisual>();
        template.Add<Explosion>().sprites = Frames(6);
        pools.CreatePool("explosion_s1", template, 1);

        var node = pools.GetObject("explosion_s1", new Vector3(1f, 1f, 0f))!;
        var visual = node.Get<SpriteVisual>()!;
        // The first frame is already shown when the object is taken, before the world advances.
        var shown = new List<string> { visual.Sprite!.Key };
        int frames = 0;
        while (node.ActiveSelf && frames < 60)
        {
            // These 20 frames are not counted, so the total of 18 holds only if the animation
            // stands still in a pause.
            if (frames == 4) w.Pause(20);
            w.Advance(1);
            frames++;
            if (node.ActiveSelf) shown.Add(visual.Sprite!.Key);
        }
        // Six waits of 0.04 s are three frames each.
        Assert.Equal(18, frames);
        Assert.Equal(new[] { "f0", "f1", "f2", "f3", "f4", "f5" }, shown.Distinct());
        Assert.Equal(new PoolCounts(0, 1, 0), pools.Counts("explosion_s1"));

        // The next take starts from the first frame again.
        pools.GetObject("explosion_s1", Vector3.Zero);
        // The pool holds a single node, so the second take reuses it and the earlier visual still
        // points at the right one.
        Assert.Equal("f0", visual.Sprite!.Key);
    }

    [Fact]
    public void An_explosion_without_frames_goes_straight_back()
    {
        BulletEnemyRig.Ends(() =>
        {
            var (w, pools) = Make();
            var template = w.CreateTemplate("explosion_m");
            template.Add<SpriteVisual>().Sprite = Before;
            template.Add<Explosion>();
            pools.CreatePool("explosion_m", template, 1);
            var node = pools.GetObject("explosion_m", Vector3.Zero)!;
            // With nothing to show, the explosion goes back during the take itself, so the caller
            // receives a node that is already inactive.
            Assert.False(node.ActiveSelf);
            Assert.Equal(new PoolCounts(0, 1, 0), pools.Counts("explosion_m"));
            Assert.Equal("before", node.Get<SpriteVisual>()!.Sprite!.Key);
        });
    }

    /// <summary>
    /// The three ways a one-shot animation can leave its node: destroyed, returned to its pool, or
    /// just switched off.
    /// </summary>
    public enum End { Destroyed, Pooled, Hidden }

    /// <summary>
    /// Destroying wins when both flags are set, returning to the pool comes next, and with neither
    /// flag the node is only hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3, End.Destroyed)]
    [InlineData(false, true, 3, End.Pooled)]
    [InlineData(false, false, 3, End.Hidden)]
    [InlineData(true, true, 0, End.Destroyed)]
    [InlineData(false, true, 0, End.Pooled)]
    [InlineData(false, false, 0, End.Hidden)]
    public void A_one_shot_animation_ends_as_its_flags_say_and_at_once_without_frames(bool destroy, bool pooled, int count, End end)
    {
        BulletEnemyRig.Ends(() =>
        {
            var (w, pools) = Make();
            var template = w.CreateTemplate("once");
            template.Add<SpriteVisual>().Sprite = Before;
            var once = template.Add<LoopAnimationDestroy>();
            once.sprites = Frames(count);
            once.IsDestroy = destroy;
            once.IsPoolObject = pooled;
            template.Add<PoolObject>();
            pools.CreatePool("once", template, 1);

            var node = pools.GetObject("once", Vector3.Zero)!;
            var visual = node.Get<SpriteVisual>()!;
            Assert.Equal(count > 0 ? "f0" : "before", visual.Sprite!.Key);
            // Three frames of 0.04 s, three screen frames each.
            w.Advance(count > 0 ? 8 : 1);
            // Three frames of three screen frames make nine, so after eight the node must still be
            // there; the ninth ends it.
            if (count > 0) Assert.True(node.ActiveSelf && !node.IsDestroyed);
            w.Advance(count > 0 ? 1 : 0);

            Assert.Equal(end == End.Destroyed, node.IsDestroyed);
            // A node counts as ended when it is either destroyed or inactive, whichever the flags
            // chose.
            Assert.False(node.ActiveSelf && !node.IsDestroyed);
            Assert.Equal(end == End.Pooled ? 1 : 0, pools.Counts("once").Free);

            if (end == End.Hidden)
            {
                // Shown again, it replays from the first frame.
                node.SetActive(true);
                // With no frames the node switches itself off again as soon as it is shown.
                Assert.Equal(count > 0, node.ActiveSelf);
            }
        });
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    public void A_one_shot_image_animation_destroys_or_hides_its_object_in_game_time(bool destroy, int count)
    {
        BulletEnemyRig.Ends(() =>
        {
            var (w, _) = Make();
            var node = w.CreateNode("Badge");
            // The node stays off until sprites and flag are set, because enabling it starts the
            // animation.
            node.SetActive(false);
            node.Add<UiImage>();
            var once = node.Add<LoopAnimationDestroyImage>();
            once.sprites = Frames(count);
            once.IsDestroy = destroy;
            node.SetActive(true);
            if (count > 0)
            {
                // Three frames of 0.2 s: 36 screen frames, none of them while the game stands still.
                w.Pause(60);
                w.Advance(35);
                Assert.True(node.ActiveSelf);
                // At frame 35 the third image, shown since frame 24, is still up; one more frame
                // completes the 36.
                Assert.Equal("f2", node.Get<UiImage>()!.Sprite!.Key);
                w.Advance(1);
            }
            else w.Advance(1);
            Assert.Equal(destroy, node.IsDestroyed);
            Assert.False(node.ActiveSelf && !node.IsDestroyed);
        });
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_one_off_effect_shows_each_frame_a_tenth_of_a_second_then_destroys_itself(int count)
    {
        BulletEnemyRig.Ends(() =>
        {
            var (w, _) = Make();
            var node = w.CreateNode("Spark");
            node.Add<SpriteVisual>().Sprite = Before;
            node.Add<EffectAnimation>().sprites = Frames(count);
            // The sprites are assigned after the component joins an active node, so the first
            // frame is the earliest point checked. An empty list has already destroyed the node by
            // then.
            w.Advance(1);
            Assert.Equal(count == 0, node.IsDestroyed);
            if (count == 0) return;
            // Three images of six screen frames make 18, and 1 + 17 reaches that point with the
            // last image still showing. The end may take up to three frames more.
            w.Advance(17);
            Assert.Equal("f2", node.Get<SpriteVisual>()!.Sprite!.Key);
            Assert.True(w.RunUntil(() => node.IsDestroyed, 3));
        });
    }

    [Fact]
    public void A_loop_cycles_its_frames()
    {
        var (w, _) = Make();
        var looping = w.CreateNode("Loop");
        looping.SetActive(false);
        var visual = looping.Add<SpriteVisual>();
        looping.Add<LoopAnimation>().sprites = Frames(2);
        looping.SetActive(true);
        var seen = new List<string>();
        for (int f = 0; f < 12; f++)
        {
            // The sprite is read before the frame advances, so the first entry is the state right
            // after enabling.
            seen.Add(visual.Sprite!.Key);
            w.Advance(1);
        }
        Assert.Equal(new[] { "f0", "f0", "f0", "f1", "f1", "f1", "f0", "f0", "f0", "f1", "f1", "f1" }, seen);
    }

    [Fact]
    public void Loops_with_no_frames_show_nothing_and_end()
    {
        BulletEnemyRig.Ends(() =>
        {
            var (w, _) = Make();
            var empty = w.CreateNode("Empty");
            empty.SetActive(false);
            empty.Add<SpriteVisual>().Sprite = Before;
            var none = empty.Add<LoopAnimation>();
            var noneNext = empty.Add<LoopAnimationNext>();
            var noneImage = empty.Add<LoopAnimationImage>();
            empty.Add<UiImage>().Sprite = Before;
            empty.SetActive(true);
            w.Advance(30);
            // A null corAnimation shows that no loop is left running, which an endless loop over
            // an empty list would break.
            Assert.Null(none.corAnimation);
            Assert.Null(noneNext.corAnimation);
            Assert.Null(noneImage.corAnimation);
            Assert.Equal("before", empty.Get<SpriteVisual>()!.Sprite!.Key);
            Assert.Equal("before", empty.Get<UiImage>()!.Sprite!.Key);
        });
    }

    /// <summary>
    /// With two opening sprites the list runs p0, p1 and then only the loop; with none the loop
    /// starts at once. One sample is taken every three frames, the length of one sprite.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "f0", "f1", "f0", "f1" })]
    [InlineData(2, new[] { "p0", "p1", "f0", "f1", "f0" })]
    public void A_lead_in_loop_plays_its_opening_once_then_loops(int pre, string[] expected)
    {
        var (w, _) = Make();
        var node = w.CreateNode("Next");
        node.SetActive(false);
        var visual = node.Add<SpriteVisual>();
        var next = node.Add<LoopAnimationNext>();
        next.sprites_pre = Enumerable.Range(0, pre).Select(i => new Sprite("p" + i, 1f, 1f)).ToList();
        next.sprites_loop = Frames(2);
        node.SetActive(true);
        var seen = new List<string>();
        for (int i = 0; i < expected.Length; i++)
        {
            seen.Add(visual.Sprite!.Key);
            w.Advance(3);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void In_a_pause_only_the_interface_frame_loop_runs_on()
    {
        var (w, _) = Make();
        var node = w.CreateNode("Panel");
        node.SetActive(false);
        var image = node.Add<UiImage>();
        node.Add<LoopAnimationImage>().sprites = Frames(2);
        var pulse = w.CreateNode("Pulse");
        var pulseImage = pulse.Add<UiImage>();
        pulse.Add<LoopAlphaColor>();
        // Time is stopped before the panel is enabled, so its loop has to start as well as run on
        // a clock that ignores the scale.
        w.Clock.Scale = 0f;
        node.SetActive(true);
        float alpha = pulseImage.Colour.A;
        Assert.Equal(0.5f, alpha, 3);

        w.Advance(12);
        // Twelve frames are 0.2 s of real time, one image of this loop, so two such steps lead to
        // f1 and back to f0.
        Assert.Equal("f1", image.Sprite!.Key);
        w.Advance(12);
        Assert.Equal("f0", image.Sprite!.Key);
        Assert.Equal(alpha, pulseImage.Colour.A);

        // With game time the pulse climbs a step every 0.04 s.
        w.Clock.Scale = 1f;
        w.Advance(3);
        // One step is 0.05, taken after three frames.
        Assert.Equal(0.55f, pulseImage.Colour.A, 3);
        w.Advance(45);
        // 48 frames are 16 steps, which would take the alpha from 0.5 to 1.3 if it kept climbing,
        // so it has to stay within its bounds.
        Assert.InRange(pulseImage.Colour.A, 0.5f, 1f);
    }

    [Fact]
    public void Movers_drift_spin_and_copy_in_game_time()
    {
        var (w, _) = Make();
        var drift = w.CreateNode("Drift");
        drift.Position = new Vector3(0f, -9.5f, 0f);
        drift.Add<DestroyMove>();
        var low = w.CreateNode("Low");
        // This node starts below the limit and is gone after one frame, while the one at -9.5
        // still has some way to drift.
        low.Position = new Vector3(0f, -11f, 0f);
        low.Add<DestroyMove>();
        var spin = w.CreateNode("Spin");
        spin.Add<RotaionObject>();
        var source = w.CreateNode("Body").Add<SpriteVisual>();
        var shade = w.CreateNode("Shadow");
        var copy = shade.Add<shadow>();
        copy.mysr = shade.Add<SpriteVisual>();
        copy.sr = source;

        w.Advance(1);
        Assert.True(low.IsDestroyed);
        // The sprite changes after the first frame, so the copy must follow later changes and not
        // just read once at the start.
        source.Sprite = new Sprite("frame7", 1f, 1f);
        w.Advance(14);
        // The 15 frames so far are 0.25 s: the drift falls 0.25 at 1 unit a second, and the spin
        // turns 1200 * 0.25 = 300 degrees.
        Assert.Equal(-9.75f, drift.Position.Y, 3);
        Assert.Equal(1200f * 15f / 60f % 360f, spin.Rotation, 2);
        Assert.Same(source.Sprite, copy.mysr.Sprite);

        w.Pause(30);
        Assert.Equal(-9.75f, drift.Position.Y, 3);
        Assert.Equal(300f, spin.Rotation, 2);
        Assert.True(w.RunUntil(() => drift.IsDestroyed, 40));
    }

    [Fact]
    public void A_track_mark_scrolls_with_the_ground_and_fades_by_frames_even_in_a_pause()
    {
        var (w, pools) = Make();
        var stage = w.CreateNode("StageManager").Add<StageManager>();
        // The mark takes its scroll speed from the stage: 3 units a second over 20 frames moves it
        // down by 1.
        stage.backgroundSpd = 3f;
        var template = w.CreateTemplate("skid");
        template.Add<SpriteVisual>();
        template.Add<TankSkid>();
        pools.CreatePool("skid", template, 1);

        var mark = pools.GetObject("skid", Vector3.Zero)!;
        var visual = mark.Get<SpriteVisual>()!;
        w.Advance(1);
        // The first frame leaves the alpha at 0.6, so the fade is counted from the second: 19
        // steps of 0.009 give 0.429.
        Assert.Equal(0.6f, visual.Colour.A, 4);
        w.Advance(19);
        Assert.Equal(-1f, mark.Position.Y, 3);
        Assert.Equal(0.6f - 19 * 0.009f, visual.Colour.A, 3);

        // Fading goes on in the pause while scrolling stops: 45 more steps bring 0.429 down to
        // 0.024, with the position unchanged.
        w.Pause(45);
        Assert.Equal(-1f, mark.Position.Y, 3);
        Assert.True(mark.ActiveSelf);
        w.Advance(1);
        // At 0.015 the mark is still shown; the next step would leave 0.006, and there it goes
        // back to its pool.
        Assert.Equal(0.015f, visual.Colour.A, 3);
        w.Advance(1);
        Assert.False(mark.ActiveSelf);
        Assert.Equal(1, pools.Counts("skid").Free);
    }
}
