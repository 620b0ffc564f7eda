using System.Collections;

namespace Shooter.Game.Bosses;

// Hits: each weapon's HP behind its gate, its explosion effects, and what destroying it sets off.
public partial class EnemyBossSee
{
    // Kept for the clear's walk over the live targets, so a walk allocates nothing.
    private readonly List<Node> clearWalk = new();

    public override void Damage(int _damage, int _type, ColliderPart _collider)
    {
        // A weapon already down takes nothing more: a second hit in the same step must not destroy it twice.
        if (_type is >= 1 and <= 6 && LatchOf(_type))
        {
            ref int hp = ref HpOf(_type);
            if (hp > 0 && Gate(_type))
            {
                hp -= _damage;
                var plane = Player.Instance;
                if (plane != null) plane.Damege_Boss += _damage;
            }
            if (hp <= 0) DestroyWeapon(_type);
            else WeaponEffect(_type, _damage, _collider);
        }
        GameSound.Instance?.Play(eSoundID_SFX.E_Hit);
    }

    private bool Gate(int weapon) => weapon <= 4 ? IsStartPhase01 : IsStartPhase02;

    private ref int EffectCounter(int weapon)
    {
        switch (weapon)
        {
            case 1: return ref cumulative_damage_a;
            case 2: return ref cumulative_damage_b;
            case 3: return ref cumulative_damage_c;
            case 4: return ref cumulative_damage_d;
            case 5: return ref cumulative_damage_e;
            default: return ref cumulative_damage_f;
        }
    }

    private ref int EffectThreshold(int weapon)
    {
        switch (weapon)
        {
            case 1: return ref effect_damege_a;
            case 2: return ref effect_damege_b;
            case 3: return ref effect_damege_c;
            case 4: return ref effect_damege_d;
            case 5: return ref effect_damege_e;
            default: return ref effect_damege_f;
        }
    }

    // The flash, and past the weapon's own threshold an explosion on it that always drops an item.
    private void WeaponEffect(int weapon, int damage, ColliderPart part)
    {
        part.Flash();
        ref int counter = ref EffectCounter(weapon);
        counter += damage;
        if (counter <= EffectThreshold(weapon)) return;
        var at = WeaponObject(weapon)?.Position ?? Node.Position;
        MediumExplosion(at);
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Small);
        DropItem(at);
        CameraController.Instance?.Shake(0.1f, 0.15f);
        counter = 0;
        EffectThreshold(weapon) = BossScheme.NextEffectDamage(World);
    }

    /// <summary>Whether a draw of 0..99 at an Exp Plus level drops gold: the plain rule, without the bosses' bonus.</summary>
    public static bool IsGoldDrop(int level, int draw) => draw < DataManager.goldstart_chance + level * DataManager.goldstart_rate;

    private void DropItem(Vector3 at)
    {
        var objects = ObjectManager.Instance;
        var pools = PoolManager.instance;
        int draw = World.Random.Range(0, 100);
        int level = GameManager.Instance?.upgradeData.upgrade_ExpPlus ?? 0;
        var around = World.Random.InsideUnitSphere();
        if (objects == null || pools == null) return;
        var item = pools.GetObject(IsGoldDrop(level, draw) ? objects.ITEM_GOLDPOINT : objects.ITEM_POINT, at + around, 0f);
        var point = item?.Get<ItemPoint>();
        if (point != null) point.Speed = 1f;
    }

    private void DestroyWeapon(int weapon)
    {
        LatchOf(weapon) = false;
        int p = progeress;
        progeress = p + 10;
        var stage = StageManager.Instance;
        if (stage != null && stage.progress <= 89) stage.progress = p + 50;

        switch (weapon)
        {
            case 1: Stop(ref corTurretPattern); Stop(ref corWeaponPattern_A); break;
            case 2: Stop(ref corWeaponPattern_B); break;
            case 3: Stop(ref corWeaponPattern_C); break;
            case 4: Stop(ref corTurretPattern); Stop(ref corWeaponPattern_D); warningD_line?.SetActive(false); break;
            case 5: Stop(ref corWeaponPattern_E); break;
            case 6: Stop(ref corWeaponPattern_F); guid_f?.SetActive(false); break;
        }

        var obj = WeaponObject(weapon);
        if (obj != null)
        {
            stage?.enemies.Remove(obj);
            StartSequence(DestroyWeaponEffect(obj));
        }
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        // A's own burst shakes the camera.
        if (weapon != 1) CameraController.Instance?.Shake();
        obj?.SetActive(false);
        Wreck(weapon)?.SetActive(true);

        if (weapon <= 4) AfterPhaseOneWeapon(weapon);
        else TryClear(obj);
    }

    private Node? Wreck(int weapon) => weapon switch
    {
        1 => BossST2_1_WPD_A,
        2 => BossST2_1_WPD_B,
        3 => BossST2_1_WPD_C,
        4 => BossST2_1_WPD_D,
        5 => BossST2_1_WPD_E,
        _ => BossST2_1_WPD_F,
    };

    private void Stop(ref Sequence? handle)
    {
        StopSequence(handle);
        handle = null;
    }

    private void AfterPhaseOneWeapon(int weapon)
    {
        int mode = ModeChoice;
        if (mode < 0) return;
        bool hard = mode == 1;
        if (weapon == 1)
        {
            Stop(ref corMovePattern);
            corMovePattern = StartSequence(hard ? PatternBossPhaseReady02() : PatternNormal_BossPhaseReady02());
        }
        if (!IsWPA && !IsWPB && !IsWPC && !IsWPD)
        {
            CountPhaseEnd();
            StartSequence(hard ? PatternBossPhaseReady03() : PatternNormal_BossPhaseReady03());
        }
    }

    // E and F both down with the deck still launching: the deck stops and the clear starts, once.
    private void TryClear(Node? obj)
    {
        if (IsWPE || IsWPF || corWeaponPattern_G == null) return;
        Stop(ref corWeaponPattern_G);
        CountPhaseEnd();
        StartSequence(CorClearStage(obj));
    }

    /// <summary>Four medium explosions over a destroyed weapon, the middle two at the ship's height.</summary>
    public IEnumerator DestroyWeaponEffect(Node _obj)
    {
        CameraController.Instance?.Shake(0.2f, 0.3f);
        MediumExplosion(_obj.Position);
        yield return Wait.Seconds(0.15f);
        MediumExplosion(new Vector3(_obj.Position.X + 0.3f, Node.Position.Y + 0.1f, 0f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(new Vector3(_obj.Position.X - 0.3f, Node.Position.Y - 0.3f, 0f));
        yield return Wait.Seconds(0.15f);
        MediumExplosion(_obj.Position);
        yield return null;
    }

    /// <summary>The ship's end: the plane's golden shield, the escorts blown up, explosions over E, F and the deck, booms and the clear.</summary>
    public IEnumerator CorClearStage(Node? _obj)
    {
        Player.Instance?.HoldGoldenShield();
        var stage = StageManager.Instance;
        if (stage != null)
        {
            // A copy: blowing an enemy up may take it off the list. Pooled ones already back are not blown up again.
            stage.SnapshotEnemies(clearWalk);
            foreach (var node in clearWalk)
            {
                if (node.IsDestroyed || !node.ActiveInHierarchy) continue;
                node.Get<Enemy>()?.SetDestroy();
            }
            clearWalk.Clear();
        }
        CameraController.Instance?.Shake(0.3f, 0.3f);
        CreateFinish(AtFlat(Obj_WP_F));
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        MediumExplosion(AtFlat(Obj_WP_F));
        yield return Wait.Seconds(0.1f);
        MediumExplosion(AtFlat(Obj_WP_E));
        yield return Wait.Seconds(0.1f);
        MediumExplosion(AtFlat(Obj_WP_G));
        yield return Wait.Seconds(0.1f);
        MediumExplosion(AtFlat(Obj_WP_F));
        yield return Wait.Seconds(0.1f);
        MediumExplosion(AtFlat(Obj_WP_E));
        yield return Wait.Seconds(0.1f);
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        yield return Wait.Seconds(0.5f);
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        yield return Wait.Seconds(0.5f);
        GameSound.Instance?.Play(eSoundID_SFX.E_Destroy_Big);
        stage?.StageClaer();
        yield return null;
    }

    // The ship fires from its muzzles' place on the play plane.
    private Vector3 AtFlat(Node? n) => n != null ? new Vector3(n.Position.X, n.Position.Y, 0f) : Node.Position;
}
