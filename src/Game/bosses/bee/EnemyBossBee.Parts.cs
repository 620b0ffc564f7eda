using System.Collections;

namespace Shooter.Game.Bosses;

// Hands and tail move in step with the body: a raise, lower or turn starts on the body's frame 0.
public partial class EnemyBossBee
{
    /// <summary>Seconds per lowering frame of a hand.</summary>
    public const float ReturnFrameTime = 0.08f;

    /// <summary>Raises the right hand with the body's frames; holds the last raise frame.</summary>
    public IEnumerator StartRHandWeapon() => (raiseRuns ??= NewRaiseRuns()).Take().Start(right: true);

    /// <summary>Raises the left hand: by the body's index for six frames, else one frame per body frame.</summary>
    public IEnumerator StartLHandWeapon() => (raiseRuns ??= NewRaiseRuns()).Take().Start(right: false);

    /// <summary>Lowers the right hand and starts its idle loop again.</summary>
    public IEnumerator ReturnRHandWeapon()
    {
        Obj_Rightffect?.SetActive(false);
        return (lowerRuns ??= NewLowerRuns()).Take().Start(right: true);
    }

    /// <summary>Lowers the left hand and starts its idle loop again.</summary>
    public IEnumerator ReturnLHandWeapon() => (lowerRuns ??= NewLowerRuns()).Take().Start(right: false);

    /// <summary>Kicks the right hand 0.15 up for 0.1 s.</summary>
    public IEnumerator ShotRHandWeapon() => (recoilRuns ??= NewRecoilRuns()).Take().Start(srRHandT2, 0.1f);

    /// <summary>Kicks the left hand 0.15 up for 0.07 s.</summary>
    public IEnumerator ShotLHandWeapon() => (recoilRuns ??= NewRecoilRuns()).Take().Start(srLHandT2, 0.07f);

    // Hands rise, kick and fall all through the fight: kept runs, made with each copy.
    private RoutineShelf<RaiseRun>? raiseRuns;
    private RoutineShelf<LowerRun>? lowerRuns;
    private RoutineShelf<RecoilRun>? recoilRuns;

    private RoutineShelf<RaiseRun> NewRaiseRuns() => new(() => new RaiseRun(this), 2);

    private RoutineShelf<LowerRun> NewLowerRuns() => new(() => new LowerRun(this), 2);

    private static RoutineShelf<RecoilRun> NewRecoilRuns() => new(() => new RecoilRun(), 2);

    protected override void OnCopied()
    {
        base.OnCopied();
        raiseRuns = NewRaiseRuns();
        lowerRuns = NewLowerRuns();
        recoilRuns = NewRecoilRuns();
        aimRuns = NewAimRuns();
        tailAimRuns = NewTailAimRuns();
        runs = new WeaponRuns(this);
        if (warning_line == null) return;
        stripesAhead = new Stack<Node>(StripesAhead);
        for (int i = 0; i < StripesAhead; i++) stripesAhead.Push(World.CopyAhead(warning_line));
    }

    /// <summary>
    /// A hand's raise: waits for the body's frame 0, stops the hand's idle loop, then shows the raise
    /// frames by the body's index until the last (the left hand, when it has not six frames, takes one
    /// frame per body frame).
    /// </summary>
    private sealed class RaiseRun(EnemyBossBee bee) : OnFrameZeroRun(bee)
    {
        public override string ToString() => right ? nameof(StartRHandWeapon) : nameof(StartLHandWeapon);

        private bool right;
        private int c, t;

        public Routine Start(bool right)
        {
            this.right = right;
            return Rewind();
        }

        protected override void Begin()
        {
            var b = Bee;
            if (right)
            {
                b.StopSequence(b.corRHand);
                b.corRHand = null;
            }
            else
            {
                b.StopSequence(b.corLHand);
                b.corLHand = null;
            }
            c = t = 0;
        }

        protected override bool Go(out object? wait)
        {
            wait = null;
            var b = Bee;
            int i = b.nAniNumber;
            if (right)
            {
                var frames = b.sprites_rhandmoveT2;
                if (i < frames.Length && b.srRHandT2 != null) b.srRHandT2.Sprite = frames[i];
                if (i >= frames.Length - 1) { b.corRHandMove = null; return false; }
                return true;
            }
            var left = b.sprites_lhandmoveT2;
            if (left.Length == 6)
            {
                if (b.srLHandT2 != null) b.srLHandT2.Sprite = left[i < 6 ? i : 5];
                if (i >= 5) { b.corLHandMove = null; return false; }
                return true;
            }
            if (i == 0) t = 0;
            if (i != t)
            {
                t = i;
                c++;
            }
            if (c > left.Length - 1) { b.corLHandMove = null; return false; }
            if (b.srLHandT2 != null) b.srLHandT2.Sprite = left[c];
            return true;
        }
    }

    /// <summary>A hand or tail move: the first steps wait for the body's frame 0, then it begins and goes on.</summary>
    private abstract class OnFrameZeroRun(EnemyBossBee bee) : Routine
    {
        protected readonly EnemyBossBee Bee = bee;
        private bool started;

        protected sealed override bool Step(out object? wait)
        {
            wait = null;
            if (StepIndex == 0) started = false;
            if (!started)
            {
                if (Bee.nAniNumber != 0) return true;
                started = true;
                Begin();
            }
            return Go(out wait);
        }

        /// <summary>What happens once, in the step the body shows frame 0.</summary>
        protected abstract void Begin();

        /// <summary>The move's step, from that step on.</summary>
        protected abstract bool Go(out object? wait);
    }

    /// <summary>A hand's lowering: waits for the body's frame 0, shows the return frames, then the idle loop again.</summary>
    private sealed class LowerRun(EnemyBossBee bee) : OnFrameZeroRun(bee)
    {
        public override string ToString() => "Lower";

        private bool right;
        private int i;

        public Routine Start(bool right)
        {
            this.right = right;
            return Rewind();
        }

        protected override void Begin() => i = 0;

        protected override bool Go(out object? wait)
        {
            wait = null;
            var b = Bee;
            var frames = right ? b.sprites_rhandreturnT2 : b.sprites_lhandreturnT2;
            var renderer = right ? b.srRHandT2 : b.srLHandT2;
            if (i < frames.Length)
            {
                if (renderer != null) renderer.Sprite = frames[i];
                i++;
                wait = Seconds(ReturnFrameTime);
                return true;
            }
            if (right)
            {
                b.corRHandMove = null;
                b.PlayCompanion(ref b.corRHand, b.srRHandT2, b.sprites_rhandT2);
            }
            else
            {
                b.corLHandMove = null;
                b.PlayCompanion(ref b.corLHand, b.srLHandT2, b.sprites_lhandT2);
            }
            return false;
        }
    }

    /// <summary>A hand's kick: 0.15 up for a time, then back where it was.</summary>
    private sealed class RecoilRun : Routine
    {
        public override string ToString() => "Recoil";

        private SpriteVisual? hand;
        private float time;
        private Vector3 back;

        public Routine Start(SpriteVisual? hand, float time)
        {
            this.hand = hand;
            this.time = time;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (hand == null) return false;
            var n = hand.Node;
            if (StepIndex == 0)
            {
                back = n.LocalPosition;
                n.LocalPosition = new Vector3(back.X, back.Y + 0.15f, back.Z);
                wait = Seconds(time);
                return true;
            }
            n.LocalPosition = back;
            return false;
        }
    }

    /// <summary>Turns the tail to attack with the body's frames, then loops its attack frames.</summary>
    public IEnumerator StartTailWeapon() => Runs.Tail.Take().Rewind();

    /// <summary>Closes the tail: its idle loop at once.</summary>
    public void ReturnTailWeapon() => PlayCompanion(ref corTail, srTailT2, sprites_tailT2);

    /// <summary>One run of the sway: <paramref name="moves"/> moves of <paramref name="dx"/> riding a ramp over <paramref name="h"/>.</summary>
    public IEnumerator Sway(int moves, float dx, float wait, float h) => Runs.Sway.Take().Start(moves, dx, wait, h);

    /// <summary>Makes the warning stripe at (boss x, 9), keeping it for the next dive.</summary>
    public void MakeStripe()
    {
        if (warning_line == null) return;
        var at = new Vector3(Node.Position.X, 9f, 0f);
        var parent = PoolManager.instance?.Node;
        stripe = stripesAhead is { Count: > 0 } ahead ? World.Place(ahead.Pop(), at, 0f, parent) : World.Spawn(warning_line, at, 0f, parent);
    }

    /// <summary>Takes away the stripe made last, if it still shows.</summary>
    private void TakeStripe()
    {
        stripe?.Destroy();
        stripe = null;
    }

    // Stripes copied with the boss for its dives, placed as a fresh one would be.
    private const int StripesAhead = 16;
    private Stack<Node>? stripesAhead;

    /// <summary>
    /// A dive: the accelerating fall (rush pairs in Hard), the jump back above the top and the drop-in.
    /// <paramref name="atJump"/> runs with the bee hidden and places it.
    /// </summary>
    public IEnumerator Dive(int n, float a, bool rush, int k0, Action atJump) => Runs.Dive.Take().Start(n, a, rush, k0, atJump);

    /// <summary>The jump to the plane's x, with the stripe for the next dive.</summary>
    private void JumpToPlane()
    {
        float x = target != null ? target.Node.Position.X : 0f;
        Node.Position = new Vector3(x, 9f, 0f);
        MakeStripe();
    }

    private void JumpHome() => Node.Position = new Vector3(0f, 9f, 0f);
}
