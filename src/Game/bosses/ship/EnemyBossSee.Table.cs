/*
 * Binds the names a phase script can use to live members of the ship, so script rows drive the
 * same fields and iterators as the rest of the class. Slots read and write a sequence handle,
 * routines build an iterator, and calls act at once. The handles filled this way include those
 * that DestroyWeapon and TryClear later stop. D's laser has no entry, since ReadyTwo starts it
 * once A is down.
 */
using System.Collections;

namespace Shooter.Game.Bosses;

// What the ship's script rows may name: its weapons, the gates, the standing checks and the handles.
public partial class EnemyBossSee
{
    /// <summary>
    /// Keys built with nameof follow the member: renaming one changes its key, and script rows must
    /// change with it.
    /// </summary>
    protected override void DescribeWeapons(BossWeaponTable t)
    {
        // The G slot must be filled for the fight to end, because TryClear returns early while
        // corWeaponPattern_G is null.
        t.Slot(nameof(corTurretPattern), () => corTurretPattern, h => corTurretPattern = h)
         .Slot(nameof(corMovePattern), () => corMovePattern, h => corMovePattern = h)
         .Slot(nameof(corLimitshot), () => corLimitshot, h => corLimitshot = h)
         .Slot(nameof(corWeaponPattern_A), () => corWeaponPattern_A, h => corWeaponPattern_A = h)
         .Slot(nameof(corWeaponPattern_E), () => corWeaponPattern_E, h => corWeaponPattern_E = h)
         .Slot(nameof(corWeaponPattern_F), () => corWeaponPattern_F, h => corWeaponPattern_F = h)
         .Slot(nameof(corWeaponPattern_G), () => corWeaponPattern_G, h => corWeaponPattern_G = h)
         .Slot(nameof(corEnemyPattern_Phase2), () => corEnemyPattern_Phase2, h => corEnemyPattern_Phase2 = h);

        // Each number matches how many values the lambda reads from v; the int casts drop any
        // fraction, so a count of 3.9 gives 3 shots.
        t.Routine(nameof(TurretMove_A), 0, _ => TurretMove_A())
         .Routine(nameof(PatternBossWP_A), 2, v => PatternBossWP_A((int)v[0], v[1]))
         .Routine(nameof(PatternNormal_BossWP_A), 2, v => PatternNormal_BossWP_A((int)v[0], v[1]))
         .Routine(nameof(PatternBossAroundMove), 0, _ => PatternBossAroundMove())
         .Routine(nameof(PatternNormal_BossAroundMove), 0, _ => PatternNormal_BossAroundMove())
         .Routine(nameof(Limit_line_shot), 0, _ => Limit_line_shot())
         .Routine(nameof(PatternBossWP_E), 0, _ => PatternBossWP_E())
         .Routine(nameof(PatternNormal_BossWP_E), 0, _ => PatternNormal_BossWP_E())
         .Routine(nameof(PatternBossWP_F), 0, _ => PatternBossWP_F())
         .Routine(nameof(PatternNormal_BossWP_F), 0, _ => PatternNormal_BossWP_F())
         .Routine(nameof(WP_G_TakeOff), 0, _ => WP_G_TakeOff())
         .Routine(nameof(PatternNormal_WP_G_TakeOff), 0, _ => PatternNormal_WP_G_TakeOff())
         .Routine(nameof(PatternBossPase2_Enmey), 0, _ => PatternBossPase2_Enmey());

        // Steps: the gates, and B's and C's runs, started only while their weapon stands.
        t.Call("OpenGate01", 0, _ => IsStartPhase01 = true)
         .Call("OpenGate02", 0, _ => IsStartPhase02 = true)
         .Call("IfWPB_" + nameof(PatternCircleZigzagOnce), 5,
             v => StartIf(IsWPB, ref corWeaponPattern_B, PatternCircleZigzagOnce(v[0], v[1], v[2], (int)v[3], (int)v[4], spwan_wp_b)))
         .Call("IfWPB_" + nameof(PatternNormal_CircleZigzagOnce), 5,
             v => StartIf(IsWPB, ref corWeaponPattern_B, PatternNormal_CircleZigzagOnce(v[0], v[1], v[2], (int)v[3], (int)v[4], spwan_wp_b)))
         .Call("IfWPC_" + nameof(PatternBossWP_C1), 3, v => StartIf(IsWPC, ref corWeaponPattern_C, PatternBossWP_C1(v[0], v[1], v[2])))
         .Call("IfWPC_" + nameof(PatternBossWP_C2), 3, v => StartIf(IsWPC, ref corWeaponPattern_C, PatternBossWP_C2(v[0], v[1], v[2])));
    }

    // The run before is over by then; it is not stopped.
    private void StartIf(bool standing, ref Sequence? handle, IEnumerator routine)
    {
        // The iterator is already built here, but its body runs only once started, so with the
        // weapon down it is dropped without effect and the handle stays as it was.
        if (standing) handle = StartSequence(routine);
    }
}
