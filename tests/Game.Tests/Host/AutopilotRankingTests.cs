using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// The flights are ranked by their cheapest possible costs in two parts, parted at a split the frame
// before chose: wherever the split lies, the move, its danger and the verdict are those of ranking
// every flight at once, with equal costs too (in a corner, the flights into it stop where it is).
public class AutopilotRankingTests
{
    private static (Vector2 Move, float Danger, bool Cornered) Steer(AutopilotSight sight, Vector2 goal, float split) =>
        PilotScene.Steer(new AutopilotSteering { RankSplit = split }, sight, goal);

    [Theory]
    [InlineData(0, 0f, -4f, 1.3f, 2.1f)]
    [InlineData(20, 0f, -4f, 1.3f, 2.1f)]
    [InlineData(70, 0f, -4f, -3f, 3f)]
    [InlineData(0, -5.4f, -6.1f, 3f, 4f)]
    [InlineData(20, -5.4f, -6.1f, 3f, 4f)]
    [InlineData(70, 5.4f, -6.1f, -3f, 2f)]
    public void The_move_is_the_same_wherever_the_flights_are_parted(int count, float planeX, float planeY, float goalX, float goalY)
    {
        var plane = new Vector2(planeX, planeY);
        var sight = PilotScene.Spiral(plane, count);
        var goal = plane + new Vector2(goalX, goalY);
        var whole = Steer(sight, goal, float.PositiveInfinity);
        Assert.Equal(whole, Steer(sight, goal, float.NegativeInfinity));
        Assert.Equal(whole, Steer(sight, goal, float.NaN));
        for (int step = 0; step <= 160; step++) Assert.Equal(whole, Steer(sight, goal, step * 0.125f));
    }
}
