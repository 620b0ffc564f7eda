namespace Shooter.Game.Combat.Effects;

/// <summary>
/// The frame loop shared by the looping and play-once animations; each kind says where a frame is
/// shown, how long it holds and what happens after the last one.
/// </summary>
public abstract class FrameAnimation : Component
{
    /// <summary>The frames, in order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Seconds per frame (game time unless the kind holds in real time).</summary>
    public float speed = 0.04f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    /// <summary>Puts one frame on the kind's visual, when it has one.</summary>
    protected abstract void ShowFrame(Sprite sprite);

    /// <summary>How long one frame holds.</summary>
    protected virtual WaitOrder HoldFrame() => Wait.Seconds(speed);

    /// <summary>What comes after the last frame of a play-once run (or at once without frames).</summary>
    protected virtual void End() { }

    protected override void OnDisabled()
    {
        StopSequence(corAnimation);
        corAnimation = null;
    }

    /// <summary>Starts looping the frames; no frames shows nothing.</summary>
    protected void StartLoop() => corAnimation = sprites.Count > 0 ? StartSequence(Loop()) : null;

    /// <summary>Restarts a single run that shows the first frame at once; no frames ends at once.</summary>
    protected void StartOnce()
    {
        StopSequence(corAnimation);
        corAnimation = null;
        if (sprites.Count == 0)
        {
            End();
            return;
        }
        ShowFrame(sprites[0]);
        corAnimation = StartSequence(Once());
    }

    // Kept: effects turn on and off all through play, and a start must not allocate, not even the
    // first start of an effect built in place rather than copied.
    private FramesRun? loop, once;

    protected FrameAnimation()
    {
        loop = new FramesRun(this, true);
        once = new FramesRun(this, false);
    }

    protected override void OnCopied()
    {
        loop = new FramesRun(this, true);
        once = new FramesRun(this, false);
    }

    private Routine Loop() => Kept(ref loop, true);

    private Routine Once() => Kept(ref once, false);

    private FramesRun Kept(ref FramesRun? kept, bool loops)
    {
        if (kept is null or { InUse: true }) kept = new FramesRun(this, loops);
        kept.Rewind();
        return kept;
    }

    /// <summary>Each frame in turn for its hold; looping from the first again, or ending with <see cref="End"/>.</summary>
    private sealed class FramesRun(FrameAnimation a, bool loops) : Routine
    {
        private int i;

        protected override bool Step(out object? wait)
        {
            wait = null;
            i = StepIndex == 0 ? 0 : i + 1;
            if (i >= a.sprites.Count)
            {
                if (loops && a.sprites.Count > 0) i = 0;
                else
                {
                    if (!loops) a.End();
                    return false;
                }
            }
            a.ShowFrame(a.sprites[i]);
            wait = a.HoldFrame();
            return true;
        }
    }
}
