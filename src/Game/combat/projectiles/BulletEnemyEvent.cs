namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A bullet with a lifetime: it may hold before the plane, and when its time is up it calls its event
/// (the bosses start a burst or a blast at its position) and goes back to its pool.
/// </summary>
public class BulletEnemyEvent : BulletEnemy
{
    // It holds before the plane and times out with its event.
    protected override bool KeepsToItsLine => false;

    /// <summary>What a bullet event is handed: the object the shooter chose.</summary>
    public delegate void BulletEvent(Node _target_obj);

    /// <summary>Lifetime in seconds; set on every shot.</summary>
    public float fTime;

    /// <summary>Whether the bullet holds once within <see cref="fDistance"/> of the plane.</summary>
    public bool bDistance;

    /// <summary>The holding distance.</summary>
    public float fDistance;

    /// <summary>Called at the time-out, just before the return; set on every shot.</summary>
    public BulletEvent? OnBulletEvent { get; set; }

    /// <summary>The object handed to the event (the bullet's own in every shooter); set on every shot.</summary>
    public Node? Target_obj { get; set; }

    /// <summary>Seconds since the take.</summary>
    public float fTimer;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        fTimer = 0f;
        bDistance = false;
        fDistance = 0f;
    }

    protected override void Step(float dt)
    {
        fTimer += dt;
        // At or below 1 it never speeds up again.
        if (fSpeed > 1f) fSpeed += fAccel;
        if (!bDistance || PlaneDistance() > fDistance) Fly(fSpeed * dt);
        else fSpeed = 1f;
        if (fTimer > fTime)
        {
            OnBulletEvent?.Invoke(Target_obj ?? Node);
            Done();
        }
    }
}
