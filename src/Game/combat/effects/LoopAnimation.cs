namespace Shooter.Game.Combat.Effects;

/// <summary>Loops its frames in game time from each enable; no frames shows nothing.</summary>
public class LoopAnimation : FrameAnimation
{
    /// <summary>The renderer it draws on; its own when not set.</summary>
    public SpriteVisual? spriteRenderer;

    protected override void OnEnabled()
    {
        spriteRenderer ??= Get<SpriteVisual>();
        StartLoop();
    }

    protected override void ShowFrame(Sprite sprite)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
    }
}
