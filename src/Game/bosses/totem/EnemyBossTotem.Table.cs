/*
 * Builds the vocabulary of the totem's script: DescribeWeapons registers names in a
 * BossWeaponTable, each with the number of values it takes and a lambda that unpacks them from a
 * float array into a method of the totem. Routines return an enumerator that runs over time, while
 * calls act at once and may start a sequence of their own. Muzzles and Pools are crossed to give
 * each shot one name per muzzle and bullet pool. Burst, AddEvent and SideWave adapt the cases that
 * a plain method call doesn't cover.
 */
using System.Collections;

namespace Shooter.Game.Bosses;

// What the totem's script rows may name. A shot or pattern is named with its muzzle and pool after a
// slash ("Shot_target/T1/A": the first tier's muzzle, pool "bb_a"); "burst X" fires X n times, every d
// seconds, inside the script (values n, d, then X's own).
public partial class EnemyBossTotem
{
    /// <summary>
    /// Built on first read and then kept, because the lambdas need the instance, which a field
    /// initializer can't use. Each getter reads its field when called, so a muzzle assigned after
    /// the table is built is still found.
    /// </summary>
    private (string Name, Func<Node?> Get)[] Muzzles => muzzles ??=
    [
        ("T1", () => TotemTier1_spwan), ("T2a", () => TotemTier2_spwan1), ("T2b", () => TotemTier2_spwan2),
        ("SL", () => SubTotemL_spwan), ("SR", () => SubTotemR_spwan), ("Bat", () => Bat01_spwan),
    ];

    private (string Name, Func<string> Get)[] Pools => pools ??=
    [
        ("A", () => Boss_BULLET_A), ("B", () => Boss_BULLET_B), ("C", () => Boss_BULLET_C),
        ("D", () => Boss_BULLET_D), ("E", () => Boss_BULLET_E), ("F", () => Boss_BULLET_F),
    ];

    private (string Name, Func<Node?> Get)[]? muzzles;
    private (string Name, Func<string> Get)[]? pools;

    /// <summary>
    /// Names come from nameof, so renaming a method also renames its row, and the script must
    /// change with it.
    /// </summary>
    protected override void DescribeWeapons(BossWeaponTable t)
    {
        t.Slot(nameof(corLimitshot), () => corLimitshot, h => corLimitshot = h)
         .Slot(nameof(corMainTotemAnimaiton), () => corMainTotemAnimaiton, h => corMainTotemAnimaiton = h);

        // The number after each name must cover the highest index its lambda reads. Values arrive
        // as floats, and the int casts drop any fraction.
        t.Routine(nameof(Limit_line_shot), 0, _ => Limit_line_shot())
         .Routine(nameof(MainTotemAppaer01), 0, _ => MainTotemAppaer01())
         .Routine(nameof(MainTotemAttackReady01), 0, _ => MainTotemAttackReady01())
         .Routine(nameof(MainTotemAppaer02), 0, _ => MainTotemAppaer02())
         .Routine(nameof(MainTotemAttackReady02), 0, _ => MainTotemAttackReady02())
         .Routine(nameof(MainTotemAppaer03), 0, _ => MainTotemAppaer03())
         .Routine(nameof(SubTotemAppearAnimaition), 0, _ => SubTotemAppearAnimaition())
         .Routine(nameof(SubTotemAtkReadyAnimaition), 0, _ => SubTotemAtkReadyAnimaition())
         .Routine(nameof(StoneDisAppearAnimaition), 1, v => StoneDisAppearAnimaition((int)v[0]))
         .Routine(nameof(StoneWarningRedAnimation), 2, v => StoneWarningRedAnimation((int)v[0], (int)v[1]))
         .Routine(nameof(StoneAttackRedAnimaition), 1, v => StoneAttackRedAnimaition((int)v[0]))
         .Routine(nameof(StoneAttacks), 2, v => StoneAttacks((int)v[0], (int)v[1]))
         .Routine(nameof(TotemTrick), 0, _ => TotemTrick())
         .Routine(nameof(PatternText), 4, v => PatternText(arr_trick, v[0], v[1], v[2], v[3], TotemTier1_spwan, Boss_BULLET_F));

        t.Call("Smoke", 0, _ => Smokeeffect?.SetActive(true))
         .Call("Shake", 2, v => CameraController.Instance?.Shake(v[0], v[1]))
         .Call(nameof(ShowStone), 1, v => ShowStone((int)v[0]))
         .Call(nameof(WarningLineTargetAngle), 2, v => WarningLineTargetAngle((int)v[0], v[1]))
         .Call(nameof(WarningLineTargetPlayer), 1, v => WarningLineTargetPlayer((int)v[0]))
         .Call(nameof(SideWave), 16, v => SideWave(v));

        foreach (var (p, key) in Pools)
        {
            // These four take a pool but no muzzle, since their patterns always fire from
            // TotemTier1_spwan.
            t.Routine($"{nameof(PatternShot01)}/{p}", 6, v => PatternShot01((int)v[0], v[1], v[2], v[3], v[4], v[5], key()))
             .Routine($"{nameof(PatternNormal_PatternShot01)}/{p}", 6, v => PatternNormal_PatternShot01((int)v[0], v[1], v[2], v[3], v[4], v[5], key()))
             .Routine($"{nameof(PatternShot02)}/{p}", 2, v => PatternShot02((int)v[0], v[1], key()))
             .Routine($"{nameof(PatternNormal_PatternShot02)}/{p}", 2, v => PatternNormal_PatternShot02((int)v[0], v[1], key()));
            foreach (var (m, at) in Muzzles)
            {
                string s = $"/{m}/{p}";
                // Shot_angle has five arguments here, which picks the overload with acceleration:
                // speed, acceleration, angle. A burst puts its count and wait first, so
                // Shot_target's 2 values become 4 and its own start at v[2].
                t.Routine(nameof(PatternTornadoRight) + s, 3, v => PatternTornadoRight(v[0], v[1], (int)v[2], at(), key()))
                 .Routine(nameof(PatternTornadoLeft) + s, 3, v => PatternTornadoLeft(v[0], v[1], (int)v[2], at(), key()))
                 .Routine(nameof(PatternTornadoBoth) + s, 3, v => PatternTornadoBoth(v[0], v[1], (int)v[2], at(), key()))
                 .Call(nameof(Shot_target) + s, 2, v => Shot_target(v[0], v[1], at(), key()))
                 .Call(nameof(Shot_targetPingpong) + s, 3, v => Shot_targetPingpong(v[0], v[1], v[2], at(), key()))
                 .Call(nameof(Shot_angle) + s, 3, v => Shot_angle(v[0], v[1], v[2], at(), key()))
                 .Routine("burst " + nameof(Shot_target) + s, 4, v => Burst(v, () => Shot_target(v[2], v[3], at(), key())))
                 .Routine("burst " + nameof(Shot_targetPingpong) + s, 5, v => Burst(v, () => Shot_targetPingpong(v[2], v[3], v[4], at(), key())));
            }
        }

        // Event shots carry no pool letter because EventBullet always fires from Boss_BULLET_D.
        // Six muzzles by six events give 36 names, such as Shot_event_angle/SL/BulletEventZigzag.
        foreach (var (m, at) in Muzzles)
        {
            AddEvent(t, m, at, nameof(BulletEventZigzag), BulletEventZigzag);
            AddEvent(t, m, at, nameof(BulletEventZigzag2), BulletEventZigzag2);
            AddEvent(t, m, at, nameof(BulletEventZigzagEvent), BulletEventZigzagEvent);
            AddEvent(t, m, at, nameof(PatternNormal_BulletEventZigzag), PatternNormal_BulletEventZigzag);
            AddEvent(t, m, at, nameof(PatternNormal_BulletEventZigzag2), PatternNormal_BulletEventZigzag2);
            AddEvent(t, m, at, nameof(PatternNormal_BulletEventZigzagEvent), PatternNormal_BulletEventZigzagEvent);
        }
    }

    private void AddEvent(BossWeaponTable t, string muzzle, Func<Node?> at, string name, BulletEnemyEvent.BulletEvent e) =>
        t.Call($"{nameof(Shot_event_angle)}/{muzzle}/{name}", 4, v => Shot_event_angle(v[0], v[1], (int)v[2], v[3], at(), e));

    // A burst counts its own shots: n shots, each followed by its wait.
    private static IEnumerator Burst(float[] v, Action shot)
    {
        // A count below 1 fires nothing.
        int n = (int)v[0];
        for (int i = 0; i < n; i++)
        {
            shot();
            // The last shot is waited for too: 3 shots 0.2 apart start at about 0, 0.2 and 0.4,
            // and the routine ends near 0.6.
            yield return Wait.Seconds(v[1]);
        }
    }

    /// <summary>
    /// A wave of the stage's fourth small enemy from a side drawn now: values x, y, repeat, gap, the six
    /// turn values and the six shot values of the right-hand wave; a draw of 1 mirrors its x and its turn.
    /// </summary>
    private void SideWave(float[] v)
    {
        var stage = StageManager.Instance;
        var keys = ObjectManager.Instance?.stageData;
        // Drawn ahead of the guard, so World.Random advances even when no wave is spawned.
        bool left = World.Random.Range(0, 2) == 1;
        if (stage == null || keys == null || string.IsNullOrEmpty(keys.Enmey_T1_4)) return;
        // A range on an array makes a copy, so flipping move[3] leaves v[7] as it was and a
        // repeated row mirrors correctly each time.
        var move = v[4..10];
        var shot = v[10..16];
        if (left) move[3] = -move[3];
        var at = new Vector3(left ? -v[0] : v[0], v[1], 0f);
        // Runs as its own sequence, so the call returns before the wave has finished.
        StartSequence(stage.SpawnEnemyRepeat(keys.Enmey_T1_4, at, (int)v[2], v[3], Pattern.Move.Move_Turn, move, Pattern.Shot.ForwardShot, shot));
    }
}
