using System.Collections;

namespace Shooter.Game.Combat.Effects;

/// <summary>Pulses an interface image's alpha between 0.5 and 1 in game time, a cycle of 0.8 seconds, while enabled.</summary>
public class LoopAlphaColor : Component
{
    private const float Step = 0.04f;

    /// <summary>The image it pulses, fetched on enable.</summary>
    public UiImage? spriteRenderer;

    /// <summary>The running pulse, or null.</summary>
    public Sequence? corAlpha;

    protected override void OnEnabled()
    {
        spriteRenderer = Get<UiImage>();
        corAlpha = StartSequence(Pulse());
    }

    protected override void OnDisabled()
    {
        StopSequence(corAlpha);
        corAlpha = null;
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            for (int i = 0; i < 10; i++)
            {
                SetAlpha(0.5f + 0.05f * i);
                yield return Wait.Seconds(Step);
            }
            for (int j = 0; j < 10; j++)
            {
                SetAlpha(1f - 0.05f * j);
                yield return Wait.Seconds(Step);
            }
        }
    }

    private void SetAlpha(float a)
    {
        if (spriteRenderer != null) spriteRenderer.Colour = Colour.White.WithAlpha(a);
    }
}
