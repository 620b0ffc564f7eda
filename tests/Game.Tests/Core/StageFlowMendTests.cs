namespace Shooter.Game.Tests.Core;

public class StageFlowMendTests
{
    private static int PlayScenes(World w)
    {
        int n = 0;
        w.ForEachNode(x => { if (x.Get<ObjectManager>() != null) n++; });
        return n;
    }

    [Fact]
    public void ARestartBooksAClearStillWaitingForItsPanelAndLeavesTheNextRunFree()
    {
        using var r = new StageFlowRig().Play();
        r.Touch();
        r.Stage.StageClaer();
        r.W.Advance(30);
        r.Restart();
        r.W.Advance(180);
        Assert.False(r.Stage.IsClearPending);
        Assert.False(r.Ui.GameResultPanel!.ActiveSelf);
        Assert.Equal(1f, r.W.Clock.Scale);
        Assert.Equal(1, r.Analytics.CountOf("STAGE", "STAGE_RESULT"));
        Assert.Equal(100, r.Stage.dic_stageRankClass["1-1N"].stage_progress);
    }

    [Fact]
    public void ADoubleTapOnRestartReloadsThePlaySceneOnce()
    {
        using var r = new StageFlowRig().Play();
        r.Game.ReStartGame();
        r.Game.ReStartGame();
        r.Until(() => !r.Game.IsSceneOperationPending);
        r.W.Advance(5);
        Assert.Equal(2, r.W.Scenes.LoadedCount);
        Assert.Equal(1, PlayScenes(r.W));
        Assert.Equal(2, r.StagePlayEvents);
        Assert.Equal(1, r.Stage.play_count);
    }

    [Fact]
    public void NoLoadOrRestartStartsWhileARestartIsUnderWay()
    {
        using var r = new StageFlowRig().Play();
        r.Game.ReStartGame();
        r.Until(() => r.W.Scenes.LoadedCount == 1); // unloaded, not yet loaded again
        r.Game.InitLoadStage();
        r.Game.InitLoadBossStage();
        r.Game.ReStartGame();
        r.Until(() => !r.Game.IsSceneOperationPending);
        r.W.Advance(5);
        Assert.Equal(2, r.W.Scenes.LoadedCount);
        Assert.Equal(1, PlayScenes(r.W));
        Assert.Equal(2, r.StagePlayEvents);
    }

    [Fact]
    public void LoadAndBossLoadInOneFrameLoadOnePlayScene()
    {
        using var r = new StageFlowRig();
        r.Game.InitLoadStage();
        r.Game.InitLoadBossStage();
        r.W.Advance(3);
        Assert.Equal(2, r.W.Scenes.LoadedCount);
        Assert.Equal(1, r.StagePlayEvents);
        Assert.False(r.W.Log.Contains("1")); // the boss load's scene count is not even logged
    }

    // The bomb is dropped free of the plane and outlives a restart that comes before it is over; the plane it
    // gave the fire back to is then waiting for the touch and must not shoot.
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void ABombStillFallingAtARestartGivesTheWaitingPlaneNoFire(int plane)
    {
        using var r = new StageFlowRig();
        r.Plane.planeNumber = plane;
        r.Plane.SetPlane(plane);
        r.Play();
        r.Touch();
        r.Plane.skillgauge = DataManager.max_skillgauge;
        r.Plane.StartSkill();
        r.W.Advance(10);
        r.Ui.OnPausePanel();
        r.Restart();
        r.W.Advance(120);
        Assert.False(r.Plane.IsPlay);
        Assert.Null(r.Plane.corShotBullet);
        Assert.Equal(0, PoolManager.instance!.Counts(DataWeapon.BULLET_T1_1_2).InUse);
    }

    // The beam's sound loops until the beam closes; a restart ends the beam before it closes.
    [Fact]
    public void ARestartUnderTheBeamLeavesNoBeamSoundInTheNextPlay()
    {
        using var r = new StageFlowRig();
        r.Plane.planeNumber = 6;
        r.Plane.SetPlane(6);
        r.Play();
        r.Touch();
        r.Plane.skillgauge = DataManager.max_skillgauge;
        r.Plane.StartSkill();
        r.W.Advance(30);
        var beamSound = GameSound.Instance!.FindSource(eSoundIDType.SFX, (int)eSoundID_SFX.P_Skill)!.Source!;
        Assert.True(beamSound.IsPlaying);

        r.Ui.OnPausePanel();
        r.Restart();
        r.W.Advance(60);
        Assert.False(beamSound.IsPlaying);
        r.Touch();
        r.W.Advance(300);
        Assert.False(beamSound.IsPlaying);
    }

    // The blink of a hit runs on the plane, which the play scene's reload keeps: a restart in the middle of
    // one must not carry it into the next play.
    [Fact]
    public void ARestartInTheBlinkOfAHitStartsThePlaneSolidAndOpenToHits()
    {
        using var r = new StageFlowRig().Play();
        r.Touch();
        r.Plane.Hit();
        r.W.Advance(10);
        Assert.True(r.Plane.IsInvincibility);

        r.Ui.OnPausePanel();
        r.Restart();
        var sprite = r.Plane.Node.Get<SpriteVisual>()!;
        for (int i = 0; i < 30; i++)
        {
            Assert.False(r.Plane.IsInvincibility);
            Assert.Equal(1f, sprite.Colour.A);
            r.W.Advance(1);
        }
        r.Touch();
        r.Plane.Hit();
        Assert.Equal(1, r.Plane.Hp);
    }
}
