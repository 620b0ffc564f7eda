using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// The things seen are read eight at a time where no chaser is followed, one by one where chasers are,
// and the threats are set out eight at a time, with their far places left to the far look, unless
// slowing bullets are followed under a boss: with none chasing or slowing, every way must take the
// same threats, crowd and places, so the moves are the same.
public class AutopilotThreatReadTests
{
    private static readonly Vector2 Home = new(0f, -4f);

    private static List<(Vector2 Move, float Danger)> Steer(int count, AutopilotTactic tactic)
    {
        var (world, plane) = PilotScene.Make(Home);
        PilotScene.Thing(world, "Boss", new Sprite("boss", 2f, 1f)).Position = new Vector3(0f, 4.5f, 0f);
        // Bullets, points and enemies in turn, spread round the plane and flying in on it at
        // different speeds, some far enough to be left out.
        var things = Enumerable.Range(0, count).Select(i =>
        {
            var (tag, sprite) = (i % 3) switch
            {
                0 => ("Bullet_Enemy", new Sprite("bullet", 0.3f, 0.3f)),
                1 => ("Point", new Sprite("point", 0.2f, 0.2f)),
                _ => ("Enemy", new Sprite("enemy", 1.2f, 0.8f)),
            };
            var node = PilotScene.Thing(world, tag, sprite);
            var way = new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f));
            return (Node: node, At: Home + (1.5f + 0.1f * i) * way, Velocity: -way * (0.03f + 0.01f * (i % 5)));
        }).ToArray();
        var sight = new AutopilotSight();
        for (int frame = 0; frame < 3; frame++)
        {
            foreach (var (node, at, velocity) in things) node.Position = new Vector3(at + velocity * frame, 0f);
            world.Advance(1);
            sight.Look(world, plane);
        }
        return PilotScene.SteerAbout(sight, tactic, Home);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(13)]
    [InlineData(19)]
    [InlineData(40)]
    public void Things_read_eight_at_a_time_steer_as_read_one_by_one(int count)
    {
        var together = Steer(count, AutopilotTactics.Default);
        Assert.Equal(Steer(count, AutopilotTactics.Default with { FollowsChasers = true }), together);
        Assert.Equal(Steer(count, AutopilotTactics.Default with { FollowsSlowing = true }), together);
        Assert.Contains(together, chosen => chosen.Danger > 0f);
    }
}
