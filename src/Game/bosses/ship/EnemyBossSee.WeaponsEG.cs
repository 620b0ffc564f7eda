using System.Collections;

namespace Shooter.Game.Bosses;

// Weapons of phase 2: E's flares and bomb lines, F's bursts, G's deck launching planes; the escort loops.
public partial class EnemyBossSee
{
    /// <summary>E's bomb lines: first x, gap and bombs, for the even and odd volleys of each mode.</summary>
    public static readonly (float even, float odd, float gap, int count, float speed, float accel) HardBombs = (-7f, -6f, 1.2f, 9, 1f, 0.2f),
        NormalBombs = (-5.5f, -4.5f, 1.5f, 7, 0.4f, 0.1f);

    /// <summary>E in Hard: flares up off the screen, then a line of bombs from the top, alternating between two sets.</summary>
    public IEnumerator PatternBossWP_E() => FlaresAndBombs(HardBombs);

    public IEnumerator PatternNormal_BossWP_E() => FlaresAndBombs(NormalBombs);

    private IEnumerator FlaresAndBombs((float even, float odd, float gap, int count, float speed, float accel) line)
    {
        int counter = 0;
        while (true)
        {
            if (!Active(Obj_WP_E))
            {
                Fallback(5);
                yield return Wait.Seconds(3f);
                continue;
            }
            StartSequence(WP_E_OpenAniamtion());
            yield return Wait.Seconds(0.5f);
            for (int n = 0; n < spwan_wp_e.Length; n++)
            {
                shot_type_e1(-0.5f, -0.3f, n);
                GameSound.Instance?.Play(eSoundID_SFX.Flare_Launch);
                yield return Wait.Seconds(0.2f);
            }
            yield return Wait.Seconds(0.5f);
            StartSequence(WP_E_CloseAniamtion());
            yield return Wait.Seconds(2f);
            float first = counter % 2 == 0 ? line.even : line.odd;
            for (int i = 0; i < line.count; i++)
            {
                shot_type_e2(line.speed, line.accel, first + line.gap * i);
                yield return Wait.Seconds(0.2f);
            }
            counter++;
            yield return Wait.Seconds(3f);
            yield return null;
        }
    }

    /// <summary>One flare from launcher <paramref name="num"/>; it stands half a second, then climbs.</summary>
    public void shot_type_e1(float _bulletSpeed, float _accel, int num)
    {
        if (num < 0 || num >= spwan_wp_e.Length) return;
        var flare = Take(BossSee_BULLET_TE1, spwan_wp_e[num].Position);
        if (flare == null) return;
        var look = flare.Get<SpriteVisual>();
        if (look != null) look.SortingOrder = num + 25;
        StartSequence(BulletToTarget_typeE(flare, _bulletSpeed, _accel));
    }

    public void PatternNormal_shot_type_e1(float _bulletSpeed, float _accel, int num) => shot_type_e1(_bulletSpeed, _accel, num);

    /// <summary>One bomb at the top over <paramref name="pos_x"/>, marked by a stripe; it hangs half a second, then falls.</summary>
    public void shot_type_e2(float _bulletSpeed, float _accel, float pos_x)
    {
        var bomb = Take(BossSee_BULLET_TE2, new Vector3(pos_x, 8f, 0f));
        if (bomb == null) return;
        if (warning_line != null) World.Spawn(warning_line, new Vector3(bomb.Node.Position.X, 9f, 0f), 0f, PoolManager.instance?.Node);
        StartSequence(BulletToTarget_typeE(bomb, _bulletSpeed, _accel));
    }

    public void PatternNormal_shot_type_e2(float _bulletSpeed, float _accel, float pos_x) => shot_type_e2(_bulletSpeed, _accel, pos_x);

    /// <summary>After half a second the bullet gets its speed and acceleration.</summary>
    public IEnumerator BulletToTarget_typeE(BulletEnemy _bulletEnemy, float _spd, float _accel)
    {
        yield return Wait.Seconds(0.5f);
        _bulletEnemy.fSpeed = _spd;
        _bulletEnemy.fAccel = _accel;
    }

    public IEnumerator PatternNormal_BulletToTarget_typeE(BulletEnemy _bulletEnemy, float _spd, float _accel) => BulletToTarget_typeE(_bulletEnemy, _spd, _accel);

    /// <summary>F in Hard: a charge under the guide line, bursts from one muzzle, a turn, bursts from the other, back.</summary>
    public IEnumerator PatternBossWP_F() => BurstCannon(hard: true);

    /// <summary>F in Normal: the same charge, seven slower bursts from the one muzzle, a longer rest.</summary>
    public IEnumerator PatternNormal_BossWP_F() => BurstCannon(hard: false);

    private IEnumerator BurstCannon(bool hard)
    {
        yield return Wait.Seconds(2f);
        while (true)
        {
            if (!Active(Obj_WP_F))
            {
                Fallback(6);
                yield return Wait.Seconds(3f);
                continue;
            }
            yield return Charge();
            GameSound.Instance?.Play(eSoundID_SFX.Burst_Shot);
            for (int k = 0; k < (hard ? 8 : 7); k++)
                yield return hard ? Bursts(sprites_wp_f_attack, spwan_wp_f, 18f, 17f, 15f) : Bursts(sprites_wp_f_attack, spwan_wp_f, 13f, 12f, 10f);
            GameSound.Instance?.Stop(eSoundID_SFX.Burst_Shot);
            if (hard)
            {
                for (int i = 0; i < sprites_wp_f_turn.Length; i++)
                {
                    Show(sr_wp_f, sprites_wp_f_turn, i);
                    yield return Wait.Seconds(0.08f);
                }
                GameSound.Instance?.Play(eSoundID_SFX.Burst_Shot);
                for (int k = 0; k < 8; k++) yield return Bursts(sprites_wp_f_attackL, spwan_wp_fl, 18f, 17f, 15f);
                GameSound.Instance?.Stop(eSoundID_SFX.Burst_Shot);
                for (int i = sprites_wp_f_turn.Length - 1; i >= 0; i--)
                {
                    Show(sr_wp_f, sprites_wp_f_turn, i);
                    yield return Wait.Seconds(0.08f);
                }
            }
            Show(sr_wp_f, sprites_wp_f_idle, 0);
            yield return Wait.Seconds(hard ? 3f : 5f);
        }
    }

    // The guide line shows and widens while the idle frames run eight times over.
    private IEnumerator Charge()
    {
        guid_f?.SetActive(true);
        StartSequence(CorWarningLine_F());
        GameSound.Instance?.Play(eSoundID_SFX.Laser_Charge);
        yield return WP_F_IdleAniamtion();
        guid_f?.SetActive(false);
    }

    // One burst step per frame of the array: three bullets spread by the frame index taken as radians.
    private IEnumerator Bursts(Sprite[] frames, Node? muzzle, float s1, float s2, float s3)
    {
        for (int i = 0; i < frames.Length; i++)
        {
            Show(sr_wp_f, frames, i);
            float c = MathF.Cos(i), s = MathF.Sin(i);
            var p = Muzzle(muzzle);
            float r = muzzle?.Rotation ?? 0f;
            BurstBullet(p, c, s, 0.1f, r + c * 10f, s1);
            yield return Wait.Seconds(0.02f);
            BurstBullet(p, c, s, 0.15f, r + c * 6f, s2);
            BurstBullet(p, c, s, 0.25f, r + c * 17f, s3);
            yield return Wait.Seconds(0.01f);
        }
    }

    private void BurstBullet(Vector3 p, float c, float s, float reach, float rotation, float speed)
    {
        var b = Take(BossSee_BULLET_TF, new Vector3(p.X + reach * c, p.Y + reach * s, 0f));
        if (b == null) return;
        b.Node.Rotation = rotation;
        b.fSpeed = speed;
    }

    /// <summary>F's guide line widens over 40 steps.</summary>
    public IEnumerator CorWarningLine_F()
    {
        for (int i = 0; i < 40; i++)
        {
            if (guid_f != null) guid_f.LocalScale = new Vector3(0.1f * i, 4f, 4f);
            yield return Wait.Seconds(0.01f);
        }
        yield return null;
    }

    // A part switched off by other means than its destruction: it counts as down, and with both down the clear comes.
    private void Fallback(int weapon)
    {
        LatchOf(weapon) = false;
        TryClear(WeaponObject(weapon));
    }

    /// <summary>G in Hard: every 23 s or so two planes take off from the deck and two escorts come in.</summary>
    public IEnumerator WP_G_TakeOff()
    {
        yield return Wait.Seconds(4f);
        while (true)
        {
            yield return Launches(2);
            SpawnT4(new Vector3(6f, 6f, 0f), [2f, 0.6f, -1f, -1f, 4f, 0.2f], [3.2f, 3f, 4f, 0.4f, 3f, 20f, 0f]);
            yield return Wait.Seconds(5f);
            SpawnT4(new Vector3(-6f, 6f, 0f), [2f, 0.5f, 1f, -1f, 4f, 0.2f], [3.2f, 3f, 4f, 0.4f, 4f, 24f, 0f]);
            yield return Wait.Seconds(12f);
        }
    }

    /// <summary>G in Normal: the same take-offs and one escort a cycle.</summary>
    public IEnumerator PatternNormal_WP_G_TakeOff()
    {
        yield return Wait.Seconds(4f);
        while (true)
        {
            yield return Launches(2);
            SpawnT4(new Vector3(6f, 6f, 0f), [2f, 0.6f, -1f, -1f, 4f, 0.2f], [3.2f, 4.5f, 3.5f, 0.6f, 3f, 20f, 0f]);
            yield return Wait.Seconds(10f);
        }
    }

    private static readonly Vector3 DeckSpot = new(0.7f, 1.07f, 0f), DeckScale = new(0.7f, 0.7f, 1f);
    private const float DeckTurn = 35f;

    // The deck opens, planes speed off it one after the other, the deck plane is put back and the deck closes.
    private IEnumerator Launches(int planes)
    {
        StartSequence(WP_G_OpenAniamtion());
        yield return Wait.Seconds(1f);
        var g = Obj_WP_G;
        for (int k = 0; k < planes; k++)
        {
            PutDeckPlane();
            for (int i = 0; i < 90; i++)
            {
                if (g != null)
                {
                    var up = g.Up;
                    float step = World.Clock.FrameDelta * (1f + 0.1f * i);
                    g.Position -= new Vector3(up.X * step, up.Y * step, 0f);
                    if (i > 50)
                    {
                        g.LocalRotation = DeckTurn + (i - 50);
                        var s = g.LocalScale;
                        g.LocalScale = new Vector3(s.X + 0.0005f * (i - 50), s.Y + 0.0005f * (i - 50), 1f);
                    }
                }
                yield return null;
            }
        }
        PutDeckPlane();
        yield return Wait.Seconds(2f);
        StartSequence(WP_G_CloseAniamtion());
    }

    private void PutDeckPlane()
    {
        if (Obj_WP_G == null) return;
        Obj_WP_G.LocalPosition = DeckSpot;
        Obj_WP_G.LocalScale = DeckScale;
        Obj_WP_G.LocalRotation = DeckTurn;
    }

    /// <summary>Hard escorts of phase 1, from the ship's settle after A: a 30 s loop with spawns at 3 s and 20 s.</summary>
    public IEnumerator PatternBossPase1_Enmey()
    {
        while (true)
        {
            yield return Wait.Seconds(3f);
            Spawn(EnemyPool.T4, new Vector3(-3f, 6f, 0f), Pattern.Move.ZigZage, [2f, 0.5f, 1f, -3f, 3f, 0.2f], Pattern.Shot.TargetShot, [1f, 2.5f, 6.5f, 0.15f, 3f, 3f]);
            yield return Wait.Seconds(17f);
            Spawn(EnemyPool.T4, new Vector3(3f, 6f, 0f), Pattern.Move.ZigZage, [2f, 0.6f, -1f, -3f, 3f, 0.2f], Pattern.Shot.ZigzagShot, [3.2f, 3f, 4f, 0.5f, 3f, 20f, 0f]);
            yield return Wait.Seconds(10f);
        }
    }

    /// <summary>Hard escorts of phase 2: a 30 s loop with spawns at 3 s and 20 s; nothing stops it.</summary>
    public IEnumerator PatternBossPase2_Enmey()
    {
        while (true)
        {
            yield return Wait.Seconds(3f);
            Spawn(EnemyPool.T5, new Vector3(-4.2f, 9f, 0f), Pattern.Move.Straight, [0.6f], Pattern.Shot.TargetShot, [1f, 3f, 6f, 0.2f, 2f, 3f]);
            yield return Wait.Seconds(17f);
            Spawn(EnemyPool.T5, new Vector3(-4.2f, 9f, 0f), Pattern.Move.Straight, [0.6f], Pattern.Shot.TargetShot, [1f, 3f, 6f, 0.2f, 2f, 3f]);
            yield return Wait.Seconds(10f);
        }
    }

    private static void SpawnT4(Vector3 at, float[] move, float[] shot) =>
        Spawn(EnemyPool.T4, at, Pattern.Move.ZigZage, move, Pattern.Shot.ZigzagShot, shot);

    private static void Spawn(EnemyPool pool, Vector3 at, Pattern.Move move, float[] moveValues, Pattern.Shot shot, float[] shotValues)
    {
        var stage = StageManager.Instance;
        var keys = ObjectManager.Instance?.stageData;
        if (stage == null || keys == null) return;
        string key = keys.PoolKey(pool);
        if (string.IsNullOrEmpty(key)) return;
        stage.SpawnEnemy(key, at, move, moveValues, shot, shotValues);
    }
}
