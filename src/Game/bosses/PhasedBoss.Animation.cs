using System.Collections;

namespace Shooter.Game.Bosses;

// The body animation drives the frame index; every companion part shows the same index.
public abstract partial class PhasedBoss
{
    /// <summary>Loops the body frames forever, <paramref name="_speed"/> seconds each, writing the shown index into <see cref="nAniNumber"/>.</summary>
    public IEnumerator CorPlayAniamtionMainSprite(SpriteVisual? _renderer, Sprite[] _sprites, float _speed)
    {
        if (_sprites.Length == 0) yield break;
        int i = 0;
        while (true)
        {
            if (_renderer != null) _renderer.Sprite = _sprites[i];
            nAniNumber = i;
            OnBodyFrame();
            yield return Wait.Seconds(_speed);
            i = i + 1 < _sprites.Length ? i + 1 : 0;
        }
    }

    /// <summary>Called each time the body shows a new frame, after <see cref="nAniNumber"/> is set: parts that follow in lockstep.</summary>
    protected virtual void OnBodyFrame() { }

    /// <summary>Each frame, shows the frame of <paramref name="_sprites"/> at the body's index once it changes.</summary>
    public IEnumerator CorPlayAniamtionSprite(SpriteVisual? _renderer, Sprite[] _sprites)
    {
        int shown = -1;
        while (true)
        {
            int index = nAniNumber;
            // A companion with fewer frames than the body is a content fault; it holds its last frame.
            if (index != shown && index < _sprites.Length)
            {
                if (_renderer != null) _renderer.Sprite = _sprites[index];
                shown = index;
            }
            yield return null;
        }
    }

    /// <summary>(Re)starts the body animation into <see cref="corBody"/>.</summary>
    protected void PlayBody(SpriteVisual? renderer, Sprite[] sprites)
    {
        StopSequence(corBody);
        corBody = StartSequence((bodyRuns ??= NewBodyRuns()).Take().Start(renderer, sprites, aniSpeed));
    }

    /// <summary>(Re)starts a companion part's animation into its handle.</summary>
    protected void PlayCompanion(ref Sequence? handle, SpriteVisual? renderer, Sprite[] sprites)
    {
        StopSequence(handle);
        handle = StartSequence((companionRuns ??= NewCompanionRuns()).Take().Start(renderer, sprites));
    }

    // The body and its companions restart on every raise, lower and phase: kept runs, made with each copy.
    private RoutineShelf<BodyRun>? bodyRuns;
    private RoutineShelf<CompanionRun>? companionRuns;

    private RoutineShelf<BodyRun> NewBodyRuns() => new(() => new BodyRun(this));

    private RoutineShelf<CompanionRun> NewCompanionRuns() => new(() => new CompanionRun(this), 4);

    // A companion sleeps between the body's frames: each new index wakes it where it would have read it.
    private void WakeCompanions()
    {
        var runs = companionRuns;
        if (runs == null) return;
        for (int i = 0; i < runs.Count; i++) runs[i].WakeInPlace();
    }

    /// <summary>Makes what every copy keeps for itself; a boss that keeps more adds to it.</summary>
    protected override void OnCopied()
    {
        bodyRuns = NewBodyRuns();
        companionRuns = NewCompanionRuns();
        MakeTableAhead();
        MakeRuns();
    }

    /// <summary>The body loop of <see cref="CorPlayAniamtionMainSprite"/> as a kept routine.</summary>
    private sealed class BodyRun(PhasedBoss boss) : Routine
    {
        public override string ToString() => nameof(CorPlayAniamtionMainSprite);

        private SpriteVisual? renderer;
        private Sprite[] sprites = [];
        private float speed;
        private int i;

        public Routine Start(SpriteVisual? renderer, Sprite[] sprites, float speed)
        {
            this.renderer = renderer;
            this.sprites = sprites;
            this.speed = speed;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (StepIndex == 0)
            {
                if (sprites.Length == 0) return false;
                i = 0;
            }
            else i = i + 1 < sprites.Length ? i + 1 : 0;
            if (renderer != null) renderer.Sprite = sprites[i];
            boss.nAniNumber = i;
            boss.OnBodyFrame();
            wait = Seconds(speed);
            return true;
        }
    }

    /// <summary>The companion loop of <see cref="CorPlayAniamtionSprite"/> as a kept routine.</summary>
    private sealed class CompanionRun(PhasedBoss boss) : Routine
    {
        public override string ToString() => nameof(CorPlayAniamtionSprite);

        private SpriteVisual? renderer;
        private Sprite[] sprites = [];
        private int shown;

        public Routine Start(SpriteVisual? renderer, Sprite[] sprites)
        {
            this.renderer = renderer;
            this.sprites = sprites;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            if (StepIndex == 0) shown = -1;
            int index = boss.nAniNumber;
            if (index != shown && index < sprites.Length)
            {
                if (renderer != null) renderer.Sprite = sprites[index];
                shown = index;
            }
            // The index it reads changes only when the body is set to a frame, which wakes it.
            wait = Wait.Woken;
            return true;
        }
    }

    // An empty frame list is a content fault: a loop over it would never wait. Said once per boss.
    private bool emptyFramesLogged;
    private bool badStepLogged;

    /// <summary>Loops <paramref name="sprites"/> on <paramref name="renderer"/> forever, <paramref name="seconds"/> a frame; an empty list ends at once.</summary>
    protected IEnumerator LoopFrames(SpriteVisual? renderer, Sprite[] sprites, float seconds)
    {
        if (sprites.Length == 0)
        {
            LogEmptyFrames(nameof(LoopFrames));
            yield break;
        }
        int i = 0;
        while (true)
        {
            if (renderer != null) renderer.Sprite = sprites[i];
            yield return Wait.Seconds(seconds);
            i = i + 1 < sprites.Length ? i + 1 : 0;
        }
    }

    /// <summary>Says once that a frame list of <paramref name="where"/> is empty.</summary>
    protected void LogEmptyFrames(string where)
    {
        if (emptyFramesLogged) return;
        emptyFramesLogged = true;
        World.Log.Warning($"{Node.Name}: {where} has no frames");
    }

    /// <summary>Says once that a ring shot of <paramref name="shot"/> was given a step that never closes it.</summary>
    protected void LogBadStep(string shot, float step)
    {
        if (badStepLogged) return;
        badStepLogged = true;
        World.Log.Warning($"{Node.Name}: {shot} with a step of {step}; one bullet only");
    }
}
