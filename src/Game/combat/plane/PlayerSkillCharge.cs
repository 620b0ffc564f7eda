using System.Collections;

namespace Shooter.Game.Combat.Plane;

/// <summary>The skill-ready animation on the plane: its opening frames once, then its loop until switched off.</summary>
public sealed class PlayerSkillCharge : Component
{
    /// <summary>Seconds per frame.</summary>
    public const float FrameSeconds = 0.04f;

    public SpriteVisual? mySpriteRenderer;
    public List<Sprite> sprites_idle = new();
    public List<Sprite> sprites_loop = new();

    protected override void OnCreated() => mySpriteRenderer ??= Node.Get<SpriteVisual>();

    /// <summary>Starts the animation; switching the object off ends it.</summary>
    public void PlayerSkillChargeAnimation()
    {
        if (!Node.ActiveInHierarchy) return;
        StopAllSequences();
        StartSequence(CorAnimation());
    }

    private IEnumerator CorAnimation()
    {
        for (int i = 0; i < sprites_idle.Count; i++)
        {
            Show(sprites_idle[i]);
            yield return Wait.Seconds(FrameSeconds);
        }
        if (sprites_loop.Count == 0) yield break;
        for (int i = 0; ; i = (i + 1) % sprites_loop.Count)
        {
            Show(sprites_loop[i]);
            yield return Wait.Seconds(FrameSeconds);
        }
    }

    private void Show(Sprite sprite)
    {
        if (mySpriteRenderer != null) mySpriteRenderer.Sprite = sprite;
    }
}
