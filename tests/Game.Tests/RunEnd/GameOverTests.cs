/*
 * Ends runs of one stage through RunEndRig and checks what a game over leaves behind: the run's
 * progress and rank, the stage record, the analytics values, the music and the time mission. Each
 * test sets its state after Fly has put the plane in play, then calls Die, which returns once game
 * time stands still with a panel up. The mission test can end its run by a clear instead, to
 * compare both ends under one rule.
 */
namespace Shooter.Game.Tests.RunEnd;

public class GameOverTests
{
    /// <summary>
    /// Play time earns its share of the rig's 100 s stage, scaled to 40: 30 s gives 12, and 23 s
    /// gives 9.2, booked as 9. A boss progress above that, such as 95, stands as it is.
    /// </summary>
    [Theory]
    [InlineData(30f, 0, 5, 12, 1, "1-1N-C")]
    [InlineData(23f, 0, 0, 9, 0, "1-1N-F")]
    [InlineData(250f, 0, 50, 40, 2, "1-1N-B")] // play time gives 40 at most; a better stored progress stays
    [InlineData(30f, 95, 0, 95, 3, "1-1N-A")]
    [InlineData(30f, 100, 0, 100, 4, "null")]
    public void AGameOverRanksTheRunByItsProgressAndBooksIt(float playtime, int bossProgress, int stored, int progress, int rank, string result)
    {
        using var r = new RunEndRig().Fly();
        var record = r.Stage.dic_stageRankClass["1-1N"];
        record.stage_progress = stored;
        r.Stage.progress = bossProgress;

        // With the continue used up no offer comes between the death and the result, so Die
        // returns with the result open.
        r.Die(playtime, continueLeft: false);

        Assert.True(r.ResultShown);
        Assert.False(r.ContinueShown);
        Assert.Null(r.Plane.coroutine_die);
        Assert.Equal((progress, rank), (r.Stage.progress, r.Stage.rank));
        Assert.Equal((Math.Max(stored, progress), rank), (record.stage_progress, record.stage_rank));
        Assert.Equal([result], r.Values("STAGE_RESULT"));
        Assert.Equal(["1-1N-" + progress], r.Values("STAGE_PROGRESS"));

        // The label is polled for up to 300 frames, since it need not show the final percentage
        // when the panel opens.
        r.Until(() => r.Text("Progress/Label") == progress + "%", 60 * 5);
        Assert.Equal(progress * 0.01f, r.Result.stage_slider!.Value, 4);
        var letters = rank switch { 0 => r.Result.sprites_rank_F, 1 => r.Result.sprites_rank_C, 2 => r.Result.sprites_rank_B, 3 => r.Result.sprites_rank_A, _ => r.Result.sprites_rank_S };
        // The letter is animated, so its sprite may be whichever frame of the rank's list is
        // showing now.
        Assert.Contains(r.Result.img_rank!.Sprite!, letters);
    }

    [Fact]
    public void AGameOverDuringTheBossFightSwapsTheBossMusicForTheResultMusic()
    {
        using var r = new RunEndRig().Fly();
        var sound = GameSound.Instance!;
        sound.Stop(eSoundID_Ambient.Main_bgm);
        sound.Play(eSoundID_Ambient.Boss_bgm);
        var boss = sound.FindSource(eSoundIDType.Ambient, (int)eSoundID_Ambient.Boss_bgm)!;
        var result = sound.FindSource(eSoundIDType.Ambient, (int)eSoundID_Ambient.Result_bgm);
        Assert.True(boss.Source!.IsPlaying);

        r.Die(30f, continueLeft: false);

        Assert.False(boss.Source.IsPlaying);
        // A null from before the death is looked up again, as the source may exist only once the
        // result music has played.
        result ??= sound.FindSource(eSoundIDType.Ambient, (int)eSoundID_Ambient.Result_bgm)!;
        Assert.True(result.Source!.IsPlaying);
    }

    [Fact]
    public void ABetterStoredRankIsKept()
    {
        using var r = new RunEndRig().Fly();
        var record = r.Stage.dic_stageRankClass["1-1N"];
        // The run itself earns 12 percent and rank 1, so the stored 4 must survive a lower result.
        record.stage_rank = 4;
        r.Die(30f, continueLeft: false);
        Assert.Equal(4, record.stage_rank);
        Assert.Equal(1, r.Stage.rank);
    }

    [Theory]
    [InlineData(DataManager.StageMode.Normal, 1, true, 60, false, false)] // exactly the target is not enough
    [InlineData(DataManager.StageMode.Normal, 1, true, 61, false, true)]
    [InlineData(DataManager.StageMode.Hard, 1, true, 61, false, false)]
    [InlineData(DataManager.StageMode.Normal, 2, true, 61, false, false)]
    [InlineData(DataManager.StageMode.Normal, 1, false, 90, false, false)] // between two missions
    [InlineData(DataManager.StageMode.Normal, 1, true, 0, true, true)]    // a clear is 100 percent
    public void TheTimeMissionIsDoneOnlyAboveItsTargetOnItsNormalStage(DataManager.StageMode mode, int missionPage, bool live, int progress, bool clear, bool done)
    {
        using var r = new RunEndRig(1, 1, mode).Fly();
        var mission = TimeMissionManager.Instance!;
        mission.IsReady = live;
        mission.stage_number = 1;
        mission.stage_page = missionPage;
        mission.MissionStage_progress = 60;
        // Preset above the 12 percent that Die's default 30 s would earn, so 60 and 61 reach the
        // comparison with the target unchanged.
        r.Stage.progress = progress;

        if (clear) r.Clear();
        else r.Die(continueLeft: false);

        Assert.Equal(done, mission.MissionStage_Clear);
        Assert.Equal(done ? 1 : 0, r.W.Prefs.GetInt(DataManager.Prefs_TimeMissionGetReward));
        Assert.Equal(done ? 1 : 0, r.W.Prefs.GetInt(DataManager.Prefs_TimeMissionComplete));
    }
}
