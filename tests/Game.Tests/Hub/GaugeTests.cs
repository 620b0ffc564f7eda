/*
 * Checks the hub's gauges, revive counter and life icons by setting values on a started game's own
 * UI objects and reading back sprites, fills, colours and active flags. Most tests build a HubRig
 * and call one widget directly, while the last lets a hit's gauge gain run through a GameWorld.
 * The game objects are reached through static Instance properties, so each test builds its own
 * world and disposes of it on leaving.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Hub;

public class GaugeTests
{
    /// <summary>
    /// Level 3 takes sprites_level[2], as the array starts at level 1, and 5 of 20 experience fills
    /// 0.25 of the bar.
    /// </summary>
    [Fact]
    public void TheExperienceGaugeShowsTheLevelsNumeralAndItsShareOfTheBar()
    {
        using var r = new HubRig();
        var exp = r.Ui.uiExpgauge!;
        exp.SetExpGauge(3, 5f, 20f);
        Assert.Same(exp.sprites_level[2], exp.exp_level!.Sprite);
        Assert.Equal(0.25f, exp.exp_bar!.FillAmount);

        exp.SetMaxGauge();
        Assert.Equal((false, true, 1f), (exp.objLevel!.ActiveSelf, exp.objMax!.ActiveSelf, exp.exp_bar.FillAmount));
        Assert.Equal(5, Player.Instance!.level);

        exp.InitExpGauge();
        Assert.Equal((true, false, 0f), (exp.objLevel.ActiveSelf, exp.objMax.ActiveSelf, exp.exp_bar.FillAmount));
        Assert.Same(exp.sprites_level[0], exp.exp_level.Sprite);
    }

    /// <summary>
    /// The fill is the value over 250, capped at 1: 125 gives 0.5, and 400 stays at 1 rather than
    /// 1.6.
    /// </summary>
    [Theory]
    [InlineData(125f, 0.5f)]
    [InlineData(250f, 1f)]
    [InlineData(400f, 1f)]
    public void TheSkillGaugeIsFullAtTwoHundredFifty(float value, float fill)
    {
        using var r = new HubRig();
        r.Ui.uiSkillgauge!.SetSkillGauge(value);
        Assert.Equal(fill, r.Ui.uiSkillgauge.gauge!.FillAmount, 4);
    }

    [Fact]
    public void TheSkillButtonIsDimWhileChargingAndBrighterWhenReady()
    {
        // Red goes on first, so the check passes only if StartActiveSkill itself writes the
        // colour.
        using var r = new HubRig();
        var skill = r.Ui.uiSkillgauge!;
        skill.skill!.Colour = new Colour(1f, 0f, 0f);
        skill.StartActiveSkill();
        Assert.Equal(Colour.FromBytes(255, 255, 255, 200), skill.skill.Colour);
        Assert.True(skill.skilleffect!.ActiveSelf);

        // The gauge is filled first so that a fill of 0 proves InitSkill empties it.
        skill.SetSkillGauge(250f);
        skill.InitSkill();
        Assert.Equal(Colour.FromBytes(255, 255, 255, 120), skill.skill.Colour);
        Assert.Equal(0f, skill.gauge!.FillAmount);
        Assert.False(skill.skilleffect.ActiveSelf);
    }

    /// <summary>
    /// One continue, plus one when the upgrade level is above 0, less those used: level 1 with none
    /// used shows 2. revivecount keeps the total before use.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1")]
    [InlineData(1, 1, "1")]
    [InlineData(1, 0, "2")]
    [InlineData(0, 1, "0")]
    public void TheReviveCounterShowsTheContinuesLeft(int reviveLevel, int used, string shown)
    {
        using var r = new HubRig();
        r.Game.upgradeData.upgrade_Revive = reviveLevel;
        StageManager.Instance!.nContinue = used;
        var revive = r.Ui.uiPlayerRevive!;
        revive.InitReviveCount();
        Assert.Equal(shown, revive.textReviveCount!.Text);
        Assert.Equal(reviveLevel > 0 ? 2 : 1, revive.revivecount);
        revive.SetReviveCount(7);
        Assert.Equal("7", revive.textReviveCount.Text);
    }

    /// <summary>
    /// Icons light from index 0, and lives beyond the three icons change nothing more.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(5, new[] { true, true, true })]
    public void ALifeIconShowsForEachLifeLeft(int lives, bool[] shown)
    {
        using var r = new HubRig();
        var hp = r.Ui.uiPlayerhp!;
        hp.SetHPgauge(lives);
        Assert.Equal(shown, Array.ConvertAll(hp.HP, icon => icon.ActiveSelf));
    }
    // In a play, a hit whose gauge gain the SkillGaugePlus upgrade doubles shows the x2 effects for a moment.
    [Fact]
    public void TheDoubleGainEffectsShowForAMomentAndThenHide()
    {
        using var g = new GameWorld();
        g.TakeOffShielded();
        GameManager.Instance!.upgradeData.upgrade_SkillGaugePlus = 50;
        var skill = UIManager.Instance!.uiSkillgauge!;
        Player.Instance!.AddSkillGauge(1f, new Vector2(0f, 2f));
        Assert.True(skill.SPx2effect!.ActiveInHierarchy);
        Assert.True(skill.circleffect!.ActiveInHierarchy);

        // ActiveSelf shows that the effects themselves were switched off, not just a parent.
        g.World.Advance(60 * 3);
        Assert.False(skill.SPx2effect.ActiveSelf);
        Assert.False(skill.circleffect.ActiveSelf);
    }
}
