using System.Collections;

namespace Shooter.Game.Combat.Effects;

/// <summary>
/// A pulsing warning stripe where an attack will come: it widens from 0.5 to 2.7 after a quarter
/// second and pulses its alpha between 0.1 and 0.7 until its object is destroyed; it never removes itself.
/// </summary>
public class WarningLine : Component
{
    private const float Height = 20f, StartWidth = 0.5f, WidthStep = 0.2f, Step = 0.01f;

    /// <summary>Its own sprite renderer, fetched when it starts.</summary>
    public SpriteVisual? spriteRenderer;

    private Sequence? corWidth, corPulse;

    protected override void OnStarted()
    {
        spriteRenderer = Get<SpriteVisual>();
        corWidth = StartSequence(Widen());
        corPulse = StartSequence(Pulse());
    }

    protected override void OnDestroyed()
    {
        StopSequence(corWidth);
        StopSequence(corPulse);
    }

    private IEnumerator Widen()
    {
        Node.LocalScale = new Vector3(StartWidth, Height, 1f);
        yield return Wait.Seconds(0.25f);
        for (int i = 0; i < 12; i++)
        {
            var s = Node.LocalScale;
            Node.LocalScale = new Vector3(StartWidth + WidthStep * i, s.Y, s.Z);
            yield return Wait.Seconds(Step);
        }
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            for (int i = 0; i < 15; i++)
            {
                SetAlpha(0.1f + 0.04f * i);
                yield return Wait.Seconds(Step);
            }
            for (int j = 0; j < 15; j++)
            {
                SetAlpha(0.7f - 0.04f * j);
                yield return Wait.Seconds(Step);
            }
        }
    }

    private void SetAlpha(float a)
    {
        if (spriteRenderer != null) spriteRenderer.Colour = Colour.White.WithAlpha(a);
    }
}
