namespace Shooter.Game.UI.Missions;

/// <summary>The sparkle where mission gems were collected: it goes by itself after a moment.</summary>
public sealed class RewardGemEffect : Component
{
    public float seconds = 0.6f;

    protected override void OnStarted() => Defer(Node.Destroy, seconds);
}
