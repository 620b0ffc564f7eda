using System.Collections;

namespace Shooter.Game.Combat.Effects;

/// <summary>A one-off effect: plays its frames once, 0.1 seconds each, from when it starts, then destroys its object.</summary>
public class EffectAnimation : Component
{
    private const float FrameTime = 0.1f;

    /// <summary>The renderer it draws on (set on the template; its own when not).</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>The frames, in order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    protected override void OnStarted()
    {
        spriteRenderer ??= Get<SpriteVisual>();
        if (sprites.Count == 0)
        {
            Node.Destroy();
            return;
        }
        corAnimation = StartSequence(Play());
    }

    private IEnumerator Play()
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            if (spriteRenderer != null) spriteRenderer.Sprite = sprites[i];
            yield return Wait.Seconds(FrameTime);
        }
        StopSequence(corAnimation);
        Node.Destroy();
    }
}
