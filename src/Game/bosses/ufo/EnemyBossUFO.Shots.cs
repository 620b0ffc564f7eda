namespace Shooter.Game.Bosses;

// Shots: one bullet, one ring or one fan, fired at once.
public partial class EnemyBossUFO
{
    private const float DegPerRad = 57.29578f;

    private T? Take<T>(string key, Vector3 at, float angle) where T : class =>
        PoolManager.instance?.GetObject(key, at, angle)?.Get<T>();

    private static Vector3 At(Node? spwan, Node fallback) => spwan != null ? spwan.Position : fallback.Position;

    /// <summary>The heading from <paramref name="from"/> at the plane where it is now.</summary>
    public float AimAngle(Vector3 from)
    {
        var plane = target ?? Player.Instance;
        if (plane == null) return 0f;
        var p = plane.Node.Position;
        return MathF.Atan2(from.Y - p.Y, from.X - p.X) * DegPerRad - 90f;
    }

    /// <summary>One bullet of <paramref name="_bullet"/> from <paramref name="_spwan"/> at <paramref name="_angle"/>.</summary>
    public void Shot_angle(float _spd, float _angle, Node? _spwan, string _bullet)
    {
        var b = Take<BulletEnemy>(_bullet, At(_spwan, Node), _angle);
        if (b != null) b.fSpeed = _spd;
    }

    /// <summary>One zigzag bullet: along <paramref name="_angle"/>, drifting right first at <paramref name="_sidespd"/>, swapping every <paramref name="_swaptime"/> s.</summary>
    public void Shot_angle_zigage(float _spd, float _angle, float _swaptime, float _sidespd, Node? _spwan, string _bullet)
    {
        var b = Take<BulletEnemyZigzage>(_bullet, At(_spwan, Node), _angle);
        if (b == null) return;
        b.fSpeed = _spd;
        b.fSwap_time = _swaptime;
        b.fSide_speed = _sidespd;
    }

    /// <summary>A ring from the UFO: one bullet at every <paramref name="_angle"/> degrees below 360, turned by <paramref name="_gap"/>; the count fired.</summary>
    public int shot_circle(float _spd, float _angle, float _gap, string _bullet)
    {
        int step = StepOf(_angle, nameof(shot_circle));
        int n = 0;
        for (int i = 0; i < 360; i += step, n++)
        {
            Shot_angle(_spd, i + _gap, null, _bullet);
            if (step == 0) return 1;
        }
        return n;
    }

    /// <summary>A ring of EMP shells that hold 1.2 from the plane; the count fired.</summary>
    public int Shot_EMP_circle(float _spd, float _acc, float _angle, float _gap, float _time, Node? _spwan, BulletEnemyEvent.BulletEvent? _bulletEvent)
    {
        int step = StepOf(_angle, nameof(Shot_EMP_circle));
        int n = 0;
        for (int i = 0; i < 360; i += step, n++)
        {
            EmpShell(_spd, _acc, i + _gap, _time, 1.2f, _spwan, _bulletEvent);
            if (step == 0) return 1;
        }
        return n;
    }

    /// <summary>A fan of EMP shells from <paramref name="_gap"/> − 100 to at most <paramref name="_gap"/> + 100, holding 1.5 from the plane; the count fired.</summary>
    public int Shot_EMP_halfcircle(float _spd, float _acc, float _angle, float _gap, float _time, Node? _spwan, BulletEnemyEvent.BulletEvent? _bulletEvent)
    {
        int step = StepOf(_angle, nameof(Shot_EMP_halfcircle));
        int n = 0;
        for (int i = 0; i <= 200; i += step, n++)
        {
            EmpShell(_spd, _acc, i + _gap - 100f, _time, 1.5f, _spwan, _bulletEvent);
            if (step == 0) return 1;
        }
        return n;
    }

    /// <summary>The Normal-mode fan; the same as the Hard one.</summary>
    public int PatternNormal_Shot_EMP_halfcircle(float _spd, float _acc, float _angle, float _gap, float _time, Node? _spwan, BulletEnemyEvent.BulletEvent? _bulletEvent) =>
        Shot_EMP_halfcircle(_spd, _acc, _angle, _gap, _time, _spwan, _bulletEvent);

    private void EmpShell(float spd, float acc, float angle, float time, float distance, Node? spwan, BulletEnemyEvent.BulletEvent? onEvent)
    {
        var b = Take<BulletEnemyEvent>(Boss_EMP, At(spwan, Node), angle);
        if (b == null) return;
        b.OnBulletEvent = onEvent;
        b.Target_obj = b.Node;
        b.fTime = time;
        b.bDistance = true;
        b.fDistance = distance;
        b.fSpeed = spd;
        b.fAccel = acc;
    }

    /// <summary>An EMP blast where <paramref name="_target"/> stands; the blast ends itself.</summary>
    public void EMP_Bomb(Node _target) => PoolManager.instance?.GetObject(Boss_EMP_BOMB, _target.Position, 0f);

    /// <summary>The event every EMP shell of this UFO ends in.</summary>
    public BulletEnemyEvent.BulletEvent EmpEvent => empEvent ??= EMP_Bomb;

    /// <summary>A mystery circle at <paramref name="_spwan"/>, scaled, exploding by <paramref name="_type"/>.</summary>
    public void Spwan_MysteryCircle(Vector2 _spwan, float _scale, int _type)
    {
        var node = PoolManager.instance?.GetObject(Boss_BULLET_MYSTERY, new Vector3(_spwan.X, _spwan.Y, 0f), 0f);
        if (node == null) return;
        node.LocalScale = new Vector3(_scale, _scale, _scale);
        node.Get<BulletTypeMystery>()?.Bomb(_type);
    }

    // Steps are whole degrees; one below 1 would never close its ring: the first bullet only (0 here).
    private int StepOf(float angle, string shot)
    {
        int step = float.IsNaN(angle) ? 0 : (int)MathF.Min(angle, 360f);
        if (step >= 1) return step;
        LogBadStep(shot, angle);
        return 0;
    }
}
