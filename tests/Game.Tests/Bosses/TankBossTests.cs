/*
 * Drives the tank boss, and then the bee plane beside it, through simulated frames and checks what
 * they fire, show, sound and lose in hit points. Each test builds its own rig or world, starts one
 * pattern or lets the boss run its own, steps the clock by hand and then reads the pools, sprites,
 * sounds and log. Still takes the tank off its own move pattern so that a single shot can be
 * counted alone, and Active finds the live copies a shot has left out. Pools and the player are
 * reached through static instances, so a rig has to be built before they are read and disposed
 * when the test ends.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

public class TankBossTests
{
    // The tank held at (x, 4) with nothing running but its body loops and what a test starts.
    private static (BossRig Rig, EnemyBossTank Tank) Still(float x = 0f)
    {
        // Slot 8 holds the tank; the cast below throws if another boss sits there.
        var rig = new BossRig(8);
        var t = (EnemyBossTank)rig.Boss;
        // The running pattern is stopped before its field is cleared, because the field is the
        // only handle used here to stop it. Left running, it would move the tank and add shots of
        // its own to the counts.
        t.StopSequence(t.corMovePattern);
        t.corMovePattern = null;
        t.Node.Position = new Vector3(x, 4f, 0f);
        // The rig is handed over undisposed, so each caller wraps it in a using block.
        return (rig, t);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(3.9f, 4f)] // 0.1 off its first point: it still sets off
    [InlineData(0.1f, 0f)] // no legs, 0.1 off the centre
    public void TheSideMoveEndsOnTheCentreLine(float from, float legs)
    {
        var (rig, t) = Still(from);
        using (rig)
        {
            var move = t.StartSequence(t.PatternBossMoveX(4f, -4f, legs, true));
            t.corMovePattern = move;
            Assert.True(rig.W.RunUntil(() => !move.IsRunning, 60 * 30), "the side move never ended");
            // The match is exact: the move has to land on x = 0 itself, not merely near it, and
            // leave the height of 4 that Still set.
            Assert.Equal(new Vector3(0f, 4f, 0f), t.Node.Position);
        }
    }

    // The head weapon's opening effect shows as the head opens and goes by itself; the next pass's opening shows it again.
    [Fact]
    public void TheHeadOpeningEffectShowsForAMomentAtEachOpening()
    {
        using var rig = new BossRig(8);
        var effect = ((EnemyBossTank)rig.Boss).effectHeadOpen!;
        var w = rig.W;
        // The boss's own pattern is left running here, since it is what opens the head. The three
        // waits depend on their order: shown within 20 seconds, hidden within 2, shown again
        // within 50, at 60 frames a second.
        Assert.True(w.RunUntil(() => effect.ActiveInHierarchy, 60 * 20), "the head never opened");
        Assert.True(w.RunUntil(() => !effect.ActiveInHierarchy, 60 * 2), "the opening effect stayed on the tank");
        Assert.True(w.RunUntil(() => effect.ActiveInHierarchy, 60 * 50), "the next opening showed no effect");
    }

    /// <summary>
    /// Offsets from the start angle run 0, 5, up to 75, as 80 is not below the width of 80. That
    /// gives 16 angles, from -30 to -30 + 75 = 45.
    /// </summary>
    [Fact]
    public void AFlameSweepFiresEvery5DegreesWhileBelowItsWidth()
    {
        var (rig, t) = Still();
        using (rig)
        {
            var seen = new HashSet<(Node, float)>();
            var sweep = t.StartSequence(t.Shot_FlameRotateLeft(-30f, 80f, 1f, 0.45f));
            while (sweep.IsRunning)
            {
                rig.W.Advance(1);
                // Sampled after each frame, so a flame that goes back to its pool before the sweep
                // ends is still recorded. Rounding makes nearly equal rotations count as one
                // angle.
                foreach (var f in Active(t, t.Boss_FIREFLAME)) seen.Add((f, MathF.Round(Signed(f.Rotation))));
                // Keeps a sweep that never ends from hanging the test; the limit is on the world's
                // clock, not on frames since the sweep began.
                Assert.True(rig.W.Clock.Frame < 60 * 60);
            }
            var angles = seen.Select(s => s.Item2).Distinct().OrderBy(a => a).ToList();
            Assert.Equal(16, angles.Count);
            Assert.Equal((-30f, 45f), (angles[0], angles[^1]));
            // Each flame rides on the body.
            Assert.All(Active(t, t.Boss_FIREFLAME), f => Assert.Same(t.obj_boss, f.Parent));
        }
    }

    // Bullets held where they leave the muzzle, counted by speed; the burst ends after its charge and one gap per pair.
    [Theory]
    [InlineData(DataManager.StageMode.Hard, 39, 24 + 18 * 5, "15:18 17:21")]
    [InlineData(DataManager.StageMode.Normal, 14, 30 + 6 * 5, "8:6 9:2 10:6")]
    public void TheCannonBurstFiresItsCountByItsSpeeds(DataManager.StageMode mode, int bullets, int frames, string speeds)
    {
        var (rig, t) = Still();
        using (rig)
        {
            // The mode only picks which burst is started; the rig itself is built the same way for
            // both rows.
            var burst = t.StartSequence(mode == DataManager.StageMode.Hard ? t.CorShotCannonBurst() : t.PatternNormal_ShotCannonBurst());
            var seen = new Dictionary<Node, float>();
            for (int f = 1; f <= frames; f++)
            {
                // Checked before each step, so the burst must still be running after frames - 1
                // steps and be finished after exactly that many: 24 + 90 = 114 for Hard, 30 + 30 =
                // 60 for Normal.
                Assert.False(burst.IsFinished);
                rig.W.Advance(1);
                foreach (var n in Active(t, t.Boss_BULLET_A))
                {
                    var b = n.Get<BulletEnemy>()!;
                    // TryAdd succeeds only on first sight, so the launch speed is stored before it
                    // is zeroed. A stopped bullet does not fly off and come back as a reused node,
                    // which would be counted once instead of twice.
                    if (seen.TryAdd(n, b.fSpeed)) b.fSpeed = 0f;
                }
            }
            Assert.True(burst.IsFinished);
            Assert.Equal(bullets, seen.Count);
            Assert.Equal(speeds, string.Join(" ", seen.Values.GroupBy(v => v).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}")));
            // The burst has to put the cannon's resting sprite back when it ends.
            Assert.Same(t.sprite_cannon, t.sr_cannon!.Sprite);
        }
    }

    // A wait under a frame lasts a frame: 15 turns of 30, one bullet a frame, the first inside the start.
    [Fact]
    public void TheHardSpiralFires450BulletsOneAFrame()
    {
        var (rig, t) = Still();
        using (rig)
        {
            var spiral = t.StartSequence(t.PatternTopTornado(0f, 0.005f, 15));
            for (int f = 1; f < 450; f++)
            {
                // With f = 1 no frame has passed yet and one bullet is already out, so 449 steps
                // bring the count to 450. The total also relies on no bullet returning to its pool
                // meanwhile.
                Assert.Equal(f, PoolManager.instance!.Counts(t.Boss_BULLET_B).InUse);
                rig.W.Advance(1);
            }
            Assert.Equal(450, PoolManager.instance!.Counts(t.Boss_BULLET_B).InUse);
            Assert.False(spiral.IsFinished);
            // One more frame ends the sequence without firing: the wait after the last bullet
            // still has to run out.
            rig.W.Advance(1);
            Assert.True(spiral.IsFinished);
            Assert.Equal(450, PoolManager.instance!.Counts(t.Boss_BULLET_B).InUse);
        }
    }

    [Fact]
    public void AThreeBulletSweepFires48()
    {
        var (rig, t) = Still();
        using (rig)
        {
            t.StartSequence(t.PatternTopThreeBullet(0f, 0.2f, 1, t.Boss_BULLET_C));
            rig.W.Advance(60 * 4);
            // 48 bullets are 16 volleys of three, and all must still be in use after 240 frames.
            Assert.Equal(48, PoolManager.instance!.Counts(t.Boss_BULLET_C).InUse);
        }
    }

    [Fact]
    public void AnEmpShellBrakesEveryFrameWhileFastThenBurstsWhereItStands()
    {
        var (rig, t) = Still();
        using (rig)
        {
            // Puts the player far below the tank, away from the shell's short path.
            Player.Instance!.Node.Position = new Vector3(0f, -30f, 0f);
            t.Shot_EMP_angle(18f, -0.6f, 0, 0.7f, t.spwan_cannon, t.EMP_Bomb);
            var shell = Active(t, t.Boss_EMP).Single().Get<BulletEnemyEvent>()!;
            rig.W.Advance(1);
            // One frame takes 0.6 off: 18 - 0.6 = 17.4. After 28 frames the speed is 1.2, still
            // above 1, so the 29th brakes once more to 0.6 and braking stops there.
            Assert.Equal(17.4f, shell.fSpeed, 3);
            rig.W.Advance(28);
            Assert.Equal(0.6f, shell.fSpeed, 3); // braking stops once the speed is 1 or less
            var at = shell.Node.Position;
            Assert.True(rig.W.RunUntil(() => Active(t, t.Boss_EMP_BOMB).Count == 1, 60));
            // The shell must be gone in the same frame its burst appears.
            Assert.Empty(Active(t, t.Boss_EMP));
            // Slow now, it has crept on a little since.
            Assert.InRange(at.Y - Active(t, t.Boss_EMP_BOMB)[0].Position.Y, 0f, 0.2f);
        }
    }

    // A mark is drawn at 60 % from the frame it is laid, whether its copy is new or back from an earlier mark.
    [Fact]
    public void ASkidMarkIsNeverDrawnAboveSixtyPercent()
    {
        using var rig = new BossRig(8);
        var t = (EnemyBossTank)rig.Boss;
        int seen = 0;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            rig.W.Advance(1);
            foreach (var mark in Active(t, t.Boss_SKID))
            {
                // Read after every single frame, so a mark that showed too strongly for just one
                // frame would be caught.
                Assert.InRange(mark.Get<SpriteVisual>()!.Colour.A, 0f, 0.6f);
                seen++;
            }
        }
        // Guards against passing with no marks at all. The count is of sightings, so one mark
        // visible for 10 frames adds 10.
        Assert.True(seen > 40, $"{seen} marks seen");
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so 330 reads as -30 and sorts before 0; 45 and 180
    /// stay as they are.
    /// </summary>
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    // Live copies of a pool: under the pool, or under the body for flames.
    private static List<Node> Active(EnemyBossTank t, string key)
    {
        var list = new List<Node>();
        void Walk(Node n)
        {
            foreach (var c in n.Children)
            {
                // A matching live copy is added and not searched further; any other node, switched
                // off or not, is walked into. Only the copy's own active flag is tested, not its
                // parents'.
                if (c.ActiveSelf && c.Get<PoolObject>() is { poolKey: var k } && k == key) list.Add(c);
                else Walk(c);
            }
        }
        Walk(PoolManager.instance!.ParentOf(key)!);
        // Flames are attached to the body while they burn, so a walk of the pool alone would miss
        // them.
        Walk(t.obj_boss!);
        return list;
    }
}

public class BeePlaneAndTankContentTests
{
    [Fact]
    public void TheShippedRecordsMeetTheirFrameMinimumsAndTheirHitPoints()
    {
        Assert.Empty(BeePlaneBossContent.Read().Faults());
        Assert.Empty(TankBossContent.Read().Faults());
    }

    [Theory]
    [InlineData(2, DataManager.StageMode.Hard, 100000)]
    [InlineData(2, DataManager.StageMode.Normal, 30000)]
    [InlineData(8, DataManager.StageMode.Hard, 200000)]
    [InlineData(8, DataManager.StageMode.Normal, 100000)]
    public void EachPhaseStartsWithItsHitPoints(int slot, DataManager.StageMode mode, int hp)
    {
        using var rig = new BossRig(slot, mode);
        // Read straight after the rig is built, with no frames advanced by the test; both phases
        // hold the same amount.
        Assert.Equal((hp, hp), (rig.Boss.HP_TA, rig.Boss.HP_TB));
    }

    [Fact]
    public void RecordsBelowTheMinimumsAreFaulted()
    {
        var plane = BeePlaneBossContent.Read();
        plane.turret.frames = 4;
        plane.laser.frames = 0;
        // Two lists are cut in each record and two faults expected, so each short list is reported
        // separately rather than stopping at the first.
        Assert.Equal(2, plane.Faults().Count);
        var tank = TankBossContent.Read();
        tank.cannon.frames = 1;
        tank.head.frames = 0;
        Assert.Equal(2, tank.Faults().Count);
    }

    // Lists cut below the minimums at run time: the shot shows the last frame there is and goes on.
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void AShotWithAShortFrameListShowsItsLastFrameAndEnds(int slot)
    {
        using var rig = new BossRig(slot);
        // Stops the boss's own pattern from starting another shot that would change the same
        // sprite.
        rig.Boss.StopSequence(rig.Boss.corMovePattern);
        Sequence shot;
        SpriteVisual look;
        Sprite[] list;
        if (rig.Boss is EnemyBossBeePlane b)
        {
            // The assignment yields the new one-frame array, so list and the boss share it and
            // list[0] is the very sprite the shot should show.
            list = b.sprites_turret = b.sprites_turret[..1];
            look = b.srTurret!;
            shot = b.StartSequence(b.TurretAniamtion(false));
        }
        else
        {
            var t = (EnemyBossTank)rig.Boss;
            list = t.sprites_cannon_effect = t.sprites_cannon_effect[..1];
            look = t.sr_cannon!;
            shot = t.StartSequence(t.CorShotCannonBurst());
        }
        Assert.True(rig.W.RunUntil(() => look.Sprite == list[0], 60), "the short list's frame never showed");
        Assert.True(rig.W.RunUntil(() => shot.IsFinished, 60 * 3));
        Assert.Equal(0, rig.W.Log.ErrorCount);
    }

    // Each boss's own hit rule: what every call sounds, what a counted hit takes, and where and how loud its effect goes off.
    [Theory]
    [InlineData(2, "sfx_hitboss", "sfx_hitboss2", "sfx_destroy_big")]
    [InlineData(8, "sfx_hit", "sfx_hit", "sfx_destroy_small")]
    public void EachBossCountsAndSoundsItsHitsByItsOwnRule(int slot, string hit, string third, string boom)
    {
        using var rig = new BossRig(slot);
        var b = rig.Boss;
        rig.Arrive();
        var sounds = new List<string>();
        rig.W.Audio.Played += e => sounds.Add(e.Clip);
        var plane = Player.Instance!;
        // Starting from 1 makes the second counted hit reach 2001, which divides by 3, while 1 and
        // 1001 do not. So only the last of the three calls may give the third sound.
        plane.Damege_Boss = 1;
        int hp = b.HP_TA;
        b.Damage(1000, 2, b.colliderPart!); // another type only sounds
        Assert.Equal((hp, 0, 1), (b.HP_TA, b.cumulative_damage, plane.Damege_Boss));
        b.Damage(1000, 1, b.colliderPart!);
        b.Damage(1000, 1, b.colliderPart!); // 2001 dealt: a multiple of 3
        Assert.Equal((hp - 2000, 2000, 2001), (b.HP_TA, b.cumulative_damage, plane.Damege_Boss));
        Assert.Equal([hit, hit, third], sounds);

        var explosions = PoolManager.instance!.ParentOf(ObjectManager.Instance!.EXPLOSINT_DST_M)!;
        // Remembers the explosions already showing, so that the one found below must come from
        // these hits.
        var before = explosions.Children.Where(n => n.ActiveSelf).ToHashSet();
        // The running total stands at 2000. Eight hits bring it to exactly 10000, which sets
        // nothing off; the ninth makes 11000, fires the effect and resets the total to 0.
        for (int i = 0; i < 9; i++) b.Damage(1000, 1, b.colliderPart!); // the eleventh counted hit is past 10000
        var blast = Assert.Single(explosions.Children, n => n.ActiveSelf && !before.Contains(n));
        Assert.Equal(0, b.cumulative_damage);
        Assert.Contains(boom, sounds);
        var p = b.Node.Position;
        // The effect may go off at any one of three spots: the plane's are its own part nodes, the
        // tank's are offsets from its position. No frame passes after the hit, so the positions
        // still match.
        Vector3[] spots = b is EnemyBossBeePlane bp
            ? [bp.explotion_r!.Position, bp.explotion_l!.Position, bp.Obj_turrent!.Position]
            : [new(p.X - 0.6f, p.Y, 0f), new(p.X + 0.6f, p.Y, 0f), new(p.X, p.Y - 0.5f, 0f)];
        Assert.Contains(spots, s => Vector3.Distance(s, blast.Position) < 0.001f);
    }

    // Every looping part started on an empty list ends at once, and the boss says so once, however many there are.
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void LoopsOnEmptyFrameListsEndAndAreReportedOnce(int slot)
    {
        using var rig = new BossRig(slot);
        var loops = new List<Sequence>();
        if (rig.Boss is EnemyBossBeePlane b)
        {
            b.sprites_body = b.sprites_bodycrush = [];
            // These loops read their frames from the boss's fields, so the fields are emptied
            // before the loops start.
            loops.Add(b.StartSequence(b.BodyAnimaition()));
            loops.Add(b.StartSequence(b.BodyCrushAnimaition()));
        }
        else
        {
            var t = (EnemyBossTank)rig.Boss;
            t.sprites_track = [];
            loops.Add(t.StartSequence(t.TrackAnimation()));
            loops.Add(t.StartSequence(t.HeadAnimation(t.sr_head, [])));
            loops.Add(t.StartSequence(t.HeadAnimation(t.sr_head, [])));
            loops.Add(t.StartSequence(t.CorOpenFireWeapon(t.sr_fireweaponL, [], [])));
            loops.Add(t.StartSequence(t.CorOpenFireWeapon(t.sr_fireweaponR, [], [])));
        }
        rig.W.Advance(1);
        Assert.All(loops, l => Assert.True(l.IsFinished));
        // Two loops on the plane and five on the tank must still leave a single log line.
        Assert.Single(rig.W.Log.Lines, l => l.Text.EndsWith("has no frames", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSlotsHoldTheBeePlaneSecondAndTheTankLast()
    {
        using var g = new GameWorld();
        var slots = StageManager.Instance!.boss_t1;
        // The array counts from zero, so slot 2 is index 1 and slot 8 is index 7. The tests above
        // rely on this when they cast the boss by its slot.
        Assert.NotNull(slots[1]!.Get<EnemyBossBeePlane>());
        Assert.NotNull(slots[7]!.Get<EnemyBossTank>());
    }
}
