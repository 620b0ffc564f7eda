namespace Shooter.Game.Combat.Enemies;

/// <summary>A piece that drifts down 1 unit per second and destroys itself at y −10.</summary>
public class DestroyMove : Component
{
    private const float Bottom = -10f, Speed = 1f;

    protected override void OnFrame()
    {
        var p = Node.Position;
        if (p.Y > Bottom) Node.Position = new Vector3(p.X, p.Y - Speed * World.Clock.FrameDelta, p.Z);
        else Node.Destroy();
    }
}
