/*
 * Runs a single sequence through three phases, alpha up, alpha down, then width, with about 0.4
 * seconds of waits in all before the object goes.
 */
using System.Collections;

namespace Shooter.Game.Combat.Effects;

/// <summary>A short warning flash: brightens, fades, narrows from 0.2 to 0.02 in 30 steps, then destroys its object.</summary>
public class WarningLineT2 : Component
{
    /// <summary>Its own sprite renderer, fetched when it starts.</summary>
    public SpriteVisual? spriteRenderer;

    private Sequence? corFlash;

    protected override void OnStarted()
    {
        spriteRenderer = Get<SpriteVisual>();
        Node.LocalScale = new Vector3(0.2f, 20f, 1f);
        corFlash = StartSequence(FlashOut());
    }

    protected override void OnDestroyed() => StopSequence(corFlash);

    private IEnumerator FlashOut()
    {
        for (int i = 0; i < 10; i++)
        {
            SetAlpha(0.7f + 0.03f * i);
            yield return Wait.Seconds(0.015f);
        }
        for (int j = 0; j < 10; j++)
        {
            // Picks up at 1, a step above the 0.97 the rise ended on, and ends at 0.73, so the
            // stripe is still visible while it narrows.
            SetAlpha(1f - 0.03f * j);
            yield return Wait.Seconds(0.015f);
        }
        for (int k = 0; k < 10; k++)
        {
            var s = Node.LocalScale;
            // Worked out from k, not from the current width: k = 9 gives 0.2 - 0.18 = 0.02.
            Node.LocalScale = new Vector3(0.2f - 0.02f * k, s.Y, s.Z);
            yield return Wait.Seconds(0.01f);
        }
        Node.Destroy();
    }

    private void SetAlpha(float a)
    {
        // With no renderer only the alpha is skipped; the narrowing and the destroy still run.
        if (spriteRenderer != null) spriteRenderer.Colour = Colour.White.WithAlpha(a);
    }
}
