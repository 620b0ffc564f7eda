using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// Warned places, some to be left at once and some waited out, among bullets and enemies under a boss:
// the threats set out eight at a time carry each one's half, shape and wait as those set out one by
// one (slowing followed) or read one by one (chasers followed), so every way steers alike.
public class AutopilotWarnedThreatTests
{
    private static readonly Vector2 Home = new(0f, -4f);

    private static List<(Vector2 Move, float Danger)> Steer(int count, bool warned, AutopilotTactic tactic, bool weighsUsually = true)
    {
        var (world, plane) = PilotScene.Make(Home);
        PilotScene.Thing(world, "Boss", new Sprite("boss", 2f, 1f)).Position = new Vector3(0f, 4.5f, 0f);
        for (int i = 0; i < count; i++)
        {
            var (tag, sprite) = i % 2 == 0 ? ("Bullet_Enemy", new Sprite("bullet", 0.3f, 0.3f)) : ("Enemy", new Sprite("enemy", 1.2f, 0.8f));
            var way = new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f));
            PilotScene.Thing(world, tag, sprite).Position = new Vector3(Home + (1.8f + 0.15f * i) * way, 0f);
        }
        var sight = new AutopilotSight();
        for (int frame = 0; frame < 3; frame++)
        {
            world.Advance(1);
            sight.Look(world, plane);
        }
        // Waits from none to past the near look, on both sides of the plane and over it.
        for (int i = 0; warned && i < 12; i++)
        {
            var at = Home + new Vector2(1.1f * (i % 4) - 1.6f, 0.9f * (i / 4) - 0.6f);
            sight.AddStill(SeenKind.Enemy, at, 0.45f, after: 7f * (i % 5), linger: i % 3 != 0);
        }
        return PilotScene.SteerAbout(sight, tactic, Home, weighsUsually);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(21)]
    public void Warned_threats_set_out_eight_at_a_time_steer_as_set_out_one_by_one(int count)
    {
        var together = Steer(count, warned: true, AutopilotTactics.Default);
        Assert.Equal(Steer(count, warned: true, AutopilotTactics.Default with { FollowsSlowing = true }), together);
        Assert.Equal(Steer(count, warned: true, AutopilotTactics.Default with { FollowsChasers = true }), together);
        Assert.NotEqual(Steer(count, warned: false, AutopilotTactics.Default), together);
    }

    // The usual frame's near weighing is made apart for screens with and without warned places: each
    // must steer as the weighing made for any frame.
    [Theory]
    [InlineData(3, true)]
    [InlineData(21, true)]
    [InlineData(21, false)]
    public void The_usual_weighing_steers_as_the_one_for_any_frame(int count, bool warned) =>
        Assert.Equal(Steer(count, warned, AutopilotTactics.Default, weighsUsually: false), Steer(count, warned, AutopilotTactics.Default));
}
