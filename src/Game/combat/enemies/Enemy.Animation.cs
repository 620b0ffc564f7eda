namespace Shooter.Game.Combat.Enemies;

public partial class Enemy
{
    private const float SlineFrameTime = 0.08f;

    /// <summary>Whether the kind has right-turn frames; the move patterns only turn the sprite then.</summary>
    public bool HasTurnFrames => enemyData != null && enemyData.sprites_right.Count > 0;

    /// <summary>Loops <paramref name="frames"/>, each shown <paramref name="t"/> seconds.</summary>
    public void PlayAnimation(IReadOnlyList<Sprite> frames, float t)
    {
        var last = corAnimation;
        StopAnimation();
        corAnimation = StartSequence(Frames().Loop(frames, t), last);
    }

    /// <summary>Plays <paramref name="frames"/> once (forwards while turning, else backwards), then loops <paramref name="next"/>.</summary>
    public void PlayAnimation(IReadOnlyList<Sprite> frames, IReadOnlyList<Sprite> next, float t)
    {
        var last = corAnimation;
        StopAnimation();
        corAnimation = StartSequence(Frames().Transition(frames, next, isTurn, t), last);
    }

    /// <summary>Shows the first of <paramref name="frames"/>, then <paramref name="idle"/>, then stays on the first of <paramref name="next"/>.</summary>
    public void PlayAnimation(IReadOnlyList<Sprite> frames, Sprite idle, IReadOnlyList<Sprite> next, float t)
    {
        var last = corAnimation;
        StopAnimation();
        corAnimation = StartSequence(Frames().STurn(frames, idle, next, t), last);
    }

    private void StopAnimation()
    {
        if (corAnimation != null) StopSequence(corAnimation);
        corAnimation = null;
    }

    /// <summary>Banks left.</summary>
    public void TurnLeft()
    {
        if (enemyData == null) return;
        isTurn = true;
        PlayAnimation(enemyData.sprites_left_move, enemyData.sprites_left, aniSpeed);
        temp = enemyData.sprites_left_move;
    }

    /// <summary>Banks right.</summary>
    public void TurnRight()
    {
        if (enemyData == null) return;
        isTurn = true;
        PlayAnimation(enemyData.sprites_right_move, enemyData.sprites_right, aniSpeed);
        temp = enemyData.sprites_right_move;
    }

    /// <summary>Levels out from the last turn.</summary>
    public void TurnToIdle()
    {
        if (enemyData == null) return;
        isTurn = false;
        PlayAnimation(temp ?? enemyData.sprites_idle, enemyData.sprites_idle, aniSpeed);
    }

    /// <summary>The S-line swing toward the left.</summary>
    public void TurnLeft_Sline()
    {
        if (enemyData == null || enemyData.sprites_idle.Count == 0) return;
        isTurn = true;
        PlayAnimation(enemyData.sprites_right_move, enemyData.sprites_idle[0], enemyData.sprites_left_move, SlineFrameTime);
        temp = enemyData.sprites_left_move;
    }

    /// <summary>The S-line swing toward the right.</summary>
    public void TurnRight_Sline()
    {
        if (enemyData == null || enemyData.sprites_idle.Count == 0) return;
        isTurn = true;
        PlayAnimation(enemyData.sprites_left_move, enemyData.sprites_idle[0], enemyData.sprites_right_move, SlineFrameTime);
        temp = enemyData.sprites_right_move;
    }

    /// <summary>Unbanks the left move frames into the left loop.</summary>
    public void MoveIdle()
    {
        if (enemyData == null) return;
        isTurn = false;
        PlayAnimation(enemyData.sprites_left_move, enemyData.sprites_left, aniSpeed);
    }

    private void Show(Sprite frame)
    {
        if (mySpriteRenderer != null) mySpriteRenderer.Sprite = frame;
    }

    // The frame runner is kept: banks and turns restart it often, and a restart must not allocate.
    private FrameRun Frames()
    {
        if (frameRun is null or { IsStepping: true }) frameRun = new FrameRun(this);
        return frameRun;
    }

    private FrameRun? frameRun;

    /// <summary>
    /// The three animations: a loop of frames; frames once (forwards or backwards) then a loop of the
    /// next ones; the S-turn's first frame, the idle frame, then the first of the next ones. Each frame
    /// shows for the given seconds of game time.
    /// </summary>
    private sealed class FrameRun(Enemy enemy) : Routine
    {
        private enum Kind { Loop, Transition, STurn }

        private Kind kind;
        private Sprites frames = new([]), next = new([]);
        private Sprite? idle;
        private bool forwards, looping;
        private float t;
        private int i, n;

        public Routine Loop(IReadOnlyList<Sprite> frames, float t) => Set(Kind.Loop, frames, [], null, false, t);

        public Routine Transition(IReadOnlyList<Sprite> frames, IReadOnlyList<Sprite> next, bool forwards, float t) =>
            Set(Kind.Transition, frames, next, null, forwards, t);

        public Routine STurn(IReadOnlyList<Sprite> frames, Sprite idle, IReadOnlyList<Sprite> next, float t) =>
            Set(Kind.STurn, frames, next, idle, false, t);

        private Routine Set(Kind kind, IReadOnlyList<Sprite> frames, IReadOnlyList<Sprite> next, Sprite? idle, bool forwards, float t)
        {
            this.kind = kind;
            this.frames = new Sprites(frames);
            this.next = new Sprites(next);
            this.idle = idle;
            this.forwards = forwards;
            this.t = t;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            switch (kind)
            {
                case Kind.Loop:
                    if (StepIndex == 0)
                    {
                        if (frames.Count == 0) return false;
                        i = 0;
                    }
                    else i = (i + 1) % frames.Count;
                    return Show(frames[i], out wait);
                case Kind.Transition:
                    if (StepIndex == 0)
                    {
                        n = frames.Count;
                        i = 0;
                        looping = false;
                    }
                    else if (looping) i = (i + 1) % next.Count;
                    else i++;
                    if (!looping)
                    {
                        if (i < n) return Show(frames[forwards ? i : n - 1 - i], out wait);
                        if (next.Count == 0) return false;
                        looping = true;
                        i = 0;
                    }
                    return Show(next[i], out wait);
                default:
                    if (StepIndex == 0)
                    {
                        if (frames.Count > 0) enemy.Show(frames[0]);
                        wait = Seconds(t);
                        return true;
                    }
                    if (StepIndex == 1) return Show(idle!, out wait);
                    if (next.Count > 0) enemy.Show(next[0]);
                    return false;
            }
        }

        // The frames as given, read straight from the array content makes them in rather than through
        // the list interface, twice a step.
        private readonly struct Sprites(IReadOnlyList<Sprite> list)
        {
            private readonly Sprite[]? array = list as Sprite[];

            public int Count => array != null ? array.Length : list.Count;

            public Sprite this[int index] => array != null ? array[index] : list[index];
        }

        private bool Show(Sprite frame, out object? wait)
        {
            enemy.Show(frame);
            wait = Seconds(t);
            return true;
        }
    }
}
