/*
 * Builds the table that lets the bee's script start its weapons and steps by name. DescribeWeapons
 * registers handle slots, weapon routines and steps, and each lambda unpacks a row's float values
 * into the typed arguments of a method elsewhere in the class. Rows also share state:
 * KeepSwayHeight stores the body's height, and later Sway rows read it, so it has to run before
 * them. The two jump helpers pair a dive's jump with a progress call.
 */
using System.Collections;

namespace Shooter.Game.Bosses;

// What the bee's script rows may name: weapons, steps and the handles of its hands and tail.
public partial class EnemyBossBee
{
    // The height the sways ride on, kept when phase 2 begins to sway.
    private float swayHeight;

    /// <summary>
    /// Script values are floats, so a switch is written as a number: 0 is false and anything else
    /// is true, even -0.5.
    /// </summary>
    private static bool Flag(float v) => v != 0f;

    protected override void DescribeWeapons(BossWeaponTable t)
    {
        // The lambdas read and write the fields themselves, the same hand slots that
        // OnMidPhaseEndBegin stops and clears.
        t.Slot(nameof(corLeftHandPattern), () => corLeftHandPattern, h => corLeftHandPattern = h)
         .Slot(nameof(corRightHandPattern), () => corRightHandPattern, h => corRightHandPattern = h)
         .Slot(nameof(corTailTransform), () => corTailTransform, h => corTailTransform = h);

        // The number is how many values the lambda reads. A PatternShotGun02 row of 8, 0.1, 1, 0
        // means speed 8, delay 0.1, raise the hand, don't lower it. Int casts drop the fraction.
        t.Routine(nameof(PatternBossTurretTarget), 3, v => PatternBossTurretTarget(v[0], v[1], v[2], BossBee_BULLET_T2))
         .Routine(nameof(PatternNormal_BossTurretTarget), 3, v => PatternNormal_BossTurretTarget(v[0], v[1], v[2], BossBee_BULLET_T2))
         .Routine(nameof(PatternShotGunT2_01), 2, v => PatternShotGunT2_01(Flag(v[0]), Flag(v[1])))
         .Routine(nameof(PatternNormal_ShotGunT2_01), 2, v => PatternNormal_ShotGunT2_01(Flag(v[0]), Flag(v[1])))
         .Routine(nameof(PatternNormal_ShotGunT2_02), 2, v => PatternNormal_ShotGunT2_02(Flag(v[0]), Flag(v[1])))
         .Routine(nameof(PatternShotGun02), 4, v => PatternShotGun02(v[0], v[1], Flag(v[2]), Flag(v[3])))
         .Routine(nameof(PatternNormal_ShotGun02), 4, v => PatternNormal_ShotGun02(v[0], v[1], Flag(v[2]), Flag(v[3])))
         .Routine(nameof(PatternShotGun03), 4, v => PatternShotGun03(v[0], v[1], Flag(v[2]), Flag(v[3])))
         .Routine(nameof(PatternCircleTarget), 6, v => PatternCircleTarget(v[0], v[1], v[2], v[3], (int)v[4], (int)v[5]))
         .Routine(nameof(PatternLHnadTornado), 3, v => PatternLHnadTornado(v[0], v[1], (int)v[2]))
         .Routine(nameof(PatternCircleZigzagOnce), 5, v => PatternCircleZigzagOnce(v[0], v[1], v[2], (int)v[3], (int)v[4], rightHand_spwan))
         .Routine(nameof(PatternCircleTornadoOnce), 6, v => PatternCircleTornadoOnce(v[0], v[1], v[2], (int)v[3], (int)v[4], (int)v[5], rightHand_spwan))
         .Routine(nameof(PatternText), 4, v => PatternText(arr_honey, v[0], v[1], v[2], v[3]))
         .Routine(nameof(StartTailWeapon), 0, _ => StartTailWeapon());

        // Steps: the script waits for the routines among them.
        t.Call(nameof(PauseAfterimage), 0, _ => PauseAfterimage())
         .Call("KeepSwayHeight", 0, _ => swayHeight = Node.Position.Y)
         .Routine(nameof(Sway), 3, v => Sway((int)v[0], v[1], v[2], swayHeight))
         .Call(nameof(MakeStripe), 0, _ => MakeStripe())
         .Call(nameof(Shot_Target_Tail), 3, v => Shot_Target_Tail(v[0], v.AsSpan(3), v[1], v[2]), atLeast: true)
         .Routine("Dive_JumpToPlane", 4, v => Dive((int)v[0], v[1], Flag(v[2]), (int)v[3], Runs.JumpToPlane))
         .Routine("Dive_JumpAt85", 4, v => Dive((int)v[0], v[1], Flag(v[2]), (int)v[3], Runs.JumpAt85))
         .Routine("Dive_JumpHomeAt90", 4, v => Dive((int)v[0], v[1], Flag(v[2]), (int)v[3], Runs.JumpHomeAt90));
    }

    private void JumpAt85()
    {
        RaiseProgress(85);
        JumpToPlane();
    }

    private void JumpHomeAt90()
    {
        // Progress goes up before the jump home, and the tail call comes last.
        RaiseProgress(90);
        JumpHome();
        ReturnTailWeapon();
    }
}
