using System.Numerics;
using Shooter.Host;

namespace Shooter.Game.Tests.Host;

// A world as the pilot sees it: the game's camera over the screen, and the plane.
internal static class PilotScene
{
    public static (World World, Node Plane) Make(Vector2 plane)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var camera = world.CreateNode("Camera");
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.Add<CameraLens>().OrthographicSize = 6.4f;
        var node = world.CreateNode("Player");
        node.Position = new Vector3(plane, 0f);
        return (world, node);
    }

    // The pilot's sight of `count` bullets spiralling out round the plane, looked at over three frames.
    public static AutopilotSight Spiral(Vector2 plane, int count)
    {
        var (world, node) = Make(plane);
        for (int i = 0; i < count; i++)
        {
            var at = plane + (0.9f + 0.05f * i) * new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f));
            Thing(world, "Bullet_Enemy", new Sprite("bullet", 0.3f, 0.3f)).Position = new Vector3(at, 0f);
        }
        var sight = new AutopilotSight();
        for (int i = 0; i < 3; i++)
        {
            world.Advance(1);
            sight.Look(world, node);
        }
        return sight;
    }

    // The move a steering chooses for the sight and goal, its danger and verdict.
    public static (Vector2 Move, float Danger, bool Cornered) Steer(AutopilotSteering steering, AutopilotSight sight, Vector2 goal)
    {
        var move = steering.Choose(sight, goal, 1f);
        return (move, steering.LastDanger, steering.Cornered);
    }

    // The pilot's sight of bullets flying straight from where they start, looked at over three frames.
    public static AutopilotSight Bullets(Vector2 plane, IReadOnlyList<(Vector2 At, Vector2 Velocity)> bullets)
    {
        var (world, node) = Make(plane);
        var nodes = bullets.Select(_ => Thing(world, "Bullet_Enemy", new Sprite("bullet", 0.3f, 0.3f))).ToArray();
        var sight = new AutopilotSight();
        for (int frame = 0; frame < 3; frame++)
        {
            for (int i = 0; i < nodes.Length; i++) nodes[i].Position = new Vector3(bullets[i].At + bullets[i].Velocity * frame, 0f);
            world.Advance(1);
            sight.Look(world, node);
        }
        return sight;
    }

    // The moves and dangers of one steering of the tactic toward goals all about `home`, each move
    // weighed from the last.
    public static List<(Vector2 Move, float Danger)> SteerAbout(AutopilotSight sight, AutopilotTactic tactic, Vector2 home, bool weighsUsually = true)
    {
        var steering = new AutopilotSteering { Tactic = tactic, WeighsUsually = weighsUsually };
        return Enumerable.Range(0, 8).Select(k =>
        {
            var move = steering.Choose(sight, home + new Vector2(0.7f * k - 2.5f, k % 3 - 1f), 1f);
            return (move, steering.LastDanger);
        }).ToList();
    }

    // A thing on the screen, tagged as the sight tells its kind by.
    public static Node Thing(World world, string tag, Sprite sprite)
    {
        var node = world.CreateNode(tag);
        node.Tag = tag;
        node.Add<SpriteVisual>().Sprite = sprite;
        return node;
    }
}
