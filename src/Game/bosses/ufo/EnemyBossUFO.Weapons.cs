using System.Collections;

namespace Shooter.Game.Bosses;

// Patterns: timed sequences that fire over time and end by themselves. Each starts on the UFO and
// nobody keeps it, so a phase end never cuts one short.
public partial class EnemyBossUFO
{
    /// <summary>A zigzag stream along one angle: <paramref name="_num"/> bullets, <paramref name="_gaptime"/> s apart.</summary>
    public IEnumerator Shot_Zizage_angle(int _num, float _gaptime, float _spd, float _swaptime, float _sidespd, float _angle, Node? _spwan, string _bullet)
    {
        for (int i = 0; i < _num; i++)
        {
            Shot_angle_zigage(_spd, _angle, _swaptime, _sidespd, _spwan, _bullet);
            yield return Wait.Seconds(_gaptime);
        }
    }

    /// <summary>A zigzag stream at where the plane was when it began.</summary>
    public IEnumerator Shot_Zizage_target(int _num, float _gaptime, float _spd, float _swaptime, float _sidespd, Node? _spwan, string _bullet)
    {
        float angle = AimAngle(At(_spwan, Node));
        for (int i = 0; i < _num; i++)
        {
            Shot_angle_zigage(_spd, angle, _swaptime, _sidespd, _spwan, _bullet);
            yield return Wait.Seconds(_gaptime);
        }
    }

    /// <summary>Twin mirrored zigzag streams 5° either side of where the plane was when they began.</summary>
    public IEnumerator Shot_Zizage_target2(int _num, float _gaptime, float _spd, float _swaptime, float _sidespd, Node? _spwan, string _bullet)
    {
        float angle = AimAngle(At(_spwan, Node));
        for (int i = 0; i < _num; i++)
        {
            Shot_angle_zigage(_spd, angle + 5f, _swaptime, _sidespd, _spwan, _bullet);
            Shot_angle_zigage(_spd, angle - 5f, _swaptime, -_sidespd, _spwan, _bullet);
            yield return Wait.Seconds(_gaptime);
        }
    }

    /// <summary>A volley of aimed streams, each aiming anew, <paramref name="_countdelay"/> s apart.</summary>
    public IEnumerator PatternShot_Zizage_target(int _count, float _countdelay, int _num, float _gaptime, float _spd, float _swaptime, float _sidespd, Node? _spwan, string _bullet)
    {
        for (int i = 0; i < _count; i++)
        {
            StartSequence(Shot_Zizage_target(_num, _gaptime, _spd, _swaptime, _sidespd, _spwan, _bullet));
            yield return Wait.Seconds(_countdelay);
        }
    }

    /// <summary>A volley of aimed twin streams.</summary>
    public IEnumerator PatternShot_Zizage_target2(int _count, float _countdelay, int _num, float _gaptime, float _spd, float _swaptime, float _sidespd, Node? _spwan, string _bullet)
    {
        for (int i = 0; i < _count; i++)
        {
            StartSequence(Shot_Zizage_target2(_num, _gaptime, _spd, _swaptime, _sidespd, _spwan, _bullet));
            yield return Wait.Seconds(_countdelay);
        }
    }

    /// <summary>A spiral: <paramref name="_count"/> turns of 30 shots 12° apart, counter-clockwise from straight down.</summary>
    public IEnumerator PatternTornado(float _speed, float _delay, int _count, Node? _spwan, string _bullet) =>
        Tornado(_speed, _delay, _count, _spwan, _bullet, 30, 12f);

    /// <summary>The Normal spiral: 24 shots a turn, 15° apart.</summary>
    public IEnumerator PatternNormal_Tornado(float _speed, float _delay, int _count, Node? _spwan, string _bullet) =>
        Tornado(_speed, _delay, _count, _spwan, _bullet, 24, 15f);

    private IEnumerator Tornado(float speed, float delay, int count, Node? spwan, string bullet, int shots, float step)
    {
        for (int turn = 0; turn < count; turn++)
        {
            for (int i = 0; i < shots; i++)
            {
                Shot_angle(speed, i * step, spwan, bullet);
                yield return Wait.Seconds(delay);
            }
        }
    }

    /// <summary>Rings from the UFO, each turned half a step from the one before; a count of 1 or less fires one ring and ends at once.</summary>
    public IEnumerator PatternZigzage(float _bulletSpeed, float _bulletDelay, float _count, float _angle, string _bullet)
    {
        // A step that cannot close a ring fires its first bullet only, and the pattern ends there.
        if (_count <= 1f || !(_angle >= 1f))
        {
            shot_circle(_bulletSpeed, _angle, 0f, _bullet);
            yield break;
        }
        for (int i = 0; i < _count; i++)
        {
            shot_circle(_bulletSpeed, _angle, i % 2 == 1 ? _angle * 0.5f : 0f, _bullet);
            yield return Wait.Seconds(_bulletDelay);
        }
    }

    /// <summary>The Normal twin of <see cref="PatternZigzage"/>.</summary>
    public IEnumerator PatternNormal_Zigzage(float _bulletSpeed, float _bulletDelay, float _count, float _angle, string _bullet) =>
        PatternZigzage(_bulletSpeed, _bulletDelay, _count, _angle, _bullet);

    /// <summary>The Normal twin of <see cref="Shot_Zizage_angle"/>.</summary>
    public IEnumerator PatternNormal_Shot_Zizage_angle(int _num, float _gaptime, float _spd, float _swaptime, float _sidespd, float _angle, Node? _spwan, string _bullet) =>
        Shot_Zizage_angle(_num, _gaptime, _spd, _swaptime, _sidespd, _angle, _spwan, _bullet);

    /// <summary>The Normal twin of <see cref="Shot_Zizage_target"/>.</summary>
    public IEnumerator PatternNormal_Shot_Zizage_target(int _num, float _gaptime, float _spd, float _swaptime, float _sidespd, Node? _spwan, string _bullet) =>
        Shot_Zizage_target(_num, _gaptime, _spd, _swaptime, _sidespd, _spwan, _bullet);

    /// <summary>The Normal twin of <see cref="PatternShot_Zizage_target"/>, starting the Normal streams.</summary>
    public IEnumerator PatternNormal_Shot_Zizage_target(int _count, float _countdelay, int _num, float _gaptime, float _spd, float _swaptime, float _sidespd, Node? _spwan, string _bullet)
    {
        for (int i = 0; i < _count; i++)
        {
            StartSequence(PatternNormal_Shot_Zizage_target(_num, _gaptime, _spd, _swaptime, _sidespd, _spwan, _bullet));
            yield return Wait.Seconds(_countdelay);
        }
    }
}
