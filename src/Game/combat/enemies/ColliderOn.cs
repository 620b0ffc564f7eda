using System.Collections;

namespace Shooter.Game.Combat.Enemies;

/// <summary>Times a collider after each enable: off for <see cref="wait"/> seconds, on for <see cref="delay"/>, then off.</summary>
public class ColliderOn : Component
{
    /// <summary>The timing the component started last, or null.</summary>
    public Sequence? corEnable;

    /// <summary>The collider it switches; when empty, its own object's collider.</summary>
    public Collider? collider;

    /// <summary>Seconds of game time with the collider off after an enable.</summary>
    public float wait;

    /// <summary>Seconds of game time with the collider on after that.</summary>
    public float delay;

    protected override void OnEnabled()
    {
        collider ??= Get<Collider>();
        if (corEnable != null)
        {
            StopSequence(corEnable);
            corEnable = null;
        }
        if (collider == null) return;
        collider.Enabled = false;
        corEnable = StartSequence(CorEnableCollider());
    }

    private IEnumerator CorEnableCollider()
    {
        yield return Wait.Seconds(wait);
        if (collider != null) collider.Enabled = true;
        yield return Wait.Seconds(delay);
        if (collider != null) collider.Enabled = false;
    }
}
