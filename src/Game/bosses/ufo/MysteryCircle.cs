using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>One circle of a mystery circle: harmless but while its explosion frames play.</summary>
public class MysteryCircle : Component
{
    /// <summary>Seconds per explosion frame.</summary>
    public const float FrameTime = 0.04f;

    /// <summary>The circle's own renderer, taken when it is created (the hazard sets it up before any update).</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>The running explosion.</summary>
    public Sequence? corBomb;

    protected override void OnCreated() => spriteRenderer ??= Get<SpriteVisual>();

    /// <summary>The renderer, taken now if the circle has not been created yet.</summary>
    public SpriteVisual? Renderer => spriteRenderer ??= Get<SpriteVisual>();

    /// <summary>Sets the circle's colour.</summary>
    public void Tint(Colour colour)
    {
        var r = Renderer;
        if (r != null) r.Colour = colour;
    }

    protected override void OnEnabled() => SetCollider(false);

    /// <summary>Whether the circle can hurt the plane now.</summary>
    public bool IsHot => Get<CircleCollider>()?.Enabled ?? false;

    /// <summary>Switches the circle's collider.</summary>
    public void SetCollider(bool on)
    {
        var c = Get<CircleCollider>();
        if (c != null) c.Enabled = on;
    }

    /// <summary>Plays the explosion; a running one is stopped first (it would switch the collider off mid-way).</summary>
    public void PlayBomb(Sprite[] _sprites, bool _isActive)
    {
        StopSequence(corBomb);
        corBomb = StartSequence(CorBomb(_sprites, _isActive));
    }

    /// <summary>Collider on through the frames; then off, and the circle hidden unless it is to stay.</summary>
    public IEnumerator CorBomb(Sprite[] _sprites, bool _isActive)
    {
        SetCollider(true);
        foreach (var frame in _sprites)
        {
            var r = Renderer;
            if (r != null) r.Sprite = frame;
            yield return Wait.Seconds(FrameTime);
        }
        SetCollider(false);
        corBomb = null;
        if (!_isActive) Node.SetActive(false);
    }
}
