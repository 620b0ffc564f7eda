namespace Shooter.Game.Combat.Projectiles;

/// <summary>Spreads the child bullets of a group in a ring: eight directions, 1 unit per second outward.</summary>
public class BulletTypeCircle : Component
{
    /// <summary>The group's child bullets; child i heads i × 45 degrees.</summary>
    public List<Node> bullets = new();

    protected override void OnEnabled() => BulletTypeSpread.Centre(bullets, 0f);

    protected override void OnFrame() => BulletTypeSpread.Move(bullets, 1f * World.Clock.FrameDelta);
}
