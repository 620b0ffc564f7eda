namespace Shooter.Game.Combat.Projectiles;

/// <summary>A bullet that flies straight to a point, waits there, and when its time is up calls its event and goes back to its pool.</summary>
public class BulletEnemyTimer : BulletEnemy
{
    // It flies to a point and times out with its event.
    protected override bool KeepsToItsLine => false;

    private const float Arrived = 0.01f;

    /// <summary>What a timer event is handed: the point the bullet flew to.</summary>
    public delegate void TimerEvent(Vector2 _target);

    /// <summary>Lifetime in seconds; set on the template.</summary>
    public float time;

    /// <summary>Called at the time-out, just before the return; set on every shot.</summary>
    public TimerEvent? OnTimerEvent { get; set; }

    /// <summary>The point to fly to; set on every shot.</summary>
    public Vector2 target;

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
        if (fSpeed > 1f) fSpeed += fAccel;
        var p = Node.Position;
        var here = p.XY();
        if (Vector2.Distance(here, target) > Arrived)
        {
            var next = MathX.MoveTowards(here, target, fSpeed * dt);
            Node.Position = new Vector3(next.X, next.Y, p.Z);
        }
        if (timer > time)
        {
            OnTimerEvent?.Invoke(target);
            Done();
        }
    }
}
