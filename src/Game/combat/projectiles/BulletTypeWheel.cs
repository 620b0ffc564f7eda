namespace Shooter.Game.Combat.Projectiles;

/// <summary>A ring whose children spread 3 units per second for <see cref="time"/> seconds while the wheel spins 60 degrees per second.</summary>
public class BulletTypeWheel : Component
{
    private const float SpreadSpeed = 3f, SpinRate = 60f;

    /// <summary>The group's child bullets; child i heads i × 45 degrees.</summary>
    public List<Node> bullets = new();

    /// <summary>The object that holds them and spins.</summary>
    public Node? bullets_parent;

    /// <summary>How long the children spread; set on the template.</summary>
    public float time;

    /// <summary>Seconds since the enable.</summary>
    public float timer;

    /// <summary>The spin angle.</summary>
    public float rot;

    protected override void OnEnabled()
    {
        timer = 0f;
        rot = 0f;
        BulletTypeSpread.Centre(bullets, 0f);
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.FrameDelta;
        timer += dt;
        if (timer < time) BulletTypeSpread.Move(bullets, SpreadSpeed * dt);
        rot += SpinRate * dt;
        if (bullets_parent != null) bullets_parent.Rotation = rot;
    }
}
