/*
 * Gives the physics tests their scene builders and a component that turns trigger calls into text
 * lines. Nodes given the same list write into it in the order they are called, so a test can check
 * order, frame and receiver with one comparison.
 */
using System.Numerics;

namespace Shooter.Engine.Tests.Physics;

/// <summary>Writes every trigger call it gets as "frame:receiver kind other" and can react to them.</summary>
internal sealed class TriggerLog : Component
{
    public List<string>? Lines;
    public Action<TriggerLog, string, Collider>? React;

    protected internal override void OnTriggerEnter(Collider other) => Record("enter", other);

    protected internal override void OnTriggerStay(Collider other) => Record("stay", other);

    protected internal override void OnTriggerExit(Collider other) => Record("exit", other);

    private void Record(string kind, Collider other)
    {
        Lines?.Add($"{World.Clock.Frame}:{Node.Name} {kind} {other.Node.Name}");
        // Runs after the line is added, so lines caused by the reaction follow the call that set
        // it off.
        React?.Invoke(this, kind, other);
    }
}

internal static class PhysicsScene
{
    public static World NewWorld() => new(new WorldOptions { RethrowErrors = true });

    public static Node Circle(World world, string name, Vector2 at, float radius, List<string>? lines = null)
    {
        var n = world.CreateNode(name);
        n.Position = at.WithZ();
        n.Add<CircleCollider>().Radius = radius;
        // Without a list the circle gets no log and stays silent; Box never adds one, so callers
        // attach it themselves.
        if (lines != null) n.Add<TriggerLog>().Lines = lines;
        return n;
    }

    public static Node Box(World world, string name, Vector2 at, Vector2 size, float rotation = 0f)
    {
        var n = world.CreateNode(name);
        n.Position = at.WithZ();
        n.Rotation = rotation;
        n.Add<BoxCollider>().Size = size;
        return n;
    }
}
