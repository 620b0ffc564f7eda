/*
 * Checks particle effect playback and sprite lookup in worlds made by RenderFixture. The effect
 * tests move time by advancing world frames and then read the state flags and Elapsed, so
 * Clock.Scale, Pause and the node's active state decide the outcome. The catalog test goes through
 * world.Render.Sprites and counts the warnings left in that world's log, while sprite equality is
 * checked on plain objects without a world.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// The settings go in before Add, because adding the effect to its active node already starts
    /// the run when PlayOnEnable is true: callers read IsPlaying straight after this returns.
    /// </summary>
    private static ParticleEffect MakeEffect(World world, float duration, bool looping = false, bool playOnEnable = true)
    {
        var e = new ParticleEffect { Duration = duration, Looping = looping, PlayOnEnable = playOnEnable };
        world.CreateNode("fx").Add(e);
        return e;
    }

    [Fact]
    public void A_run_stops_by_itself_after_its_duration_in_game_time()
    {
        var world = RenderFixture.NewWorld();
        var fx = MakeEffect(world, 0.5f);
        Assert.True(fx.IsPlaying);

        // The end is bracketed, not hit exactly: at 60 frames a second 0.5 s is 30 frames, so the
        // run must last past 28 and be over by 32.
        world.Advance(28);
        Assert.True(fx.IsPlaying);
        world.Advance(4);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsStopped);

        // Half speed: twice the frames.
        world.Clock.Scale = 0.5f;
        fx.Play();
        world.Advance(56);
        Assert.True(fx.IsPlaying);
        world.Advance(6);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_and_pause_hold_it_still()
    {
        var world = RenderFixture.NewWorld();
        var fx = MakeEffect(world, 0.5f);
        world.Advance(10);
        float at = fx.Elapsed;
        Assert.True(at > 0f);

        world.Clock.Scale = 0f;
        world.Advance(600);
        Assert.True(fx.IsPlaying);
        Assert.Equal(at, fx.Elapsed);

        world.Clock.Scale = 1f;
        fx.Pause();
        world.Advance(600);
        Assert.True(fx.IsPaused);
        Assert.False(fx.IsPlaying);
        Assert.Equal(at, fx.Elapsed);

        // Play after Pause resumes with Elapsed kept. Ten frames are already spent, so 40 more are
        // ample to reach the end.
        fx.Play();
        Assert.True(fx.IsPlaying);
        Assert.Equal(at, fx.Elapsed);
        world.Advance(40);
        Assert.True(fx.IsStopped);
    }

    [Fact]
    public void Looping_runs_on_and_enable_replays_only_when_asked()
    {
        var world = RenderFixture.NewWorld();
        var loop = MakeEffect(world, 0.2f, looping: true);
        var manual = MakeEffect(world, 0.2f, playOnEnable: false);
        Assert.False(manual.IsPlaying);

        world.Advance(120);
        Assert.True(loop.IsPlaying);
        // 120 frames are many times the 0.2 s duration, so Elapsed has to wrap to stay in this
        // range.
        Assert.InRange(loop.Elapsed, 0f, 0.2f);

        // Switching the node off stops the run instead of pausing it, so the replay on enable
        // begins again at zero.
        loop.Node.SetActive(false);
        Assert.True(loop.IsStopped);
        loop.Node.SetActive(true);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0f, loop.Elapsed);

        manual.Play();
        manual.Node.SetActive(false);
        manual.Node.SetActive(true);
        Assert.True(manual.IsStopped);
    }
}

public class SpriteCatalogTests
{
    [Fact]
    public void Registered_keys_resolve_and_unknown_keys_warn_once()
    {
        var world = RenderFixture.NewWorld();
        var sprites = world.Render.Sprites;
        var ship = sprites.Register("ship", 1.2f, 0.8f);
        Assert.Same(ship, sprites["ship"]);
        Assert.Equal(new Vector2(1.2f, 0.8f), ship.Size);

        var missing = sprites.Get("nope");
        Assert.Same(sprites.Placeholder, missing);
        sprites.Get("nope");
        sprites.Get("other");
        // Three failed lookups leave two warnings: the second "nope" adds none, "other" adds its
        // own.
        int warnings = 0;
        foreach (var l in world.Log.Lines)
            if (l.Level == LogLevel.Warning) warnings++;
        Assert.Equal(2, warnings);
        Assert.True(world.Log.ContainsPart("'nope'"));

        // The first argument gives no frame, so two keys make two frames, and an unknown key keeps
        // its place as the placeholder.
        var frames = sprites.Frames("boom", "ship", "nope");
        Assert.Equal(2, frames.Count);
        Assert.Same(ship, frames[0]);
        Assert.Same(sprites.Placeholder, frames[1]);
    }

    [Fact]
    public void Sprites_are_equal_by_key_and_size_whatever_note_a_reader_keeps_on_them()
    {
        var a = new Sprite("ship", 1.2f, 0.8f) { Note = 3 };
        var b = new Sprite("ship", 1.2f, 0.8f);
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Single(new HashSet<Sprite> { a, b });
        Assert.NotEqual(a, new Sprite("ship", 1.2f, 0.9f) { Note = 3 });
        Assert.NotEqual(a, new Sprite("shop", 1.2f, 0.8f) { Note = 3 });
        Assert.False(a.Equals(null));
    }
}
