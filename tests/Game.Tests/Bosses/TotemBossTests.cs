/*
 * Plays the totem boss on a live rig and checks its arrival and the effect nodes that come and go
 * in the fight. Both tests build a TotemRig, call Arrive to reach a running phase 1, then step the
 * world and read the totem's nodes. The effects test is one long chain: each wait starts from the
 * state the one before it left, so its steps cannot be reordered.
 */
namespace Shooter.Game.Tests.Bosses;

public class TotemBossTests
{
    [Theory]
    [InlineData(DataManager.StageMode.Hard, 100000)]
    [InlineData(DataManager.StageMode.Normal, 50000)]
    public void TheTotemRidesThePieceDownAndStartsPhase1BelowTheLine(DataManager.StageMode mode, int hp)
    {
        using var rig = new TotemRig(mode: mode);
        var t = rig.Totem;
        Assert.Equal(new[] { hp, hp, hp }, new[] { t.HP_TA, t.HP_TB, t.HP_TC });
        // Read before Arrive: the totem still hangs on the piece, so its place is a local offset.
        Assert.NotNull(t.Node.Parent!.Get<BackgroundST3>());
        Assert.Equal(EnemyBossTotem.PieceLocal, t.Node.LocalPosition);
        rig.Arrive();
        Assert.True(t.Node.Position.Y < EnemyBossTotem.OpeningHeight);
        rig.W.Advance(60 * 20);
        Assert.InRange(t.Node.Position.Y, 2.6f, 2.8f);
        Assert.Equal(0, rig.W.Log.ErrorCount);
    }

    [Fact]
    public void TheSmokeTheMuzzleFlashAndTheBreakShowAtEachTurnAndHideThemselves()
    {
        using var rig = new TotemRig();
        var t = rig.Totem;
        var (smoke, flash, breaking) = (t.Smokeeffect!, t.EffectTier01!, t.Destroyffect!);
        rig.Arrive();
        Assert.True(smoke.ActiveSelf);
        Assert.NotNull(smoke.Get<SpriteVisual>()?.Sprite);
        Assert.True(rig.W.RunUntil(() => !smoke.ActiveSelf, 120), "the smoke stayed");
        // Every aimed shot of a burst flashes the muzzle afresh: the flash is over before the next shot.
        Assert.True(rig.W.RunUntil(() => flash.ActiveSelf, 60 * 5), "no muzzle flash");
        Assert.True(rig.W.RunUntil(() => !flash.ActiveSelf, 30), "the muzzle flash stayed");
        Assert.True(rig.W.RunUntil(() => flash.ActiveSelf, 30), "the next shot flashed nothing");
        // Each middle end shows the break, and the next script's start the smoke again.
        Player.Instance!.HoldGoldenShield();
        for (int phase = 1; phase <= 2; phase++)
        {
            // The default rig is Hard, where a phase has 100000 points, so this hit spends the
            // phase but cannot end it until a pass has finished.
            t.Damage(100000, 1, t.colliderPart!);
            Assert.True(rig.W.RunUntil(() => t.PatternEnd, 60 * 90), $"phase {phase} never finished a pass");
            // With the pass finished, a hit of 1 ends the phase and shows the break within the
            // same call.
            t.Damage(1, 1, t.colliderPart!);
            Assert.True(breaking.ActiveSelf);
            Assert.True(rig.W.RunUntil(() => !breaking.ActiveSelf, 120), $"the break of phase {phase} stayed");
            Assert.True(rig.W.RunUntil(() => smoke.ActiveSelf, 60 * 3), $"no smoke at the start of phase {phase + 1}");
            Assert.True(rig.W.RunUntil(() => !smoke.ActiveSelf, 120), "the smoke stayed");
        }
    }
}
