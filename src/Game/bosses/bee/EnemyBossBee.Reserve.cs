using System.Collections;

namespace Shooter.Game.Bosses;

// Weapons the bee carries that its current scripts leave unused.
public partial class EnemyBossBee
{
    private static readonly float[] Turret9 = [40, 30, 20, 10, 0, -10, -20, -30, -40];
    private static readonly float[] Turret8 = [35, 25, 15, 5, -5, -15, -25, -35];

    /// <summary>Series of nine, then eight bullets from the left hand.</summary>
    public IEnumerator PatternTurret01(int _count, float _speed, float _delay)
    {
        RaiseLeft();
        yield return Wait.Seconds(0.5f);
        Obj_Lefteffect?.SetActive(true);
        for (int i = 0; i < _count; i++)
        {
            foreach (float a in Turret9) Shot_LHand_angle(_speed, a);
            yield return Wait.Seconds(0.5f);
            foreach (float a in Turret8) Shot_LHand_angle(_speed, a);
            yield return Wait.Seconds(_delay);
        }
        LowerLeftIfIdle();
        yield return null;
    }

    /// <summary>The Normal turret volleys, the same as the Hard ones.</summary>
    public IEnumerator PatternNormal_Turret01(int _count, float _speed, float _delay) => PatternTurret01(_count, _speed, _delay);

    /// <summary>A stream of single "bbb_t4" bullets at 10 degrees from the left hand.</summary>
    public IEnumerator PatternShotGunCircle(int _count, float _speed, float _delay)
    {
        for (int i = 0; i < _count; i++)
        {
            Shot_LHand_angle(_speed, 10f, BossBee_BULLET_T4);
            yield return Wait.Seconds(_delay);
        }
        yield return null;
    }

    /// <summary>The Normal stream, the same as the Hard one.</summary>
    public IEnumerator PatternNormal_ShotGunCircle(int _count, float _speed, float _delay) => PatternShotGunCircle(_count, _speed, _delay);

    /// <summary>Rush pairs at ±10 degrees from the boss's centre.</summary>
    public IEnumerator PatternRushShot(int _count, float _speed, float _delay)
    {
        for (int i = 0; i < _count; i++)
        {
            Shot_Rush_angle(_speed, 10f);
            Shot_Rush_angle(_speed, -10f);
            yield return Wait.Seconds(_delay);
        }
    }

    /// <summary>The Normal rush pairs, the same as the Hard ones.</summary>
    public IEnumerator PatternNormal_RushShot(int _count, float _speed, float _delay) => PatternRushShot(_count, _speed, _delay);

    /// <summary>A stream that turns by <paramref name="_gapAngle"/> per volley through <paramref name="_count"/> turns.</summary>
    public IEnumerator PatternCircleRotationOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotcount, int _gapAngle, int _count, Vector3 _spwan)
    {
        ClearRight();
        yield return Wait.Seconds(_startdelay);
        RaiseRightIfIdle();
        yield return Wait.Seconds(1f);
        Obj_Rightffect?.SetActive(true);
        if (_gapAngle <= 0) yield break;
        int shots = _shotcount > 1 ? _shotcount : 1;
        for (int a = 0; a < _count * 360; a += _gapAngle)
        {
            int first = a + 5 * (a / 360);
            for (int s = 0; s < shots; s++) Shot_angle(_shotSpeed, first + 3 * s, _spwan);
            yield return Wait.Seconds(_shotDelay);
        }
        LowerRight();
    }
}
