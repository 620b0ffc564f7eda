namespace Shooter.Game.Combat.Effects;

/// <summary>
/// Plays its frames once from each enable, in game time, then destroys its object
/// (<see cref="IsDestroy"/>), returns it to its pool (<see cref="IsPoolObject"/>) or hides it. No
/// frames: the end comes at once.
/// </summary>
public class LoopAnimationDestroy : FrameAnimation
{
    /// <summary>The renderer it draws on; its own when not set.</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>Destroy the object at the end.</summary>
    public bool IsDestroy;

    /// <summary>Return the object to its pool at the end (when not destroying it).</summary>
    public bool IsPoolObject;

    protected override void OnEnabled()
    {
        spriteRenderer ??= Get<SpriteVisual>();
        StartOnce();
    }

    protected override void ShowFrame(Sprite sprite)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
    }

    protected override void End()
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
