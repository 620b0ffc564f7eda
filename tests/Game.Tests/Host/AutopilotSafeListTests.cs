using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// The twelve cheapest safe flights are kept in vector lanes while every cost is finite: the move,
// its danger and the verdict must be those of the walk down the list, in the open, in a corner where
// costs are equal, and under a crowd that touches most flights.
public class AutopilotSafeListTests
{
    private static (Vector2 Move, float Danger, bool Cornered) Steer(AutopilotSight sight, Vector2 goal, bool inLanes) =>
        PilotScene.Steer(new AutopilotSteering { KeepsSafeInLanes = inLanes }, sight, goal);

    [Theory]
    [InlineData(0, 0f, -4f, 1.3f, 2.1f)]
    [InlineData(12, 0f, -4f, 1.3f, 2.1f)]
    [InlineData(40, 0f, -4f, -3f, 3f)]
    [InlineData(90, 0f, -4f, 0f, 0f)]
    [InlineData(150, 0f, -2f, 0f, 1f)]
    [InlineData(0, -5.4f, -6.1f, 3f, 4f)]
    [InlineData(30, 5.4f, -6.1f, -3f, 2f)]
    public void The_move_is_the_one_the_walk_down_the_list_takes(int count, float planeX, float planeY, float goalX, float goalY)
    {
        var plane = new Vector2(planeX, planeY);
        var sight = PilotScene.Spiral(plane, count);
        for (int step = 0; step < 8; step++)
        {
            var goal = plane + new Vector2(goalX, goalY) * (1f - step * 0.125f);
            Assert.Equal(Steer(sight, goal, inLanes: false), Steer(sight, goal, inLanes: true));
        }
    }
}
