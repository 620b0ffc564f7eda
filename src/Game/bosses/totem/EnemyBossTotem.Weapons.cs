using System.Collections;

namespace Shooter.Game.Bosses;

// Timed fire patterns and the bursts of event bullets.
public partial class EnemyBossTotem
{
    private static readonly float[] Fan9 = [-60, -45, -30, -15, 0, 15, 30, 45, 60];
    private static readonly float[] Fan8 = [-52.5f, -37.5f, -22.5f, -7.5f, 7.5f, 22.5f, 37.5f, 52.5f];
    private static readonly float[] Pong5 = [-30, -15, 0, 15, 30];
    private static readonly float[] Pong6a = [-50, -30, -6.5f, 6.5f, 30, 50];
    private static readonly float[] Pong6b = [-40, -25, -10, 10, 25, 40];

    /// <summary>Nine-way then eight-way fans from the first tier, <paramref name="_count"/> times.</summary>
    public IEnumerator PatternShot01(int _count, float _delay, float _spd1, float _accel1, float _spd2, float _accel2, string _bullet)
    {
        for (int i = 0; i < _count; i++)
        {
            foreach (float a in Fan9) Shot_angle(_spd1, _accel1, a, TotemTier1_spwan, _bullet);
            yield return Wait.Seconds(_delay);
            foreach (float a in Fan8) Shot_angle(_spd2, _accel2, a, TotemTier1_spwan, _bullet);
            yield return Wait.Seconds(_delay);
        }
        yield return null;
    }

    /// <summary>The Normal family's copy: the same fans.</summary>
    public IEnumerator PatternNormal_PatternShot01(int _count, float _delay, float _spd1, float _accel1, float _spd2, float _accel2, string _bullet) =>
        PatternShot01(_count, _delay, _spd1, _accel1, _spd2, _accel2, _bullet);

    /// <summary>Three fans of ping-pong bullets from the first tier, <paramref name="_count"/> times.</summary>
    public IEnumerator PatternShot02(int _count, float _delay, string _bullet) => PongFans(_count, _delay, _bullet, 10f, -0.3f, 0.2f);

    /// <summary>The Normal family's copy: slower ping-pong bullets that hold longer.</summary>
    public IEnumerator PatternNormal_PatternShot02(int _count, float _delay, string _bullet) => PongFans(_count, _delay, _bullet, 4f, -0.12f, 0.3f);

    private IEnumerator PongFans(int count, float delay, string bullet, float speed, float accel, float hold)
    {
        for (int i = 0; i < count; i++)
        {
            foreach (float a in Pong5) Shot_anglePingpong(speed, accel, a, hold, TotemTier1_spwan, bullet);
            yield return Wait.Seconds(delay);
            foreach (float a in Pong6a) Shot_anglePingpong(speed, accel, a, hold, TotemTier1_spwan, bullet);
            yield return Wait.Seconds(delay);
            foreach (float a in Pong6b) Shot_anglePingpong(speed, accel, a, hold, TotemTier1_spwan, bullet);
            yield return Wait.Seconds(delay);
        }
        yield return null;
    }

    /// <summary>The angle of shot <paramref name="step"/> (0 to 15) of a right-hand sweep: out from -48 in 12s, back from 43.</summary>
    public static float TornadoAngle(int step) => step < 8 ? 12 * step - 48 : 12 * (16 - step) - 53;

    /// <summary>A sweep out to the right and back, <paramref name="_count"/> times.</summary>
    public IEnumerator PatternTornadoRight(float _speed, float _delay, int _count, Node? _spwan, string _bullet) => Tornado(_speed, _delay, _count, _spwan, _bullet, 1);

    /// <summary>The right-hand sweep mirrored.</summary>
    public IEnumerator PatternTornadoLeft(float _speed, float _delay, int _count, Node? _spwan, string _bullet) => Tornado(_speed, _delay, _count, _spwan, _bullet, -1);

    /// <summary>Both sweeps at once: each angle and its mirror.</summary>
    public IEnumerator PatternTornadoBoth(float _speed, float _delay, int _count, Node? _spwan, string _bullet) => Tornado(_speed, _delay, _count, _spwan, _bullet, 0);

    // side 1 right, -1 left, 0 both (right first).
    private IEnumerator Tornado(float speed, float delay, int count, Node? muzzle, string bullet, int side)
    {
        for (int c = 0; c < count; c++)
        {
            for (int s = 0; s < 16; s++)
            {
                float a = TornadoAngle(s);
                if (side >= 0) Shot_angle(speed, a, muzzle, bullet);
                if (side <= 0) Shot_angle(speed, -a, muzzle, bullet);
                yield return Wait.Seconds(delay);
            }
        }
    }

    /// <summary>Writes the bitmap into the sky, bottom row first, columns <paramref name="_gap"/> degrees apart around <paramref name="_angle"/>.</summary>
    public IEnumerator PatternText(int[,] _arrText, float _speed, float _angle, float _gap, float _delay, Node? _spwan, string _bullet)
    {
        int rows = _arrText.GetLength(0), columns = _arrText.GetLength(1);
        float start = -0.5f * _gap * columns;
        yield return Wait.Seconds(0.5f);
        for (int r = rows - 1; r >= 0; r--)
        {
            for (int c = 0; c < columns; c++)
                if (_arrText[r, c] == 1) Shot_text(_speed, _gap * c + (start + _angle), _spwan, _bullet);
            yield return Wait.Seconds(_delay);
        }
        yield return Wait.Seconds(0.2f);
        yield return null;
    }

    /// <summary>Rings from a fixed point, every other one turned by half a step.</summary>
    public IEnumerator PatternCircleZigzagOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, Vector3 _at, string _bullet)
    {
        yield return Wait.Seconds(_startdelay);
        for (int k = 0; k < _shotCount; k++)
        {
            Shot_circle(_shotSpeed, _gapAngle, k % 2 == 0 ? 0 : _gapAngle / 2, _bullet, _at);
            yield return Wait.Seconds(_shotDelay);
        }
    }

    /// <summary>Rings of event bullets from a fixed point, each starting at one step.</summary>
    public IEnumerator PatternCircleZigzagEvnetOnce(float _startdelay, float _shotSpeed, float _accel, float _shotDelay, int _shotCount, int _gapAngle, float _time, Vector3 _at, BulletEnemyEvent.BulletEvent _bulletEvent)
    {
        yield return Wait.Seconds(_startdelay);
        for (int k = 0; k < _shotCount; k++)
        {
            Shot_evnet_circle(_shotSpeed, _accel, _gapAngle, _gapAngle, _time, _at, _bulletEvent);
            yield return Wait.Seconds(_shotDelay);
        }
    }

    // Bursts fire where the event bullet was when its time ran out: the bullet itself goes back to its
    // pool and may be out again elsewhere before a later ring.

    /// <summary>One ring of 6.</summary>
    public void BulletEventZigzag(Node _target) => StartSequence(PatternCircleZigzagOnce(0f, 3.5f, 0.3f, 1, 60, _target.Position, Boss_BULLET_E));

    /// <summary>Two rings of 10, the second turned by 18 degrees.</summary>
    public void BulletEventZigzag2(Node _target) => StartSequence(PatternCircleZigzagOnce(0f, 3.5f, 0.3f, 2, 36, _target.Position, Boss_BULLET_E));

    /// <summary>One ring of 6 event bullets that burst into rings of 6 a second later.</summary>
    public void BulletEventZigzagEvent(Node _target) =>
        StartSequence(PatternCircleZigzagEvnetOnce(0f, 5f, -0.1f, 0.3f, 1, 60, 1f, _target.Position, BulletEventZigzag));

    /// <summary>Normal: one slower ring of 6.</summary>
    public void PatternNormal_BulletEventZigzag(Node _target) => StartSequence(PatternCircleZigzagOnce(0f, 2.5f, 0.5f, 1, 60, _target.Position, Boss_BULLET_E));

    /// <summary>Normal: two slower rings of 6, the second turned by 30 degrees.</summary>
    public void PatternNormal_BulletEventZigzag2(Node _target) => StartSequence(PatternCircleZigzagOnce(0f, 2.5f, 0.5f, 2, 60, _target.Position, Boss_BULLET_E));

    /// <summary>Normal: three event bullets that burst into the Normal rings.</summary>
    public void PatternNormal_BulletEventZigzagEvent(Node _target) =>
        StartSequence(PatternCircleZigzagEvnetOnce(0f, 5f, -0.1f, 0.3f, 1, 120, 1f, _target.Position, PatternNormal_BulletEventZigzag));
}
