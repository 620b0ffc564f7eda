/*
 * Plays the bee's first phase as one timed script for both modes, the hard flag choosing its
 * numbers and a few of its steps. Phase1 starts attacks and then waits a fixed time; it doesn't
 * wait for an attack to finish, so attacks can overlap. Left and Right keep one running pattern
 * per hand in a handle, and a new one cuts off the old, while fans and repeated escorts are
 * started without keeping a handle here. The opening plays once, then the loop repeats until the
 * script is stopped from outside. PatternEnd is cleared at the start and set at the end of the
 * first pass.
 */
using System.Collections;

namespace Shooter.Game.Bosses;

// Phase 1 in both modes: aimed shots, rings, fans, sweeps and escort waves, looping once done.
public partial class EnemyBossBee
{
    private static readonly float[] NoValues = [];

    /// <summary>
    /// Stops what the left hand is playing before the new pattern starts, so two patterns never
    /// share the handle; the old one may be cut off midway.
    /// </summary>
    private void Left(IEnumerator pattern)
    {
        StopSequence(corLeftHandPattern);
        corLeftHandPattern = StartSequence(pattern);
    }

    private void Right(IEnumerator pattern)
    {
        StopSequence(corRightHandPattern);
        corRightHandPattern = StartSequence(pattern);
    }

    /// <summary>
    /// Silences the hand without giving it a new pattern, which leaves a pause until the next call
    /// of Right.
    /// </summary>
    private void StopRight()
    {
        StopSequence(corRightHandPattern);
        corRightHandPattern = null;
    }

    private void StopLeft()
    {
        StopSequence(corLeftHandPattern);
        corLeftHandPattern = null;
    }

    /// <summary>
    /// The started sequence isn't stored here, so StopLeft and StopRight don't reach it and a
    /// second fan doesn't replace the first.
    /// </summary>
    private void Fan(bool hard, bool start, bool stop) =>
        StartSequence(hard ? PatternShotGunT2_01(start, stop) : PatternNormal_ShotGunT2_01(start, stop));

    /// <summary>
    /// Goes through Left, so aimed fire replaces whatever pattern the left hand holds.
    /// </summary>
    private void Aimed(bool hard, float speed, float count, float delay) =>
        Left(hard ? PatternBossTurretTarget(speed, count, delay, BossBee_BULLET_T2) : PatternNormal_BossTurretTarget(speed, count, delay, BossBee_BULLET_T2));

    /// <summary>
    /// Null without an object manager or stage data; the keys read through it are then null too,
    /// and the escort helpers skip their spawn.
    /// </summary>
    private static StageData? Keys => ObjectManager.Instance?.stageData;

    /// <summary>
    /// With no stage manager or no key it spawns nothing, and the script keeps its timing.
    /// </summary>
    private void Escort(string? key, float x, float y, Pattern.Move move, float[] mv, Pattern.Shot shot, float[] sv)
    {
        var stage = StageManager.Instance;
        if (stage == null || key == null) return;
        stage.SpawnEnemy(key, new Vector3(x, y, 0f), move, mv, shot, sv);
    }

    /// <summary>
    /// The spawning runs as a sequence of its own, so the script goes on to its next wait while
    /// enemies are still being added.
    /// </summary>
    private void EscortRepeat(string? key, float x, float y, int count, float delay, Pattern.Move move, float[] mv, Pattern.Shot shot, float[] sv)
    {
        var stage = StageManager.Instance;
        if (stage == null || key == null) return;
        StartSequence(stage.SpawnEnemyRepeat(key, new Vector3(x, y, 0f), count, delay, move, mv, shot, sv));
    }

    /// <summary>
    /// Builds a new array at each call, so no two escorts share their move values.
    /// </summary>
    private static float[] StopAndGo() => [4, 0, 2, -1, 0, 0, 5, 8];

    /// <summary>Hard phase 1.</summary>
    public override IEnumerator PatternBossPhase01() => Phase1(hard: true);

    /// <summary>Normal phase 1.</summary>
    public override IEnumerator PatternNormal_BossPhase01() => Phase1(hard: false);

    /// <summary>
    /// By its waits, the opening takes about 13.6 s in Hard and 11.1 s in Normal, and the loop
    /// needs 20.6 s or 20 s more to reach PatternEnd. The phase therefore can't end before about 34
    /// s in Hard or 31 s in Normal, however fast its HP falls.
    /// </summary>
    private IEnumerator Phase1(bool hard)
    {
        // Must come before the attacks: it clears PatternEnd, which would otherwise let the phase
        // end early, and starts the limit-line watch.
        BeginPhase1();
        if (hard) Aimed(true, 7.5f, 6, 0.33f);
        else Aimed(false, 5.5f, 6, 0.6f);
        yield return Wait.Seconds(2f);

        RaiseProgress(45);
        // Picks the side of the first escort: with d = -1 it enters at x = -2.9, and Hard's second
        // one at x = 2.9, opposite it.
        float d = World.Random.Range(0, 2) == 0 ? 1f : -1f;
        Escort(Keys?.Enmey_T2, 2.9f * d, 9f, Pattern.Move.MoveStopAndGO, StopAndGo(), Pattern.Shot.ZigzagShot,
            hard ? [2, 30, 4.5f, 0.53f, 7, 24, 2] : [2, 100, 3.5f, 0.9f, 4, 24, 2]);
        yield return Wait.Seconds(hard ? 1.5f : 5.5f);

        if (hard)
        {
            Aimed(true, 6.5f, 7, 1f);
            Escort(Keys?.Enmey_T2, -2.9f * d, 9f, Pattern.Move.MoveStopAndGO, StopAndGo(), Pattern.Shot.ZigzagShot, [2, 30, 4.5f, 0.53f, 7, 24, 2]);
            yield return Wait.Seconds(6.5f);
        }

        RaiseProgress(50);
        Right(PatternCircleTarget(0.5f, 0.5f, hard ? 8.5f : 6.5f, 0.35f, hard ? 2 : 1, 1));
        yield return Wait.Seconds(3f);

        PauseAfterimage();
        Fan(hard, true, true);
        yield return Wait.Seconds(0.6f);

        while (true)
        {
            if (!hard)
            {
                // Normal rests the right hand for 0.35 s between patterns; in Hard the call of
                // Right below swaps them with no gap.
                StopRight();
                yield return Wait.Seconds(0.35f);
            }
            Right(PatternCircleTarget(0.5f, 0.5f, hard ? 8.5f : 6.5f, 0.35f, 1, 1));
            yield return Wait.Seconds(2.5f);

            // Marks only raise the progress, so from the second pass on, when it has reached 70,
            // this one and the others in the loop change nothing.
            RaiseProgress(55);
            Right(hard ? PatternLHnadTornado(4f, 0.045f, 6) : PatternLHnadTornado(3.5f, 0.075f, 3));
            yield return Wait.Seconds(2.3f);

            StopRight();
            if (!hard) yield return Wait.Seconds(0.35f);
            Right(PatternCircleTarget(0.5f, 0f, hard ? 8.5f : 6.5f, 0.35f, 1, 1));
            yield return Wait.Seconds(hard ? 3f : 3.5f);

            Fan(hard, true, true);
            RaiseProgress(60);
            yield return Wait.Seconds(hard ? 1.5f : 2f);

            if (hard) Fan(true, true, true);
            else StartSequence(PatternNormal_ShotGunT2_02(true, true));
            yield return Wait.Seconds(1f);

            var keys = Keys;
            if (hard) EscortRepeat(keys?.Enmey_T1_2, 4f, 8f, 5, 0.12f, Pattern.Move.Move_Turn, [9, 0, 3.8f, -1, 58, 100], Pattern.Shot.None, NoValues);
            else EscortRepeat(keys?.Enmey_T1_2, 3.7f, 8f, 5, 0.13f, Pattern.Move.Move_Turn, [8, 0, 4.5f, -1, 68, 100], Pattern.Shot.None, NoValues);
            yield return Wait.Seconds(1f);

            // Mirrors the wave before: the entry side changes, and the fourth move value changes
            // sign with it. The slower waves from x = -6 and x = 6 further down flip their second
            // value as well.
            if (hard) EscortRepeat(keys?.Enmey_T1_2, -5f, 8f, 5, 0.12f, Pattern.Move.Move_Turn, [9, 0, 4, 1, 59, 100], Pattern.Shot.None, NoValues);
            else EscortRepeat(keys?.Enmey_T1_2, -3.6f, 8f, 5, 0.13f, Pattern.Move.Move_Turn, [8, 0, 4.8f, 1, 69, 100], Pattern.Shot.None, NoValues);
            yield return Wait.Seconds(1f);

            if (hard)
            {
                Escort(keys?.Enmey_T2, -6f, 4.5f, Pattern.Move.Move_Turn, [1.5f, 88, 4.42f, -1, 90, 140], Pattern.Shot.None, NoValues);
                yield return Wait.Seconds(0.8f);
                EscortRepeat(keys?.Enmey_T1_1, -6f, 4.5f, 3, 1f, Pattern.Move.Move_Turn, [1.5f, 88, 4.42f, -1, 90, 140], Pattern.Shot.CircleShot, [1, 50, 4.5f, 1.7f, 2, 24, 1]);
            }
            else EscortRepeat(keys?.Enmey_T1_1, -6f, 4.5f, 2, 1.7f, Pattern.Move.Move_Turn, [1.5f, 88, 4.41f, -1, 90, 140], Pattern.Shot.CircleShot, [1, 50, 3, 1.7f, 2, 36, 1]);
            Aimed(hard, 5.5f, 6, 0.5f);
            RaiseProgress(65);
            yield return Wait.Seconds(3.5f);

            if (hard)
            {
                Escort(keys?.Enmey_T2, 6f, 4.5f, Pattern.Move.Move_Turn, [1, -88, 4.42f, 1, 90, 140], Pattern.Shot.None, NoValues);
                yield return Wait.Seconds(1f);
                EscortRepeat(keys?.Enmey_T1_1, 6f, 4.5f, 3, 1f, Pattern.Move.Move_Turn, [1, -88, 4.42f, 1, 90, 140], Pattern.Shot.CircleShot, [1, 50, 4.5f, 1.7f, 2, 24, 1]);
                Right(PatternCircleZigzagOnce(0f, 5f, 0.3f, 10, 24, rightHand_spwan));
                yield return Wait.Seconds(3f);
            }
            else
            {
                EscortRepeat(keys?.Enmey_T1_1, 6f, 4.5f, 2, 1.7f, Pattern.Move.Move_Turn, [1, -88, 4.41f, 1, 90, 140], Pattern.Shot.CircleShot, [1, 50, 3, 1.7f, 2, 36, 1]);
                Right(PatternCircleZigzagOnce(0f, 4f, 0.35f, 7, 24, rightHand_spwan));
                yield return Wait.Seconds(2.5f);
            }

            RaiseProgress(70);
            // The loop never clears this again, so during later passes the phase may end at any
            // point.
            PatternEnd = true;
            yield return Wait.Seconds(3f);
            yield return null;
            // Repeats the fan and the 0.6 s wait that led into the loop, so later passes begin
            // just as the first did.
            Fan(hard, true, true);
            yield return Wait.Seconds(0.6f);
        }
    }
}
