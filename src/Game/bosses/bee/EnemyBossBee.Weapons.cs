using System.Collections;

namespace Shooter.Game.Bosses;

// Weapon patterns: raise a hand, fire a series of volleys, lower the hand.
public partial class EnemyBossBee
{
    private static readonly float[] Fan7 = [45, 30, 15, 0, -15, -30, -45];
    private static readonly float[] Fan6 = [38, 23, 7, -7, -23, -38];
    private static readonly float[] Single02 = [30, -30, 40, -40, 10, -10, 20, 35, -20, 0, 20];
    private static readonly float[] SingleNormal02 = [30, -30, 40, -40, 10, -10, 0];
    private static readonly float[] Single03 = [27, -27, 10, 34, -36, 16, -14];

    private void RaiseLeft()
    {
        StopSequence(corLHandMove);
        corLHandMove = StartSequence(StartLHandWeapon());
    }

    private void LowerLeft()
    {
        StopSequence(corLHandMove);
        corLHandMove = StartSequence(ReturnLHandWeapon());
    }

    private void LowerLeftIfIdle()
    {
        if (corLHandMove == null) corLHandMove = StartSequence(ReturnLHandWeapon());
    }

    private void ClearRight()
    {
        StopSequence(corRHandMove);
        corRHandMove = null;
    }

    private void RaiseRightIfIdle()
    {
        if (corRHandMove == null) corRHandMove = StartSequence(StartRHandWeapon());
    }

    private void LowerRight() => corRHandMove = StartSequence(ReturnRHandWeapon());

    /// <summary>Hard fan: seven, then six bullets from the left hand.</summary>
    public IEnumerator PatternShotGunT2_01(bool _aniStart, bool _aniStop) => TwoFans(5.2f, 8f, _aniStart, _aniStop);

    /// <summary>Normal fan: seven, then six slower bullets.</summary>
    public IEnumerator PatternNormal_ShotGunT2_01(bool _aniStart, bool _aniStop) => TwoFans(3.3f, 5.5f, _aniStart, _aniStop);

    private IEnumerator TwoFans(float first, float second, bool start, bool stop)
    {
        if (start) RaiseLeft();
        yield return Wait.Seconds(0.5f);
        Obj_Lefteffect?.SetActive(true);
        foreach (float a in Fan7) Shot_LHand_angle(first, a);
        yield return Wait.Seconds(0.2f);
        foreach (float a in Fan6) Shot_LHand_angle(second, a);
        yield return Wait.Seconds(0.2f);
        if (stop) LowerLeft();
        yield return null;
    }

    /// <summary>Normal six-bullet fan.</summary>
    public IEnumerator PatternNormal_ShotGunT2_02(bool _aniStart, bool _aniStop)
    {
        if (_aniStart) RaiseLeft();
        yield return Wait.Seconds(0.5f);
        Obj_Lefteffect?.SetActive(true);
        foreach (float a in Fan6) Shot_LHand_angle(5f, a);
        yield return Wait.Seconds(0.2f);
        if (_aniStop) LowerLeft();
        yield return null;
    }

    /// <summary>Eleven single shots of "bbb_t4".</summary>
    public IEnumerator PatternShotGun02(float _speed, float _delay, bool _aniStart, bool _aniStop) =>
        Singles(Single02, BossBee_BULLET_T4, _speed, _delay, _aniStart, _aniStop);

    /// <summary>Seven single shots of "bbb_t4".</summary>
    public IEnumerator PatternNormal_ShotGun02(float _speed, float _delay, bool _aniStart, bool _aniStop) =>
        Singles(SingleNormal02, BossBee_BULLET_T4, _speed, _delay, _aniStart, _aniStop);

    /// <summary>Seven single shots of "bbb_t5".</summary>
    public IEnumerator PatternShotGun03(float _speed, float _delay, bool _aniStart, bool _aniStop) =>
        Singles(Single03, BossBee_BULLET_T5, _speed, _delay, _aniStart, _aniStop);

    /// <summary>Seven single shots of "bbb_t5".</summary>
    public IEnumerator PatternNormal_ShotGun03(float _speed, float _delay, bool _aniStart, bool _aniStop) =>
        Singles(Single03, BossBee_BULLET_T5, _speed, _delay, _aniStart, _aniStop);

    private IEnumerator Singles(float[] angles, string key, float speed, float delay, bool start, bool stop)
    {
        if (start) RaiseLeft();
        yield return Wait.Seconds(0.5f);
        for (int i = 0; i < angles.Length; i++)
        {
            Obj_Lefteffect?.SetActive(true);
            Shot_LHand_angle(speed, angles[i], key);
            yield return Wait.Seconds(i < angles.Length - 1 ? delay : 0.2f);
        }
        if (stop) LowerLeft();
        yield return null;
    }

    /// <summary>Series of sixteen bullets sweeping one way and back.</summary>
    public IEnumerator PatternLHnadTornado(float _speed, float _delay, int _count)
    {
        RaiseLeft();
        yield return Wait.Seconds(0.5f);
        for (int s = 0; s < _count; s++)
        {
            for (int k = 0; k < 8; k++)
            {
                Shot_LHand_angle(_speed, -52 + 13 * k);
                yield return Wait.Seconds(_delay);
            }
            for (int k = 0; k < 8; k++)
            {
                Shot_LHand_angle(_speed, 47 - 13 * k);
                yield return Wait.Seconds(_delay);
            }
        }
        LowerLeftIfIdle();
    }

    /// <summary>Aimed shots from the left hand.</summary>
    public IEnumerator PatternBossTurretTarget(float _speed, float _count, float _delay, string _bullet)
    {
        RaiseLeft();
        yield return Wait.Seconds(0.5f);
        for (int i = 0; i < _count; i++)
        {
            Shot_turret_target(_speed, _bullet);
            Obj_Lefteffect?.SetActive(true);
            yield return Wait.Seconds(_delay);
        }
        LowerLeftIfIdle();
    }

    /// <summary>The Normal aimed shots, the same as the Hard ones.</summary>
    public IEnumerator PatternNormal_BossTurretTarget(float _speed, float _count, float _delay, string _bullet) =>
        PatternBossTurretTarget(_speed, _count, _delay, _bullet);

    /// <summary>Rings that spread, then turn on the plane.</summary>
    public IEnumerator PatternCircleTarget(float _startdelay, float _delay, float _bulletSpeed, float _bulletDelay, int _bulletcount, int _count)
    {
        ClearRight();
        corRHandMove = StartSequence(StartRHandWeapon());
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(_startdelay);
        for (int i = 0; i < _count; i++)
        {
            if (_bulletcount > 1)
            {
                for (int j = 0; j < _bulletcount; j++)
                {
                    Obj_Rightffect?.SetActive(true);
                    Shot_circleTarget(_bulletSpeed);
                    yield return Wait.Seconds(_bulletDelay);
                }
            }
            else
            {
                Obj_Rightffect?.SetActive(true);
                Shot_circleTarget(_bulletSpeed);
            }
            yield return Wait.Seconds(_delay);
        }
        yield return Wait.Seconds(0.2f);
        LowerRight();
    }

    /// <summary>Rings that turn by <paramref name="_tornado"/> each volley.</summary>
    public IEnumerator PatternCircleTornadoOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, int _tornado, Node? _spwan)
    {
        int o = 0;
        ClearRight();
        yield return Wait.Seconds(_startdelay);
        RaiseRightIfIdle();
        yield return Wait.Seconds(1f);
        for (int i = 0; i < _shotCount; i++)
        {
            Obj_Rightffect?.SetActive(true);
            Shot_circle(_shotSpeed, _gapAngle, o, BossBee_BULLET_T1, _spwan);
            o += _tornado;
            yield return Wait.Seconds(_shotDelay);
        }
        yield return Wait.Seconds(0.5f);
        LowerRight();
    }

    /// <summary>Half rings whose odd volleys fill the gaps of the even ones.</summary>
    public IEnumerator PatternCircleZigzagOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, Node? _spwan)
    {
        ClearRight();
        yield return Wait.Seconds(_startdelay);
        RaiseRightIfIdle();
        yield return Wait.Seconds(1f);
        Obj_Rightffect?.SetActive(true);
        for (int n = 0; n < _shotCount; n++)
        {
            StartSequence(ShotRHandWeapon());
            Shot_halfcircle(_shotSpeed, _gapAngle, n % 2 == 0 ? 0 : _gapAngle / 2, BossBee_BULLET_T1, _spwan);
            yield return Wait.Seconds(_shotDelay);
        }
        LowerRight();
    }

    /// <summary>A bitmap spelled in bullets, bottom row first.</summary>
    public IEnumerator PatternText(int[,] _arrText, float _speed, float _angle, float _gap, float _delay)
    {
        ClearRight();
        corRHandMove = StartSequence(StartRHandWeapon());
        int rows = _arrText.GetLength(0), cols = _arrText.GetLength(1);
        float s = -_gap * cols / 2f;
        yield return Wait.Seconds(0.5f);
        for (int r = rows - 1; r >= 0; r--)
        {
            Obj_Rightffect?.SetActive(true);
            for (int c = 0; c < cols; c++)
                if (_arrText[r, c] == 1) Shot_text(_speed, _angle + s + _gap * c);
            yield return Wait.Seconds(_delay);
        }
        yield return Wait.Seconds(0.2f);
        LowerRight();
        yield return null;
    }
}
