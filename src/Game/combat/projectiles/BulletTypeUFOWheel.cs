namespace Shooter.Game.Combat.Projectiles;

/// <summary>A wheel that starts 1.2 units out, spreads 1 unit per second for 10 seconds and spins 70 degrees per second.</summary>
public class BulletTypeUFOWheel : Component
{
    private const float StartOut = 1.2f, SpreadSpeed = 1f, SpreadTime = 10f, SpinRate = 70f;

    /// <summary>The group's child bullets; child i heads i × 45 degrees.</summary>
    public List<Node> bullets = new();

    /// <summary>The object that holds them and spins.</summary>
    public Node? bullets_parent;

    /// <summary>Seconds since the enable.</summary>
    public float timer;

    /// <summary>The spin angle.</summary>
    public float rot;

    protected override void OnEnabled()
    {
        timer = 0f;
        rot = 0f;
        BulletTypeSpread.Centre(bullets, StartOut);
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.FrameDelta;
        timer += dt;
        if (timer < SpreadTime) BulletTypeSpread.Move(bullets, SpreadSpeed * dt);
        rot += SpinRate * dt;
        if (bullets_parent != null) bullets_parent.Rotation = rot;
    }
}
