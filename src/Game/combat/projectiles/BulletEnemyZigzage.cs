namespace Shooter.Game.Combat.Projectiles;

/// <summary>A bullet that flies on while drifting sideways, right first, switching sides every <see cref="fSwap_time"/> seconds.</summary>
public class BulletEnemyZigzage : BulletEnemy
{
    // It drifts from side to side.
    protected override bool KeepsToItsLine => false;

    /// <summary>Seconds between side changes; set on every shot.</summary>
    public float fSwap_time;

    /// <summary>Sideways speed in units per second.</summary>
    public float fSide_speed;

    /// <summary>Seconds since the last change.</summary>
    public float fTimer;

    /// <summary>Whether it drifts left now.</summary>
    public bool bSwap;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        bSwap = false;
        fSide_speed = 0f;
        fTimer = 0f;
    }

    protected override void Step(float dt)
    {
        fTimer += dt;
        base.Step(dt);
        if (fTimer > fSwap_time)
        {
            fTimer = 0f;
            bSwap = !bSwap;
        }
        var side = (bSwap ? Node.Left : Node.Right) * (fSide_speed * dt);
        Node.Position += new Vector3(side.X, side.Y, 0f);
    }
}
