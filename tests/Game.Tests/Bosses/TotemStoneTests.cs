/*
 * Runs the totem's eight laser stones one routine at a time: the shell game, volleys, single
 * attacks, warnings and sinking. Quiet brings the totem down, silences its script and raises the
 * stones; each test then starts one sequence and steps the world while reading lasers, colliders
 * and sprites. Fired gathers the stones whose down laser was seen, as a sorted set that compares
 * directly with the expected list. The last test builds its own rig without the stage piece and
 * plays the whole fight.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Bosses;

// The laser stones and the shell game on a quiet totem, read from what the screen shows.
public class TotemStoneTests
{
    /// <summary>
    /// The stones are shown by hand and given 180 frames to come up, so a test starts with all
    /// eight standing and no script firing them.
    /// </summary>
    private static TotemRig Quiet()
    {
        var rig = new TotemRig(seed: 4);
        rig.Arrive();
        rig.Totem.InitPhase();
        rig.Totem.StopSequence(rig.Totem.corLimitshot);
        for (int k = 0; k < 8; k++) rig.Totem.ShowStone(k);
        rig.W.Advance(60 * 3);
        return rig;
    }

    // Runs frames and tells which stones showed their down laser.
    private static SortedSet<int> Fired(TotemRig rig, int frames)
    {
        var fired = new SortedSet<int>();
        for (int f = 0; f < frames; f++)
        {
            rig.W.Advance(1);
            for (int k = 0; k < 8; k++) if (rig.Totem.srStoneLasersDown[k]!.Node.ActiveInHierarchy) fired.Add(k);
        }
        return fired;
    }

    /// <summary>
    /// The four cases cover the starts 0 to 3. The nine swaps together move the safe stone one
    /// place down, with 0 wrapping round to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void TheShellGameMovesTheSafeStoneThroughItsNineSwapsAndFiresEveryOtherStone(int start, int end)
    {
        using var rig = Quiet();
        var t = rig.Totem;
        // The safe stone is drawn inside the start, so the assignment that follows replaces the
        // draw before a swap has used it.
        t.StartSequence(t.TotemTrick());
        // The draw is the game's; the swaps are what is pinned here.
        t.nSafetotem = start;
        var fired = Fired(rig, 60 * 7);
        Assert.Equal(end, t.nSafetotem);
        Assert.Equal(Enumerable.Range(0, 8).Where(k => k != end), fired);
    }

    /// <summary>
    /// The two arguments name the spared stones: 3 and 3 spare one and leave seven to fire, 4 and 2
    /// spare two and leave six.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { 0, 1, 2, 4, 5, 6, 7 })]
    [InlineData(0, 0, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(4, 2, new[] { 0, 1, 3, 5, 6, 7 })]
    public void AVolleyFiresEveryStoneButThoseSpared(int a, int b, int[] expected)
    {
        using var rig = Quiet();
        rig.Totem.StartSequence(rig.Totem.StoneAttacks(a, b));
        Assert.Equal(expected, Fired(rig, 60 * 2));
    }

    /// <summary>
    /// With side -1 the plane stands 2.5 units below stone 2, in its down laser; with 1 it stands
    /// as far above, in the up laser.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(1f, 0)]
    public void APlaneInAFiringColumnTakesOneHitAndTheUpLaserNeverHurts(float side, int hits)
    {
        using var rig = Quiet();
        var t = rig.Totem;
        var plane = Player.Instance!;
        plane.IsPlay = true;
        var stone = t.srStones[2]!.Node.Position;
        plane.Node.Position = new Vector3(stone.X, stone.Y + side * 2.5f, 0f);
        int hp = plane.Hp;
        var down = t.srStoneLasersDown[2]!.Node.Get<Collider>()!;
        int on = 0;
        var attack = t.StartSequence(t.StoneAttackAnimaition(2));
        while (!attack.IsFinished)
        {
            rig.W.Advance(1);
            if (down.Enabled) on++;
        }
        // On from step 4 to step 5: one step of 0.06 s.
        Assert.Equal(4, on);
        // The collider is on for four frames, 0.06 s rounded up, yet the plane below loses a
        // single point.
        Assert.Equal(hp - hits, plane.Hp);
        Assert.False(down.Enabled);
        Assert.False(t.srStoneLasersDown[2]!.Node.ActiveSelf);
    }

    /// <summary>
    /// The line comes on when the first pass ends. With one pass the warning ends there too, so the
    /// line is not seen; with three it shows during the later passes.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void ARedWarningShowsItsLineFromTheEndOfItsFirstPassOnly(int passes, bool shown)
    {
        using var rig = Quiet();
        var t = rig.Totem;
        // The angle is set before the warning starts and must still be on the pivot when the
        // warning is over.
        t.WarningLineTargetAngle(4, 15f);
        var warn = t.StartSequence(t.StoneWarningRedAnimation(4, passes));
        bool seen = false;
        while (!warn.IsFinished)
        {
            rig.W.Advance(1);
            seen |= t.obj_warnning_lines[4]!.ActiveSelf;
        }
        Assert.Equal(shown, seen);
        Assert.False(t.obj_warnning_lines[4]!.ActiveSelf);
        Assert.Equal(15f, t.redLaserPivots[4]!.Rotation, 3);
    }

    [Fact]
    public void ASinkStartsAtFrame16WhateverItsListAndNeverShowsFrame0()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        // Five entries leave indexes 16 down to 5 past the end, so entry 4 stands in for them
        // before 4, 3, 2 and 1 show in turn.
        t.sprites_stone_appear = t.sprites_stone_appear[..5];
        var shown = new List<Sprite?>();
        var sink = t.StartSequence(t.StoneDisAppearAnimaition(1));
        // The first sprite is set inside the start, so it is sampled before any frame runs;
        // without this sample the count would be 63, not 64.
        shown.Add(t.srStones[1]!.Sprite);
        while (!sink.IsFinished)
        {
            rig.W.Advance(1);
            if (t.srStones[1]!.Node.ActiveSelf) shown.Add(t.srStones[1]!.Sprite);
        }
        // Past the end of a short list the last frame shows; 16 steps of 0.06 s, 4 frames each.
        Assert.Equal(t.sprites_stone_appear[4], shown[0]);
        Assert.DoesNotContain(t.sprites_stone_appear[0], shown);
        Assert.Equal(16 * 4, shown.Count);
        Assert.False(t.srStones[1]!.Node.ActiveSelf);
    }

    [Fact]
    public void WithoutAStage3PieceTheTotemStandsWhereThePieceWouldHaveBroughtItAndFightsToTheClear()
    {
        using var rig = new TotemRig(seed: 6, piece: false);
        var t = rig.Totem;
        Assert.Single(rig.W.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Totem", StringComparison.Ordinal));
        Assert.Equal(EnemyBossTotem.Fallback, t.Node.Position);
        rig.Arrive();
        Player.Instance!.HoldGoldenShield();
        for (int phase = 1; phase <= 3; phase++)
        {
            Assert.True(rig.W.RunUntil(() => t.PatternEnd, 60 * 90), $"phase {phase} never finished a pass");
            // Twice the 100000 points of a Hard phase, so the phase is surely spent before the hit
            // of 1.
            t.Damage(200000, 1, t.colliderPart!);
            t.Damage(1, 1, t.colliderPart!);
        }
        Assert.True(rig.W.RunUntil(() => rig.Stage.IsClearPending, 200));
        // The error logged for the absent piece stays the only one through the whole fight.
        Assert.Equal(1, rig.W.Log.ErrorCount);
    }
}
