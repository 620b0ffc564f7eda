using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// Threats are put in order by the time each could first come near: while no two times are equal,
// the order the screen lists them in must not change the move.
public class AutopilotSteeringOrderTests
{
    private static (Vector2 Move, float Danger) Steer(IEnumerable<Vector2> bullets)
    {
        var (world, plane) = PilotScene.Make(new Vector2(0f, -4f));
        foreach (var at in bullets) PilotScene.Thing(world, "Bullet_Enemy", new Sprite("bullet", 0.3f, 0.3f)).Position = new Vector3(at, 0f);
        var sight = new AutopilotSight();
        for (int i = 0; i < 3; i++)
        {
            world.Advance(1);
            sight.Look(world, plane);
        }
        var steering = new AutopilotSteering();
        var move = steering.Choose(sight, new Vector2(0f, -4f), 1f);
        return (move, steering.LastDanger);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(20)]
    [InlineData(70)]
    public void The_move_is_the_same_whatever_order_the_bullets_are_listed_in(int count)
    {
        // A ring round the plane, each bullet a little farther than the one before.
        var bullets = Enumerable.Range(0, count)
            .Select(i => new Vector2(0f, -4f) + (0.9f + 0.05f * i) * new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)))
            .ToArray();
        var listed = Steer(bullets);
        Assert.True(listed.Danger > 0f);
        Assert.Equal(listed, Steer(bullets.Reverse()));
        Assert.Equal(listed, Steer(bullets.Where((_, i) => i % 2 == 0).Concat(bullets.Where((_, i) => i % 2 == 1))));
    }
}
