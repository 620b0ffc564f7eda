/*
 * Checks which plane is set up and what each way of starting or ending a play resets. The first
 * test loads a new home scene from stored preferences; the others change a running PlaneRig and
 * then call SetPlane, LoadPlayer or StopGame. Where a reset is tested, the fields are first moved
 * away from their defaults, so that a value left untouched shows up. LoadPlayer keeps levels and
 * position, while StopGame returns both to the start.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Combat;

public class PlayerSetUpTests
{
    /// <summary>
    /// Row 8 is inside the table and is used as stored. 42 lies past its end and -3 before its
    /// start, and both give plane 0 without logging an error.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(42, 0)]
    [InlineData(-3, 0)]
    public void TheStoredPlaneIsShownAndANumberOutsideTheTableFallsBackToPlaneZero(int stored, int shown)
    {
        using var g = new GameWorld();
        // The record owns the last plane, as a player who selected it would.
        var planes = PlaneDataManager.Instance!;
        planes.dic_planePiece[planes.arr_planeDatas[8].name] = 1;
        DataController.Instance!.SaveGameData();
        // The preference has to be written before the scene loads, because the new plane takes its
        // number from it. The player is therefore read from Instance only after the load.
        g.World.Prefs.SetInt(DataManager.Prefs_Plane, stored);
        g.World.Scenes.Load(GameManager.HomeScene); // a new home scene, a new plane
        g.World.Advance(3);
        var player = Player.Instance!;
        var table = PlaneDataManager.Instance!.arr_planeDatas;
        Assert.Equal(shown, player.planeNumber);
        Assert.Same(table[shown], player.planeData);
        Assert.Equal(0, g.World.Log.ErrorCount);
    }

    [Fact]
    public void SetPlaneShowsAnotherPlaneWithANewSkillObjectButKeepsThePlaneNumber()
    {
        using var rig = new PlaneRig();
        var player = rig.Player;
        var first = player.playerSkill!;
        Assert.Same(player.Node, first.Parent);
        Assert.Equal("c0", rig.SpriteKey);
        // Setting the plane already shown still replaces the skill object, so a reference to
        // playerSkill must not be kept across SetPlane.
        player.SetPlane(0);
        rig.World.Advance(1);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, player.playerSkill);
        Assert.Equal(0, player.planeNumber);
        player.SetPlane(2);
        Assert.Same(PlaneDataManager.Instance!.arr_planeDatas[2], player.planeData);
        // planeData now belongs to plane 2 while planeNumber stays 0, so the two may disagree
        // after SetPlane.
        Assert.Equal(0, player.planeNumber);
    }

    [Fact]
    public void LoadingAPlayResetsTheRunAndTheDisplayButKeepsLevelsAndPosition()
    {
        using var rig = new PlaneRig();
        var player = rig.Player;
        var stage = StageManager.Instance!;
        var ui = UIManager.Instance!;
        player.StartGame();
        // Costs one of the two lives, so the later check for 2 shows a real refill.
        player.Hit();
        player.bulletLevel = 3;
        player.level = 3;
        player.currnet_exp = 7;
        player.skillgauge = 100f;
        player.playtime = 20f;
        player.AcitveShield(true);
        player.AcitveGoldenShield(true);
        player.effect_start3!.SetActive(true);
        player.Node.Position = new Vector3(1f, 2f, 0f);
        stage.nContinue = 1;
        stage.IsBossMode = true;
        stage.stage_number = 3;
        stage.stage_page = 1;
        stage.stageMode = DataManager.StageMode.Hard;
        GameManager.Instance!.upgradeData.upgrade_Revive = 1;
        rig.World.Input.MultiTouch = false;

        player.LoadPlayer();
        Assert.Equal((2, 0, 0f, 0f), (player.Hp, player.currnet_exp, player.skillgauge, player.playtime));
        Assert.Equal((3, 3), (player.bulletLevel, player.level));
        Assert.Equal(new Vector3(1f, 2f, 0f), player.Node.Position);
        Assert.False(player.IsShieldUp || player.IsGoldenShieldUp || player.effect_start3.ActiveSelf);
        Assert.Equal((0, false), (stage.nContinue, stage.IsBossMode));
        // str_stage holds stage and page without a mode letter, although the mode is Hard here.
        Assert.Equal("3-1", player.str_stage);
        Assert.True(rig.World.Input.MultiTouch);
        // The display counts the free continue as well: one upgrade level plus one gives 2.
        Assert.Equal("2", ui.uiPlayerRevive!.textReviveCount!.Text);
        var icons = ui.uiPlayerhp!.HP;
        Assert.Equal(new[] { true, true, false }, Array.ConvertAll(icons, i => i.ActiveSelf));
        // Building the rig initialised the skill once, and this LoadPlayer does it a second time.
        Assert.Equal(2, rig.Skill.inits);
    }

    [Fact]
    public void StopGamePutsThePlaneBackAtItsStartWithEverythingAtLevelOne()
    {
        using var rig = new PlaneRig();
        var player = rig.Player;
        player.StartGame();
        player.BulletUpgrade();
        player.level = 4;
        player.skillcharge = true;
        player.SkillCharge!.Node.SetActive(true);
        player.playerSkill!.SetActive(true);
        UIManager.Instance!.OnWarningPanel();
        player.Node.Position = new Vector3(2f, 3f, 0f);

        player.StopGame();
        Assert.False(player.IsPlay);
        Assert.Equal((1, 1, 1), (player.bulletType, player.bulletLevel, player.level));
        Assert.Equal(new Vector3(0f, -1.57f, 0f), player.Node.Position);
        Assert.False(player.skillcharge || player.SkillCharge.Node.ActiveSelf || player.playerSkill.ActiveSelf);
        Assert.Equal(1, rig.Skill.stops);
        Assert.Null(player.corShotBullet);
        Assert.Null(player.corShotSubBullet);
        Assert.False(UIManager.Instance.GameWarningPanel!.ActiveSelf);
        int shots = rig.Log.Shots.Count;
        // Two seconds without a new shot show that the firing has really ended; main fire alone
        // would have added about 20.
        rig.World.Advance(120);
        Assert.Equal(shots, rig.Log.Shots.Count);
    }
}
