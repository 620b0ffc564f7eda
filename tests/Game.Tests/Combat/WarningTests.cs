/*
 * Follows two warning stripes frame by frame, reading the node's scale and the sprite's alpha
 * after the world steps. WarningLine widens, pulses and stays, while WarningLineT2 narrows and
 * destroys its node. Both tests also pause the world and expect the alpha to hold.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class WarningTests
{
    private static World Make()
    {
        var (w, _) = BulletEnemyRig.Make();
        return w;
    }

    /// <summary>
    /// The sprite is added before the warning component, so it is already there when that component
    /// starts.
    /// </summary>
    private static (Node Node, SpriteVisual Visual) Stripe<T>(World w) where T : Component, new()
    {
        var node = w.CreateNode("Stripe");
        node.Position = new Vector3(1f, 9f, 0f);
        var visual = node.Add<SpriteVisual>();
        node.Add<T>();
        return (node, visual);
    }

    [Fact]
    public void A_warning_line_keeps_0_5_for_a_quarter_second_widens_to_2_7_pulses_within_bounds_and_stays()
    {
        var w = Make();
        var (node, visual) = Stripe<WarningLine>(w);
        var widths = new List<float>();
        float low = 1f, high = 0f;
        for (int f = 1; f <= 600; f++)
        {
            w.Advance(1);
            widths.Add(node.LocalScale.X);
            low = MathF.Min(low, visual.Colour.A);
            high = MathF.Max(high, visual.Colour.A);
        }
        Assert.Equal(20f, node.LocalScale.Y);
        // Fifteen frames at 60 a second are the quarter second.
        Assert.All(widths.Take(15), x => Assert.Equal(0.5f, x, 4));
        int full = widths.FindIndex(x => MathF.Abs(x - 2.7f) < 1e-4f);
        // The index counts from zero, so full width comes on frame 26 to 29, some 11 to 14 frames
        // after the hold.
        Assert.InRange(full, 25, 28);
        Assert.All(widths.Skip(full), x => Assert.Equal(2.7f, x, 4));
        Assert.Equal(0.1f, low, 3);
        Assert.Equal(0.7f, high, 3);
        Assert.Equal(Colour.White.WithAlpha(visual.Colour.A), visual.Colour);

        // It never removes itself, and a stopped game holds its pulse.
        Assert.False(node.IsDestroyed);
        float alpha = visual.Colour.A;
        w.Pause(30);
        Assert.Equal(alpha, visual.Colour.A);
    }

    [Fact]
    public void A_short_warning_flashes_narrows_to_0_02_in_30_steps_and_is_gone()
    {
        var w = Make();
        var (node, visual) = Stripe<WarningLineT2>(w);
        w.Advance(1);
        Assert.Equal(new Vector3(0.2f, 20f, 1f), node.LocalScale);
        Assert.Equal(0.7f, visual.Colour.A, 3);

        w.Pause(20);
        Assert.Equal(0.7f, visual.Colour.A, 3);

        float narrowest = 1f;
        // Starts at 1 for the step already taken above.
        int frames = 1;
        while (!node.IsDestroyed && frames < 100)
        {
            // Read before the step, so the last width taken belongs to a frame in which the node
            // still existed.
            narrowest = MathF.Min(narrowest, node.LocalScale.X);
            w.Advance(1);
            frames++;
        }
        Assert.True(node.IsDestroyed);
        Assert.InRange(frames, 30, 32);
        Assert.Equal(0.02f, narrowest, 4);
    }
}
