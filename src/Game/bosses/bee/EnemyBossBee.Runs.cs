/*
 * Plays the bee boss's attacks, its sway and its dive as step machines that can be used again.
 * Start stores the settings of a run and rewinds it; Step then does one beat of the move, gives
 * the pause before the next beat in wait, and returns false once the move is over. A run keeps its
 * place between beats in its own counters, which are set back at StepIndex 0 because the same
 * object serves many starts. TailRun differs: it fills in Begin and Go of its base instead of
 * Step. The runs act on the bee's hands, effects and node, so runs that overlap share these.
 */
namespace Shooter.Game.Bosses;

// The weapons as kept routines: the script starts them again and again all through the fight, and a
// start must not allocate. Each copy makes its own shelves; a weapon started while its last run still
// runs takes another run of the shelf.
public partial class EnemyBossBee
{
    private WeaponRuns? runs;

    /// <summary>
    /// A field initializer cannot refer to this, so the shelves are built on the first read and
    /// kept for later ones.
    /// </summary>
    private WeaponRuns Runs => runs ??= new WeaponRuns(this);

    private sealed class WeaponRuns(EnemyBossBee bee)
    {
        /// <summary>
        /// Each factory captures the bee, so the runs of these shelves move and fire for that bee
        /// only and must not be lent to another copy.
        /// </summary>
        public readonly RoutineShelf<FanRun> Fans = new(() => new FanRun(bee));
        public readonly RoutineShelf<SinglesRun> Singles = new(() => new SinglesRun(bee));
        public readonly RoutineShelf<TornadoRun> Tornado = new(() => new TornadoRun(bee));
        public readonly RoutineShelf<TurretRun> Turret = new(() => new TurretRun(bee));
        public readonly RoutineShelf<CircleTargetRun> CircleTarget = new(() => new CircleTargetRun(bee));
        public readonly RoutineShelf<RingsRun> Rings = new(() => new RingsRun(bee));
        public readonly RoutineShelf<TextRun> Text = new(() => new TextRun(bee));
        public readonly RoutineShelf<TailRun> Tail = new(() => new TailRun(bee));
        public readonly RoutineShelf<SwayRun> Sway = new(() => new SwayRun(bee));
        public readonly RoutineShelf<DiveRun> Dive = new(() => new DiveRun(bee));

        // The jumps a dive makes, as delegates made once.
        public readonly Action JumpToPlane = bee.JumpToPlane, JumpAt85 = bee.JumpAt85, JumpHomeAt90 = bee.JumpHomeAt90;
    }

    /// <summary>Raise the left hand, a fan of seven then six (or one of six), lower it.</summary>
    private sealed class FanRun(EnemyBossBee bee) : Routine
    {
        private string name = "";
        /// <summary>
        /// These are bullet speeds, not angles; the angles come from Fan7 and Fan6.
        /// </summary>
        private float first, second;
        private bool start, stop;

        public override string ToString() => name;

        // A first speed of 0 is the single fan of six at the second speed.
        public Routine Start(string name, float first, float second, bool start, bool stop)
        {
            this.name = name;
            this.first = first;
            this.second = second;
            this.start = start;
            this.stop = stop;
            // Step takes StepIndex 0 as a fresh start, so the settings are all in place before the
            // run is rewound and handed back.
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var b = bee;
            bool two = first != 0f;
            wait = null;
            switch (StepIndex)
            {
                case 0:
                    // With start false the hand is not raised, but the half second still passes.
                    // Passing stop false to one fan and start false to the next keeps the hand up
                    // between them.
                    if (start) b.RaiseLeft();
                    wait = Seconds(0.5f);
                    return true;
                case 1:
                    b.Obj_Lefteffect?.SetActive(true);
                    if (two) foreach (float a in Fan7) b.Shot_LHand_angle(first, a);
                    else foreach (float a in Fan6) b.Shot_LHand_angle(second, a);
                    wait = Seconds(0.2f);
                    return true;
                // The guard sends step 2 of a single fan on to the default case, where the hand is
                // lowered.
                case 2 when two:
                    foreach (float a in Fan6) b.Shot_LHand_angle(second, a);
                    wait = Seconds(0.2f);
                    return true;
                default:
                    // Two fans use steps 0 to 2, lower the hand at step 3 and end at step 4. A
                    // single fan lowers it at step 2 and ends at step 3. A new step before the
                    // lowering must move both limits.
                    if (StepIndex > (two ? 3 : 2)) return false;
                    if (stop) b.LowerLeft();
                    return true;
            }
        }
    }

    /// <summary>Raise the left hand, single shots at a list of angles a delay apart, lower it.</summary>
    private sealed class SinglesRun(EnemyBossBee bee) : Routine
    {
        /// <summary>
        /// The caller's array is held, not copied, and read shot by shot, so it must not change
        /// while the run is going.
        /// </summary>
        private float[] angles = [];
        private string key = "";
        private float speed, delay;
        private bool start, stop;
        private int i;

        public override string ToString() => "Singles";

        public Routine Start(float[] angles, string key, float speed, float delay, bool start, bool stop)
        {
            this.angles = angles;
            this.key = key;
            this.speed = speed;
            this.delay = delay;
            this.start = start;
            this.stop = stop;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var b = bee;
            wait = null;
            if (StepIndex == 0)
            {
                if (start) b.RaiseLeft();
                i = 0;
                wait = Seconds(0.5f);
                return true;
            }
            if (i < angles.Length)
            {
                b.Obj_Lefteffect?.SetActive(true);
                b.Shot_LHand_angle(speed, angles[i], key);
                // The last shot is followed by a fixed 0.2 seconds before the hand may drop. Three
                // angles with a delay of 0.1 give waits of 0.1, 0.1 and 0.2.
                wait = Seconds(i < angles.Length - 1 ? delay : 0.2f);
                i++;
                return true;
            }
            // The index goes one past the length to tell the lowering from the end: with three
            // angles, i is 3 when the hand is lowered and 4 when the run ends. An empty list goes
            // from the raise straight to the lowering.
            if (i > angles.Length) return false;
            i++;
            if (stop) b.LowerLeft();
            return true;
        }
    }

    /// <summary>Raise the left hand, sweeps of eight shots one way and eight back, lower it when idle.</summary>
    private sealed class TornadoRun(EnemyBossBee bee) : Routine
    {
        private float speed, delay;
        /// <summary>
        /// A round is two sweeps, so sweep runs to twice count, while k is the shot within a sweep,
        /// 0 to 7.
        /// </summary>
        private int count, sweep, k;

        public override string ToString() => nameof(PatternLHnadTornado);

        public Routine Start(float speed, float delay, int count)
        {
            this.speed = speed;
            this.delay = delay;
            this.count = count;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var b = bee;
            wait = null;
            if (StepIndex == 0)
            {
                b.RaiseLeft();
                sweep = k = 0;
                wait = Seconds(0.5f);
                return true;
            }
            // Sixteen shots a round: eight from -52 up, eight from 47 down.
            if (sweep < count * 2)
            {
                // Even sweeps fire at -52, -39 and so on up to 39; odd ones at 47, 34 and so on
                // down to -44. The way back is not on the same angles, so its shots pass between
                // those of the way out: 34 lies between 26 and 39.
                b.Shot_LHand_angle(speed, sweep % 2 == 0 ? -52 + 13 * k : 47 - 13 * k);
                if (++k == 8)
                {
                    k = 0;
                    sweep++;
                }
                wait = Seconds(delay);
                return true;
            }
            // The wait after the last shot has already passed here. A count of 0 or less comes
            // here right after the raise, with no shot.
            b.LowerLeftIfIdle();
            return false;
        }
    }

    /// <summary>Raise the left hand, aimed shots a delay apart, lower it when idle.</summary>
    private sealed class TurretRun(EnemyBossBee bee) : Routine
    {
        /// <summary>
        /// The count is a float compared with a whole index, so a fraction adds a shot: 2.5 gives
        /// three, at i of 0, 1 and 2.
        /// </summary>
        private float speed, count, delay;
        private string bullet = "";
        private int i;

        public override string ToString() => nameof(PatternBossTurretTarget);

        public Routine Start(float speed, float count, float delay, string bullet)
        {
            this.speed = speed;
            this.count = count;
            this.delay = delay;
            this.bullet = bullet;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var b = bee;
            wait = null;
            if (StepIndex == 0)
            {
                b.RaiseLeft();
                i = 0;
                wait = Seconds(0.5f);
                return true;
            }
            if (i < count)
            {
                // The heading is worked out again for each shot, so the stream follows the plane
                // as it moves. With no plane, AimAngle gives 0.
                b.Shot_turret_target(speed, bullet);
                b.Obj_Lefteffect?.SetActive(true);
                i++;
                wait = Seconds(delay);
                return true;
            }
            b.LowerLeftIfIdle();
            return false;
        }
    }

    /// <summary>Raise the right hand, rings (or bursts of rings) that turn on the plane, lower it.</summary>
    private sealed class CircleTargetRun(EnemyBossBee bee) : Routine
    {
        private float startDelay, delay, bulletSpeed, bulletDelay;
        /// <summary>
        /// Here i counts volleys, j the rings within a burst, and pc holds the phase: 0 start
        /// delay, 1 next volley, 2 inside a burst, 3 lowering, 4 done. StepIndex cannot serve as
        /// the phase, since the number of beats depends on both counts.
        /// </summary>
        private int bulletCount, count, i, j, pc;

        public override string ToString() => nameof(PatternCircleTarget);

        public Routine Start(float startDelay, float delay, float bulletSpeed, float bulletDelay, int bulletCount, int count)
        {
            this.startDelay = startDelay;
            this.delay = delay;
            this.bulletSpeed = bulletSpeed;
            this.bulletDelay = bulletDelay;
            this.bulletCount = bulletCount;
            this.count = count;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var b = bee;
            wait = null;
            if (StepIndex == 0)
            {
                b.ClearRight();
                b.corRHandMove = b.StartSequence(b.StartRHandWeapon());
                pc = 0;
                // The start delay comes on top of this half second, as a beat of its own.
                wait = Seconds(0.5f);
                return true;
            }
            switch (pc)
            {
                case 0:
                    pc = 1;
                    i = 0;
                    wait = Seconds(startDelay);
                    return true;
                case 1:
                    // This test comes before a volley is fired, so a count of 0 or less fires
                    // nothing but still lowers the hand.
                    if (i >= count)
                    {
                        pc = 3;
                        wait = Seconds(0.2f);
                        return true;
                    }
                    if (bulletCount > 1)
                    {
                        j = 0;
                        pc = 2;
                        // The first ring of a burst is fired in this same beat; phase 2 fires the
                        // rest.
                        return Burst(out wait);
                    }
                    Ring();
                    i++;
                    wait = Seconds(delay);
                    return true;
                case 2:
                    if (j < bulletCount) return Burst(out wait);
                    pc = 1;
                    i++;
                    // The last ring of a burst has already waited bulletDelay, so bursts are
                    // bulletDelay plus delay apart. With 0.2 and 1, the next burst begins 1.2
                    // seconds after the last ring.
                    wait = Seconds(delay);
                    return true;
                default:
                    if (pc == 4) return false;
                    pc = 4;
                    b.LowerRight();
                    return false;
            }
        }

        /// <summary>
        /// Fires one ring and counts it. Both callers return its result directly, so it must set
        /// wait and return true to keep the run going.
        /// </summary>
        private bool Burst(out object? wait)
        {
            Ring();
            j++;
            wait = Seconds(bulletDelay);
            return true;
        }

        private void Ring()
        {
            bee.Obj_Rightffect?.SetActive(true);
            // The ring leaves the hand at a fixed speed of 4; bulletSpeed applies only once its
            // bullets turn on the plane. That turn is a sequence of its own, so this run does not
            // wait for it.
            bee.Shot_circleTarget(bulletSpeed);
        }
    }

    /// <summary>
    /// Right-hand rings after a start delay and a raise: whole rings turning by a step each volley, or
    /// (with no turn given, as the zigzag) half rings whose odd volleys fill the gaps, then the lowering.
    /// </summary>
    private sealed class RingsRun(EnemyBossBee bee) : Routine
    {
        private string name = "";
        private float startDelay, shotSpeed, shotDelay;
        private int shotCount, gapAngle, tornado, i, o, pc;
        /// <summary>
        /// The node is kept rather than a point, and its place is asked for at each bullet, so the
        /// rings start from wherever it is by then.
        /// </summary>
        private Node? spwan;

        public override string ToString() => name;

        /// <summary>
        /// The name given to Start is more than a label: it chooses between half rings and whole
        /// ones. Any name other than this one gets whole rings, and tornado has no effect on the
        /// zigzag.
        /// </summary>
        private bool Zigzag => name == nameof(PatternCircleZigzagOnce);

        public Routine Start(string name, float startDelay, float shotSpeed, float shotDelay, int shotCount, int gapAngle, int tornado, Node? spwan)
        {
            this.name = name;
            this.startDelay = startDelay;
            this.shotSpeed = shotSpeed;
            this.shotDelay = shotDelay;
            this.shotCount = shotCount;
            this.gapAngle = gapAngle;
            this.tornado = tornado;
            this.spwan = spwan;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var b = bee;
            wait = null;
            if (StepIndex == 0)
            {
                // The turn adds up over the volleys, so it has to go back to 0 or a run used again
                // would begin at the last run's angle.
                o = 0;
                pc = 0;
                b.ClearRight();
                wait = Seconds(startDelay);
                return true;
            }
            if (pc == 0)
            {
                pc = 1;
                b.RaiseRightIfIdle();
                wait = Seconds(1f);
                return true;
            }
            // This phase takes no beat of its own: it falls through to the first volley. The
            // zigzag turns its effect on once here, the whole rings at each volley.
            if (pc == 1)
            {
                pc = 2;
                i = 0;
                if (Zigzag) b.Obj_Rightffect?.SetActive(true);
            }
            if (pc == 2)
            {
                if (i < shotCount)
                {
                    if (Zigzag)
                    {
                        b.StartSequence(b.ShotRHandWeapon());
                        // With a gapAngle of 20, even volleys fire at -95, -75 and on to 85, odd
                        // ones 10 further, at -85 up to 95. The half is a whole-number division,
                        // so an odd gapAngle of 15 shifts by 7.
                        b.Shot_halfcircle(shotSpeed, gapAngle, i % 2 == 0 ? 0 : gapAngle / 2, b.BossBee_BULLET_T1, spwan);
                    }
                    else
                    {
                        b.Obj_Rightffect?.SetActive(true);
                        // With a gapAngle of 30 and a tornado of 7, the volleys start at 0, 7 and
                        // 14. A gapAngle of 0 or less gives one bullet a volley instead of a ring.
                        b.Shot_circle(shotSpeed, gapAngle, o, b.BossBee_BULLET_T1, spwan);
                        o += tornado;
                    }
                    i++;
                    wait = Seconds(shotDelay);
                    return true;
                }
                // Whole rings hold the hand up another half second after the last shotDelay; phase
                // 3 then matches no test above and drops to the lowering. The zigzag lowers it at
                // once.
                if (!Zigzag)
                {
                    pc = 3;
                    wait = Seconds(0.5f);
                    return true;
                }
            }
            b.LowerRight();
            return false;
        }
    }

    /// <summary>Raise the right hand, a bitmap spelled in bullets bottom row first, lower it.</summary>
    private sealed class TextRun(EnemyBossBee bee) : Routine
    {
        /// <summary>
        /// Rows come first and columns second, and only cells of exactly 1 become bullets. The
        /// array is held, not copied, so it must stay unchanged until the last row is out.
        /// </summary>
        private int[,] text = new int[0, 0];
        private float speed, angle, gap, delay, left;
        private int row, pc;

        public override string ToString() => nameof(PatternText);

        public Routine Start(int[,] text, float speed, float angle, float gap, float delay)
        {
            this.text = text;
            this.speed = speed;
            this.angle = angle;
            this.gap = gap;
            this.delay = delay;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var b = bee;
            wait = null;
            int cols = text.GetLength(1);
            if (StepIndex == 0)
            {
                b.ClearRight();
                b.corRHandMove = b.StartSequence(b.StartRHandWeapon());
                // Half the width to the low side of the angle. Five columns with a gap of 4 give
                // -10, so the shots go out at -10, -6, -2, 2 and 6 from it, half a gap off centre.
                left = -gap * cols / 2f;
                row = text.GetLength(0) - 1;
                pc = 0;
                wait = Seconds(0.5f);
                return true;
            }
            if (pc == 0)
            {
                if (row >= 0)
                {
                    b.Obj_Rightffect?.SetActive(true);
                    // A whole row leaves in one beat at one speed, so it stays together, and delay
                    // sets the distance to the next row.
                    for (int c = 0; c < cols; c++)
                        if (text[row, c] == 1) b.Shot_text(speed, angle + left + gap * c);
                    row--;
                    wait = Seconds(delay);
                    return true;
                }
                pc = 1;
                wait = Seconds(0.2f);
                return true;
            }
            if (pc == 1)
            {
                pc = 2;
                b.LowerRight();
                return true;
            }
            return false;
        }
    }

    /// <summary>The tail's turn to attack with the body's frames, then its attack loop.</summary>
    private sealed class TailRun(EnemyBossBee bee) : OnFrameZeroRun(bee)
    {
        public override string ToString() => nameof(StartTailWeapon);

        /// <summary>
        /// The old tail animation has to stop first, or it would go on setting sprites against this
        /// run. Clearing corTail leaves it free for the attack loop that Go starts.
        /// </summary>
        protected override void Begin()
        {
            Bee.StopSequence(Bee.corTail);
            Bee.corTail = null;
        }

        protected override bool Go(out object? wait)
        {
            var b = Bee;
            wait = null;
            // The frame number is the bee's, not a counter of this run, so the tail turns only as
            // fast as nAniNumber moves on.
            int i = b.nAniNumber;
            var frames = b.sprites_tailmoveT2;
            if (i < frames.Length && b.srTailT2 != null) b.srTailT2.Sprite = frames[i];
            // Testing for the last frame or beyond also ends the turn when the number has jumped
            // past the list or the list is empty; in those cases no turn sprite is set.
            if (i >= frames.Length - 1)
            {
                b.corTailTransform = null;
                b.PlayCompanion(ref b.corTail, b.srTailT2, b.sprites_tailattackT2);
                return false;
            }
            return true;
        }
    }

    /// <summary>Moves of a step riding a ramp of 30 over a height, a wait apart.</summary>
    private sealed class SwayRun(EnemyBossBee bee) : Routine
    {
        private int moves, k;
        private float dx, pause, h;

        public override string ToString() => nameof(Sway);

        public Routine Start(int moves, float dx, float pause, float h)
        {
            this.moves = moves;
            this.dx = dx;
            this.pause = pause;
            this.h = h;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            // With moves of 0 or less the run ends on this first step and the node stays where it
            // is.
            if (StepIndex == 0) k = 0;
            if (k >= moves) return false;
            int m = k % 30;
            // The ramp climbs from 0 at m of 0 to 15 at m of 15 and is back to 1 at m of 29, so
            // the height peaks 0.3 above h every 30 moves.
            float ramp = 15 - Math.Abs(m - 15);
            var node = bee.Node;
            // X builds on the present place, but Y is always worked out from h, so the first move
            // puts the bee at h whatever its height was. Thirty moves end at h + 0.02, not at h.
            node.Position = new Vector3(node.Position.X + dx, h + 0.02f * ramp, 0f);
            k++;
            wait = Seconds(pause);
            return true;
        }
    }

    /// <summary>The dive's fall with its rush pairs, the jump with the bee hidden, and the drop-in.</summary>
    private sealed class DiveRun(EnemyBossBee bee) : Routine
    {
        /// <summary>
        /// The fall has n moves counted by k, the drop-in ten counted by i, and k0 is the move of
        /// the fall at which the stripe is taken.
        /// </summary>
        private int n, k0, k, i;
        private float a;
        private bool rush, fallen;
        private Action atJump = () => { };

        public override string ToString() => nameof(Dive);

        public Routine Start(int n, float a, bool rush, int k0, Action atJump)
        {
            this.n = n;
            this.a = a;
            this.rush = rush;
            this.k0 = k0;
            this.atJump = atJump;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            var b = bee;
            var node = b.Node;
            wait = null;
            if (StepIndex == 0)
            {
                k = i = 0;
                fallen = false;
            }
            if (!fallen)
            {
                if (k < n)
                {
                    var p = node.Position;
                    // Each move falls k times a, so the fall speeds up from nothing. Ten moves
                    // with a of 0.1 come to 4.5 in all.
                    node.Position = new Vector3(p.X, p.Y - k * a, 0f);
                    // A pair leaves on every third move, each slower than the one before: 11 at k
                    // of 0, 10.1 at 3, 9.2 at 6.
                    if (rush && k % 3 == 0)
                    {
                        b.Shot_Rush_angle(11f - 0.3f * k, 40f);
                        b.Shot_Rush_angle(11f - 0.3f * k, -40f);
                    }
                    // A k0 below 0, or of n or more, is never met, and the stripe is then not
                    // taken.
                    if (k == k0) b.TakeStripe();
                    k++;
                    wait = Seconds(0.025f);
                    return true;
                }
                // Hiding, jumping and showing again happen in one beat with no wait between, and
                // the first move of the drop-in follows in the same beat.
                fallen = true;
                b.BossT2?.SetActive(false);
                atJump();
                b.BossT2?.SetActive(true);
            }
            if (i >= 10) return false;
            // The place is read after the jump, so the drop starts from where atJump left the bee.
            // Ten moves of 0.4 bring it down 4, so a jump has to end 4 above the place where the
            // bee should come to rest.
            var q = node.Position;
            node.Position = new Vector3(q.X, q.Y - 0.4f, 0f);
            i++;
            wait = Seconds(0.01f);
            return true;
        }
    }
}
