using System.Collections;

namespace Shooter.Game.Bosses;

// Timed weapon patterns: tail fans, rings and text, aimed bursts, scripted turret volleys, laser sweeps.
public partial class EnemyBossBeePlane
{
    /// <summary>Where the tail fans start their sweep, in degrees.</summary>
    public const float FanStart = 48f;

    /// <summary>Both mirrored streams sweep across each other and back, <paramref name="_count"/> times.</summary>
    public IEnumerator PatternTornadoBoth(float _speed, float _delay, float _gap, int _gapcount, int _count) =>
        Tornado(_speed, _delay, _gap, _gapcount, _count, both: true);

    /// <summary>One stream that sweeps from +48 toward -x and back.</summary>
    public IEnumerator PatternTornadoLeft(float _speed, float _delay, float _gap, int _gapcount, int _count) =>
        Tornado(_speed, _delay, _gap, _gapcount, _count, both: false);

    private IEnumerator Tornado(float speed, float delay, float gap, int gapcount, int count, bool both)
    {
        for (int c = 0; c < count; c++)
        {
            for (int j = 0; j < gapcount; j++)
            {
                FanPair(speed, gap * j - FanStart, both);
                yield return Wait.Seconds(delay);
            }
            for (int i = gapcount; i >= 1; i--)
            {
                FanPair(speed, gap * i - gap / 2f - FanStart, both);
                yield return Wait.Seconds(delay);
            }
        }
    }

    private void FanPair(float speed, float a, bool both)
    {
        if (both) Shot_angle(speed, a);
        Shot_angle(speed, -a);
    }

    /// <summary>Half rings from <paramref name="_spwan"/>, each after <paramref name="_shotDelay"/>, every second one half a step over.</summary>
    public IEnumerator PatternCircleZigzagOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, Node? _spwan)
    {
        yield return Wait.Seconds(_startdelay);
        for (int n = 0; n < _shotCount; n++)
        {
            yield return Wait.Seconds(_shotDelay);
            Shot_halfcircle(_shotSpeed, _gapAngle, n % 2 == 0 ? 0 : _gapAngle / 2, BossBee_BULLET_T1, _spwan);
            // A step of 0 or less fired one bullet: the pattern stops there.
            if (_gapAngle <= 0) yield break;
        }
    }

    /// <summary>A bitmap spelled in bullets from the tail, bottom row first.</summary>
    public IEnumerator PatternText(int[,] _arrText, float _speed, float _angle, float _gap, float _delay)
    {
        int rows = _arrText.GetLength(0), cols = _arrText.GetLength(1);
        float s = _gap * cols * -0.5f;
        yield return Wait.Seconds(1f);
        for (int r = rows - 1; r >= 0; r--)
        {
            for (int i = 0; i < cols; i++)
                if (_arrText[r, i] == 1) Shot_text(_speed, _angle + s + _gap * i);
            yield return Wait.Seconds(_delay);
        }
        yield return null;
    }

    /// <summary>Aimed "bbb_t2" shots, the muzzles taking turns, <paramref name="_delay"/> apart.</summary>
    public IEnumerator PatternBossTurretTarget(float _speed, float _count, float _delay) => Aimed(_speed, _count, _delay, heavy: false);

    /// <summary>Aimed heavy "bbb_t3" shots.</summary>
    public IEnumerator PatternBossTurretTarget02(float _speed, float _count, float _delay) => Aimed(_speed, _count, _delay, heavy: true);

    /// <summary>The Normal aimed shots, the same code.</summary>
    public IEnumerator PatternNormal_BossTurretTarget(float _speed, float _count, float _delay) => Aimed(_speed, _count, _delay, heavy: false);

    /// <summary>The Normal heavy aimed shots, the same code.</summary>
    public IEnumerator PatternNormal_BossTurretTarget02(float _speed, float _count, float _delay) => Aimed(_speed, _count, _delay, heavy: true);

    private IEnumerator Aimed(float speed, float count, float delay, bool heavy)
    {
        for (int i = 0; i < count; i++)
        {
            if (heavy) Shot_turret_target2(speed, i);
            else Shot_turret_target(speed, i);
            yield return Wait.Seconds(delay);
        }
    }

    /// <summary>Hard scripted volley 1.</summary>
    public IEnumerator PatternTurret01(int _count) => Volleys(BeePlaneVolleys.Turret01, _count);

    /// <summary>Hard scripted volley 2.</summary>
    public IEnumerator PatternTurret02(int _count) => Volleys(BeePlaneVolleys.Turret02, _count);

    /// <summary>Hard scripted volley 3.</summary>
    public IEnumerator PatternTurret03(int _count) => Volleys(BeePlaneVolleys.Turret03, _count);

    /// <summary>Hard scripted volley 4.</summary>
    public IEnumerator PatternTurret04(int _count) => Volleys(BeePlaneVolleys.Turret04, _count);

    /// <summary>Normal scripted volley 1.</summary>
    public IEnumerator PatternNormal_Turret01(int _count) => Volleys(BeePlaneVolleys.Normal01, _count);

    /// <summary>Normal scripted volley 2.</summary>
    public IEnumerator PatternNormal_Turret02(int _count) => Volleys(BeePlaneVolleys.Normal02, _count);

    /// <summary>Normal scripted volley 3.</summary>
    public IEnumerator PatternNormal_Turret03(int _count) => Volleys(BeePlaneVolleys.Normal03, _count);

    /// <summary>Normal scripted volley 4.</summary>
    public IEnumerator PatternNormal_Turret04(int _count) => Volleys(BeePlaneVolleys.Normal04, _count);

    private IEnumerator Volleys(BeePlaneVolleys.Step[] steps, int count)
    {
        for (int c = 0; c < count; c++)
        {
            foreach (var step in steps)
            {
                foreach (var shot in step.Shots)
                {
                    if (shot.Heavy) Shot_turret_angle2(shot.Speed, shot.Angle);
                    else Shot_turret_angle(shot.Speed, shot.Angle, shot.Muzzle);
                }
                yield return Wait.Seconds(step.Wait);
            }
        }
    }

    /// <summary>The Hard laser sweep: twenty shots a cycle, the lasers taking turns, <paramref name="_delay"/> apart.</summary>
    public IEnumerator PatternLaser01(int _count, float _delay) => Sweep(_count, _delay, SweepAngles.Length);

    /// <summary>The Normal laser sweep: the first ten shots of the Hard cycle.</summary>
    public IEnumerator PatternNormal_Laser01(int _count, float _delay) => Sweep(_count, _delay, SweepAngles.Length / 2);

    // Left and right alternate, the left first: outward, converging, crossing and opening again.
    private static readonly float[] SweepAngles = [-15, 15, -10, 10, -5, 5, 0, 0, 5, -5, 10, -10, 5, -5, 0, 0, -5, 5, -10, 10];

    private IEnumerator Sweep(int count, float delay, int shots)
    {
        for (int c = 0; c < count; c++)
        {
            for (int k = 0; k < shots; k++)
            {
                if (k % 2 == 0)
                {
                    SetLaserL_Rotation(SweepAngles[k]);
                    StartSequence(WP_Laser_Aniamtion_Left());
                }
                else
                {
                    SetLaserR_Rotation(SweepAngles[k]);
                    StartSequence(WP_Laser_Aniamtion_Right());
                }
                yield return Wait.Seconds(delay);
            }
        }
    }
}
