using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// The weighing is cut at the least of a safe flight's cost and far danger, found while weighing:
// the moves, dangers and verdicts must be those of weighing to the twelfth safe flight, on screens
// where bullets cross the plane's way to its goal within the near look and after it, so that the
// far look takes a dearer flight than the cheapest.
public class AutopilotCutTests
{
    // Up to 60 bullets, each meeting the way from the plane to the goal, or near it, 20 to 70
    // frames on, from a seed's draw.
    private static (Vector2 Plane, Vector2 Goal, AutopilotSight Sight) Screen(int seed)
    {
        var draw = new Random(seed);
        float Between(float low, float high) => low + (float)draw.NextDouble() * (high - low);
        var plane = new Vector2(Between(-4f, 4f), Between(-6f, 0f));
        var goal = new Vector2(Between(-4f, 4f), Between(-6f, 0f));
        var bullets = Enumerable.Range(0, draw.Next(0, 60)).Select(_ =>
        {
            var meet = plane + (goal - plane) * Between(0f, 1f) + new Vector2(Between(-1f, 1f), Between(-1f, 1f));
            float frames = Between(20f, 70f), heading = Between(0f, MathF.Tau);
            var velocity = 0.05f * new Vector2(MathF.Cos(heading), MathF.Sin(heading));
            return (At: meet - velocity * frames, Velocity: velocity);
        }).ToArray();
        return (plane, goal, PilotScene.Bullets(plane, bullets));
    }

    // A run of frames toward goals along from the one drawn, each move weighed from the last.
    private static List<(Vector2 Move, float Danger, bool Cornered)> Steer(AutopilotSight sight, Vector2 goal, bool cuts)
    {
        var steering = new AutopilotSteering { CutsAtSafe = cuts };
        return Enumerable.Range(0, 4).Select(k => PilotScene.Steer(steering, sight, goal + new Vector2(0.3f * k, 0f))).ToList();
    }

    [Theory]
    [InlineData(31)]
    [InlineData(53)]
    [InlineData(175)]
    [InlineData(232)]
    [InlineData(523)]
    [InlineData(788)]
    [InlineData(900)]
    public void The_moves_are_those_of_weighing_to_the_twelfth_safe_flight(int seed)
    {
        var (_, goal, sight) = Screen(seed);
        Assert.Equal(Steer(sight, goal, cuts: false), Steer(sight, goal, cuts: true));
    }
}
