using System.Collections;

namespace Shooter.Game.Combat;

/// <summary>Loops its frames in game time from each enable; no frames shows nothing.</summary>
public class LoopAnimation : Component
{
    /// <summary>The renderer it draws on; its own when not set.</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>The frames, in order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Seconds of game time per frame.</summary>
    public float speed = 0.04f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    protected override void OnEnabled()
    {
        spriteRenderer ??= Get<SpriteVisual>();
        corAnimation = sprites.Count > 0 ? StartSequence(Play()) : null;
    }

    protected override void OnDisabled()
    {
        StopSequence(corAnimation);
        corAnimation = null;
    }

    private IEnumerator Play()
    {
        while (true)
        {
            for (int i = 0; i < sprites.Count; i++)
            {
                if (spriteRenderer != null) spriteRenderer.Sprite = sprites[i];
                yield return Wait.Seconds(speed);
            }
        }
    }
}
