using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// A bullet that reaches the plane's place only after the near look is met by the far look alone:
// the plane, otherwise at its goal, leaves the place; one that passes by never moves it.
public class AutopilotFarLookTests
{
    private static readonly Vector2 Home = new(0f, -4f);

    private static Vector2 Steer(IReadOnlyList<(Vector2 At, Vector2 Velocity)> bullets) =>
        new AutopilotSteering().Choose(PilotScene.Bullets(Home, bullets), Home, 1f);

    // Bullets in a line flying `velocity`, the one at `crossing` `miss` wide of the plane's place 50
    // frames on, the others wide of it to either side; none comes near within the near look.
    private static List<(Vector2, Vector2)> Line(Vector2 velocity, int count, int crossing, float miss)
    {
        var side = new Vector2(-velocity.Y, velocity.X) / velocity.Length();
        return Enumerable.Range(0, count)
            .Select(i => (Home - velocity * 50f + side * (i == crossing ? miss : (i % 2 == 0 ? 1f : -1f) * (2f + 0.06f * i)), velocity))
            .ToList();
    }

    [Theory]
    [InlineData(0.06f, 0f, 1, 0)]
    [InlineData(-0.06f, 0f, 1, 0)]
    [InlineData(0f, -0.06f, 1, 0)]
    [InlineData(0.04f, -0.04f, 12, 10)]
    [InlineData(-0.06f, 0f, 20, 17)]
    public void A_bullet_met_only_in_the_far_look_moves_the_plane(float vx, float vy, int count, int crossing)
    {
        var velocity = new Vector2(vx, vy);
        Assert.NotEqual(Vector2.Zero, Steer(Line(velocity, count, crossing, 0f)));
        Assert.Equal(Vector2.Zero, Steer(Line(velocity, count, crossing, 3f)));
    }
}
