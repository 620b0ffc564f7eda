namespace Shooter.Game.Tests.Bosses;

public class ShipBossTests
{
    // Routines that are the scripts and moves themselves, not what they start.
    private static readonly string[] Scripts = ["Play", "PatternBossOpenning", "PatternBossAroundMove", "TurretMove_A", "Limit_line_shot", "WP_A_Aniamtion",
        "PatternBossWP_A", "PatternNormal_BossWP_A", "WP_B_OpenAniamtion", "WP_B_EffectAniamtion", "WP_B_CloseAniamtion", "WP_C_Aniamtion", "BulletToTarget_typeC",
        "DestroyWeaponEffect", "ReadyTwo", "ReadyThree", "PatternBossPhaseReady02", "PatternNormal_BossPhaseReady02", "PatternBossPhaseReady03", "PatternNormal_BossPhaseReady03",
        "WP_E_OpenAniamtion", "WP_E_CloseAniamtion", "BulletToTarget_typeE", "WP_G_OpenAniamtion", "WP_G_CloseAniamtion", "CorWarningLine_F", "Launches"];

    private static float Vector2Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => new System.Numerics.Vector2(a.X - b.X, a.Y - b.Y).Length();

    private static int Frame(string line) => int.Parse(line[..line.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture);

    private static List<int> Starts(BossTimeline t, string name) =>
        t.Lines.Where(l => l.EndsWith(" start " + name, StringComparison.Ordinal)).Select(Frame).ToList();

    // Frames from the rows: waits of 2, 1, then a loop of 6, 5, 5, 5, one frame and 1 (1321 frames).
    [Theory]
    [InlineData(DataManager.StageMode.Hard, "WP_G_TakeOff")]
    [InlineData(DataManager.StageMode.Normal, "PatternNormal_WP_G_TakeOff")]
    public void BothPhaseScriptsKeepTheirTimetables(DataManager.StageMode mode, string g)
    {
        using var rig = new ShipRig(mode: mode);
        var ship = rig.Ship;
        using var line = new BossTimeline(rig.W, ship, () => false, () => ship.WeaponsDown, Scripts);
        Assert.True(rig.W.RunUntil(() => ship.corPhase != null, 60 * 15));
        int f0 = (int)rig.W.Clock.Frame;
        // The hover starts in the arrival frame and has taken its first step.
        Assert.InRange(Vector2Distance(ship.Node.Position, EnemyBossSee.Arrival), 0f, 0.01f);
        line.Run(60 * 2 - 1);
        Assert.False(ship.IsStartPhase01);
        line.Run(1);
        Assert.True(ship.IsStartPhase01);
        line.Run(1321 * 2);
        int[] pass = [180, 840];
        Assert.Equal(new[] { pass[0], pass[1], pass[0] + 1321, pass[1] + 1321 }, Starts(line, "PatternCircleZigzagOnce").Select(x => x - f0));
        Assert.Equal(new[] { 540, 540 + 1321 }, Starts(line, "PatternBossWP_C1").Select(x => x - f0));
        Assert.Equal(new[] { 1140, 1140 + 1321 }, Starts(line, "PatternBossWP_C2").Select(x => x - f0));

        // A to D down at once: the move to phase 2, then E, F and G together, the escorts (Hard) a second later.
        for (int w = 1; w <= 4; w++) rig.Hit(w, 1_000_000);
        Assert.Equal(1, ship.PhaseEndsStarted);
        Assert.True(rig.W.RunUntil(() => ship.IsStartPhase02, 60 * 12));
        int p2 = (int)rig.W.Clock.Frame;
        Assert.Equal(EnemyBossSee.PhaseTwoPosition, ship.Node.Position);
        line.Run(120);
        foreach (var name in new[] { "FlaresAndBombs", "BurstCannon", g }) Assert.Equal([p2], Starts(line, name));
        Assert.Equal(mode == DataManager.StageMode.Hard ? [p2 + 60] : [], Starts(line, "PatternBossPase2_Enmey"));
        Assert.Empty(Starts(line, "PatternBossPase1_Enmey"));
        Assert.Empty(Starts(line, "TurretMove_D"));
        Assert.Null(ship.corPhase is { IsRunning: true } ? ship.corPhase : null);
    }

    [Fact]
    public void TwoHitsInOneFrameOnAWeaponAtOneHpDestroyItOnce()
    {
        using var rig = new ShipRig();
        rig.ArriveOpen();
        var ship = rig.Ship;
        ship.HP_TA = 1;
        var sound = GameSound.Instance!;
        using var line = new BossTimeline(rig.W, ship, () => false, () => 0);
        rig.Hit(1, 500);
        rig.Hit(1, 500);
        Assert.Equal(50, rig.Stage.progress);
        Assert.Equal(10, ship.progeress);
        Assert.Single(line.Lines, l => l.EndsWith("start DestroyWeaponEffect", StringComparison.Ordinal));
        Assert.Single(line.Lines, l => l.EndsWith("start ReadyTwo", StringComparison.Ordinal));
        Assert.False(ship.Obj_WP_A!.ActiveSelf);
        Assert.True(ship.BossST2_1_WPD_A!.ActiveSelf);
        Assert.DoesNotContain(ship.Obj_WP_A, rig.Stage.enemies);
        Assert.Equal(-499, ship.HP_TA);
    }

    [Fact]
    public void BeforeItsGateAWeaponLosesNoHpButFlashesAndItsSixthHitOf1000SetsOffAnEffectWithAnItem()
    {
        using var rig = new ShipRig(mode: DataManager.StageMode.Normal);
        var ship = rig.Ship;
        rig.W.Advance(60);
        int items = rig.InUse(ObjectManager.Instance!.ITEM_POINT) + rig.InUse(ObjectManager.Instance!.ITEM_GOLDPOINT);
        int damage = Player.Instance!.Damege_Boss;
        for (int i = 0; i < 5; i++) rig.Hit(6, 1000);
        Assert.Equal((30000, 5000, damage), (ship.HP_TF, ship.cumulative_damage_f, Player.Instance!.Damege_Boss));
        rig.Hit(6, 1000);
        Assert.Equal(0, ship.cumulative_damage_f);
        Assert.InRange(ship.effect_damege_f, 3000, 4999);
        Assert.Equal(EnemyBossSee.FirstWeaponEffect, ship.effect_damege_e);
        Assert.Equal(items + 1, rig.InUse(ObjectManager.Instance!.ITEM_POINT) + rig.InUse(ObjectManager.Instance!.ITEM_GOLDPOINT));
        // A part type outside 1 to 6 does nothing but sound.
        ship.Damage(1000, 7, rig.Part(1));
        Assert.Equal(20000, ship.HP_TA);
    }

    // Gold below the plain chance plus the Exp Plus level's share; the bosses' extra seven draws do not apply.
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 6, false)]
    [InlineData(3, -1, true)]
    [InlineData(3, 0, false)]
    public void TheGoldRuleHasNoBossBonus(int level, int offset, bool gold) =>
        Assert.Equal(gold, EnemyBossSee.IsGoldDrop(level, DataManager.goldstart_chance + level * DataManager.goldstart_rate + offset));

    [Theory]
    [InlineData(24, 15)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void ARingOfBFiresOneBulletPerStep(int step, int bullets)
    {
        using var rig = new ShipRig();
        rig.ArriveOpen();
        int before = rig.InUse("bsb_t2");
        Assert.Equal(bullets, rig.Ship.Shot_circle(4f, step, 0, "bsb_t2", rig.Ship.spwan_wp_b!.Position));
        Assert.Equal(before + bullets, rig.InUse("bsb_t2"));
    }

    [Fact]
    public void TheContentHoldsTheWeaponHpAndEnoughFramesForTheLaser()
    {
        var row = ShipBossContent.Read();
        Assert.Equal([30000, 50000, 50000, 55000, 55000, 65000], row.hpHard);
        Assert.Equal([20000, 25000, 25000, 25000, 25000, 30000], row.hpNormal);
        using var rig = new ShipRig();
        var ship = rig.Ship;
        Assert.True(ship.sprites_wp_d.Length >= 5, "D's laser fires on its fifth frame");
        foreach (var frames in new[] { ship.sprites_wp_a, ship.sprites_wp_b, ship.sprites_wp_c, ship.sprites_wp_e, ship.sprites_wp_f_idle, ship.sprites_wp_g, ship.sprites_effect_b, ship.sprites_effect_d, ship.sprites_laser_d })
            Assert.NotEmpty(frames);
        for (int w = 1; w <= 6; w++) Assert.Equal(w, rig.Part(w).nType);
        Assert.Equal(6, rig.Stage.enemies.Count(n => n.Get<MainColliderPart>()?.enemyBoss == ship));
    }

    // The laser hurts once, at the instant its beam shows, in a band about 0.3 wide down the turret.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(1.2f, 0)]
    public void TheLaserHitsAPlaneInItsBandOnce(float off, int hits)
    {
        using var rig = new ShipRig();
        rig.ArriveOpen();
        var ship = rig.Ship;
        ship.PhaseStop();
        var turret = ship.Obj_WP_D!;
        turret.Rotation = 0f;
        var plane = Player.Instance!;
        plane.Node.Position = new System.Numerics.Vector3(turret.Position.X + off, turret.Position.Y - 6f, 0f);
        rig.W.Advance(1);
        plane.Hp = 3;
        // Three rays may meet the plane; it takes one hit.
        ship.LaserAttack();
        Assert.Equal(3 - hits, plane.Hp);
    }

    // F's part switched off by other means: its own pattern notices, and with E already down the clear comes once.
    [Fact]
    public void AWeaponGoneWithoutItsDestructionStillLeadsToOneClear()
    {
        using var rig = new ShipRig(mode: DataManager.StageMode.Normal);
        var ship = rig.Ship;
        rig.ArriveOpen();
        for (int w = 1; w <= 4; w++) rig.Hit(w, 1_000_000);
        Assert.True(rig.W.RunUntil(() => ship.IsStartPhase02, 60 * 12));
        rig.W.Advance(60);
        // Two escorts listed as targets, one of them back in its pool: only the other is blown up at the clear.
        var stage = rig.Stage;
        string key = ObjectManager.Instance!.stageData!.PoolKey(EnemyPool.T4);
        stage.SpawnEnemy(key, new System.Numerics.Vector3(-4f, -20f, 0f), Pattern.Move.Straight, [0f], Pattern.Shot.None, []);
        var parked = stage.enemies[^1];
        stage.SpawnEnemy(key, new System.Numerics.Vector3(4f, -20f, 0f), Pattern.Move.Straight, [0f], Pattern.Shot.None, []);
        var live = stage.enemies[^1];
        parked.SetActive(false);
        ship.Obj_WP_F!.SetActive(false);
        rig.Hit(5, 1_000_000);
        Assert.False(rig.Stage.IsClearPending);
        Assert.NotNull(ship.corWeaponPattern_G);
        Assert.True(rig.W.RunUntil(() => ship.corWeaponPattern_G == null, 60 * 12));
        Assert.False(ship.IsWPF);
        Assert.Equal(2, ship.PhaseEndsStarted);
        var booms = PoolManager.instance!.Node.GetAllInChildren<Explosion>();
        Assert.Contains(booms, b => System.Numerics.Vector3.Distance(b.Node.Position, new System.Numerics.Vector3(4f, -20f, 0f)) < 0.01f);
        Assert.DoesNotContain(booms, b => System.Numerics.Vector3.Distance(b.Node.Position, new System.Numerics.Vector3(-4f, -20f, 0f)) < 0.01f);
        Assert.False(parked.ActiveSelf);
        Assert.True(rig.W.RunUntil(() => rig.Stage.IsClearPending, 60 * 3));
        rig.W.Advance(60 * 8);
        Assert.Equal(2, ship.PhaseEndsStarted);
    }

    // A and D share the turret handle: D down first ends A's tracking while A fires on; D's own pattern, started later, ends itself.
    [Fact]
    public void DDownBeforeAStopsAsTrackingAndLaterDsPatternEndsItself()
    {
        using var rig = new ShipRig(mode: DataManager.StageMode.Normal);
        var ship = rig.Ship;
        rig.ArriveOpen();
        rig.Hit(4, 1_000_000);
        Assert.Null(ship.corTurretPattern);
        Assert.True(ship.corWeaponPattern_A is { IsRunning: true });
        rig.Hit(1, 1_000_000);
        Assert.True(rig.W.RunUntil(() => ship.corWeaponPattern_D != null, 60 * 10));
        Assert.InRange(Vector2Distance(ship.Node.Position, EnemyBossSee.SecondPosition), 0f, 0.01f);
        Assert.True(rig.W.RunUntil(() => ship.corWeaponPattern_D == null, 80));
        Assert.False(ship.IsWPD);
        Assert.True(ship.corTurretPattern is { IsRunning: true });
        Assert.Null(ship.sr_laser_d!.Sprite);
    }

    // D shot down while it charges: its hidden turret must not fire the beam it was charging.
    [Fact]
    public void DDownWhileItChargesFiresNoLaser()
    {
        using var rig = new ShipRig(mode: DataManager.StageMode.Normal);
        var ship = rig.Ship;
        rig.ArriveOpen();
        rig.Hit(2, 1_000_000);
        rig.Hit(3, 1_000_000);
        rig.Hit(1, 1_000_000);
        var line = ship.warningD_line!;
        Assert.True(rig.W.RunUntil(() => line.ActiveSelf, 60 * 10));
        rig.Hit(4, 1_000_000);
        var plane = Player.Instance!;
        plane.Hp = 3;
        var turret = ship.Obj_WP_D!;
        for (int f = 0; f < 60; f++)
        {
            var under = turret.Position2 + turret.Down * 6f;
            plane.Node.Position = new System.Numerics.Vector3(under.X, under.Y, 0f);
            rig.W.Advance(1);
        }
        Assert.Equal(3, plane.Hp);
    }

    // Frames from the waits: A in Hard 0.57 s (35), then pairs 0.1 s (6) apart every 41, and 0.57 + 1.14 + 0.57 s (139)
    // after a series; in Normal one shot every 0.8 s (48), 0.8 + 2 + 0.8 s (216) after a series. D from the settle after
    // A: a charge every 1.25 s (75), in Hard four then 3 s more plus 1.25 (330), in Normal two.
    [Theory]
    [InlineData(DataManager.StageMode.Hard, new[] { 35, 41, 76, 82, 117, 123, 158, 164, 199, 205, 344, 350 }, new[] { 75, 150, 225, 300, 630, 705 })]
    [InlineData(DataManager.StageMode.Normal, new[] { 48, 96, 144, 192, 240, 456, 504 }, new[] { 75, 150, 480, 555 })]
    public void AFiresItsSeriesAndDChargesItsLaserOnTheirTimetables(DataManager.StageMode mode, int[] shots, int[] charges)
    {
        using var rig = new ShipRig(mode: mode);
        var ship = rig.Ship;
        Assert.True(rig.W.RunUntil(() => ship.corPhase != null, 60 * 15));
        int f0 = (int)rig.W.Clock.Frame;
        var fired = Fired(rig, ship.BossSee_BULLET_TA, shots[^1] + 1);
        Assert.Equal(shots, fired.Take(shots.Length).Select(b => b.Frame - f0));

        rig.Hit(1, 1_000_000);
        Assert.True(rig.W.RunUntil(() => ship.corWeaponPattern_D != null, 60 * 10));
        int settled = (int)rig.W.Clock.Frame;
        var line = ship.warningD_line!;
        var shown = new List<int>();
        bool was = line.ActiveSelf;
        while (rig.W.Clock.Frame < settled + charges[^1])
        {
            rig.W.Advance(1);
            if (line.ActiveSelf && !was) shown.Add((int)rig.W.Clock.Frame - settled);
            was = line.ActiveSelf;
        }
        Assert.Equal(charges, shown);
    }

    // C's first run 9 s into the loop: nine flares 0.5 s (30 frames) apart in the fan's order, each keeping its first
    // speed for 0.6 s (36 frames) before it speeds up; its second run 10 s later: volleys of 4, 3 and 4.
    [Fact]
    public void CFansItsFlaresInOrderAndEachKeepsItsFirstSpeedForSixTenthsOfASecond()
    {
        using var rig = new ShipRig();
        var ship = rig.Ship;
        Assert.True(rig.W.RunUntil(() => ship.corPhase != null, 60 * 15));
        int f0 = (int)rig.W.Clock.Frame;
        var live = new Dictionary<Node, System.Numerics.Vector3>();
        var flares = new List<(int Frame, float Angle, BulletEnemy Flare)>();
        var firstSpeeds = new List<float>();
        while (rig.W.Clock.Frame < f0 + 1140 + 61)
        {
            rig.W.Advance(1);
            var now = PoolManager.instance!.ParentOf(ship.BossSee_BULLET_T3)!.Children.Where(n => n.ActiveSelf).ToDictionary(n => n, n => n.Position);
            // A flare back in its pool and out again within the frame has jumped: it counts as a new one.
            foreach (var (n, at) in now)
                if (!live.TryGetValue(n, out var before) || System.Numerics.Vector3.Distance(before, at) > 1f)
                    flares.Add(((int)rig.W.Clock.Frame - f0, n.Rotation, n.Get<BulletEnemy>()!));
            live = now;
            if (flares.Count > 0 && rig.W.Clock.Frame - f0 - flares[0].Frame is 35 or 37) firstSpeeds.Add(flares[0].Flare.fSpeed);
        }
        Assert.Equal(Enumerable.Range(0, 9).Select(k => 540 + 30 * k), flares.Take(9).Select(f => f.Frame));
        Assert.Equal(EnemyBossSee.C1Angles, flares.Take(9).Select(f => MathF.Round(MathX.DeltaAngle(0f, f.Angle))));
        Assert.Equal(new[] { 4, 3, 4 }, flares.Skip(9).GroupBy(f => f.Frame).Select(g => g.Count()));
        Assert.Equal(0.4f, firstSpeeds[0], 4);
        Assert.True(firstSpeeds[1] > 0.4f, "the flare has not sped up after 0.6 s");
    }

    // A to D down at once; returns the frame phase 2 starts E, F and G in.
    private static int PhaseTwo(ShipRig rig)
    {
        rig.ArriveOpen();
        for (int w = 1; w <= 4; w++) rig.Hit(w, 1_000_000);
        Assert.True(rig.W.RunUntil(() => rig.Ship.IsStartPhase02, 60 * 12));
        return (int)rig.W.Clock.Frame;
    }

    // Runs frames and notes each copy of the pool as it comes out: the frame and where it stands.
    private static List<(int Frame, System.Numerics.Vector3 At)> Fired(ShipRig rig, string key, int frames)
    {
        var fired = new List<(int, System.Numerics.Vector3)>();
        var live = new Dictionary<Node, System.Numerics.Vector3>();
        for (int f = 0; f < frames; f++)
        {
            rig.W.Advance(1);
            var now = PoolManager.instance!.ParentOf(key)!.Children.Where(n => n.ActiveSelf).ToDictionary(n => n, n => n.Position);
            // A copy back in its pool and out again within the frame has jumped: it counts as a new one.
            foreach (var (n, at) in now)
                if (!live.TryGetValue(n, out var was) || System.Numerics.Vector3.Distance(was, at) > 1f) fired.Add(((int)rig.W.Clock.Frame, at));
            live = now;
        }
        return fired;
    }

    // First bomb after the open, four flares 0.2 s apart, the close: 30 + 4 x 12 + 30 + 120 frames.
    [Theory]
    [InlineData(DataManager.StageMode.Hard, "-7 -5.8 -4.6 -3.4 -2.2 -1 0.2 1.4 2.6", "-6 -4.8 -3.6 -2.4 -1.2 0 1.2 2.4 3.6")]
    [InlineData(DataManager.StageMode.Normal, "-5.5 -4 -2.5 -1 0.5 2 3.5", "-4.5 -3 -1.5 0 1.5 3 4.5")]
    public void EsBombLinesAlternateBetweenTheirTwoSetsAtTheTop(DataManager.StageMode mode, string first, string second)
    {
        using var rig = new ShipRig(mode: mode);
        int p2 = PhaseTwo(rig);
        var bombs = Fired(rig, rig.Ship.BossSee_BULLET_TE2, 60 * 22);
        string Line(IEnumerable<(int Frame, System.Numerics.Vector3 At)> b) =>
            string.Join(" ", b.Select(x => MathF.Round(x.At.X, 2).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        int n = first.Split(' ').Length;
        Assert.Equal(228, bombs[0].Frame - p2);
        Assert.Equal(first, Line(bombs.Take(n)));
        Assert.Equal(second, Line(bombs.Skip(n).Take(n)));
        Assert.All(bombs, b => Assert.Equal(8f, b.At.Y, 3));
    }

    // Hard: eight bursts over each of the two firing arrays; Normal: seven over the first; three bullets a frame.
    [Theory]
    [InlineData(DataManager.StageMode.Hard)]
    [InlineData(DataManager.StageMode.Normal)]
    public void APassOfFFiresThreeBulletsPerFramePerBurst(DataManager.StageMode mode)
    {
        using var rig = new ShipRig(mode: mode);
        var ship = rig.Ship;
        PhaseTwo(rig);
        var shots = Fired(rig, ship.BossSee_BULLET_TF, 60 * 14);
        // Passes are 3 s (Hard) or 5 s (Normal) apart; the first ends at the first long gap.
        int end = Enumerable.Range(1, shots.Count - 1).First(k => shots[k].Frame - shots[k - 1].Frame > 120);
        bool hard = mode == DataManager.StageMode.Hard;
        int expected = hard ? 8 * (ship.sprites_wp_f_attack.Length + ship.sprites_wp_f_attackL.Length) * 3 : 7 * ship.sprites_wp_f_attack.Length * 3;
        Assert.Equal(expected, end);
    }

    // The first escort 10 s into phase 2 (4 s, 1 s, two take-offs of 90 frames, 2 s); Hard cycles of 23 s with a second 5 s on, Normal of 16 s.
    [Theory]
    [InlineData(DataManager.StageMode.Hard, new[] { 600, 900, 1980 }, new[] { 6f, -6f, 6f })]
    [InlineData(DataManager.StageMode.Normal, new[] { 600, 1560 }, new[] { 6f, 6f })]
    public void GLaunchesTwoPlanesAndBringsItsEscortsOnTime(DataManager.StageMode mode, int[] frames, float[] xs)
    {
        using var rig = new ShipRig(mode: mode);
        var ship = rig.Ship;
        int p2 = PhaseTwo(rig);
        var deck = ship.Obj_WP_G!;
        rig.W.Advance(389);
        // Last frame of the first take-off: turned 39 degrees on and grown; then back on the deck.
        Assert.Equal(74f, deck.LocalRotation, 3);
        Assert.Equal(1.09f, deck.LocalScale.X, 3);
        Assert.True(System.Numerics.Vector3.Distance(deck.LocalPosition, new System.Numerics.Vector3(0.7f, 1.07f, 0f)) > 5f);
        rig.W.Advance(1);
        Assert.Equal(35f, deck.LocalRotation, 3);
        Assert.Equal(0.7f, deck.LocalScale.X, 3);
        var stage = rig.Stage;
        string key = ObjectManager.Instance!.stageData!.PoolKey(EnemyPool.T4);
        var seen = new HashSet<Node>();
        var escorts = new List<(int, float)>();
        while (rig.W.Clock.Frame < p2 + frames[^1])
        {
            rig.W.Advance(1);
            foreach (var e in stage.enemies)
                if (e.Get<PoolObject>()?.poolKey == key && seen.Add(e)) escorts.Add(((int)rig.W.Clock.Frame - p2, MathF.Round(e.Position.X)));
        }
        Assert.Equal(frames.Zip(xs), escorts);
    }
    // E and F down in one frame: the deck stops and the clear comes 1.5 s later (five gaps of 0.1 s and two of 0.5 s), once.
    [Fact]
    public void EAndFDownStopTheDeckAndClearOneAndAHalfSecondsLater()
    {
        using var rig = new ShipRig(mode: DataManager.StageMode.Normal);
        var ship = rig.Ship;
        Assert.Equal(0.1f, rig.Stage.backgroundSpd);
        Assert.Equal(EnemyBossSee.Entry.X + 1.8f / 60f * 9f / MathF.Sqrt(9f * 9f + 15.5f * 15.5f), ship.Node.Position.X, 3);
        PhaseTwo(rig);
        rig.W.Advance(60);
        rig.Hit(5, 1_000_000);
        Assert.NotNull(ship.corWeaponPattern_G);
        rig.Hit(6, 1_000_000);
        Assert.Null(ship.corWeaponPattern_G);
        long down = rig.W.Clock.Frame;
        Assert.True(rig.W.RunUntil(() => rig.Stage.IsClearPending, 120));
        Assert.Equal(90, rig.W.Clock.Frame - down);
        Assert.True(Player.Instance!.IsGoldenShieldHeld);
        rig.Hit(5, 1000);
        rig.W.Advance(60 * 3);
        Assert.Equal(2, ship.PhaseEndsStarted);
        Assert.True(ship.BossST2_1_WPD_E!.ActiveSelf && ship.BossST2_1_WPD_F!.ActiveSelf);
    }
}
