namespace Shooter.Game.Combat.Effects;

/// <summary>A pooled explosion: plays its frames once from each take, then goes back to its pool. No frames: back at once.</summary>
public class Explosion : PoolObject
{
    /// <summary>The renderer it draws on; its own when not set.</summary>
    public SpriteVisual? spriteRenderer;

    /// <summary>The frames, in order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Seconds of game time per frame.</summary>
    public float speed = 0.04f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? corAnimation;

    // Kept: effects are taken from their pools all the time, and a take must not allocate. The last
    // handle stays here when the field lets go of it, so the next run can carry on it.
    private PlayRun? playRun;
    private Sequence? lastRun;

    // Each copy keeps its run from the start, so its first use in play allocates nothing.
    protected override void OnCopied() => playRun = new PlayRun(this);

    public override void OnAwake()
    {
        spriteRenderer ??= Get<SpriteVisual>();
        StopSequence(corAnimation);
        corAnimation = null;
        if (sprites.Count == 0)
        {
            Done();
            return;
        }
        if (playRun is null or { IsStepping: true }) playRun = new PlayRun(this);
        corAnimation = lastRun = StartSequence(playRun.Rewind(), lastRun);
    }

    protected override void OnDisabled()
    {
        StopSequence(corAnimation);
        corAnimation = null;
    }

    /// <summary>Each frame for <see cref="speed"/> seconds in turn, then back to the pool.</summary>
    private sealed class PlayRun(Explosion explosion) : Routine
    {
        private int i;

        protected override bool Step(out object? wait)
        {
            var e = explosion;
            i = StepIndex == 0 ? 0 : i + 1;
            if (i < e.sprites.Count)
            {
                if (e.spriteRenderer != null) e.spriteRenderer.Sprite = e.sprites[i];
                wait = Seconds(e.speed);
                return true;
            }
            wait = null;
            e.Done();
            return false;
        }
    }
}
