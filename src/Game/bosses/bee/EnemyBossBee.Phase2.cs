/*
 * Plays the bee's second phase, with one script for Hard and one for Normal. Both have an opening
 * that runs once and a loop of tail volleys, dives and fans. Attacks started through Left, Right,
 * Fan or StartSequence run beside the script, while a yielded Sway or Dive holds it until the move
 * is over. Each dive is handed a jump method, which places the bee for what follows; the last jump
 * of a pass brings it home and closes the tail that OpenTail opened.
 */
using System.Collections;

namespace Shooter.Game.Bosses;

// Phase 2: the bullet text, sways (Hard), tail volleys and dives through the screen.
public partial class EnemyBossBee
{
    /// <summary>
    /// These tables hold mirrored pairs, here from 130 down to 70 in steps of 20. A4a and A4b have
    /// the same values, but A4a puts the wide pair first and A4b the narrow one. They are shared by
    /// all volleys, so code that receives one must not write to it.
    /// </summary>
    private static readonly float[] A8 = [-130, 130, -110, 110, -90, 90, -70, 70];
    private static readonly float[] A4a = [-110, 110, -90, 90];
    private static readonly float[] A4b = [-90, 90, -110, 110];
    private static readonly float[] A2 = [-90, 90];

    /// <summary>
    /// Stops an earlier tail turn first, so two never run at once; the new one waits for the body's
    /// frame 0 before it shows.
    /// </summary>
    private void OpenTail()
    {
        StopSequence(corTailTransform);
        corTailTransform = StartSequence(StartTailWeapon());
    }

    /// <summary>Hard phase 2.</summary>
    public override IEnumerator PatternBossPhase02()
    {
        yield return Wait.Seconds(3f);
        Right(PatternText(arr_honey, 2.8f, 0f, 2.5f, 0.1f));
        // Phase 1 leaves the flag true after its first pass; clearing it makes this phase wait for
        // a first pass of its own.
        PatternEnd = false;
        PauseAfterimage();
        // Read once, before the bee moves, so all three sways ride their ramp from the same
        // height.
        float h = Node.Position.Y;
        yield return Wait.Seconds(3.5f);
        Fan(true, true, true);
        yield return Wait.Seconds(1.5f);
        Fan(true, true, true);
        yield return Wait.Seconds(0.5f);
        Right(PatternCircleTornadoOnce(2f, 3f, 0.6f, 12, 18, 5, rightHand_spwan));
        yield return Wait.Seconds(5f);
        RaiseProgress(75);
        // The three sways nearly cancel out: 61 x 0.05 = 3.05 to the right, 121 x 0.05 = 6.05 to
        // the left, then 3.05 right again, ending about 0.05 from the start.
        yield return Sway(61, 0.05f, 0.03f, h);
        Fan(true, true, true);
        yield return Wait.Seconds(0.7f);
        yield return Sway(121, -0.05f, 0.01f, h);
        Fan(true, true, true);
        yield return Wait.Seconds(0.7f);
        yield return Sway(61, 0.05f, 0.01f, h);
        Fan(true, true, true);
        yield return Wait.Seconds(1f);
        Shot_Target_Tail(12f, A8, 2.5f, 0.2f);
        // Started outside the hand's handle, so it doesn't cut off a pattern held by Right, and
        // StopRight doesn't end it.
        StartSequence(PatternCircleZigzagOnce(0f, 5f, 0.3f, 10, 24, rightHand_spwan));
        yield return Wait.Seconds(5f);
        yield return Wait.Seconds(1f);
        var keys = Keys;
        while (true)
        {
            Shot_Target_Tail(11f, A4a, 3.7f, 0.2f);
            RaiseProgress(80);
            OpenTail();
            yield return Wait.Seconds(1f);
            // Warns of the first dive only; the jumps of the first two dives make the stripes for
            // the next ones. That is three stripes a pass, so the 16 copied ahead last five full
            // passes before MakeStripe has to spawn new ones.
            MakeStripe();
            yield return Wait.Seconds(0.5f);
            EscortRepeat(keys?.Enmey_T1_2, -5f, 8f, 5, 0.12f, Pattern.Move.Move_Turn, [8, 0, 4, 1, 49, 100], Pattern.Shot.None, NoValues);
            yield return Dive(30, 0.032f, true, 15, JumpToPlane);
            yield return Wait.Seconds(0.2f);
            EscortRepeat(keys?.Enmey_T1_2, 5f, 9f, 5, 0.12f, Pattern.Move.Move_Turn, [9, 0, 3.8f, -1, 48, 100], Pattern.Shot.None, NoValues);
            yield return Dive(30, 0.032f, true, 15, JumpAt85);
            yield return Wait.Seconds(0.2f);
            // No dive follows this one, so its jump goes to x = 0 and makes no stripe.
            yield return Dive(30, 0.032f, true, 15, JumpHomeAt90);
            yield return Wait.Seconds(1f);
            Shot_Target_Tail(11f, A4b, 3.3f, 0.2f);
            yield return Wait.Seconds(0.5f);
            Left(PatternShotGun02(5f, 0.27f, true, true));
            yield return Wait.Seconds(0.5f);
            Fan(true, false, false);
            yield return Wait.Seconds(7.5f);
            Shot_Target_Tail(9f, A2, 3f, 0.2f);
            yield return Wait.Seconds(0.5f);
            StopLeft();
            RaiseProgress(95);
            Left(PatternShotGun03(2.5f, 0.75f, true, true));
            yield return Wait.Seconds(0.5f);
            Fan(true, false, false);
            yield return Wait.Seconds(1.5f);
            Shot_Target_Tail(9f, A4b, 2.5f, 0.2f);
            yield return Wait.Seconds(3f);
            Shot_Target_Tail(9f, A4b, 3f, 0.2f);
            yield return Wait.Seconds(1f);
            StartSequence(PatternCircleZigzagOnce(0f, 5f, 0.3f, 10, 12, rightHand_spwan));
            yield return Wait.Seconds(5f);
            // Set after the dives, so in the first pass the phase can't end during one. Later
            // passes don't clear it, and there it can.
            PatternEnd = true;
            yield return Wait.Seconds(1f);
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>Normal phase 2.</summary>
    public override IEnumerator PatternNormal_BossPhase02()
    {
        yield return Wait.Seconds(3f);
        Right(PatternText(arr_honey, 2.8f, 0f, 2.5f, 0.1f));
        PatternEnd = false;
        PauseAfterimage();
        yield return Wait.Seconds(3.5f);
        Fan(false, true, true);
        yield return Wait.Seconds(1.8f);
        StartSequence(PatternNormal_ShotGunT2_02(true, true));
        yield return Wait.Seconds(0.8f);
        RaiseProgress(75);
        Shot_Target_Tail(7f, A4a, 2.5f, 0.45f);
        // The next pattern starts without going through Right, so the right hand has to be
        // silenced by hand.
        StopRight();
        StartSequence(PatternCircleZigzagOnce(0f, 3.5f, 0.48f, 7, 24, rightHand_spwan));
        yield return Wait.Seconds(5f);
        yield return Wait.Seconds(1f);
        var keys = Keys;
        while (true)
        {
            Shot_Target_Tail(8f, A4a, 2.5f, 0.3f);
            RaiseProgress(80);
            OpenTail();
            yield return Wait.Seconds(1f);
            MakeStripe();
            yield return Wait.Seconds(0.5f);
            EscortRepeat(keys?.Enmey_T1_2, -3.6f, 8f, 5, 0.14f, Pattern.Move.Move_Turn, [7, 0, 4.5f, 1, 69, 100], Pattern.Shot.None, NoValues);
            // The first two arguments multiply to 0.96 in every dive of both scripts: 48 x 0.02
            // here, 40 x 0.024 below and 30 x 0.032 in Hard.
            yield return Dive(48, 0.02f, false, 18, JumpAt85);
            yield return Wait.Seconds(0.2f);
            EscortRepeat(keys?.Enmey_T1_2, 3.6f, 9f, 5, 0.13f, Pattern.Move.Move_Turn, [7, 0, 4.7f, -1, 65, 100], Pattern.Shot.None, NoValues);
            yield return Dive(40, 0.024f, false, 18, JumpHomeAt90);
            yield return Wait.Seconds(1f);
            Shot_Target_Tail(8f, A4b, 4.3f, 0.2f);
            yield return Wait.Seconds(0.5f);
            Left(PatternNormal_ShotGun02(4f, 0.65f, true, true));
            yield return Wait.Seconds(0.6f);
            Fan(false, false, false);
            yield return Wait.Seconds(5.5f);
            StopLeft();
            RaiseProgress(95);
            Fan(false, true, true);
            yield return Wait.Seconds(1.5f);
            StartSequence(PatternNormal_ShotGunT2_02(true, true));
            yield return Wait.Seconds(3.5f);
            PatternEnd = true;
            yield return Wait.Seconds(1f);
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>
    /// Runs at the jump, so the progress mark rises partway through the dive and not at its start;
    /// JumpToPlane then adds the next stripe.
    /// </summary>
    private void JumpAt85()
    {
        RaiseProgress(85);
        JumpToPlane();
    }

    /// <summary>
    /// Closes the tail while the bee is hidden, so the switch to the idle loop, which doesn't wait
    /// for the body's frame 0, isn't seen.
    /// </summary>
    private void JumpHomeAt90()
    {
        RaiseProgress(90);
        JumpHome();
        ReturnTailWeapon();
    }
}
