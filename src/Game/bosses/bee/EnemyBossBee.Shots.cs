using System.Collections;

namespace Shooter.Game.Bosses;

// Shot primitives: one pooled bullet per shot, placed at a muzzle, turned and launched.
public partial class EnemyBossBee
{
    private const float DegPerRad = 57.29578f;

    /// <summary>The heading from <paramref name="from"/> straight at the plane.</summary>
    public float AimAngle(Vector3 from)
    {
        var plane = Player.Instance;
        if (plane == null) return 0f;
        var p = plane.Node.Position;
        return MathF.Atan2(from.Y - p.Y, from.X - p.X) * DegPerRad - 90f;
    }

    /// <summary>One bullet from the left hand aimed at the plane.</summary>
    public void Shot_turret_target(float _spd, string _bullet)
    {
        var at = At(leftHand_spwan);
        Fire(_bullet, at, AimAngle(at), _spd);
    }

    /// <summary>A ring from <paramref name="_spwan"/>: <paramref name="_gap"/> + k × <paramref name="_angle"/> while below 360.</summary>
    public int Shot_circle(float _spd, int _angle, int _gap, string _bullet, Node? _spwan)
    {
        // A step of 0 or less would never close the ring: one bullet, then stop.
        if (_angle <= 0)
        {
            LogBadStep(nameof(Shot_circle), _angle);
            Fire(_bullet, At(_spwan), _gap, _spd);
            return 1;
        }
        int n = 0;
        for (int k = 0; k * _angle < 360; k++, n++) Fire(_bullet, At(_spwan), _gap + k * _angle, _spd);
        return n;
    }

    /// <summary>A half ring from <paramref name="_spwan"/>: <paramref name="_gap"/> + a for a from -95 in steps while below 96.</summary>
    public int Shot_halfcircle(float _spd, int _angle, int _gap, string _bullet, Node? _spwan)
    {
        if (_angle <= 0)
        {
            LogBadStep(nameof(Shot_halfcircle), _angle);
            Fire(_bullet, At(_spwan), _gap - 95, _spd);
            return 1;
        }
        int n = 0;
        for (int a = -95; a < 96; a += _angle, n++) Fire(_bullet, At(_spwan), _gap + a, _spd);
        return n;
    }

    /// <summary>One "bbb_t1" bullet at a point.</summary>
    public void Shot_angle(float _spd, int _angle, Vector3 _pos) => Fire(BossBee_BULLET_T1, _pos, _angle, _spd);

    /// <summary>One "bbb_t2" bullet from the left hand.</summary>
    public void Shot_LHand_angle(float _spd, float _angle) => Shot_LHand_angle(_spd, _angle, BossBee_BULLET_T2);

    /// <summary>One bullet of a pool from the left hand.</summary>
    public void Shot_LHand_angle(float _spd, float _angle, string _bullet) => Fire(_bullet, At(leftHand_spwan), _angle, _spd);

    /// <summary>A rush shot of the second shared enemy bullet from 1 above the boss's centre.</summary>
    public void Shot_Rush_angle(float _spd, float _angle)
    {
        var objects = ObjectManager.Instance;
        if (objects == null || objects.ENEMY_BULLETS.Count < 2) return;
        var p = Node.Position;
        Fire(objects.ENEMY_BULLETS[1], new Vector3(p.X, p.Y + 1f, 0f), _angle, _spd);
    }

    /// <summary>One bullet of the text from the right hand.</summary>
    public void Shot_text(float _spd, float _angle) => Fire(BossBee_BULLET_T1, At(rightHand_spwan), _angle, _spd);

    /// <summary>A slow ring of 14 from the right hand that turns on the plane after a second.</summary>
    public void Shot_circleTarget(float _bulletSpeed)
    {
        var run = (aimRuns ??= NewAimRuns()).Take();
        var list = run.Bullets;
        list.Clear();
        for (int a = 0; a < 360; a += 26)
        {
            var b = Fire(BossBee_BULLET_T1, At(rightHand_spwan), a, 4f);
            if (b != null) list.Add(b);
        }
        StartSequence(run.Start(_bulletSpeed));
    }

    /// <summary>A tail volley: small bullets that grow, stop and then fly at the plane one by one; the list its steering holds.</summary>
    public List<BulletEnemy> Shot_Target_Tail(float _bulletSpeed, ReadOnlySpan<float> _angle, float _delay, float _bulletdelay)
    {
        Obj_TailL_effect?.SetActive(true);
        Obj_TailR_effect?.SetActive(true);
        var run = (tailAimRuns ??= NewTailAimRuns()).Take();
        var list = run.Bullets;
        list.Clear();
        foreach (float a in _angle)
        {
            var b = Fire(BossBee_BULLET_T3, At(a > 0f ? rightTail_spwan : leftTail_spwan), a, 3f);
            if (b == null) continue;
            b.Node.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            list.Add(b);
        }
        StartSequence(run.Start(_bulletSpeed, _delay, _bulletdelay));
        return list;
    }

    // Every ring and tail volley steers its bullets on a kept run with a list of its own.
    private RoutineShelf<AimRun>? aimRuns;
    private RoutineShelf<TailAimRun>? tailAimRuns;

    private RoutineShelf<AimRun> NewAimRuns() => new(() => new AimRun(this), 2);

    private RoutineShelf<TailAimRun> NewTailAimRuns() => new(() => new TailAimRun(this), 2);

    /// <summary>After a second, every listed bullet turns on the plane at its speed.</summary>
    private sealed class AimRun(EnemyBossBee bee) : Routine
    {
        public override string ToString() => "BulletToTarget";

        public readonly List<BulletEnemy> Bullets = new(14);
        private float speed;

        public Routine Start(float speed)
        {
            this.speed = speed;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (StepIndex == 0)
            {
                wait = Seconds(1f);
                return true;
            }
            foreach (var b in Bullets) bee.Aim(b, speed);
            Bullets.Clear();
            return false;
        }
    }

    /// <summary>Grows the bullets, stops them, then sends them at the plane one at a time.</summary>
    private sealed class TailAimRun(EnemyBossBee bee) : Routine
    {
        public override string ToString() => "BulletToTarget_t2";

        public readonly List<BulletEnemy> Bullets = new(16);
        private float speed, delay, bulletDelay;
        private int next;

        public Routine Start(float speed, float delay, float bulletDelay)
        {
            this.speed = speed;
            this.delay = delay;
            this.bulletDelay = bulletDelay;
            return Rewind();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            int k = StepIndex;
            // Steps 0 to 6 grow the bullets a tenth each, step 7 stops them, then one aims per step.
            if (k < 7)
            {
                float s = 0.3f + 0.1f * (k + 1);
                foreach (var b in Bullets) b.Node.LocalScale = new Vector3(s, s, 1f);
                wait = Seconds(0.1f);
                return true;
            }
            if (k == 7)
            {
                foreach (var b in Bullets)
                {
                    b.fSpeed = 0f;
                    b.Node.Rotation = 0f;
                }
                next = 0;
                wait = Seconds(delay);
                return true;
            }
            if (next < Bullets.Count)
            {
                bee.Aim(Bullets[next++], speed);
                wait = Seconds(bulletDelay);
                return true;
            }
            Bullets.Clear();
            return false;
        }
    }

    private void Aim(BulletEnemy b, float speed)
    {
        if (b.Node.IsDestroyed || !b.Node.ActiveInHierarchy) return;
        b.Node.Rotation = AimAngle(b.Node.Position);
        b.fSpeed = speed;
    }
}
