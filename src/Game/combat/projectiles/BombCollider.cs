namespace Shooter.Game.Combat.Projectiles;

/// <summary>Switches a circle collider off when enabled and on again once <see cref="time"/> has passed.</summary>
public class BombCollider : Component
{
    public CircleCollider? circleCollider;

    /// <summary>The delay in seconds.</summary>
    public float time;

    /// <summary>Time counted since creation; never reset, so later enables wait one frame only.</summary>
    public float timer;

    protected override void OnEnabled()
    {
        if (circleCollider != null) circleCollider.Enabled = false;
    }

    protected override void OnFrame()
    {
        timer += World.Clock.Delta;
        if (timer > time && circleCollider != null) circleCollider.Enabled = true;
    }
}
