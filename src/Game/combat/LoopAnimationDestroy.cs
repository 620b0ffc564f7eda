using System.Collections;

namespace Shooter.Game.Combat;

/// <summary>
/// Plays its frames once from each enable, in game time, then destroys its object
/// (<see cref="IsDestroy"/>), returns it to its pool (<see cref="IsPoolObject"/>) or hides it. No
/// frames: the end comes at once.
/// </summary>
public class LoopAnimationDestroy : Component
{
    /// <summary>The renderer it draws on; its own when not set.</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>The frames, in order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Seconds of game time per frame.</summary>
    public float speed = 0.04f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    /// <summary>Destroy the object at the end.</summary>
    public bool IsDestroy;

    /// <summary>Return the object to its pool at the end (when not destroying it).</summary>
    public bool IsPoolObject;

    protected override void OnEnabled()
    {
        spriteRenderer ??= Get<SpriteVisual>();
        StopSequence(corAnimation);
        corAnimation = null;
        if (sprites.Count == 0)
        {
            End();
            return;
        }
        if (spriteRenderer != null) spriteRenderer.Sprite = sprites[0];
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
        End();
    }

    private void End()
    {
        if (IsDestroy)
        {
            Node.Destroy();
            return;
        }
        var pools = IsPoolObject ? PoolManager.instance : null;
        if (pools != null)
        {
            if (Node.ActiveSelf) pools.ReturnObjectToQueue(Node);
        }
        else Node.SetActive(false);
    }
}
