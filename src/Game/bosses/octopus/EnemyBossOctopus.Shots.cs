using System.Collections;

namespace Shooter.Game.Bosses;

// Shot primitives: pooled bullets placed at a muzzle, turned, launched and, for some, accelerated.
public partial class EnemyBossOctopus
{
    private const float DegPerRad = 57.29578f;

    // The acceleration per frame of the accelerating shots.
    private const float ShotAccel = 0.02f;

    /// <summary>φ: the angle from the plane to <paramref name="from"/> in degrees; a bullet turned to φ - 90 flies at the plane.</summary>
    public float Phi(Vector3 from)
    {
        var plane = target ?? Player.Instance;
        if (plane == null) return 90f;
        var p = plane.Node.Position;
        return MathF.Atan2(from.Y - p.Y, from.X - p.X) * DegPerRad;
    }

    /// <summary>One bullet at an angle.</summary>
    public void Shot_angle(float _spd, int _angle, Node? _spwan, string _bullet) => Fire(_bullet, At(_spwan), _angle, _spd);

    /// <summary>A ring: <paramref name="_gap"/> + a for a = 0, <paramref name="_angle"/>, … below 360.</summary>
    public int Shot_circle(float _spd, int _angle, int _gap, string _bullet, Node? _spwan)
    {
        // A step of 0 or less would never close the ring: one bullet, then stop.
        if (_angle <= 0) { Fire(_bullet, At(_spwan), _gap, _spd); return 1; }
        int n = 0;
        for (int a = 0; a < 360; a += _angle, n++) Fire(_bullet, At(_spwan), _gap + a, _spd);
        return n;
    }

    /// <summary>A fan over the lower half: <paramref name="_gap"/> + a for a = -95 in steps of <paramref name="_angle"/> below 96.</summary>
    public int Shot_halfcircle(float _spd, int _angle, int _gap, string _bullet, Node? _spwan)
    {
        if (_angle <= 0) { Fire(_bullet, At(_spwan), _gap - 95, _spd); return 1; }
        int n = 0;
        for (int a = -95; a < 96; a += _angle, n++) Fire(_bullet, At(_spwan), _gap + a, _spd);
        return n;
    }

    /// <summary>One "bob_a" bullet at the plane.</summary>
    public void Shot_type_leg_a(float _spd, Node? _spwan)
    {
        var at = At(_spwan);
        Fire(BossOctopus_BULLET_A, at, Phi(at) - 90f, _spd);
    }

    public void PatternNormal_Shot_type_leg_a(float _spd, Node? _spwan) => Shot_type_leg_a(_spd, _spwan);

    /// <summary>Two accelerating bullets side by side, at the muzzle and 0.4 to its right, both at <paramref name="_rot"/>.</summary>
    public void Shot_rot_a(float _spd, float _rot, Node? _spwan)
    {
        var s = At(_spwan);
        Fire(BossOctopus_BULLET_A, new Vector3(s.X, s.Y, 0f), _rot, _spd, ShotAccel);
        Fire(BossOctopus_BULLET_A, new Vector3(s.X + 0.4f, s.Y, 0f), _rot, _spd, ShotAccel);
    }

    public void PatternNormal_Shot_rot_a(float _spd, float _rot, Node? _spwan) => Shot_rot_a(_spd, _rot, _spwan);

    /// <summary>A seven-way accelerating fan, 20 apart, from 60 to one side of the line to the plane to 60 to the other.</summary>
    public void Shot_type_b(float _spd, Node? _spwan)
    {
        var at = At(_spwan);
        float phi = Phi(at);
        for (int k = 0; k < 7; k++) Fire(BossOctopus_BULLET_A, At(_spwan), phi - 150f + 20f * k, _spd, ShotAccel);
    }

    public void PatternNormal_Shot_type_b(float _spd, Node? _spwan) => Shot_type_b(_spd, _spwan);

    /// <summary>Three accelerating bullets at the plane and 15 to either side.</summary>
    public void Shot_target_c(float _spd, Node? _spwan)
    {
        var at = At(_spwan);
        float phi = Phi(at);
        for (int k = 0; k < 3; k++) Fire(BossOctopus_BULLET_A, at, phi - 105f + 15f * k, _spd, ShotAccel);
    }

    public void PatternNormal_Shot_target_c(float _spd, Node? _spwan) => Shot_target_c(_spd, _spwan);

    /// <summary>Three accelerating bullets about <paramref name="_rot"/>, 15 apart.</summary>
    public void Shot_rot_c(float _spd, float _rot, Node? _spwan)
    {
        for (int k = 0; k < 3; k++) Fire(BossOctopus_BULLET_A, At(_spwan), _rot + 15f - 15f * k, _spd, ShotAccel);
    }

    public void PatternNormal_Shot_rot_c(float _spd, float _rot, Node? _spwan) => Shot_rot_c(_spd, _rot, _spwan);

    /// <summary>A straight stream of <paramref name="_count"/> bullets where the plane was when it began.</summary>
    public IEnumerator Shot_type_a(float _spd, float _count, Node? _spwan)
    {
        var inner = Stream(_spd, _count, _spwan, 0.034f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    public IEnumerator PatternNormal_Shot_type_a(float _spd, float _count, Node? _spwan)
    {
        var inner = Stream(_spd, _count, _spwan, 0.07f);
        while (inner.MoveNext()) yield return inner.Current;
    }

    private IEnumerator Stream(float speed, float count, Node? muzzle, float gap)
    {
        float angle = Phi(At(muzzle)) - 90f;
        for (int i = 0; i < count; i++)
        {
            Fire(BossOctopus_BULLET_A, At(muzzle), angle, speed);
            yield return Wait.Seconds(gap);
        }
    }

    /// <summary>A curling spray of ten: the first fastest, the later ones gaining speed faster and drawn over the earlier.</summary>
    public IEnumerator Shot_type_b2(float _spd, float _rot, float _gap, Node? _spwan)
    {
        var objects = ObjectManager.Instance;
        if (objects == null || objects.ENEMY_BULLETS.Count < 2) yield break;
        string key = objects.ENEMY_BULLETS[1];
        for (int i = 0; i < 10; i++)
        {
            var s = At(_spwan);
            var bullet = Fire(key, new Vector3(s.X + _gap * 0.0005f * 2f * i, s.Y, 0f), _rot + _gap * i, _spd - _spd * (i - 5), 0.01f + 0.017f * i);
            var look = bullet?.Node.Get<SpriteVisual>() ?? bullet?.Node.GetInChildren<SpriteVisual>();
            if (look != null) look.SortingOrder = 70 + i;
            yield return Wait.Seconds(0.02f);
        }
    }

    public IEnumerator PatternNormal_Shot_type_b2(float _spd, float _rot, float _gap, Node? _spwan)
    {
        var inner = Shot_type_b2(_spd, _rot, _gap, _spwan);
        while (inner.MoveNext()) yield return inner.Current;
    }
}
