/*
 * Checks the totem's sprite animations frame by frame and the minimum lengths of the frame lists
 * they index. Most tests take a rig from Quiet, start one animation by hand and compare the sprite
 * on show with entries of its list. Watch samples the main totem's sprite and Runs folds the
 * samples into lengths, so timing can be checked as pairs of index and frames. The last test needs
 * no rig and reads the lists straight from the content.
 */
namespace Shooter.Game.Tests.Bosses;

// How the totem's animations walk their frame lists, and the lists' lengths in the content.
public class TotemFrameTests
{
    /// <summary>
    /// Phase 1 is running after Arrive, so the phase is reset and the limit shot and main animation
    /// are stopped; otherwise they would change the sprites a test is watching.
    /// </summary>
    private static TotemRig Quiet()
    {
        var rig = new TotemRig(seed: 8);
        rig.Arrive();
        rig.Totem.InitPhase();
        rig.Totem.StopSequence(rig.Totem.corLimitshot);
        rig.Totem.StopSequence(rig.Totem.corMainTotemAnimaiton);
        rig.W.Advance(2);
        return rig;
    }

    // The index shown on the main totem each frame, -1 for a sprite of no list given.
    private static List<int> Watch(TotemRig rig, Sprite[] list, int frames)
    {
        // The sprite is read before each advance, so entry 0 is what the animation set inside its
        // own start.
        var shown = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            shown.Add(Array.IndexOf(list, rig.Totem.srMainTotem!.Sprite));
            rig.W.Advance(1);
        }
        return shown;
    }

    /// <summary>
    /// Folds equal neighbours into one pair: 0, 0, 1 becomes (0, 2), (1, 1). An index that comes
    /// back later opens a new pair, which is how a repeat of the loop shows.
    /// </summary>
    private static List<(int Index, int Frames)> Runs(List<int> shown)
    {
        var runs = new List<(int, int)>();
        foreach (int i in shown)
        {
            if (runs.Count > 0 && runs[^1].Item1 == i) runs[^1] = (i, runs[^1].Item2 + 1);
            else runs.Add((i, 1));
        }
        return runs;
    }

    [Fact]
    public void AnIdleOfFourShowsThreeFramesOf10AndOneMoreFrameBeforeItRepeats()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        Assert.Equal(4, t.sprites_maintotem_idle01.Length);
        t.corMainTotemAnimaiton = t.StartSequence(t.MainTotemIdel01());
        // One pass is 10 + 10 + 11 = 31 frames, so 62 frames hold exactly two passes. Index 3, the
        // last of the list, is not shown.
        var runs = Runs(Watch(rig, t.sprites_maintotem_idle01, 62));
        // 0.16 s is 10 frames; the loop's extra frame keeps the last shown frame.
        Assert.Equal([(0, 10), (1, 10), (2, 11), (0, 10), (1, 10), (2, 11)], runs);
    }

    [Fact]
    public void AnAppearOfFiveHandsOverToTheIdleAfter50FramesAndAnAttackReadyStartedMeanwhileCancelsIt()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        t.corMainTotemAnimaiton = t.StartSequence(t.MainTotemAppaer01());
        // The handle is kept because the appear overwrites the field with the idle it starts at
        // its end.
        var appear = t.corMainTotemAnimaiton;
        rig.W.Advance(50);
        Assert.True(appear.IsFinished);
        Assert.NotSame(appear, t.corMainTotemAnimaiton);
        Assert.Contains(t.srMainTotem!.Sprite, t.sprites_maintotem_idle01);

        t.StopSequence(t.corMainTotemAnimaiton);
        t.corMainTotemAnimaiton = t.StartSequence(t.MainTotemAppaer01());
        // 20 of the appear's 50 frames: it is stopped before its hand-over, and the 120 frames
        // watched below run well past the point where a surviving appear would have started the
        // idle.
        rig.W.Advance(20);
        t.StopSequence(t.corMainTotemAnimaiton);
        t.corMainTotemAnimaiton = t.StartSequence(t.MainTotemAttackReady01());
        var shown = Watch(rig, t.sprites_maintotem_idle01, 120);
        Assert.All(shown, i => Assert.Equal(-1, i));
        Assert.Contains(t.srMainTotem!.Sprite, t.sprites_maintotem_attack01);
    }

    [Fact]
    public void ALoopOfOneFrameWithoutItsLastChangesNothing()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        var before = t.srMainTotem!.Sprite;
        // Without its last entry a list of one has nothing to show, yet the loop must still wait
        // each pass, or it would spin without giving the frame back.
        t.sprites_maintotem_idle03 = t.sprites_maintotem_idle03[..1];
        var idle = t.StartSequence(t.MainTotemIdel03());
        rig.W.Advance(30);
        Assert.False(idle.IsFinished);
        Assert.Same(before, t.srMainTotem.Sprite);
    }

    [Fact]
    public void GettingReadyLeavesTheSubTotemsOnTheirLastReadyFrameWithTheChainsShownThenChainsTheMainTotem()
    {
        using var rig = Quiet();
        var t = rig.Totem;
        var ready = t.StartSequence(t.SubTotemAtkReadyAnimaition());
        int n = t.sprites_subtotem_attackready.Length;
        // Stops on the first frame the chains show, when the sub totems must still hold their last
        // ready sprite; the attack loop replaces it by the end.
        Assert.True(rig.W.RunUntil(() => t.srSubTotemChains[0]!.Node.ActiveSelf, 200));
        Assert.Same(t.sprites_subtotem_attackready[n - 1], t.srSubTotems[0]!.Sprite);
        Assert.Same(t.sprites_subtotem_attackready[n - 1], t.srSubTotems[1]!.Sprite);
        Assert.True(t.srSubTotemChains[1]!.Node.ActiveSelf);
        Assert.True(rig.W.RunUntil(() => ready.IsFinished, 200));
        Assert.Same(t.sprites_subtotem_attackloop[0], t.srSubTotems[0]!.Sprite);
        Assert.Same(t.sprites_maintotem_chainIdle_03[0], t.srMainTotem!.Sprite);
    }

    [Fact]
    public void EveryFrameListIsAtLeastAsLongAsItsAnimationsNeed()
    {
        var c = TotemBossContent.Read();
        int F(string list) => c.FramesOf(list);
        foreach (var list in c.frames.Keys) Assert.True(F(list) >= 1, list);
        // The idle loops leave out their last entry, so a list of one would show nothing.
        foreach (var list in new[] { "maintotem_idle01", "maintotem_idle02", "maintotem_idle03", "maintotem_chainIdle_03", "subtotem_appear", "subtotem_attackready", "subtotem_chain_ready", "stone_warning" })
            Assert.True(F(list) >= 2, list);
        // A sink starts at index 16, which takes 17 entries.
        Assert.True(F("stone_appear") >= 17);
        Assert.True(F("stone_idle") >= 2);
        Assert.True(F("stone_attack") >= 7);
        Assert.True(F("stone_attack_red") >= 7);
        // The laser list may be up to four shorter than its attack list: an attack of 7 needs a
        // laser of 3.
        Assert.True(F("stone_laser") >= F("stone_attack") - 4);
        Assert.True(F("stone_laser_red") >= F("stone_attack_red") - 4);
        for (int level = 1; level <= 3; level++)
            Assert.True(F($"stone_moveleft0{level}") >= F($"stone_moveright0{level}") - 1);
        // An exact count, so a list added to or dropped from the content has to be matched here.
        Assert.Equal(32, c.frames.Count);
    }
}
