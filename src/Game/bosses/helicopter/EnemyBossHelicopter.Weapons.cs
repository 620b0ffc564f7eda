using System.Collections;

namespace Shooter.Game.Bosses;

// Weapons: timed sequences the phase scripts start on the helicopter and never keep.
public partial class EnemyBossHelicopter
{
    private static readonly float[] RisingHard = [-40, -30, -20, -10, 0, 10, 20, 30];
    private static readonly float[] FallingHard = [35, 25, 15, 5, -5, -15, -25, -35];
    private static readonly float[] RisingNormal = [-55, -38, -21, -4, 13, 30, 47];
    private static readonly float[] FallingNormal = [59, 42, 25, 8, -9, -26, -43];

    /// <summary>Rings from <paramref name="_spwan"/>, every second one turned by half a step.</summary>
    public IEnumerator PatternCircleZigzagOnce(float _startdelay, float _shotSpeed, float _shotDelay, int _shotCount, int _gapAngle, Vector2 _spwan)
    {
        yield return Wait.Seconds(_startdelay);
        var key = SharedBullet(0);
        for (int i = 0; i < _shotCount; i++)
        {
            shot_circle(_shotSpeed, _gapAngle, i % 2 == 0 ? 0 : _gapAngle / 2, key, _spwan);
            yield return Wait.Seconds(_shotDelay);
        }
    }

    /// <summary>Four aimed shots from the centre gun, 0.1 s apart.</summary>
    public IEnumerator CorShotGun_Center01() => Aimed(4, 0.1f, 8.5f);

    /// <summary>Three slower aimed shots, 0.23 s apart.</summary>
    public IEnumerator PatternNormal_ShotGun_Center01() => Aimed(3, 0.23f, 6f);

    private IEnumerator Aimed(int shots, float gap, float speed)
    {
        CenterAnimation();
        for (int i = 0; i < shots; i++)
        {
            if (i > 0) yield return Wait.Seconds(gap);
            shot_target(speed, spwan_center);
        }
    }

    /// <summary>Two rising and two falling sweeps of eight.</summary>
    public IEnumerator CorShotGun_Center02() => Sweeps(RisingHard, FallingHard, 7.5f, 0.1f);

    /// <summary>Two rising and two falling sweeps of seven, slower.</summary>
    public IEnumerator PatternNormal_ShotGun_Center02() => Sweeps(RisingNormal, FallingNormal, 5f, 0.15f);

    private IEnumerator Sweeps(float[] rising, float[] falling, float speed, float gap)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            CenterAnimation();
            foreach (float a in rising)
            {
                shot_cneter(speed, a, spwan_center);
                yield return Wait.Seconds(gap);
            }
            CenterAnimation();
            foreach (float a in falling)
            {
                CenterAnimation();
                shot_cneter(speed, a, spwan_center);
                yield return Wait.Seconds(gap);
            }
        }
        yield return null;
    }

    /// <summary>Crossing fans: eight cycles of six pairs closing in from ±42 by 3° a pair, 96 bullets.</summary>
    public IEnumerator CorShotGun_Center03()
    {
        for (int j = 0; j < 8; j++)
        {
            CenterAnimation();
            for (int i = 0; i < 6; i++)
            {
                float a = 3f * (i + j) - 42f;
                shot_cneter(7.5f, a, spwan_center);
                shot_cneter(7.5f, -a, spwan_center);
                yield return Wait.Seconds(0.005f);
            }
            yield return Wait.Seconds(0.22f);
        }
    }

    /// <summary>The left gun: the right guide, a charge, a weaving burst of three streams.</summary>
    public IEnumerator CorShotGun_Left() => SideGun(true, 3, 18f, 17f, 15f);

    /// <summary>The right gun: the left guide, a charge, a weaving burst of three streams.</summary>
    public IEnumerator CorShotGun_Right() => SideGun(false, 3, 18f, 17f, 15f);

    /// <summary>The Normal left gun: a longer charge, slower streams.</summary>
    public IEnumerator PatternNormal_ShotGun_Left() => SideGun(true, 5, 15f, 14f, 12f);

    /// <summary>The Normal right gun.</summary>
    public IEnumerator PatternNormal_ShotGun_Right() => SideGun(false, 5, 15f, 14f, 12f);

    // The left gun shows the right guide and the right gun the left one, as the guns were set up.
    private IEnumerator SideGun(bool left, int charges, float first, float second, float third)
    {
        var gun = left ? sr_gunleft : sr_gunright;
        var ready = left ? sprites_gunleft_ready : sprites_gunright_ready;
        var attack = left ? sprites_gunleft_atk : sprites_gunright_atk;
        var muzzle = left ? spwan_gunleft : spwan_gunright;
        var guide = left ? guid_right : guid_left;
        StopSequence(left ? corGunLeft : corGunRight);
        guide?.SetActive(true);
        StartSequence(left ? CorWarningLine_Right() : CorWarningLine_Left());
        GameSound.Instance?.Play(eSoundID_SFX.Laser_Charge);
        for (int c = 0; c < charges; c++)
        {
            foreach (var frame in ready)
            {
                if (gun != null) gun.Sprite = frame;
                yield return Wait.Seconds(0.04f);
            }
        }
        guide?.SetActive(false);
        GameSound.Instance?.Play(eSoundID_SFX.Burst_Shot);
        for (int round = 0; round < 7; round++)
        {
            for (int i = 0; i < attack.Length; i++)
            {
                if (gun != null) gun.Sprite = attack[i];
                float cos = MathF.Cos(i), sin = MathF.Sin(i);
                Weave(muzzle, 0.1f, 10f, cos, sin, first);
                yield return Wait.Seconds(0.02f);
                Weave(muzzle, 0.14f, 6f, cos, sin, second);
                Weave(muzzle, 0.18f, 15f, cos, sin, third);
                yield return Wait.Seconds(0.01f);
            }
        }
        GameSound.Instance?.Stop(eSoundID_SFX.Burst_Shot);
        if (left) IdleLeft();
        else IdleRight();
    }

    private void Weave(Node? muzzle, float shift, float turn, float cos, float sin, float speed)
    {
        var p = At(muzzle);
        float rot = muzzle != null ? muzzle.Rotation : 0f;
        Fire(BossHelicopter_BULLET_B, new Vector3(p.X + shift * cos, p.Y + shift * sin, 0f), rot + turn * cos, speed);
    }

    /// <summary>The left guide grows across once.</summary>
    public IEnumerator CorWarningLine_Left() => Grow(guid_left);

    /// <summary>The right guide grows across once.</summary>
    public IEnumerator CorWarningLine_Right() => Grow(guid_right);

    private static IEnumerator Grow(Node? guide)
    {
        for (int i = 0; i < 20; i++)
        {
            if (guide != null) guide.LocalScale = new Vector3(0.2f * i, 4f, 4f);
            yield return Wait.Seconds(0.013f);
        }
        yield return null;
    }

    /// <summary>The left pod: its frames, a missile on the third.</summary>
    public IEnumerator CorShotMissile_Left() => Pod(sr_missileleft, spwan_missile, 4f, 0.03f);

    /// <summary>The right pod.</summary>
    public IEnumerator CorShotMissile_Right() => Pod(sr_missileright, spwan_missile2, 4f, 0.03f);

    /// <summary>The Normal left pod: a slower missile.</summary>
    public IEnumerator PatternNormal_ShotMissile_Left() => Pod(sr_missileleft, spwan_missile, 3f, 0.025f);

    /// <summary>The Normal right pod.</summary>
    public IEnumerator PatternNormal_ShotMissile_Right() => Pod(sr_missileright, spwan_missile2, 3f, 0.025f);

    // A list of fewer than three frames never reaches the firing frame.
    private IEnumerator Pod(SpriteVisual? pod, Node? muzzle, float speed, float acc)
    {
        pod?.Node.SetActive(true);
        for (int i = 0; i < sprites_missile_atk.Length; i++)
        {
            if (pod != null) pod.Sprite = sprites_missile_atk[i];
            if (i == 2)
            {
                var m = Fire(BossHelicopter_BULLET_C, At(muzzle), 0f, speed);
                if (m != null) m.fAccel = acc;
            }
            yield return Wait.Seconds(0.08f);
        }
        pod?.Node.SetActive(false);
        yield return null;
    }

    /// <summary>A rotor blade that hangs at the rotor for 0.5 s, flies out along <paramref name="_rot"/>, stops and comes back.</summary>
    public IEnumerator CorShotWing_Return(float _rot)
    {
        var blade = Fire(BossHelicopter_BULLET_A, At(spwan_wing), 0f, 0f);
        yield return Wait.Seconds(0.5f);
        if (blade == null || !blade.Node.ActiveSelf) yield break;
        blade.Node.Rotation = _rot;
        blade.fSpeed = 9f;
        blade.fAccel = -0.06f;
    }

    /// <summary>The Normal blade; the same as the Hard one.</summary>
    public IEnumerator PatternNormal_ShotWing_Return(float _rot) => CorShotWing_Return(_rot);
}
