using System.Collections;

namespace Shooter.Game.Bosses;

// Weapon patterns of the head and the three leg sets, and the smoke escorts.
public partial class EnemyBossOctopus
{
    /// <summary>
    /// A spinning ring after <paramref name="_startdelay"/> and a second more: one step every
    /// <paramref name="_shotDelay"/> for <paramref name="_count"/> turns, each turn 5 degrees on from the last.
    /// </summary>
    public IEnumerator PatternCircleRotationOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotcount, int _gapAngle, int _count, Node? _spwan, string _bullet)
    {
        yield return Wait.Seconds(_startdelay);
        yield return Wait.Seconds(1f);
        // A step of 0 or less would turn for ever: one step, then stop.
        int step = _gapAngle > 0 ? _gapAngle : int.MaxValue;
        for (long i = 0; i < (long)_count * 360; i += step)
        {
            int a = (int)i;
            for (int k = 0; k < Math.Max(1, _shotcount); k++) Shot_angle(_shotSpeed, a + 5 * (a / 360) + 3 * k, _spwan, _bullet);
            yield return Wait.Seconds(_shotDelay);
        }
    }

    /// <summary>Alternating half rings from the muzzle, the odd ones half a gap further on.</summary>
    public IEnumerator PatternCircleZigzagOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, Node? _spwan)
    {
        // No delay fires the first fan at once.
        if (_startdelay > 0f) yield return Wait.Seconds(_startdelay);
        for (int v = 0; v < _shotCount; v++)
        {
            Shot_halfcircle(_shotSpeed, _gapAngle, v % 2 == 0 ? 0 : _gapAngle / 2, BossOctopus_BULLET_B, _spwan);
            yield return Wait.Seconds(_shotDelay);
        }
    }

    /// <summary>Leg set 1's aimed bursts, <paramref name="_count"/> at a time, for ever.</summary>
    public IEnumerator PatternBossLeg_A(int _count, float _bulletspd)
    {
        var inner = LegBursts(_count, _bulletspd, 0.06f, 0.1f, 0.06f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    public IEnumerator PatternNormal_BossLeg_A(int _count, float _bulletspd)
    {
        var inner = LegBursts(_count, _bulletspd, 0.1f, 0.5f, 0.1f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    private IEnumerator LegBursts(int count, float speed, float pair, float between, float pair2)
    {
        yield return Wait.Seconds(0.57f);
        while (true)
        {
            for (int b = 0; b < count; b++)
            {
                Shot_type_leg_a(speed, spwan_leg_l1);
                yield return Wait.Seconds(pair);
                Shot_type_leg_a(speed, spwan_leg_l1);
                yield return Wait.Seconds(between);
                Shot_type_leg_a(speed, spwan_leg_r1);
                yield return Wait.Seconds(pair2);
                Shot_type_leg_a(speed, spwan_leg_r1);
                yield return Wait.Seconds(0.57f);
            }
            yield return Wait.Seconds(1f);
            yield return Wait.Seconds(0.57f);
        }
    }

    /// <summary>Ten volleys of two five-bullet streams from leg set 1, then the wriggle back to its rest pace.</summary>
    public IEnumerator PatternBossLeg_A2(float _bulletspd)
    {
        for (int v = 0; v < 10; v++)
        {
            StartSequence(Shot_type_a(_bulletspd, 5, spwan_leg_l1));
            StartSequence(Shot_type_a(_bulletspd, 5, spwan_leg_r1));
            yield return Wait.Seconds(0.47f);
        }
        legspeed = 0.08f;
    }

    public IEnumerator PatternNormal_BossLeg_A2(float _bulletspd)
    {
        for (int v = 0; v < 6; v++)
        {
            StartSequence(PatternNormal_Shot_type_a(_bulletspd, 4, spwan_leg_l1));
            StartSequence(PatternNormal_Shot_type_a(_bulletspd, 4, spwan_leg_r1));
            yield return Wait.Seconds(0.8f);
        }
        legspeed = 0.08f;
    }

    /// <summary>Side shots from leg set 1: left leg to the right, right leg to the left, by turns.</summary>
    public IEnumerator PatternBossLeg_A3()
    {
        var inner = SideShots(13, 5f, 0.38f, 0.38f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    public IEnumerator PatternNormal_BossLeg_A3()
    {
        var inner = SideShots(10, 3f, 0.38f, 0.45f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    private IEnumerator SideShots(int times, float speed, float afterLeft, float afterRight)
    {
        for (int t = 0; t < times; t++)
        {
            Shot_rot_a(speed, 90f, spwan_leg_l1);
            yield return Wait.Seconds(afterLeft);
            Shot_rot_a(speed, -90f, spwan_leg_r1);
            yield return Wait.Seconds(afterRight);
        }
    }

    private static readonly float[] SpreadA4 = [20f, 10f, -15f, -30f];
    private static readonly float[] SpreadA4Normal = [27f, 5f, -22f];

    /// <summary>A spread from the left sub-leg of set 1, the same from the right 0.8 s later.</summary>
    public IEnumerator PatternBossLeg_A4()
    {
        var inner = Spreads(SpreadA4, 6f, 0.8f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    public IEnumerator PatternNormal_BossLeg_A4()
    {
        var inner = Spreads(SpreadA4Normal, 4f, 1f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    private IEnumerator Spreads(float[] rotations, float speed, float gap)
    {
        foreach (float r in rotations) Shot_rot_a(speed, r, spwan_leg_l1);
        yield return Wait.Seconds(gap);
        foreach (float r in rotations) Shot_rot_a(speed, r, spwan_leg_r1);
        yield return null;
    }

    /// <summary>Four aimed seven-way fans from leg set 2.</summary>
    public IEnumerator PatternBossWP_B()
    {
        Shot_type_b(2.5f, spwan_leg_l2);
        yield return Wait.Seconds(0.1f);
        Shot_type_b(2.5f, spwan_leg_r2);
        yield return Wait.Seconds(1f);
        Shot_type_b(3f, spwan_leg_l2);
        yield return Wait.Seconds(0.1f);
        Shot_type_b(3f, spwan_leg_r2);
    }

    public IEnumerator PatternNormal_BossWP_B()
    {
        var inner = PatternBossWP_B();
        while (inner.MoveNext()) yield return inner.Current;
    }

    /// <summary>Ten curling sprays from leg set 2: five from the left, five from the right 0.03 s later.</summary>
    public IEnumerator PatternBossWP_B2()
    {
        World.Log.Info("PatternBossWP_B2");
        var inner = Sprays();
        while (inner.MoveNext()) yield return inner.Current;
    }

    public IEnumerator PatternNormal_BossWP_B2()
    {
        var inner = Sprays();
        while (inner.MoveNext()) yield return inner.Current;
    }

    private IEnumerator Sprays()
    {
        SprayFan(spwan_leg_l2);
        yield return Wait.Seconds(0.03f);
        SprayFan(spwan_leg_r2);
    }

    private void SprayFan(Node? muzzle)
    {
        for (int s = -2; s <= 2; s++) StartSequence(Shot_type_b2(0.05f, 25f * s, 0.5f * s, muzzle));
    }

    /// <summary>Two aimed seven-way fans from leg set 3.</summary>
    public IEnumerator PatternBossWP_Target_C()
    {
        Shot_type_b(5f, spwan_leg_l3);
        yield return Wait.Seconds(0.13f);
        Shot_type_b(5f, spwan_leg_r3);
    }

    public IEnumerator PatternNormal_BossWP_Target_C()
    {
        var inner = PatternBossWP_Target_C();
        while (inner.MoveNext()) yield return inner.Current;
    }

    /// <summary>Two pairs of three-way shots straight down from leg set 3.</summary>
    public IEnumerator PatternBossWP_Rot_C()
    {
        for (int t = 0; t < 2; t++)
        {
            Shot_rot_c(2f, 0f, spwan_leg_l3);
            Shot_rot_c(2f, 0f, spwan_leg_r3);
            yield return Wait.Seconds(0.6f);
        }
    }

    public IEnumerator PatternNormal_BossWP_Rot_C()
    {
        var inner = PatternBossWP_Rot_C();
        while (inner.MoveNext()) yield return inner.Current;
    }

    private static readonly float[][] SmokeHard =
    [
        [7f, -33f, 0.5f, 1f, 33f, 100f, 1f, 1.5f],
        [7f, -16.5f, 0.5f, 1f, 33f, 100f, 1f, 1.5f],
        [7f, 0f, 0.5f, 1f, 0f, 1f, 1f, 1.5f],
        [7f, 16.5f, 0.5f, -1f, 33f, 100f, 1f, 1.5f],
        [7f, 33f, 0.5f, -1f, 33f, 100f, 1f, 1.5f],
    ];

    private static readonly float[][] SmokeNormal =
    [
        [7f, -28f, 0.5f, 1f, 33f, 100f, 1f, 1.5f],
        [7f, 0f, 0.5f, 1f, 0f, 1f, 1f, 1.5f],
        [7f, 28f, 0.5f, -1f, 33f, 100f, 1f, 1.5f],
    ];

    /// <summary>Smoke escorts from the head, five a pass, <paramref name="_count"/> passes.</summary>
    public IEnumerator PatternSpwanSmoke(int _count)
    {
        var inner = Smoke(_count, SmokeHard, 0.5f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    public IEnumerator PatternNormal_SpwanSmoke(int _count)
    {
        var inner = Smoke(_count, SmokeNormal, 1.3f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    private IEnumerator Smoke(int passes, float[][] moves, float gap)
    {
        for (int p = 0; p < passes; p++)
        {
            foreach (var values in moves)
            {
                var stage = StageManager.Instance;
                var keys = ObjectManager.Instance?.stageData;
                if (stage != null && keys != null)
                    stage.SpawnEnemy(keys.Enmey_S2, At(spwan_head), Pattern.Move.MoveStopAndGO, (float[])values.Clone(), Pattern.Shot.None, []);
                yield return Wait.Seconds(gap);
            }
        }
        yield return null;
    }
}
