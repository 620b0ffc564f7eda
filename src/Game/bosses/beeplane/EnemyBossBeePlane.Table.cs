/*
 * Builds the table that lets the bee-plane's script start its weapons, steps and handles by name,
 * turning each row's floats into typed arguments. Most rows go straight to a pattern method, while
 * a few steps are written here. DrawTurn stores a random turn in turnDraw and EscortTurnByDraw
 * adds it to its wave's angle, so the draw must come first; waves that follow one draw share its
 * value.
 */
namespace Shooter.Game.Bosses;

// What the bee-plane's script rows may name: its weapons, steps and handles.
public partial class EnemyBossBeePlane
{
    // The turn drawn by a phase-1 step for its wave and the next step's.
    private int turnDraw;

    protected override void DescribeWeapons(BossWeaponTable t)
    {
        t.Slot(nameof(corBulletPattern), () => corBulletPattern, h => corBulletPattern = h)
         .Slot(nameof(corTailPattern), () => corTailPattern, h => corTailPattern = h)
         .Slot(nameof(corLaserPattern), () => corLaserPattern, h => corLaserPattern = h)
         .Slot(nameof(corLaserMovePattern), () => corLaserMovePattern, h => corLaserMovePattern = h)
         .Slot(nameof(corLimitshot), () => corLimitshot, h => corLimitshot = h);

        // LaserMove_Target loops without end, so a step that waited for it to finish would never
        // go on. A laser shot sets rotSpd to 0 while it charges and fires, which holds that
        // tracking still. Fields such as tail_spwan and arr_bee are read when the row runs, not
        // when the table is built.
        t.Routine(nameof(Limit_line_shot), 0, _ => Limit_line_shot())
         .Routine(nameof(PatternBossTurretTarget), 3, v => PatternBossTurretTarget(v[0], v[1], v[2]))
         .Routine(nameof(PatternBossTurretTarget02), 3, v => PatternBossTurretTarget02(v[0], v[1], v[2]))
         .Routine(nameof(PatternNormal_BossTurretTarget), 3, v => PatternNormal_BossTurretTarget(v[0], v[1], v[2]))
         .Routine(nameof(PatternNormal_BossTurretTarget02), 3, v => PatternNormal_BossTurretTarget02(v[0], v[1], v[2]))
         .Routine(nameof(PatternTurret01), 1, v => PatternTurret01((int)v[0]))
         .Routine(nameof(PatternTurret02), 1, v => PatternTurret02((int)v[0]))
         .Routine(nameof(PatternTurret03), 1, v => PatternTurret03((int)v[0]))
         .Routine(nameof(PatternTurret04), 1, v => PatternTurret04((int)v[0]))
         .Routine(nameof(PatternNormal_Turret01), 1, v => PatternNormal_Turret01((int)v[0]))
         .Routine(nameof(PatternNormal_Turret02), 1, v => PatternNormal_Turret02((int)v[0]))
         .Routine(nameof(PatternNormal_Turret03), 1, v => PatternNormal_Turret03((int)v[0]))
         .Routine(nameof(PatternNormal_Turret04), 1, v => PatternNormal_Turret04((int)v[0]))
         .Routine(nameof(PatternTornadoBoth), 5, v => PatternTornadoBoth(v[0], v[1], v[2], (int)v[3], (int)v[4]))
         .Routine(nameof(PatternTornadoLeft), 5, v => PatternTornadoLeft(v[0], v[1], v[2], (int)v[3], (int)v[4]))
         .Routine(nameof(PatternCircleZigzagOnce), 5, v => PatternCircleZigzagOnce(v[0], v[1], v[2], (int)v[3], (int)v[4], tail_spwan))
         .Routine(nameof(PatternText), 4, v => PatternText(arr_bee, v[0], v[1], v[2], v[3]))
         .Routine(nameof(PatternLaser01), 2, v => PatternLaser01((int)v[0], v[1]))
         .Routine(nameof(PatternNormal_Laser01), 2, v => PatternNormal_Laser01((int)v[0], v[1]))
         .Routine(nameof(LaserMove_Target), 0, _ => LaserMove_Target())
         .Routine(nameof(WP_Laser_Aniamtion_Both), 0, _ => WP_Laser_Aniamtion_Both())
         .Routine(nameof(OpenTailAnimaition), 0, _ => OpenTailAnimaition())
         .Routine(nameof(CloseTailAnimaition), 0, _ => CloseTailAnimaition());

        t.Call("PhaseStart", 1, v => PhaseStart((int)v[0]))
         .Call("DrawTurn", 0, _ => turnDraw = World.Random.Range(-5, 5))
         .Call("EscortTurnByDraw", 10, v => EscortTurnByDraw(v));
    }

    // A phase script's first step: its log line and the flag cleared.
    private void PhaseStart(int phase)
    {
        // The 0 is literal text, so phase 2 logs "--PhaseStart_02--".
        World.Log.Info($"--PhaseStart_0{phase}--");
        PatternEnd = false;
    }

    // A wave of the second small kind whose turn angle is its base plus the drawn turn:
    // x, y, count, delay, then Move_Turn's speed, angle, turn height, direction, base turn, turn speed.
    private void EscortTurnByDraw(float[] v)
    {
        var stage = StageManager.Instance;
        var keys = ObjectManager.Instance?.stageData;
        // Without a stage, stage data or a pool key the wave is skipped quietly and the step
        // simply ends.
        if (stage == null || keys == null) return;
        string key = keys.PoolKey(EnemyPool.T1_2);
        if (string.IsNullOrEmpty(key)) return;
        // The sum is taken now, so a later draw doesn't bend a wave already started: base 45 with
        // a draw of -3 turns by 42.
        float[] move = [v[4], v[5], v[6], v[7], v[8] + turnDraw, v[9]];
        // The wave runs as its own sequence, so this call returns at once, and its handle is not
        // kept in a slot. The count loses any fraction, and the escorts get no shot pattern.
        StartSequence(stage.SpawnEnemyRepeat(key, new Vector3(v[0], v[1], 0f), (int)v[2], v[3], Pattern.Move.Move_Turn, move, Pattern.Shot.None, []));
    }
}
