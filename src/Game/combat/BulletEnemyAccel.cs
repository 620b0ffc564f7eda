namespace Shooter.Game.Combat;

/// <summary>A straight bullet whose speed grows by <see cref="BulletEnemy.fAccel"/> every frame of play.</summary>
public class BulletEnemyAccel : BulletEnemy
{
    protected override void OnFrame()
    {
        float dt = FrameTime;
        if (dt <= 0f) return;
        fSpeed += fAccel;
        Fly(fSpeed * dt);
    }
}
