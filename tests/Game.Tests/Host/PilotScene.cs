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

    // A thing on the screen, tagged as the sight tells its kind by.
    public static Node Thing(World world, string tag, Sprite sprite)
    {
        var node = world.CreateNode(tag);
        node.Tag = tag;
        node.Add<SpriteVisual>().Sprite = sprite;
        return node;
    }
}
