using System.Collections;

namespace Shooter.Game.Combat.Enemies;

public partial class Enemy
{
    private const float FollowSeconds = 0.85f;
    private const float FollowTurnPerFrame = 10f;

    /// <summary>
    /// Starts a move pattern with its values by position; a running one is not stopped (<see cref="Init"/> does).
    /// An unknown kind starts nothing; a list too short for the kind starts nothing and is logged.
    /// </summary>
    public virtual void PlayMovePattern(Pattern.Move movementType, float[] values)
    {
        int needed = Pattern.MoveValueCount(movementType);
        if (needed < 0) return;
        if (!HasValues(movementType, values, needed)) return;
        // The list is shared by every enemy of a repeated spawn: read it, never write it.
        corMovePattern = StartSequence(Mover().Start(movementType, values, needed));
    }

    // Read by every move's step, whose size would otherwise keep it a call.
    private float FrameTime
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => World.Clock.FrameDelta;
    }

    // The heading of the last turn flown, by its unwrapped angle to the bit: most moves keep their turn
    // from frame to frame, and then the rotation is not wrapped again.
    private int headingBits = BitConverter.SingleToInt32Bits(float.NaN);
    private Vector2 heading;

    private void MoveForward(float distance)
    {
        float angle = Node.WorldAngle;
        int bits = BitConverter.SingleToInt32Bits(angle);
        if (bits != headingBits || float.IsNaN(angle))
        {
            heading = MathX.HeadingDirection(MathX.Normalize360(angle));
            headingBits = bits;
        }
        var d = heading * distance;
        var p = Node.Position;
        Node.Position = new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
    }

    private void MoveBy(float dx, float dy)
    {
        var p = Node.Position;
        Node.Position = new Vector3(p.X + dx, p.Y + dy, p.Z);
    }

    private void BankToward(float turnDir)
    {
        if (isTurn || !HasTurnFrames) return;
        if (turnDir > 0f) TurnLeft();
        else TurnRight();
    }

    // One frame of a timed turn from origin: banks while turning, back to idle once the whole angle
    // is turned (true from then on).
    private bool TurnStep(ref float turned, float dt, float origin, float turnDir, float turnAngle, float turnSpeed)
    {
        turned += dt * turnSpeed;
        if (turned < turnAngle)
        {
            Node.Rotation = origin + turnDir * turned;
            BankToward(turnDir);
            return false;
        }
        if (isTurn) TurnToIdle();
        return true;
    }

    // The move patterns as one kept routine: every spawn starts one, and a start must not allocate.
    private MoveRun? moveRun;

    private MoveRun Mover()
    {
        if (moveRun is null || moveRun.InUse) moveRun = new MoveRun(this);
        return moveRun;
    }

    /// <summary>
    /// The move patterns, each a frame's step from one wait to the next. The values are copied at the
    /// start, so the spawn's shared list is only read.
    /// </summary>
    [System.Runtime.CompilerServices.InlineArray(8)]
    private struct MoveValues
    {
        private float first;
    }

    private sealed class MoveRun(Enemy enemy) : Routine
    {
        // Held in the routine itself rather than in an array of its own: each frame's step reads them.
        private MoveValues v;
        private Pattern.Move kind;
        // The pattern's own state: the turn's origin and progress, a stop, a timer, the swing, a leg.
        private float origin, turned, timer, phase, dir;
        private bool flag, right, done;
        private int leg;

        public Routine Start(Pattern.Move kind, float[] values, int count)
        {
            this.kind = kind;
            values.AsSpan(0, count).CopyTo(v);
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            var e = enemy;
            var node = e.Node;
            bool first = StepIndex == 0;
            switch (kind)
            {
                case Pattern.Move.Straight:
                    e.MoveBy(0f, -v[0] * e.FrameTime);
                    return true;
                case Pattern.Move.Move_Turn:
                    {
                        if (first)
                        {
                            node.Rotation = v[1];
                            origin = node.Rotation;
                            turned = 0f;
                            flag = false;
                        }
                        float dt = e.FrameTime;
                        if (node.Position.Y < v[2]) flag = true;
                        if (!flag)
                        {
                            if (e.isTurn) e.TurnToIdle();
                        }
                        else if (e.TurnStep(ref turned, dt, origin, v[3], v[4], v[5]))
                        {
                            node.Rotation = v[1] + v[4] * v[3];
                        }
                        e.MoveForward(v[0] * dt);
                        return true;
                    }
                case Pattern.Move.MoveStopAndGO:
                    {
                        if (first)
                        {
                            node.Rotation = v[1];
                            origin = node.Rotation;
                            turned = 0f;
                            flag = false;
                        }
                        // The stop waits once; the pass after the wait goes on where it left off.
                        if (!flag && node.Position.Y < v[2])
                        {
                            flag = true;
                            wait = Seconds(v[6]);
                            return true;
                        }
                        float dt = e.FrameTime;
                        if (!flag)
                        {
                            e.MoveForward(v[0] * dt);
                            if (e.isTurn) e.TurnToIdle();
                        }
                        else
                        {
                            e.TurnStep(ref turned, dt, origin, v[3], v[4], v[5]);
                            e.MoveForward(v[7] * dt);
                        }
                        return true;
                    }
                case Pattern.Move.Sideway:
                    e.MoveBy(e.FrameTime * v[0] * v[1], 0f);
                    return true;
                case Pattern.Move.Move_Stop:
                    {
                        var stop = new Vector2(v[1], v[2]);
                        if (first)
                        {
                            node.Rotation = MathX.AimHeading(node.Position.XY(), stop);
                            timer = 0f;
                            flag = false;
                        }
                        float dt = e.FrameTime;
                        var here = node.Position.XY();
                        if (!flag && Vector2.Distance(here, stop) > 0.01f)
                        {
                            node.Position = MathX.MoveTowards(here, stop, v[0] * dt).WithZ();
                        }
                        else
                        {
                            flag = true;
                            if (timer <= v[3]) timer += dt;
                            else e.MoveForward(-v[0] * dt);
                        }
                        return true;
                    }
                case Pattern.Move.S_Line:
                    {
                        if (first)
                        {
                            phase = 0f;
                            right = false;
                        }
                        float dt = e.FrameTime;
                        phase += dt * v[2];
                        float step = MathF.Sin(phase) * v[0] * v[3] * dt * 0.5f;
                        e.MoveBy(step, -dt * v[1]);
                        // A frame of no game time (pause) is no swing back.
                        if (dt > 0f && e.HasTurnFrames)
                        {
                            if (step > 0f && !right)
                            {
                                right = true;
                                e.TurnRight_Sline();
                            }
                            else if (step <= 0f && right)
                            {
                                right = false;
                                e.TurnLeft_Sline();
                            }
                        }
                        return true;
                    }
                case Pattern.Move.Oblique_Line:
                    if (first) node.Rotation = v[1];
                    e.MoveForward(v[0] * e.FrameTime);
                    return true;
                case Pattern.Move.ZigZage:
                    {
                        if (first) dir = v[2];
                        float x = node.Position.X;
                        float bound = 0f;
                        bool move = true;
                        if (dir > 0f)
                        {
                            if (x < v[4]) bound = v[4];
                            else { dir = -dir; move = false; }
                        }
                        else
                        {
                            if (x > v[3]) bound = v[3];
                            else { dir = -dir; move = false; }
                        }
                        if (move)
                        {
                            float dt = e.FrameTime;
                            float factor = v[5] == 0f ? 1f : MathF.Abs(x - bound) * v[5] + 0.1f;
                            e.MoveBy(factor * dt * v[0] * dir, -dt * v[1]);
                        }
                        return true;
                    }
                case Pattern.Move.Around:
                    return Around(first);
                default:
                    {
                        if (first)
                        {
                            node.Rotation = v[1];
                            flag = done = false;
                            timer = 0f;
                        }
                        float dt = e.FrameTime;
                        // Homing from the turn line on, for a while.
                        if (flag || node.Position.Y < v[2])
                        {
                            flag = true;
                            if (!done)
                            {
                                timer += dt;
                                if (timer < FollowSeconds)
                                {
                                    // The cap is per frame; a frame of no game time turns nothing.
                                    if (dt > 0f) e.TurnTowardPlayer();
                                }
                                else done = true;
                            }
                        }
                        e.MoveForward(v[0] * dt);
                        return true;
                    }
            }
        }

        // To the target, round the point for a time, then straight down.
        private bool Around(bool first)
        {
            var e = enemy;
            var node = e.Node;
            if (first) leg = 0;
            if (leg == 0)
            {
                var target = new Vector2(v[1], v[2]);
                if (Vector2.Distance(node.Position.XY(), target) >= 0.02f)
                {
                    node.Position = MathX.MoveTowards(node.Position.XY(), target, v[0] * e.FrameTime).WithZ();
                    return true;
                }
                leg = 1;
                timer = 0f;
            }
            if (leg == 1)
            {
                var centre = new Vector2(v[4], v[5]);
                float dt = e.FrameTime;
                timer += dt;
                if (timer < v[6])
                {
                    var rel = MathX.Rotate(node.Position.XY() - centre, v[3] * dt);
                    node.Position = (centre + rel).WithZ();
                    node.Rotation = 0f;
                    return true;
                }
                leg = 2;
            }
            e.MoveBy(0f, -v[0] * e.FrameTime);
            return true;
        }
    }

    private void TurnTowardPlayer()
    {
        var player = World.GetSingleton<Player>();
        if (player == null) return;
        var d = MathX.Normalize(Node.Position.XY() - player.Node.Position.XY());
        var u = Node.Up;
        float dot = Vector2.Dot(u, d);
        if (!(dot < 1f)) return;
        float a = MathF.Acos(dot) * MathX.Rad2Deg;
        float cross = u.X * d.Y - u.Y * d.X;
        float turn = MathF.Min(FollowTurnPerFrame, a);
        float heading = Node.Rotation + (cross < 0f ? -turn : turn);
        Node.Rotation = float.IsNaN(heading) ? 0f : heading;
    }
}
