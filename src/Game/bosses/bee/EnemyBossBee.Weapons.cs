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

    private IEnumerator TwoFans(float first, float second, bool start, bool stop) =>
        Runs.Fans.Take().Start(nameof(TwoFans), first, second, start, stop);

    /// <summary>Normal six-bullet fan.</summary>
    public IEnumerator PatternNormal_ShotGunT2_02(bool _aniStart, bool _aniStop) =>
        Runs.Fans.Take().Start(nameof(PatternNormal_ShotGunT2_02), 0f, 5f, _aniStart, _aniStop);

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

    private IEnumerator Singles(float[] angles, string key, float speed, float delay, bool start, bool stop) =>
        Runs.Singles.Take().Start(angles, key, speed, delay, start, stop);

    /// <summary>Series of sixteen bullets sweeping one way and back.</summary>
    public IEnumerator PatternLHnadTornado(float _speed, float _delay, int _count) =>
        Runs.Tornado.Take().Start(_speed, _delay, _count);

    /// <summary>Aimed shots from the left hand.</summary>
    public IEnumerator PatternBossTurretTarget(float _speed, float _count, float _delay, string _bullet) =>
        Runs.Turret.Take().Start(_speed, _count, _delay, _bullet);

    /// <summary>The Normal aimed shots, the same as the Hard ones.</summary>
    public IEnumerator PatternNormal_BossTurretTarget(float _speed, float _count, float _delay, string _bullet) =>
        PatternBossTurretTarget(_speed, _count, _delay, _bullet);

    /// <summary>Rings that spread, then turn on the plane.</summary>
    public IEnumerator PatternCircleTarget(float _startdelay, float _delay, float _bulletSpeed, float _bulletDelay, int _bulletcount, int _count) =>
        Runs.CircleTarget.Take().Start(_startdelay, _delay, _bulletSpeed, _bulletDelay, _bulletcount, _count);

    /// <summary>Rings that turn by <paramref name="_tornado"/> each volley.</summary>
    public IEnumerator PatternCircleTornadoOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, int _tornado, Node? _spwan) =>
        Runs.Rings.Take().Start(nameof(PatternCircleTornadoOnce), _startdelay, _shotSpeed, _shotDelay, _shotCount, _gapAngle, _tornado, _spwan);

    /// <summary>Half rings whose odd volleys fill the gaps of the even ones.</summary>
    public IEnumerator PatternCircleZigzagOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, Node? _spwan) =>
        Runs.Rings.Take().Start(nameof(PatternCircleZigzagOnce), _startdelay, _shotSpeed, _shotDelay, _shotCount, _gapAngle, 0, _spwan);

    /// <summary>A bitmap spelled in bullets, bottom row first.</summary>
    public IEnumerator PatternText(int[,] _arrText, float _speed, float _angle, float _gap, float _delay) =>
        Runs.Text.Take().Start(_arrText, _speed, _angle, _gap, _delay);
}
