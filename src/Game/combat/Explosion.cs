using System.Collections;

namespace Shooter.Game.Combat;

/// <summary>A pooled explosion: plays its frames once from each take, then goes back to its pool. No frames: back at once.</summary>
public class Explosion : PoolObject
{
    /// <summary>The renderer it draws on; its own when not set.</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>The frames, in order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Seconds of game time per frame.</summary>
    public float speed = 0.04f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    public override void OnAwake()
    {
        spriteRenderer ??= Get<SpriteVisual>();
        StopSequence(corAnimation);
        corAnimation = null;
        if (sprites.Count == 0)
        {
            Done();
            return;
        }
        corAnimation = StartSequence(Play());
    }

    protected override void OnDisabled()
    {
        StopSequence(corAnimation);
        corAnimation = null;
    }

    private IEnumerator Play()
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            if (spriteRenderer != null) spriteRenderer.Sprite = sprites[i];
            yield return Wait.Seconds(speed);
        }
        Done();
    }
}
