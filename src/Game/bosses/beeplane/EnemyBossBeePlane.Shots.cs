namespace Shooter.Game.Bosses;

// Single shots: one pooled bullet at a muzzle, turned and launched.
public partial class EnemyBossBeePlane
{
    /// <summary>How far an aimed turret shot aims beside the plane, away from the other muzzle.</summary>
    public const float AimOffset = 0.2f;

    /// <summary>One "bbb_t1" bullet from the tail.</summary>
    public void Shot_angle(float _spd, float _angle) => Fire(BossBee_BULLET_T1, At(tail_spwan), _angle, _spd);

    /// <summary>One bullet of the text from the tail.</summary>
    public void Shot_text(float _spd, float _angle) => Fire(BossBee_BULLET_T1, At(tail_spwan), _angle, _spd);

    /// <summary>A half ring: <paramref name="_gap"/> + a for a from -95 in steps of <paramref name="_angle"/> while below 96; the bullets fired.</summary>
    public int Shot_halfcircle(float _spd, int _angle, int _gap, string _bullet, Node? _spwan)
    {
        // A step of 0 or less would never end the ring: one bullet, then stop.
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

    private Node? Muzzle(int number) => number % 2 == 0 ? turrent_c_1 : turrent_c_2;

    private void Recoil(int number) => StartSequence(TurretAniamtion(number % 2 == 0));

    /// <summary>A "bbb_t2" turret shot at a fixed angle from the muzzle of <paramref name="_num"/> (even the first).</summary>
    public void Shot_turret_angle(float _spd, float _angle, int _num) => TurretAngle(BossBee_BULLET_T2, _spd, _angle, _num);

    /// <summary>A "bbb_t2" turret shot at a fixed angle from the first muzzle.</summary>
    public void Shot_turret_angle(float _spd, float _angle) => TurretAngle(BossBee_BULLET_T2, _spd, _angle, 0);

    /// <summary>A heavy "bbb_t3" turret shot at a fixed angle from the first muzzle.</summary>
    public void Shot_turret_angle2(float _spd, float _angle) => TurretAngle(BossBee_BULLET_T3, _spd, _angle, 0);

    // The turret shows the shot's angle until its tracking turns it back next frame.
    private void TurretAngle(string key, float speed, float angle, int number)
    {
        Recoil(number);
        if (Obj_turrent != null) Obj_turrent.Rotation = angle;
        float heading = Obj_turrent != null ? Obj_turrent.Rotation : angle;
        Fire(key, At(Muzzle(number)), heading, speed);
    }

    /// <summary>A "bbb_t2" shot aimed beside the plane; the parity of <paramref name="_delay"/> picks the muzzle.</summary>
    public void Shot_turret_target(float _spd, int _delay) => TurretTarget(BossBee_BULLET_T2, _spd, _delay);

    /// <summary>A heavy "bbb_t3" shot aimed beside the plane.</summary>
    public void Shot_turret_target2(float _spd, int _delay) => TurretTarget(BossBee_BULLET_T3, _spd, _delay);

    private void TurretTarget(string key, float speed, int number)
    {
        Recoil(number);
        var from = At(Muzzle(number));
        var plane = Player.Instance;
        float angle = 0f;
        if (plane != null)
        {
            var p = plane.Node.Position;
            float px = p.X + (number % 2 == 0 ? -AimOffset : AimOffset);
            angle = MathF.Atan2(from.Y - p.Y, from.X - px) * DegPerRad - 90f;
        }
        Fire(key, from, angle, speed);
    }
}
