namespace Shooter.Game.Combat.Projectiles;

/// <summary>A bullet that turns toward the plane, at most 10 degrees a frame, between 0.5 and 1 second after its take.</summary>
public class BulletEnemyMissile : BulletEnemy
{
    // It turns toward the plane.
    protected override bool KeepsToItsLine => false;

    private const float TurnFrom = 0.5f, TurnUntil = 1f, MaxTurn = 10f;

    /// <summary>Seconds since the take.</summary>
    public float timer;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        timer = 0f;
    }

    protected override void Step(float dt)
    {
        timer += dt;
        if (timer > TurnFrom && timer < TurnUntil) TurnToPlane();
        base.Step(dt);
    }

    // Turning the up axis toward the plane-to-bullet line turns the flight (down) toward the plane.
    private void TurnToPlane()
    {
        var plane = Player.Instance;
        if (plane == null || !plane.Node.ActiveInHierarchy) return;
        var d = MathX.Normalize(Node.Position2 - plane.Node.Position2);
        var up = Node.Up;
        float c = Vector2.Dot(up, d);
        if (!(c < 1f)) return;
        float angle = MathF.Min(MaxTurn, MathF.Acos(c) * MathX.Rad2Deg);
        float cross = up.X * d.Y - up.Y * d.X;
        float turned = Node.Rotation + (cross >= 0f ? angle : -angle);
        Node.Rotation = float.IsNaN(turned) ? 0f : turned;
    }
}
