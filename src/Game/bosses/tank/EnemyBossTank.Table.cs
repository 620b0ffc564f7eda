/*
 * Binds the names used by the tank's script rows to the coroutines, shots and sequence handles of
 * this class. Slots expose handle fields for reading and writing, routines return an enumerator to
 * be run over time, and calls do their work at once. A row's arguments arrive as an array of
 * floats, so each lambda picks them by position, converts them where needed and adds the
 * renderers, muzzles and pool keys that a row cannot carry.
 */
namespace Shooter.Game.Bosses;

// What the tank's script rows may name: its moves, weapons, part animations, shots and handles.
public partial class EnemyBossTank
{
    /// <summary>
    /// Keys come from nameof, so renaming a member here also changes the name a script row must
    /// use. The number beside each name equals the count of values its lambda reads; change both
    /// together.
    /// </summary>
    protected override void DescribeWeapons(BossWeaponTable t)
    {
        // The getters read their field when called, not now, so a handle replaced later is still
        // seen. The head loop's corHead has no slot; StartAnimations and PatternBossPhaseEnd01
        // replace it themselves.
        t.Slot(nameof(corMovePattern), () => corMovePattern, h => corMovePattern = h)
         .Slot(nameof(corLimitshot), () => corLimitshot, h => corLimitshot = h)
         .Slot(nameof(corHeadWeapon), () => corHeadWeapon, h => corHeadWeapon = h)
         .Slot(nameof(corFireWeaponLeft), () => corFireWeaponLeft, h => corFireWeaponLeft = h)
         .Slot(nameof(corFireWeaponRight), () => corFireWeaponRight, h => corFireWeaponRight = h);

        // Counts are cut toward zero and flags are true for anything but 0. For example,
        // PatternTopTornado with 8, 0.05, 2.9 makes 2 turns of 30 bullets, 60 in all, with 0.05 s
        // after each. In a flame sweep the second value is an exclusive width: 0, 30, -1, 0.1
        // gives six flames, at 0, -5 and on to -25.
        t.Routine(nameof(Limit_line_shot), 0, _ => Limit_line_shot())
         .Routine(nameof(PatternBossMoveFollowPlayer), 1, v => PatternBossMoveFollowPlayer(v[0]))
         .Routine(nameof(PatternBossMoveToCenter), 1, v => PatternBossMoveToCenter(v[0]))
         .Routine(nameof(PatternBossMoveX), 4, v => PatternBossMoveX(v[0], v[1], v[2], v[3] != 0f))
         .Routine(nameof(PatternNormal_BossMoveX), 4, v => PatternNormal_BossMoveX(v[0], v[1], v[2], v[3] != 0f))
         .Routine(nameof(CorShotCannonTarget), 4, v => CorShotCannonTarget((int)v[0], v[1], v[2], v[3]))
         .Routine(nameof(CorCannonEffect), 0, _ => CorCannonEffect())
         .Routine(nameof(CorShotCannonBurst), 0, _ => CorShotCannonBurst())
         .Routine(nameof(PatternNormal_ShotCannonBurst), 0, _ => PatternNormal_ShotCannonBurst())
         .Routine(nameof(PatternTopTornado), 3, v => PatternTopTornado(v[0], v[1], (int)v[2]))
         .Routine(nameof(PatternNormal_TopTornado), 3, v => PatternNormal_TopTornado(v[0], v[1], (int)v[2]))
         .Routine(nameof(PatternTopTornadoHalf), 3, v => PatternTopTornadoHalf(v[0], v[1], (int)v[2]))
         .Routine(nameof(PatternNormal_TopTornadoHalf), 3, v => PatternNormal_TopTornadoHalf(v[0], v[1], (int)v[2]))
         .Routine(nameof(PatternTopThreeBullet), 3, v => PatternTopThreeBullet(v[0], v[1], (int)v[2], Boss_BULLET_C))
         .Routine(nameof(PatternNormal_TopThreeBullet), 3, v => PatternNormal_TopThreeBullet(v[0], v[1], (int)v[2], Boss_BULLET_C))
         .Routine(nameof(Shot_FlameRotateLeft), 4, v => Shot_FlameRotateLeft(v[0], v[1], v[2], v[3]))
         .Routine(nameof(Shot_FlameRotateRight), 4, v => Shot_FlameRotateRight(v[0], v[1], v[2], v[3]))
         .Routine(nameof(PatternNormal_Shot_FlameRotateLeft), 4, v => PatternNormal_Shot_FlameRotateLeft(v[0], v[1], v[2], v[3]))
         .Routine(nameof(PatternNormal_Shot_FlameRotateRight), 4, v => PatternNormal_Shot_FlameRotateRight(v[0], v[1], v[2], v[3]))
         .Routine(nameof(CorOpenHeadWeapon), 0, _ => CorOpenHeadWeapon(sr_headweapon, sprites_headweapon))
         .Routine(nameof(CorCloseHeadWeapon), 0, _ => CorCloseHeadWeapon(sr_headweapon, sprites_headweapon))
         // The flame throwers' parts by a value: 0 the left one, 1 the right one.
         .Routine(nameof(CorOpenFireWeapon), 1, v => CorOpenFireWeapon(Thrower(v[0]), sprites_fireweaponOpen, sprites_fireweaponLoop))
         .Routine(nameof(CorCloseFireWeapon), 1, v => CorCloseFireWeapon(Thrower(v[0]), sprites_fireweaponOpen))
         .Routine(nameof(CorReadyFire), 1, v => CorReadyFire(v[0] == 0f ? sr_fire_readyL : sr_fire_readyR, sprites_fireweaponAttack));

        // Plain shots: the cannon's from its muzzle with the cannon bullet, the shells bursting by EMP_Bomb.
        t.Call(nameof(Shot_angle), 2, v => Shot_angle(v[0], v[1], spwan_cannon, Boss_BULLET_A))
         .Call(nameof(CorShotCannonTatgetThree), 3, v => CorShotCannonTatgetThree(v[0], v[1], v[2], Boss_BULLET_A))
         .Call(nameof(Shot_EMP_target), 3, v => Shot_EMP_target(v[0], v[1], v[2], spwan_cannon, new BulletEnemyEvent.BulletEvent(EMP_Bomb)))
         .Call(nameof(Shot_EMP_angle), 4, v => Shot_EMP_angle(v[0], v[1], (int)v[2], v[3], spwan_cannon, new BulletEnemyEvent.BulletEvent(EMP_Bomb)))
         .Call(nameof(Shot_FlameLeft), 1, v => Shot_FlameLeft(v[0]))
         .Call(nameof(Shot_FlameRight), 1, v => Shot_FlameRight(v[0]));
    }

    /// <summary>
    /// Exactly 0 picks the left renderer; any other value, even 0.5 or -1, picks the right.
    /// CorReadyFire's row repeats this test for the glows, so the two must agree. The result is
    /// null when that renderer is unset.
    /// </summary>
    private SpriteVisual? Thrower(float side) => side == 0f ? sr_fireweaponL : sr_fireweaponR;
}
