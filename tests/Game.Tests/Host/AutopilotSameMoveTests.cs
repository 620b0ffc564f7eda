using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// Against a bound the flights into it stop where it is, several flying the same move at the same
// cheapest possible cost: ranked in any order among themselves, the moves, dangers and verdicts of
// a run of frames must be those of the sort, in each corner, under bullets or none, and in the open,
// where flights of different moves come to equal costs too (from x = -3 toward the left wall).
public class AutopilotSameMoveTests
{
    private static List<(Vector2 Move, float Danger, bool Cornered)> Steer(AutopilotSight sight, Vector2 plane, Vector2 toward, bool ranks)
    {
        var steering = new AutopilotSteering { RanksSameMoves = ranks };
        return Enumerable.Range(0, 6).Select(k => PilotScene.Steer(steering, sight, plane + toward * (1f + 0.5f * k))).ToList();
    }

    [Theory]
    [InlineData(0, 0f, -4f, 1f, 1f)]
    [InlineData(0, -3f, -4f, -2f, 0f)]
    [InlineData(0, -5.4f, -6.1f, 0f, 0f)]
    [InlineData(0, -5.4f, -6.1f, 1f, 2f)]
    [InlineData(20, 5.4f, -6.1f, -1f, 1f)]
    [InlineData(0, 5.4f, 1.8f, -2f, 0f)]
    [InlineData(40, -5.4f, 1.8f, 0f, -1f)]
    public void The_moves_are_those_of_the_sort(int count, float planeX, float planeY, float towardX, float towardY)
    {
        var plane = new Vector2(planeX, planeY);
        var toward = new Vector2(towardX, towardY);
        var sight = PilotScene.Spiral(plane, count);
        Assert.Equal(Steer(sight, plane, toward, ranks: false), Steer(sight, plane, toward, ranks: true));
    }
}
