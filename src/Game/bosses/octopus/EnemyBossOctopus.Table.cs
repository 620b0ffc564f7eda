using System.Collections;

namespace Shooter.Game.Bosses;

// What the octopus's script rows may name. Sub-legs and their muzzles go by number: 1 R01, 2 L01,
// 3 R02, 4 L02, 5 R03, 6 L03 (0 is the head's muzzle); bullets by 1 "bob_a", 2 "bob_b", 3 "bbb_c".
public partial class EnemyBossOctopus
{
    /// <summary>Seconds between two lengths of a growing warning line.</summary>
    public const float LineGrowStep = 0.025f;

    /// <summary>Lengths a warning line grows through, 0 to 9.</summary>
    public const int LineLengths = 10;

    /// <summary>The strike points of the running pass: left and right sub-legs of sets 2 and 3.</summary>
    public Vector3 strikeL2, strikeR2, strikeL3, strikeR3;

    /// <summary>A sub-leg by number (1 R01 .. 6 L03).</summary>
    public Node? SubLeg(int number) => number switch
    {
        1 => Obj_LegR01_Sub,
        2 => Obj_LegL01_Sub,
        3 => Obj_LegR02_Sub,
        4 => Obj_LegL02_Sub,
        5 => Obj_LegR03_Sub,
        6 => Obj_LegL03_Sub,
        _ => null,
    };

    /// <summary>A muzzle by number: 0 the head, else the tip of that sub-leg.</summary>
    public Node? Muzzle(int number) => number switch
    {
        0 => spwan_head,
        1 => spwan_leg_r1,
        2 => spwan_leg_l1,
        3 => spwan_leg_r2,
        4 => spwan_leg_l2,
        5 => spwan_leg_r3,
        6 => spwan_leg_l3,
        _ => null,
    };

    private string BulletKey(int number) => number switch
    {
        1 => BossOctopus_BULLET_A,
        2 => BossOctopus_BULLET_B,
        _ => BossOctopus_BULLET_C,
    };

    protected override void DescribeWeapons(BossWeaponTable t)
    {
        t.Slot(nameof(corMovePattern), () => corMovePattern, h => corMovePattern = h)
         .Slot(nameof(corMovePattern2), () => corMovePattern2, h => corMovePattern2 = h)
         .Slot(nameof(corMovePattern3), () => corMovePattern3, h => corMovePattern3 = h)
         .Slot(nameof(corMovePattern4), () => corMovePattern4, h => corMovePattern4 = h)
         .Slot(nameof(corWeaponPattern), () => corWeaponPattern, h => corWeaponPattern = h)
         .Slot(nameof(corWeaponPattern2), () => corWeaponPattern2, h => corWeaponPattern2 = h)
         .Slot(nameof(corHead), () => corHead, h => corHead = h)
         .Slot(nameof(corLegSub_R1), () => corLegSub_R1, h => corLegSub_R1 = h)
         .Slot(nameof(corLegSub_L1), () => corLegSub_L1, h => corLegSub_L1 = h)
         .Slot(nameof(corLegSub_R2), () => corLegSub_R2, h => corLegSub_R2 = h)
         .Slot(nameof(corLegSub_L2), () => corLegSub_L2, h => corLegSub_L2 = h);

        // The sub-legs: showing, moving to points (leg, x, y, speed, slot), wandering.
        t.Routine(nameof(CorLegAppear), 1, v => CorLegAppear(SubLegVisual(SubLeg((int)v[0])), sprites_legSubAppear, sprites_legSub))
         .Routine(nameof(PatternLegMove), 5, v => PatternLegMove(new Vector3(v[1], v[2], 0f), SubLeg((int)v[0]), v[3], (int)v[4]))
         .Routine(nameof(PatternNormal_LegMove), 5, v => PatternNormal_LegMove(new Vector3(v[1], v[2], 0f), SubLeg((int)v[0]), v[3], (int)v[4]))
         .Routine(nameof(PatternLegMove_A), 0, _ => PatternLegMove_A())
         .Routine(nameof(PatternNormal_LegMove_A), 0, _ => PatternNormal_LegMove_A())
         .Routine(nameof(PatternLegMove_B), 1, v => PatternLegMove_B((int)v[0]))
         .Routine(nameof(PatternNormal_LegMove_B), 1, v => PatternNormal_LegMove_B((int)v[0]))
         .Routine(nameof(PatternLegMove_C), 0, _ => PatternLegMove_C())
         .Routine(nameof(PatternNormal_LegMove_C), 0, _ => PatternNormal_LegMove_C())
         // A strike move: 1 L02, 2 R02, 3 L03, 4 R03 to its strike point, at a speed, into move slot 1 to 4.
         .Routine("StrikeMove", 2, v => PatternLegMove(StrikePoint((int)v[0]), StrikeLeg((int)v[0]), v[1], (int)v[0]))
         .Routine("PatternNormal_StrikeMove", 2, v => PatternNormal_LegMove(StrikePoint((int)v[0]), StrikeLeg((int)v[0]), v[1], (int)v[0]))
         .Routine(nameof(CorOpenHead), 0, _ => CorOpenHead());

        // Weapons.
        t.Routine(nameof(PatternBossLeg_A), 2, v => PatternBossLeg_A((int)v[0], v[1]))
         .Routine(nameof(PatternNormal_BossLeg_A), 2, v => PatternNormal_BossLeg_A((int)v[0], v[1]))
         .Routine(nameof(PatternBossLeg_A2), 1, v => PatternBossLeg_A2(v[0]))
         .Routine(nameof(PatternNormal_BossLeg_A2), 1, v => PatternNormal_BossLeg_A2(v[0]))
         .Routine(nameof(PatternBossLeg_A3), 0, _ => PatternBossLeg_A3())
         .Routine(nameof(PatternNormal_BossLeg_A3), 0, _ => PatternNormal_BossLeg_A3())
         .Routine(nameof(PatternBossLeg_A4), 0, _ => PatternBossLeg_A4())
         .Routine(nameof(PatternNormal_BossLeg_A4), 0, _ => PatternNormal_BossLeg_A4())
         // (start delay, speed, gap, fans, step) from the head.
         .Routine(nameof(PatternCircleZigzagOnce), 5, v => PatternCircleZigzagOnce(v[0], v[1], v[2], (int)v[3], (int)v[4], spwan_head))
         // (start delay, speed, gap, shots a step, step, turns, muzzle, bullet).
         .Routine(nameof(PatternCircleRotationOnce), 8, v => PatternCircleRotationOnce(v[0], v[1], v[2], (int)v[3], (int)v[4], (int)v[5], Muzzle((int)v[6]), BulletKey((int)v[7])))
         .Routine(nameof(PatternSpwanSmoke), 1, v => PatternSpwanSmoke((int)v[0]))
         .Routine(nameof(PatternNormal_SpwanSmoke), 1, v => PatternNormal_SpwanSmoke((int)v[0]));

        // Steps.
        t.Call("Phase1Start", 0, _ => Phase1Start())
         .Call("Phase2Start", 0, _ => Phase2Start())
         .Call(nameof(DisappearLegA), 0, _ => DisappearLegA())
         .Call(nameof(DisappearLegB), 0, _ => DisappearLegB())
         .Call(nameof(DisappearLegC), 0, _ => DisappearLegC())
         .Call("LegsHome", 0, _ => LegsHome())
         .Call("LegSpeed", 1, v => legspeed = v[0])
         .Call("ResetLegs", 0, _ => ResetLegs())
         .Routine("LegStrike", 1, v => LegStrike((int)v[0], normal: false))
         .Routine("PatternNormal_LegStrike", 1, v => LegStrike((int)v[0], normal: true))
         .Call("LinesOff", 0, _ => SetLines(false))
         .Call("ClearTargets", 0, _ => strikeL2 = strikeR2 = strikeL3 = strikeR3 = Vector3.Zero);
    }

    // Phase 1 begins: the flag cleared, the limit line watched, leg set 1's rest points kept.
    private void Phase1Start()
    {
        PatternEnd = false;
        corLimitshot = StartSequence(Limit_line_shot());
        origin_R = Obj_LegR01_Sub?.Position ?? Vector3.Zero;
        origin_L = Obj_LegL01_Sub?.Position ?? Vector3.Zero;
    }

    // Phase 2 begins: the flag cleared and leg set 2's rest points kept.
    private void Phase2Start()
    {
        PatternEnd = false;
        World.Log.Info("PatternBossPhase02");
        origin_R = Obj_LegR02_Sub?.Position ?? Vector3.Zero;
        origin_L = Obj_LegL02_Sub?.Position ?? Vector3.Zero;
    }

    private void LegsHome()
    {
        if (Obj_LegR01_Sub != null) Obj_LegR01_Sub.Position = origin_R;
        if (Obj_LegL01_Sub != null) Obj_LegL01_Sub.Position = origin_L;
    }

    // Sets 2 and 3 back at their rest points, set 3 1.5 further out, wriggling at the rest pace.
    private void ResetLegs()
    {
        if (Obj_LegR02_Sub != null) Obj_LegR02_Sub.Position = origin_R;
        if (Obj_LegL02_Sub != null) Obj_LegL02_Sub.Position = origin_L;
        if (Obj_LegR03_Sub != null) Obj_LegR03_Sub.Position = new Vector3(origin_R.X + 1.5f, origin_R.Y, 0f);
        if (Obj_LegL03_Sub != null) Obj_LegL03_Sub.Position = new Vector3(origin_L.X - 1.5f, origin_L.Y, 0f);
        legspeed = 0.08f;
    }

    private Vector3 StrikePoint(int k) => k switch { 1 => strikeL2, 2 => strikeR2, 3 => strikeL3, _ => strikeR3 };

    private Node? StrikeLeg(int k) => k switch { 1 => Obj_LegL02_Sub, 2 => Obj_LegR02_Sub, 3 => Obj_LegL03_Sub, _ => Obj_LegR03_Sub };

    private Node? StrikeLine(int k) => k switch { 1 => Obj_LegL02_Sub_line, 2 => Obj_LegR02_Sub_line, 3 => Obj_LegL03_Sub_line, _ => Obj_LegR03_Sub_line };

    private void SetLines(bool on)
    {
        for (int k = 1; k <= 4; k++) StrikeLine(k)?.SetActive(on);
    }

    /// <summary>
    /// The warning before a strike: the lines on and aimed at the strike points of pass <paramref name="i"/>
    /// (0: across to ±3 and ±2; 1: all to ±4), then each grown in turn through its ten lengths.
    /// </summary>
    public IEnumerator LegStrike(int i, bool normal)
    {
        legspeed = 0.02f;
        SetLines(true);
        if (i == 0)
        {
            strikeL2 = new Vector3(3f, -9f, 0f);
            strikeR2 = new Vector3(-3f, -9f, 0f);
            strikeL3 = new Vector3(-2f, -9f, 0f);
            strikeR3 = new Vector3(2f, -9f, 0f);
        }
        else
        {
            strikeL2 = new Vector3(4f, -9f, 0f);
            strikeR2 = new Vector3(-4f, -9f, 0f);
            strikeL3 = new Vector3(-4f, -9f, 0f);
            strikeR3 = new Vector3(4f, -9f, 0f);
        }
        if (normal) PatternNormal_WarningLine(strikeL2, strikeR2, strikeL3, strikeR3);
        else WarningLine(strikeL2, strikeR2, strikeL3, strikeR3);
        for (int k = 1; k <= 4; k++)
        {
            var line = StrikeLine(k);
            for (int n = 0; n < LineLengths; n++)
            {
                if (line != null) line.LocalScale = new Vector3(0.5f, n, 0f);
                yield return Wait.Seconds(LineGrowStep);
            }
        }
    }
}
