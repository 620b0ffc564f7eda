using System.Collections;

namespace Shooter.Game.UI.Display;

/// <summary>
/// The boss warning banner: while shown it plays its opening frames once and pulses its colour without
/// end, the warning sound starting every pulse; asked to stop, it plays the frames back and hides.
/// Everything waits in game time, and hiding the banner ends both sequences.
/// </summary>
public sealed class UIWarning : Component
{
    /// <summary>Steps of one half of a pulse (alpha 0 up to 0.95, then 1 down to 0.05).</summary>
    public const int PulseHalfSteps = 20;

    /// <summary>Game seconds after each pulse step.</summary>
    public const float PulseStepSeconds = 0.018f;

    /// <summary>The banner's own image.</summary>
    public UiImage? spriteRenderer;

    /// <summary>The opening frames, first to last.</summary>
    public List<Sprite> sprites_on = new();

    /// <summary>Game seconds per opening frame and per closing frame.</summary>
    public float speed_on = 0.08f, speed_off = 0.08f;

    /// <summary>The frame sequence (opening or closing) and the colour pulse.</summary>
    public Sequence? corSprite, corColor;

    protected override void OnEnabled()
    {
        spriteRenderer = Node.Get<UiImage>();
        StopSequence(corSprite);
        corSprite = StartSequence(CorOpen());
        corColor = StartSequence(CorPulse());
    }

    protected override void OnDisabled()
    {
        // Switching off ends both sequences; drop the handles with them.
        corSprite = null;
        corColor = null;
    }

    /// <summary>Stops the opening frames, plays the frames back down to the second, then hides the banner.</summary>
    public void StopWarning()
    {
        if (!IsActiveAndEnabled)
        {
            Node.SetActive(false);
            return;
        }
        StopSequence(corSprite);
        corSprite = StartSequence(CorClose());
    }

    private IEnumerator CorOpen()
    {
        for (int i = 0; i < sprites_on.Count; i++)
        {
            SetFrame(i);
            yield return Wait.Seconds(speed_on);
        }
    }

    private IEnumerator CorClose()
    {
        for (int i = sprites_on.Count - 1; i >= 1; i--)
        {
            SetFrame(i);
            yield return Wait.Seconds(speed_off);
        }
        Node.SetActive(false);
    }

    private IEnumerator CorPulse()
    {
        while (true)
        {
            GameSound.Instance?.Play(eSoundID_SFX.BossStart);
            for (int i = 0; i < PulseHalfSteps; i++)
            {
                SetAlpha(i / (float)PulseHalfSteps);
                yield return Wait.Seconds(PulseStepSeconds);
            }
            for (int i = 0; i < PulseHalfSteps; i++)
            {
                SetAlpha(1f - i / (float)PulseHalfSteps);
                yield return Wait.Seconds(PulseStepSeconds);
            }
        }
    }

    private void SetFrame(int index)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = sprites_on[index];
    }

    private void SetAlpha(float alpha)
    {
        if (spriteRenderer != null) spriteRenderer.Colour = Colour.White.WithAlpha(alpha);
    }
}
