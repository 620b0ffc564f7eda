namespace Shooter.Game.Combat.Projectiles;

/// <summary>
/// A bullet that slows down, holds its speed for <see cref="timer"/> seconds, then speeds up again:
/// fired with <see cref="bChange"/> and a negative acceleration. Without it a slowing bullet bottoms
/// out at 2.5.
/// </summary>
public class BulletEnemyPinpong : BulletEnemy
{
    // Its gain flips, so it may turn back.
    protected override bool KeepsToItsLine => false;

    private const float SlowSpeed = 1.5f, FloorSpeed = 2.5f;

    /// <summary>Whether the slow phase is still to come.</summary>
    public bool bChange;

    /// <summary>How long the slow phase lasts.</summary>
    public float timer;

    /// <summary>Seconds spent slow so far.</summary>
    public float time;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        bChange = false;
        timer = 0f;
        time = 0f;
    }

    protected override void Step(float dt)
    {
        if (bChange)
        {
            if (fSpeed > SlowSpeed) fSpeed += fAccel;
            else
            {
                time += dt;
                if (time > timer)
                {
                    fAccel = -fAccel;
                    bChange = false;
                }
            }
        }
        else if (fAccel > 0f || fSpeed > FloorSpeed) fSpeed += fAccel;
        else fSpeed = FloorSpeed;
        Fly(fSpeed * dt);
    }
}
