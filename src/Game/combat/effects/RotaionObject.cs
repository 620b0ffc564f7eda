namespace Shooter.Game.Combat.Effects;

/// <summary>A spinning piece: turns <see cref="speed"/> degrees per second of game time, in world space.</summary>
public class RotaionObject : Component
{
    /// <summary>The current angle in degrees.</summary>
    public float rot_z;

    /// <summary>Degrees per second.</summary>
    public float speed = 1200f;

    protected override void OnFrame()
    {
        // Wrapped, so a long fight keeps the angle precise.
        rot_z = MathX.Normalize360(rot_z + World.Clock.FrameDelta * speed);
        Node.Rotation = rot_z;
    }
}
