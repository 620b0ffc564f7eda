/*
 * Checks how the plane's experience and skill gauges grow and what a full one sets off. Pickups
 * collected through a PlaneRig raise exp, level and weapon together, while AddSkillGauge charges
 * the skill that two fingers or the button then release. The tests write player and upgrade fields
 * directly to reach a state, run the world where time matters, and compare the player with the UI
 * and mission singletons. Those singletons are read through Instance after the rig is built, so
 * the rig has to come first.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class PlayerGaugeTests
{
    /// <summary>
    /// Adds the two pickup pools whose keys are later given to Collect; tests of the skill gauge
    /// alone use a bare PlaneRig. The caller owns the rig and disposes it.
    /// </summary>
    private static PlaneRig WithPickups()
    {
        var rig = new PlaneRig();
        rig.PickupPool("Item_point", "Point");
        rig.PickupPool("Item_goldpoint", "PointGold");
        return rig;
    }

    /// <summary>
    /// A plain point is worth 1 exp and a gold one 5, and leaving level n takes n * 25 exp. With 24
    /// points and 1 gold the sum is 29, so level 2 comes at the threshold of 25 and exp restarts at
    /// 0, not at 4. The 75 points of the last row spend 25 on level 2 and 50 on level 3.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 1, 24, 1)]
    [InlineData(25, 0, 2, 0, 2)]
    [InlineData(0, 5, 2, 0, 2)]
    [InlineData(24, 1, 2, 0, 2)] // the surplus is lost
    [InlineData(25 + 50, 0, 3, 0, 3)]
    public void PickupsRaiseTheLevelAndTheWeaponAtEachThreshold(int points, int golds, int level, int exp, int weapon)
    {
        using var rig = WithPickups();
        rig.Collect("Item_point", points);
        rig.Collect("Item_goldpoint", golds);
        var player = rig.Player;
        Assert.Equal((level, exp, weapon), (player.level, player.currnet_exp, player.bulletLevel));
        // Energy counts pickups, not their exp: 5 golds give 25 exp but 5 energy.
        Assert.Equal(points + golds, player.Get_energy);
        Assert.Equal(points + golds, GameManager.Instance!.missionData.mission_EnergyCount);
        Assert.Equal(0, rig.Pools.Counts("Item_point").InUse + rig.Pools.Counts("Item_goldpoint").InUse);
        var bar = UIManager.Instance!.uiExpgauge!.exp_bar!;
        // The bar is relative to what the current level needs: 24 exp at level 1 fills 24 / 25 =
        // 0.96.
        Assert.Equal(exp / (level * 25f), bar.FillAmount, 4);
    }

    // The level-up and skill-ready effects play once on the plane and hide, to show again at the next level-up or full gauge.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePlanesLevelUpAndSkillReadyEffectsShowForAMomentEachTime(bool levelUp)
    {
        using var rig = WithPickups();
        var player = rig.Player;
        player.StartGame();
        var effect = levelUp ? player.effect_levelup! : player.effect_skill!;
        void Happen()
        {
            if (levelUp)
            {
                // Golds worth exactly one level: 5 * 5 = 25 exp at level 1, then 10 * 5 = 50 at
                // level 2. The level is read at each call, so the second round reaches its higher
                // threshold too.
                rig.Collect("Item_goldpoint", player.level * 5);
                return;
            }
            // The ready effects show once per charge, so the skill is started before the gauge is
            // refilled; otherwise the second round could find the plane still charged and show
            // nothing.
            player.StartSkill();
            player.skillgauge = 250f;
            player.AddSkillGauge(1f, Vector2.Zero);
        }

        Happen();
        Assert.True(effect.ActiveSelf);
        rig.World.RunForGameSeconds(2);
        Assert.False(effect.ActiveSelf);
        Happen();
        Assert.True(effect.ActiveSelf);
    }

    /// <summary>
    /// The four thresholds add up to 25 + 50 + 75 + 100 = 250 exp. 49 golds make 245, which is
    /// level 4 with 95 of 100, and the fiftieth gold brings the last 5.
    /// </summary>
    [Fact]
    public void TwoHundredFiftyPointsReachMaxWhichTheDisplayKeepsAtLevelFive()
    {
        using var rig = WithPickups();
        var gauge = UIManager.Instance!.uiExpgauge!;
        rig.Collect("Item_goldpoint", 49);
        Assert.Equal(4, rig.Player.level);
        Assert.False(gauge.objMax!.ActiveSelf);
        rig.Collect("Item_goldpoint", 1);
        Assert.Equal(5, rig.Player.level);
        Assert.Equal(5, rig.Player.bulletLevel);
        Assert.True(gauge.objMax.ActiveSelf);
        Assert.False(gauge.objLevel!.ActiveSelf);
        rig.Collect("Item_goldpoint", 25); // another 125 points: level held at 5
        Assert.Equal(5, rig.Player.level);
        Assert.Equal(1f, gauge.exp_bar!.FillAmount);
    }

    // A SkillGaugePlus of 50 doubles every gain (draws are below 100), 0 never does.
    [Theory]
    [InlineData(0, 0f, 1f, false)]
    [InlineData(50, 0f, 2f, true)]
    [InlineData(0, 249f, 250f, false)]
    [InlineData(50, 249f, 251f, true)] // a gain may carry the gauge past the top
    [InlineData(50, 250f, 250f, false)] // full: no gain, the ready effects instead
    public void AGainAddsOneOrTwoWhileTheGaugeIsBelowFull(int plus, float before, float after, bool doubled)
    {
        using var rig = new PlaneRig();
        GameManager.Instance!.upgradeData.upgrade_SkillGaugePlus = plus;
        var display = UIManager.Instance!.uiSkillgauge!;
        rig.Player.skillgauge = before;
        rig.Player.AddSkillGauge(1f, new Vector2(0.5f, 1f));
        Assert.Equal(after, rig.Player.skillgauge);
        Assert.Equal(doubled, display.SPx2effect!.ActiveSelf);
        Assert.Equal(before >= 250f, display.skilleffect!.ActiveSelf);
        // The factor 0.004 is 1 / 250, and the fill is capped: 251 * 0.004 = 1.004 shows as 1. A
        // gauge that starts full gains nothing, so its row leaves the bar unchecked.
        if (before < 250f) Assert.Equal(Math.Min(1f, after * 0.004f), display.gauge!.FillAmount, 4);
    }

    [Fact]
    public void TheFirstHitAfterTheGaugeFillsShowsTheReadyEffectsOnce()
    {
        using var rig = new PlaneRig();
        var player = rig.Player;
        var display = UIManager.Instance!.uiSkillgauge!;
        player.skillgauge = 249f;
        player.AddSkillGauge(1f, Vector2.Zero);
        Assert.False(player.skillcharge); // not on the hit that filled it
        player.AddSkillGauge(1f, Vector2.Zero);
        Assert.True(player.skillcharge);
        Assert.True(player.effect_skill!.ActiveSelf);
        Assert.True(player.SkillCharge!.Node.ActiveSelf);
        Assert.True(display.skilleffect!.ActiveSelf);
        Assert.Equal(200 / 255f, display.skill!.Colour.A, 3);
        // Hidden by hand so that a repeated showing would be noticed: the next hit must leave it
        // off while skillcharge is still set.
        display.skilleffect.SetActive(false);
        player.AddSkillGauge(1f, Vector2.Zero);
        Assert.False(display.skilleffect.ActiveSelf);
        Assert.Equal(250f, player.skillgauge);
    }

    [Fact]
    public void TwoFingersReleaseTheSkillOnlyWithAFullGaugeAndOnlyOnce()
    {
        using var rig = new PlaneRig();
        var player = rig.Player;
        player.StartGame();
        player.skillgauge = 249f;
        // Both fingers stay down for the rest of the test, so the skill starts as soon as the
        // gauge is full, without a new press.
        rig.Press(new Vector2(0f, -3f), 0);
        rig.Press(new Vector2(1f, -3f), 1);
        rig.World.Advance(5);
        Assert.Equal(0, rig.Skill.starts);

        player.skillgauge = 250f;
        player.skillcharge = true;
        // Ten frames with the fingers still down give a second release time to happen; the emptied
        // gauge is what prevents it.
        rig.World.Advance(10);
        Assert.Equal(1, rig.Skill.starts);
        Assert.Equal(0f, player.skillgauge);
        Assert.False(player.skillcharge);
        Assert.True(player.playerSkill!.ActiveSelf);
        Assert.Null(player.corShotBullet); // the skill restarts the main fire when it ends
        Assert.True(player.corShotSubBullet!.IsRunning);
        Assert.Equal(1, GameManager.Instance!.missionData.mission_SkillCount);
        Assert.Equal(0f, UIManager.Instance!.uiSkillgauge!.gauge!.FillAmount);
    }

    [Fact]
    public void ATapOnTheSkillButtonReleasesAFullGauge()
    {
        using var rig = new PlaneRig();
        // The button belongs to the game panel, so the panel is opened before the click.
        UIManager.Instance!.OnGamePanel();
        rig.Player.skillgauge = 250f;
        Assert.True(rig.World.Ui.Click("Canvas/GamePanel/SkillGauge/Button"));
        Assert.Equal(1, rig.Skill.starts);
        // Click still reports a hit on the button, but the first release has used up the gauge and
        // no second start follows.
        Assert.True(rig.World.Ui.Click("Canvas/GamePanel/SkillGauge/Button"));
        Assert.Equal(1, rig.Skill.starts);
    }
}
