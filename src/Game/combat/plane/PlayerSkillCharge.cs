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
        if (frameRun is null || frameRun.InUse) frameRun = new FrameRun(this);
        StartSequence(frameRun.Rewind());
    }

    // Every charge restarts the animation: one kept run, made with the component (a copy makes its
    // own), since the first charge comes in the middle of play.
    private FrameRun? frameRun;

    public PlayerSkillCharge() => frameRun = new FrameRun(this);

    protected override void OnCopied() => frameRun = new FrameRun(this);

    /// <summary>The idle frames once, then the loop frames for good, each shown <see cref="FrameSeconds"/>.</summary>
    private sealed class FrameRun(PlayerSkillCharge charge) : Routine
    {
        private int i;
        private bool looping;

        public override string ToString() => "CorAnimation";

        protected override bool Step(out object? wait)
        {
            var c = charge;
            wait = null;
            if (StepIndex == 0)
            {
                i = 0;
                looping = false;
            }
            else i = looping ? (i + 1) % c.sprites_loop.Count : i + 1;
            if (!looping)
            {
                if (i < c.sprites_idle.Count)
                {
                    c.Show(c.sprites_idle[i]);
                    wait = Seconds(FrameSeconds);
                    return true;
                }
                if (c.sprites_loop.Count == 0) return false;
                looping = true;
                i = 0;
            }
            c.Show(c.sprites_loop[i]);
            wait = Seconds(FrameSeconds);
            return true;
        }
    }

    private void Show(Sprite sprite)
    {
        if (mySpriteRenderer != null) mySpriteRenderer.Sprite = sprite;
    }
}
