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

    // Kept: the banner opens and closes at every boss, and its runs are made with it. A kept run still
    // driven by a sequence is left to it, and a fresh one runs instead.
    private OpenRun? open;
    private CloseRun? close;
    private PulseRun? pulse;

    public UIWarning() => MakeRuns();

    protected override void OnCopied() => MakeRuns();

    private void MakeRuns()
    {
        open = new OpenRun(this);
        close = new CloseRun(this);
        pulse = new PulseRun(this);
    }

    protected override void OnEnabled()
    {
        spriteRenderer = Node.Get<UiImage>();
        StopSequence(corSprite);
        if (open is null or { InUse: true }) open = new OpenRun(this);
        corSprite = StartSequence(open.Rewind());
        if (pulse is null or { InUse: true }) pulse = new PulseRun(this);
        corColor = StartSequence(pulse.Rewind());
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
        if (close is null or { InUse: true }) close = new CloseRun(this);
        corSprite = StartSequence(close.Rewind());
    }

    /// <summary>The opening frames, each for <see cref="speed_on"/>.</summary>
    private sealed class OpenRun(UIWarning w) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            int i = StepIndex;
            if (i >= w.sprites_on.Count) return false;
            w.SetFrame(i);
            wait = Seconds(w.speed_on);
            return true;
        }
    }

    /// <summary>The frames back down to the second, each for <see cref="speed_off"/>, then hidden.</summary>
    private sealed class CloseRun(UIWarning w) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            int i = w.sprites_on.Count - 1 - StepIndex;
            if (i >= 1)
            {
                w.SetFrame(i);
                wait = Seconds(w.speed_off);
                return true;
            }
            w.Node.SetActive(false);
            return false;
        }
    }

    /// <summary>Endless pulses: the warning sound, alpha up in steps, then down.</summary>
    private sealed class PulseRun(UIWarning w) : Routine
    {
        protected override bool Step(out object? wait)
        {
            int k = StepIndex % (2 * PulseHalfSteps);
            if (k == 0) GameSound.Instance?.Play(eSoundID_SFX.BossStart);
            w.SetAlpha(k < PulseHalfSteps ? k / (float)PulseHalfSteps : 1f - (k - PulseHalfSteps) / (float)PulseHalfSteps);
            wait = Seconds(PulseStepSeconds);
            return true;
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
