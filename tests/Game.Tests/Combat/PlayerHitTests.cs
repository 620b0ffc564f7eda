/*
 * Follows a hit on the plane from the first contact to the blink, the red overlay, death, the
 * continue and the next play. InPlay gives a rig whose play has started; a test then hurts the
 * plane with rig.Touch, which brings an object into contact, or with a direct call to Player.Hit.
 * Time is part of what is checked: death slows the world clock and then stops it, and the Continue
 * helper has to be run before game time flows again. Hp, the shields, the clock scale and the UI
 * panels are the shared state that the steps read and change.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class PlayerHitTests
{
    private static PlaneRig InPlay(Action<World>? beforeStart = null)
    {
        var rig = new PlaneRig(beforeStart: beforeStart);
        rig.Player.StartGame();
        return rig;
    }

    /// <summary>
    /// A play starts with 2 lives. The plain shield takes a contact, breaks and still starts the
    /// blink, but a laser goes through it and costs a life. The golden shield stops both, with no
    /// blink and no hit event.
    /// </summary>
    [Theory]
    [InlineData("none", false, 1, true, 1)]
    [InlineData("shield", false, 2, true, 0)]
    [InlineData("golden", false, 2, false, 0)]
    [InlineData("shield", true, 1, true, 1)]
    [InlineData("golden", true, 2, false, 0)]
    public void AHitCostsALifeUnlessAShieldTakesIt(string shieldUp, bool laser, int hpAfter, bool blinking, int hitEvents)
    {
        using var rig = InPlay();
        var player = rig.Player;
        if (shieldUp == "shield") player.AcitveShield(true);
        if (shieldUp == "golden") player.AcitveGoldenShield(true);
        // The laser rows call Hit directly, while the others go through the contact with a bullet,
        // which is where the plain shield is used up.
        if (laser) player.Hit();
        else rig.Touch("Bullet_Enemy");
        rig.World.Advance(2);

        Assert.Equal(hpAfter, player.Hp);
        Assert.Equal(blinking, player.IsInvincibility);
        Assert.Equal(hitEvents, rig.HitEvents);
        Assert.Equal(hpAfter == 1, UIManager.Instance!.DamageEffect!.ActiveSelf);
        if (shieldUp == "shield") Assert.Equal(laser, player.IsShieldUp); // a contact only breaks the shield
        Assert.True(player.IsPlay);
    }

    [Fact]
    public void TheBlinkLasts105FramesAndNothingHurtsMeanwhile()
    {
        using var rig = InPlay();
        var player = rig.Player;
        rig.Touch("Enemy").Destroy();
        // Touch has already landed the hit when it returns, so this is the frame the blink is
        // counted from. At 60 frames a second, 105 frames are 1.75 s.
        long hitFrame = rig.World.Clock.Frame;
        rig.Touch("Boss").Destroy();
        Assert.Equal(1, player.Hp);
        Assert.True(rig.World.RunUntil(() => !player.IsInvincibility, 200));
        Assert.Equal(hitFrame + 105, rig.World.Clock.Frame);
        // The blink must leave the sprite fully opaque, at whatever point of its fading it ends.
        Assert.Equal(1f, player.Node.Get<SpriteVisual>()!.Colour.A);
    }

    // The red overlay flashes over the screen at each hit that costs a life and hides itself; the
    // bottom edge marker does the same each time the finger pushes the plane past the bottom.
    [Fact]
    public void TheRedOverlayAndTheBottomMarkerShowForAMomentEachTime()
    {
        using var rig = InPlay();
        var player = rig.Player;
        var ui = UIManager.Instance!;
        for (int hit = 0; hit < 2; hit++)
        {
            // Lives are refilled for each round so that neither hit kills. The wait at the end of
            // the round outlasts the 1.75 s blink, or the second hit would be ignored.
            player.Hp = 3;
            player.Hit();
            Assert.True(ui.DamageEffect!.ActiveSelf);
            Assert.True(ui.DamageEffect.Get<UiImage>()!.Colour.A > 0f);
            rig.World.RunForGameSeconds(2.5); // the blink is over too
            Assert.False(ui.DamageEffect.ActiveSelf);
        }
        for (int push = 0; push < 2; push++)
        {
            rig.Press(Vector2.Zero);
            for (int y = 0; y >= -8; y--) rig.Move(new Vector2(0f, y)); // the first move only anchors
            Assert.True(ui.outline_bottom!.ActiveSelf);
            rig.Release();
            rig.World.RunForGameSeconds(2);
            Assert.False(ui.outline_bottom.ActiveSelf);
        }
    }

    [Fact]
    public void TheHitEventNamesTheStageAndTheWholeSecondsOfPlay()
    {
        using var rig = InPlay();
        var stage = StageManager.Instance!;
        stage.stage_number = 1;
        stage.stage_page = 2;
        stage.stageMode = DataManager.StageMode.Normal;
        // The order matters: LoadPlayer takes the stage name from the values just set and puts
        // playtime back to 0, so playtime is written after it.
        rig.Player.LoadPlayer();
        rig.Player.playtime = 37.9f;
        rig.Player.Hit();
        rig.World.Advance(2);
        var e = rig.World.Services.Local.Analytics.Events.Single(x => x.Parameter == "STAGE_HIT");
        // The text joins stage, page, a letter for the mode and the seconds cut down to a whole
        // number: 37.9 gives 37, not 38.
        Assert.Equal(("STAGE", "1-2N(37s)"), (e.Name, e.Text));
    }

    /// <summary>
    /// A play allows 1 + upgrade_Revive continues: without the upgrade the second death leads to
    /// the result panel, with one level of it the continue is offered once more.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void DeathSlowsThenStopsTimeAndOffersAContinueOnceOrTwiceWithRevive(int revive, bool secondContinue)
    {
        using var rig = InPlay();
        var w = rig.World;
        var player = rig.Player;
        var ui = UIManager.Instance!;
        GameManager.Instance!.upgradeData.upgrade_Revive = revive;

        player.Hp = 1;
        player.Hit();
        Assert.False(player.IsPlay);
        Assert.Equal(0.1f, w.Clock.Scale);
        Assert.Equal(DataManager.GameState.GameOver, GameManager.Instance.gameState);
        Assert.False(w.Input.MultiTouch);
        rig.Touch("Bullet_Enemy"); // still counted while dying, but no second death and no event
        // Death took Hp from 1 to 0 and this contact takes it to -1, so code that looks for death
        // cannot rely on Hp being exactly 0.
        Assert.Equal(-1, player.Hp);
        Assert.Equal(1, rig.HitEvents);

        // Time is still running at a tenth of its speed here, so the wait is counted in frames, up
        // to 200.
        Assert.True(w.RunUntil(() => w.Clock.Scale == 0f, 200));
        Assert.Equal(0f, w.Clock.StepLength);
        Assert.True(ui.ContinuePanel!.ActiveSelf);
        Assert.False(ui.DamageEffect!.ActiveSelf);
        Assert.Equal(1, StageManager.Instance!.nContinue);

        Continue(rig);
        Assert.Equal(1, player.Hp);
        Assert.True(player.IsGoldenShieldUp);
        // The cover of a continue lasts 1.8 s of game time; the hit below would be absorbed if it
        // came earlier.
        w.RunForGameSeconds(2.0);
        Assert.False(player.IsGoldenShieldUp);
        Assert.False(player.effect_revive!.ActiveSelf); // played with the cover

        player.Hit(); // after a continue one hit kills
        w.RunUntil(() => w.Clock.Scale == 0f, 200);
        Assert.Equal(secondContinue, ui.ContinuePanel.ActiveSelf);
        Assert.Equal(!secondContinue, ui.GameResultPanel!.ActiveSelf);
        Assert.Equal(secondContinue ? 2 : 1, StageManager.Instance.nContinue);
        if (!secondContinue) Assert.Null(player.coroutine_die);
        else Continue(rig); // the revive effect shows again
    }

    // The paid continue, then a tap on the touch-to-continue prompt.
    private static void Continue(PlaneRig rig)
    {
        var w = rig.World;
        var ui = UIManager.Instance!;
        GameManager.Instance!.ContinueGame();
        Assert.True(ui.TouchContinuePanel!.ActiveSelf);
        Assert.False(ui.ContinuePanel!.ActiveSelf);
        // Frames pass but game time must not: the play stays stopped until the prompt is tapped.
        w.Advance(3);
        Assert.Equal(0f, w.Clock.Scale);
        Assert.False(rig.Player.IsPlay);

        var centre = new Vector2(w.Screen.Width / 2f, w.Screen.Height / 2f);
        // The tap is given in screen units, hence the centre from the screen's size. Press and
        // release each get a frame of their own so that the UI sees both.
        w.Input.Press(7, centre);
        w.Advance(1);
        w.Input.Release(7);
        w.Advance(1);
        Assert.True(rig.Player.IsPlay);
        Assert.Equal(1f, w.Clock.Scale);
        Assert.Equal(0.02f, w.Clock.StepLength);
        Assert.False(ui.TouchContinuePanel.ActiveSelf);
        Assert.True(rig.Player.effect_revive!.ActiveSelf);
    }

    [Fact]
    public void AGoldenShieldHeldByABossOutlastsSkillsAndAContinueUntilTheNextPlay()
    {
        using var rig = InPlay();
        var player = rig.Player;
        // A held shield ignores requests to lower it. The test tries a skill's end and the expiry
        // of a continue's cover, and then both kinds of hit.
        player.HoldGoldenShield();
        player.AcitveGoldenShield(false); // a bomb skill ending
        Assert.True(player.IsGoldenShieldUp);

        player.Continue(); // the continue's own shield comes down after 1.8 s
        rig.World.RunForGameSeconds(2.0);
        Assert.True(player.IsGoldenShieldUp);
        rig.Touch("Bullet_Enemy");
        player.Hit();
        Assert.Equal(2, player.Hp);

        player.LoadPlayer();
        Assert.False(player.IsGoldenShieldUp);
        // Raising and lowering once more shows that LoadPlayer ended the hold itself and did not
        // just hide the shield.
        player.AcitveGoldenShield(true);
        player.AcitveGoldenShield(false);
        Assert.False(player.IsGoldenShieldUp);
    }
}
