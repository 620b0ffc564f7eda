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
        var v = values;
        IEnumerator routine = movementType switch
        {
            Pattern.Move.Straight => MovePatternStraight(v[0]),
            Pattern.Move.Move_Turn => MovePatternTurn(v[0], v[1], v[2], v[3], v[4], v[5]),
            Pattern.Move.MoveStopAndGO => MovePatternStopAndGO(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7]),
            Pattern.Move.Sideway => MovePatternSideway(v[0], v[1]),
            Pattern.Move.Move_Stop => MovePatternMoveAndStop(v[0], v[1], v[2], v[3]),
            Pattern.Move.S_Line => MovePatternSLine(v[0], v[1], v[2], v[3]),
            Pattern.Move.Oblique_Line => MovePatternObliqueLine(v[0], v[1]),
            Pattern.Move.ZigZage => MovePatternZigzage(v[0], v[1], v[2], v[3], v[4], v[5]),
            Pattern.Move.Around => MovePatternAround(v[0], v[1], v[2], v[3], v[4], v[5], v[6]),
            _ => MovePatternFollow(v[0], v[1], v[2]),
        };
        corMovePattern = lastMove = StartSequence(routine, lastMove);
    }

    private float FrameTime => World.Clock.FrameDelta;

    private void MoveForward(float distance)
    {
        var d = MathX.HeadingDirection(Node.Rotation) * distance;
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

    private IEnumerator MovePatternStraight(float _speed)
    {
        while (true)
        {
            MoveBy(0f, -_speed * FrameTime);
            yield return null;
        }
    }

    private IEnumerator MovePatternTurn(float _speed, float _angle, float trunPosy, float _turnDir, float _turnAngle, float _turnSpeed)
    {
        Node.Rotation = _angle;
        float origin = Node.Rotation;
        float turned = 0f;
        bool turning = false;
        while (true)
        {
            float dt = FrameTime;
            if (Node.Position.Y < trunPosy) turning = true;
            if (!turning)
            {
                if (isTurn) TurnToIdle();
            }
            else if (TurnStep(ref turned, dt, origin, _turnDir, _turnAngle, _turnSpeed))
            {
                Node.Rotation = _angle + _turnAngle * _turnDir;
            }
            MoveForward(_speed * dt);
            yield return null;
        }
    }

    private IEnumerator MovePatternStopAndGO(float _speed, float _angle, float stopPosy, float _turnDir, float _turnAngle, float _turnSpeed, float _stopDelay, float _speed2)
    {
        Node.Rotation = _angle;
        float origin = Node.Rotation;
        float turned = 0f;
        bool stopped = false;
        while (true)
        {
            if (!stopped && Node.Position.Y < stopPosy)
            {
                stopped = true;
                yield return Wait.Seconds(_stopDelay);
            }
            float dt = FrameTime;
            if (!stopped)
            {
                MoveForward(_speed * dt);
                if (isTurn) TurnToIdle();
            }
            else
            {
                TurnStep(ref turned, dt, origin, _turnDir, _turnAngle, _turnSpeed);
                MoveForward(_speed2 * dt);
            }
            yield return null;
        }
    }

    private IEnumerator MovePatternSideway(float _speed, float _dir)
    {
        while (true)
        {
            MoveBy(FrameTime * _speed * _dir, 0f);
            yield return null;
        }
    }

    private IEnumerator MovePatternMoveAndStop(float _speed, float _stopx, float _stopy, float _returntime)
    {
        var stop = new Vector2(_stopx, _stopy);
        Node.Rotation = MathX.AimHeading(Node.Position.XY(), stop);
        float timer = 0f;
        bool stopped = false;
        while (true)
        {
            float dt = FrameTime;
            var here = Node.Position.XY();
            if (!stopped && Vector2.Distance(here, stop) > 0.01f)
            {
                Node.Position = MathX.MoveTowards(here, stop, _speed * dt).WithZ();
            }
            else
            {
                stopped = true;
                if (timer <= _returntime) timer += dt;
                else MoveForward(-_speed * dt);
            }
            yield return null;
        }
    }

    private IEnumerator MovePatternSLine(float _speedx, float _speedy, float _speedsin, float _dir)
    {
        float phase = 0f;
        bool right = false;
        while (true)
        {
            float dt = FrameTime;
            phase += dt * _speedsin;
            float step = MathF.Sin(phase) * _speedx * _dir * dt * 0.5f;
            MoveBy(step, -dt * _speedy);
            // A frame of no game time (pause) is no swing back.
            if (dt > 0f && HasTurnFrames)
            {
                if (step > 0f && !right)
                {
                    right = true;
                    TurnRight_Sline();
                }
                else if (step <= 0f && right)
                {
                    right = false;
                    TurnLeft_Sline();
                }
            }
            yield return null;
        }
    }

    private IEnumerator MovePatternObliqueLine(float _speed, float _angle)
    {
        Node.Rotation = _angle;
        while (true)
        {
            MoveForward(_speed * FrameTime);
            yield return null;
        }
    }

    private IEnumerator MovePatternZigzage(float _speedx, float _speedy, float _dir, float _posleft, float _posright, float _accel)
    {
        float dir = _dir;
        while (true)
        {
            float x = Node.Position.X;
            float bound = 0f;
            bool move = true;
            if (dir > 0f)
            {
                if (x < _posright) bound = _posright;
                else { dir = -dir; move = false; }
            }
            else
            {
                if (x > _posleft) bound = _posleft;
                else { dir = -dir; move = false; }
            }
            if (move)
            {
                float dt = FrameTime;
                float factor = _accel == 0f ? 1f : MathF.Abs(x - bound) * _accel + 0.1f;
                MoveBy(factor * dt * _speedx * dir, -dt * _speedy);
            }
            yield return null;
        }
    }

    private IEnumerator MovePatternAround(float _speed, float _targetx, float _targety, float _rotspeed, float _pointx, float _pointy, float _time)
    {
        var target = new Vector2(_targetx, _targety);
        while (Vector2.Distance(Node.Position.XY(), target) >= 0.02f)
        {
            Node.Position = MathX.MoveTowards(Node.Position.XY(), target, _speed * FrameTime).WithZ();
            yield return null;
        }
        var centre = new Vector2(_pointx, _pointy);
        float timer = 0f;
        while (true)
        {
            float dt = FrameTime;
            timer += dt;
            if (timer >= _time) break;
            var rel = MathX.Rotate(Node.Position.XY() - centre, _rotspeed * dt);
            Node.Position = (centre + rel).WithZ();
            Node.Rotation = 0f;
            yield return null;
        }
        while (true)
        {
            MoveBy(0f, -_speed * FrameTime);
            yield return null;
        }
    }

    private IEnumerator MovePatternFollow(float _speed, float _angle, float trunPosy)
    {
        Node.Rotation = _angle;
        bool homing = false, done = false;
        float timer = 0f;
        while (true)
        {
            float dt = FrameTime;
            if (homing || Node.Position.Y < trunPosy)
            {
                homing = true;
                if (!done)
                {
                    timer += dt;
                    if (timer < FollowSeconds)
                    {
                        // The cap is per frame; a frame of no game time turns nothing.
                        if (dt > 0f) TurnTowardPlayer();
                    }
                    else done = true;
                }
            }
            MoveForward(_speed * dt);
            yield return null;
        }
    }

    private void TurnTowardPlayer()
    {
        var player = Player.Instance;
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
