using System.Collections;

namespace Shooter.Game.Combat.Effects;

/// <summary>Plays an opening run of frames once from each enable, then loops a second run, all in game time.</summary>
public class LoopAnimationNext : Component
{
    /// <summary>The renderer it draws on; its own when not set.</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>Played once.</summary>
    public List<Sprite> sprites_pre = new();

    /// <summary>Then looped.</summary>
    public List<Sprite> sprites_loop = new();

    /// <summary>Seconds per opening frame.</summary>
    public float speed_pre = 0.04f;

    /// <summary>Seconds per looped frame.</summary>
    public float speed_loop = 0.04f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    protected override void OnEnabled()
    {
        spriteRenderer ??= Get<SpriteVisual>();
        corAnimation = sprites_pre.Count + sprites_loop.Count > 0 ? StartSequence(Play()) : null;
    }

    protected override void OnDisabled()
    {
        StopSequence(corAnimation);
        corAnimation = null;
    }

    private IEnumerator Play()
    {
        for (int i = 0; i < sprites_pre.Count; i++)
        {
            Show(sprites_pre[i]);
            yield return Wait.Seconds(speed_pre);
        }
        if (sprites_loop.Count == 0) yield break;
        while (true)
        {
            for (int i = 0; i < sprites_loop.Count; i++)
            {
                Show(sprites_loop[i]);
                yield return Wait.Seconds(speed_loop);
            }
        }
    }

    private void Show(Sprite sprite)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
    }
}
