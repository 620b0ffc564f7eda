using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// Where the processor has sixteen-lane vectors, the near weighing takes sixteen flights at once and
// the batch after the first eight takes the second eight as weighed: every move, danger and verdict
// must be those of weighing eight at a time, in the open, pinned in a corner, among chasers and
// boxes, and under a crowd that touches most flights.
public class AutopilotWideWeighingTests
{
    private static readonly Vector2 Home = new(0f, -4f);

    private static AutopilotSight Crowd(Vector2 plane, int count)
    {
        var (world, node) = PilotScene.Make(plane);
        PilotScene.Thing(world, "Boss", new Sprite("boss", 2f, 1f)).Position = new Vector3(0f, 4.5f, 0f);
        // Bullets and points round the plane flying in on it at different speeds, and enemies turning
        // after it from off its line.
        var things = Enumerable.Range(0, count).Select(i =>
        {
            var (tag, sprite) = (i % 3) switch
            {
                0 => ("Bullet_Enemy", new Sprite("bullet", 0.3f, 0.3f)),
                1 => ("Point", new Sprite("point", 0.2f, 0.2f)),
                _ => ("Enemy", new Sprite("enemy", 1.2f, 0.8f)),
            };
            var way = new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f));
            return (Node: PilotScene.Thing(world, tag, sprite), At: plane + (1.2f + 0.08f * i) * way, Heading: MathF.Atan2(-way.Y, -way.X) + 0.7f, Speed: 0.03f + 0.01f * (i % 5));
        }).ToArray();
        var sight = new AutopilotSight();
        for (int frame = 0; frame < 6; frame++)
        {
            for (int i = 0; i < things.Length; i++)
            {
                ref var thing = ref things[i];
                thing.Node.Position = new Vector3(thing.At, 0f);
                if (i % 3 != 2)
                {
                    thing.At -= Vector2.Normalize(thing.At - plane) * thing.Speed;
                    continue;
                }
                var toPlane = plane - thing.At;
                float off = MathF.IEEERemainder(MathF.Atan2(toPlane.Y, toPlane.X) - thing.Heading, 2f * MathF.PI);
                thing.Heading += Math.Clamp(off, -0.12f, 0.12f);
                thing.At += new Vector2(MathF.Cos(thing.Heading), MathF.Sin(thing.Heading)) * 0.08f;
            }
            world.Advance(1);
            sight.Look(world, node);
        }
        return sight;
    }

    private static List<(Vector2 Move, float Danger, bool Cornered)> Steer(AutopilotSight sight, AutopilotTactic tactic, Vector2 home, bool wide)
    {
        var steering = new AutopilotSteering { Tactic = tactic, WeighsWide = wide };
        return Enumerable.Range(0, 8).Select(k =>
            PilotScene.Steer(steering, sight, home + new Vector2(0.7f * k - 2.5f, k % 3 - 1f))).ToList();
    }

    public static TheoryData<int, float, float, int> Scenes => new()
    {
        { 0, 0f, -4f, 0 },
        { 12, 0f, -4f, 0 },
        { 40, 0f, -4f, 1 },
        { 90, 0f, -4f, 2 },
        { 150, 0f, -2f, 0 },
        { 30, 5.4f, -6.1f, 1 },
        { 60, -5.4f, -6.1f, 2 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Sixteen_at_once_steer_as_eight_at_a_time(int count, float planeX, float planeY, int tacticIndex)
    {
        var plane = new Vector2(planeX, planeY);
        var tactic = tacticIndex switch
        {
            0 => AutopilotTactics.Default,
            1 => AutopilotTactics.Default with { FollowsChasers = true, HoldsWayOut = true },
            _ => AutopilotTactics.Default with { EnemyBoxes = true, BoxesTouch = true, FollowsSlowing = true },
        };
        foreach (var sight in new[] { PilotScene.Spiral(plane, count), Crowd(plane, count) })
        {
            var wide = Steer(sight, tactic, plane, wide: true);
            Assert.Equal(Steer(sight, tactic, plane, wide: false), wide);
            if (count >= 40 && planeX == 0f) Assert.Contains(wide, chosen => chosen.Danger > 0f);
        }
    }
}
