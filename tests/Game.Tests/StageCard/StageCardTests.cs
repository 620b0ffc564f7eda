/*
 * Checks the home screen's stage card: its arrows, lock, rank badge, progress, mode buttons,
 * animated pictures and time mission badge. Each test builds a CardRig, writes records where it
 * needs them, clicks the card's own buttons and reads back what the nodes show. A new rig stands
 * on stage 1 1 in Normal mode, so tests reach another stage by counting NextButton clicks. The
 * shown stage and mode are kept in the prefs, which is what ReloadHome relies on to bring the same
 * card back.
 */
namespace Shooter.Game.Tests.StageCard;

public class StageCardTests
{
    [Fact]
    public void AFreshRecordShowsStageOneOneNormalOpenWithoutRankAndItsStartButtonStartsThePlay()
    {
        using var r = new CardRig();
        Assert.Equal("1 1", r.Text("StageText"));
        Assert.False(r.Shown("Lock") || r.Shown("Rank") || r.Shown("Complete") || r.Shown("HardPanel"));
        Assert.Equal("0%", r.Text("ProgressText"));
        Assert.Equal(0f, r.Node("Progress").Get<UiSlider>()!.Value);
        Assert.Equal(r.Ui.sp_btn_normal_on, r.Node("NormalButton").Get<UiImage>()!.Sprite);
        Assert.Equal(r.Ui.sp_btn_hard_off, r.Node("HardButton").Get<UiImage>()!.Sprite);
        foreach (var slot in new[] { "Rewards/Reward20", "Rewards/Reward40", "Rewards/Reward70", "Rewards/Reward100" })
            Assert.True(r.Shown(slot + "/Item") && !r.Shown(slot + "/Highlight") && !r.Shown(slot + "/Tick"));
        // No material means the button is drawn in its normal colours; a closed stage puts matGray
        // here instead.
        Assert.Null(r.Node("StartButton").Get<UiImage>()!.Material);

        Assert.True(r.Click("StartButton"));
        r.W.Advance(2);
        Assert.Equal(2, r.W.Scenes.LoadedCount);
        Assert.Equal(0, r.W.Log.ErrorCount);
    }

    [Fact]
    public void ArrowsStepThroughTheEightStagesShowClosedOnesLockedAndStopSilentlyAtTheEnds()
    {
        using var r = new CardRig();
        int sounds = r.SelectSounds;
        // The arrow accepts the click even at the first stage, so the unchanged text and the
        // unchanged sound count are what show that nothing moved.
        Assert.True(r.Click("PreButton"));
        Assert.Equal("1 1", r.Text("StageText"));
        Assert.Equal(sounds, r.SelectSounds);

        r.Click("NextButton");
        Assert.Equal("1 2", r.Text("StageText"));
        Assert.True(r.Shown("Lock"));
        Assert.Equal(r.Ui.sprites_unlockStage[0], r.Node("Lock").Get<UiImage>()!.Sprite);
        Assert.False(r.Ui.buttonStartStage!.CanClick);
        Assert.Same(r.Ui.matGray, r.Node("StartButton").Get<UiImage>()!.Material);
        // Click returns false for a button that can't be clicked, unlike the arrows at either end,
        // which return true and do nothing.
        Assert.False(r.Click("StartButton"));

        r.Click("NextButton");
        Assert.Equal("2 1", r.Text("StageText"));
        r.Click("PreButton");
        Assert.Equal("1 2", r.Text("StageText"));
        Assert.Equal((1, 2), (r.W.Prefs.GetInt(DataManager.Prefs_StageNumber), r.W.Prefs.GetInt(DataManager.Prefs_StagePage)));
        // Three moves made a sound: next, next and previous. The refused start click added none.
        Assert.Equal(sounds + 3, r.SelectSounds);

        // Six steps from 1 2 pass 2 1, 2 2, 3 1, 3 2 and 4 1 and end at 4 2, the last stage.
        for (int i = 0; i < 6; i++) r.Click("NextButton");
        Assert.Equal("4 2", r.Text("StageText"));
        sounds = r.SelectSounds;
        Assert.True(r.Click("NextButton"));
        Assert.Equal("4 2", r.Text("StageText"));
        Assert.Equal(sounds, r.SelectSounds);
        Assert.Equal((4, 2), (r.W.Prefs.GetInt(DataManager.Prefs_StageNumber), r.W.Prefs.GetInt(DataManager.Prefs_StagePage)));

        r.ReloadHome();
        Assert.Equal("4 2", r.Text("StageText"));
    }

    /// <summary>
    /// The completed mark follows the rank and not the progress: rank 4 has it at 37%, while rank 9
    /// lacks it at 80%. A badge needs both a rank from 0 to 5 and progress above zero, so rank 0 at
    /// 20% shows F but rank 2 at 0% shows nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 37, "ui_rank_s", true, "100%")]
    [InlineData(5, 100, "ui_rank_ss", true, "100%")]
    [InlineData(3, 60, "ui_rank_a", false, "60%")]
    [InlineData(0, 20, "ui_rank_f", false, "20%")]
    [InlineData(2, 0, null, false, "0%")]   // an old rank without progress shows nothing
    [InlineData(9, 80, null, false, "80%")] // a rank off the scale has no badge to show
    [InlineData(-1, 50, null, false, "50%")]
    public void TheCardShowsTheBestRankItsCompletedMarkAndTheProgress(int rank, int progress, string? badge, bool completed, string text)
    {
        using var r = new CardRig();
        // The record is for 1-2, so one step of the arrow is needed before the card shows it.
        r.SetRank("1-2N", 1, rank, progress);
        r.Click("NextButton");
        Assert.Equal(badge != null, r.Shown("Rank"));
        if (badge != null) Assert.Equal(badge, r.SpriteOf("Rank"));
        Assert.Equal(completed, r.Shown("Complete"));
        Assert.Equal(text, r.Text("ProgressText"));
        // The slider runs from 0 to 1 while the text is in percent, so 37% must read 0.37; three
        // decimals allow for float rounding.
        Assert.Equal(int.Parse(text.TrimEnd('%')) * 0.01f, r.Node("Progress").Get<UiSlider>()!.Value, 3);
        Assert.Equal(0, r.W.Log.ErrorCount);
    }

    [Fact]
    public void HardModeShowsTheHardRecordOfTheSameStageBehindTheSameLockAndIsRemembered()
    {
        using var r = new CardRig();
        r.SetRank("2-1N", 1, 0, 20);
        // The Hard record has 0 where the Normal one has 1 for the opening, so the missing lock
        // further down can only come from the Normal record.
        r.SetRank("2-1", 0, 3, 70);
        r.Claims("2-1").reward_20 = 1;
        r.Click("NextButton");
        r.Click("NextButton");
        Assert.Equal(("ui_rank_f", "20%"), (r.SpriteOf("Rank"), r.Text("ProgressText")));
        // Progress of 20 reaches the first reward exactly, so the limit itself counts.
        Assert.True(r.Shown("Rewards/Reward20/Highlight") && !r.Shown("Rewards/Reward40/Highlight"));
        string normalValue = r.Text("Rewards/Reward20/Item/Text");

        int sounds = r.SelectSounds;
        Assert.True(r.Click("HardButton"));
        Assert.Equal(sounds + 1, r.SelectSounds);
        Assert.Equal(DataManager.StageMode.Hard, r.Stage.stageMode);
        Assert.True(r.Shown("HardPanel"));
        Assert.Equal(r.Ui.sp_btn_hard_on, r.Node("HardButton").Get<UiImage>()!.Sprite);
        Assert.Equal(r.Ui.sp_btn_normal_off, r.Node("NormalButton").Get<UiImage>()!.Sprite);
        Assert.Equal(("ui_rank_a", "70%"), (r.SpriteOf("Rank"), r.Text("ProgressText")));
        Assert.False(r.Shown("Lock")); // the Normal opening opens the stage in both modes
        // The 20% reward was marked as claimed in the Hard record only, so here a tick replaces
        // its item, while in Normal mode the same slot was highlighted.
        Assert.True(r.Shown("Rewards/Reward20/Tick") && !r.Shown("Rewards/Reward20/Item"));
        // At 70% the rewards for 40 and 70 can be claimed and the one for 100 can't.
        Assert.True(r.Shown("Rewards/Reward40/Highlight") && r.Shown("Rewards/Reward70/Highlight") && !r.Shown("Rewards/Reward100/Highlight"));
        Assert.NotEqual(normalValue, r.Text("Rewards/Reward20/Item/Text"));
        Assert.Equal(1, r.W.Prefs.GetInt(DataManager.Prefs_StageMode));

        r.ReloadHome();
        Assert.Equal("2 1", r.Text("StageText"));
        Assert.True(r.Shown("HardPanel"));
        Assert.Equal("70%", r.Text("ProgressText"));

        r.Click("NormalButton");
        Assert.False(r.Shown("HardPanel"));
        Assert.Equal("20%", r.Text("ProgressText"));
        Assert.Equal(0, r.W.Prefs.GetInt(DataManager.Prefs_StageMode));
    }

    [Fact]
    public void PicturesRunMapAndBossFramesInStepAndAMismatchedStageLogsAndLeavesThemAsTheyWere()
    {
        using var r = new CardRig();
        var first = r.Ui.StageUiScriptable[0];
        var map = r.Node("Map").Get<UiImage>()!;
        var boss = r.Node("Boss").Get<UiImage>()!;
        Assert.Equal(first.sprites_map[0], map.Sprite);
        r.Until(() => map.Sprite == first.sprites_map[1], 60);
        // Read in the same frame in which the map changed, so a boss picture that lagged behind
        // would fail here.
        Assert.Equal(first.sprites_boss[1], boss.Sprite);
        r.Until(() => map.Sprite == first.sprites_map[0], 120); // after the last frame, the first again

        // Two map frames against one boss frame for entry 1, which is stage 1 2. The two lists
        // share one frame index, so unequal lengths can't be run in step.
        r.Ui.StageUiScriptable[1] = new StageUiScriptable { sprites_map = [new Sprite("a", 1f, 1f), new Sprite("b", 1f, 1f)], sprites_boss = [new Sprite("c", 1f, 1f)] };
        r.Click("NextButton");
        Assert.True(r.W.Log.Contains("sprites_boss.Length != sprites_map.Length"));
        // Taken after the click, so the 30 frames that follow also show that the animation of the
        // stage just left no longer runs.
        var (mapBefore, bossBefore) = (map.Sprite, boss.Sprite);
        r.W.Advance(30);
        Assert.Equal((mapBefore, bossBefore), (map.Sprite, boss.Sprite));

        // Entry 2, stage 2 1, has matching lists again, and its pictures must appear despite the
        // mismatch before it.
        r.Click("NextButton");
        Assert.Equal(r.Ui.StageUiScriptable[2].sprites_map[0], map.Sprite);
    }

    [Fact]
    public void TheTimeMissionBadgeShowsInNormalModeOnTheLiveMissionsStage()
    {
        using var r = new CardRig();
        var mission = TimeMissionManager.Instance!;
        (mission.IsReady, mission.stage_number, mission.stage_page) = (true, 2, 1);
        r.Click("NextButton");
        // The card is on 1 2 here, and the live mission belongs to 2-1.
        Assert.False(r.Shown("TimeMission"));
        r.Click("NextButton");
        Assert.True(r.Shown("TimeMission"));
        r.Click("HardButton");
        Assert.False(r.Shown("TimeMission"));
        r.Click("NormalButton");
        Assert.True(r.Shown("TimeMission"));
        mission.IsReady = false;
        r.Ui.SetStageTimeMission(); // the mission manager's call when its mission ends
        Assert.False(r.Shown("TimeMission"));
    }
}
