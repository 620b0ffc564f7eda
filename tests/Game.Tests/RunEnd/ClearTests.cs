/*
 * Plays runs to a cleared stage and checks what the clear leaves behind: opened stages, ranks,
 * logged events, stopped sounds and coins. RunEndRig starts the flight, Clear ends it, and
 * Revealed waits until the result can be used before a button is clicked. Coin tests compare both
 * the live GameData and its saved copy, since the reward video pays after the tally and may
 * outlast the result screen.
 */
namespace Shooter.Game.Tests.RunEnd;

public class ClearTests
{
    [Theory]
    [InlineData(1, 1, "", 1, 2)]
    [InlineData(1, 2, "", 2, 1)]
    [InlineData(4, 2, "", 4, 2)]     // the last stage opens nothing
    [InlineData(1, 1, "1-2", 1, 1)]  // open in one mode already: nothing more opens
    [InlineData(1, 1, "1-2N", 1, 1)]
    public void AClearOpensBothModesOfTheNextStageOnlyWhenBothWereClosed(int number, int page, string openBefore, int homeNumber, int homePage)
    {
        using var r = new RunEndRig(number, page).Fly();
        // The empty string stands for no stage opened beforehand; otherwise one mode of the next
        // stage is opened by hand before the clear.
        if (openBefore != "") r.Stage.dic_stageRankClass[openBefore].stage_open = 1;
        bool unlocks = openBefore == "" && (number, page) != (4, 2);
        // The return value is ignored, because stage 4-2 has no next record to check and is
        // excluded below.
        StageManager.TryGetNextStage(number, page, out int nextNumber, out int nextPage);
        string next = DataManager.StageKey(nextNumber, nextPage, DataManager.StageMode.Hard);

        r.Clear();
        r.Revealed();
        Assert.True(r.Click(RunEndRig.ResultPath + "/HomeButton"));
        r.W.Advance(3);

        // Back home the hub moves the selection on only after an unlock; the records come from the save.
        Assert.Equal((homeNumber, homePage), (r.Stage.stage_number, r.Stage.stage_page));
        var records = r.Stage.dic_stageRankClass;
        if ((number, page) != (4, 2))
        {
            // The Hard key is the bare one and N marks the other mode. With 1-2N open beforehand,
            // 1-2 must stay 0 and 1-2N stay 1; with neither open, both become 1.
            Assert.Equal(unlocks || openBefore == next ? 1 : 0, records[next].stage_open);
            Assert.Equal(unlocks || openBefore == next + "N" ? 1 : 0, records[next + "N"].stage_open);
        }
        Assert.Empty(r.Ui.onEvent);
    }

    [Fact]
    public void TheFirstSClearIsLoggedOnceAndALaterSSIsStoredWithoutAnotherClearEvent()
    {
        using var r = new RunEndRig().Fly();
        var record = r.Stage.dic_stageRankClass["1-1N"];
        r.Clear(lives: 1);
        // One life left gives rank 4, and two lives later give rank 5, so the second clear
        // improves the record.
        Assert.Equal((4, 100), (record.stage_rank, record.stage_progress));

        r.Revealed();
        Assert.True(r.Click(RunEndRig.ResultPath + "/RestartButton"));
        // Waits for the scene operation as well as the hidden result, so that the next run does
        // not start in the middle of the restart.
        r.Until(() => !r.Game.IsSceneOperationPending && !r.ResultShown);
        r.StartPlay();
        r.Clear(lives: 2);

        Assert.Equal(5, record.stage_rank);
        // The clear event is tied to the first clear, while the result event is logged for both.
        Assert.Equal(["1-1N"], r.Values("STAGE_CLEAR"));
        Assert.Equal(["1-1N-S", "1-1N-SS"], r.Values("STAGE_RESULT"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheResultSilencesAnEffectStillPlayingUnlessEffectsAreMuted(bool muted)
    {
        using var r = new RunEndRig().Fly();
        // Muted effects are the contrast case: there the loop is left playing, as the final check
        // expects.
        if (muted) r.Ui.SetSFX();
        var sound = GameSound.Instance!;
        sound.Play(eSoundID_SFX.P_Skill);
        var skill = sound.FindSource(eSoundIDType.SFX, (int)eSoundID_SFX.P_Skill)!;

        // The skill's loop keeps sounding through the two seconds before the result opens.
        r.Plane.Hp = 1;
        r.Stage.StageClaer();
        r.Until(() =>
        {
            // Starts the sound again if it ends early, so it is playing up to the moment the
            // result opens. Otherwise a sound that ran out by itself would look silenced.
            if (!r.ResultShown && !skill.Source!.IsPlaying) sound.Play(eSoundID_SFX.P_Skill);
            return r.ResultShown;
        }, 300);

        Assert.Equal(muted, skill.Source!.IsPlaying);
    }

    [Fact]
    public void TheTallyPaysItsCoinsAndTheVideoPaysThemTwiceMoreOnce()
    {
        using var r = new RunEndRig().Fly();
        r.Game.upgradeData.upgrade_CoinPlus = 3;
        int coins = r.Game.coin;
        r.Plane.Down_enemy = 100;
        r.Plane.Get_energy = 52;
        r.Plane.Damege_Boss = 12345;

        r.Clear();
        // The coins are paid when the stage is cleared, before the result has finished revealing
        // its figures.
        Assert.Equal(coins + 63, r.Game.coin);
        Assert.Equal(1, r.W.Prefs.GetInt(DataManager.Prefs_PlayCount));
        r.Revealed();
        // 100 kills give 33, 52 energy gives 10 and 12345 boss damage gives 12, fractions dropped.
        // Their sum is the score of 55, and the bonus of 8 makes 63 coins.
        Assert.Equal(["55", "33", "10", "12", "8", "63"],
            [r.Text("Score/Value"), r.Text("DownEnemy/Value"), r.Text("GetEnergy/Value"), r.Text("HitBoss/Value"), r.Text("BonusCoin/Value"), r.Text("Coin/Value")]);

        var ads = r.W.Services.Local.RewardedAds;
        // The video button is clicked only once an ad has loaded.
        r.Until(() => ADXManager.Instance!.rewardedAd is { IsLoaded: true });
        Assert.True(r.Click(RunEndRig.ResultPath + "/VideoButton"));
        r.Until(() => ads.RewardCount == 1);
        r.W.Advance(2);

        Assert.Equal("189", r.Text("Coin/Value"));
        // The video adds twice the tally, 2 x 63 = 126, so the run pays 189 in all, and that must
        // be in the saved data too.
        Assert.Equal(coins + 63 + 126, r.Game.coin);
        Assert.False(r.G.Node(RunEndRig.ResultPath + "/VideoButton")!.ActiveSelf);
        Assert.Equal(coins + 189, Json.Read<GameData>(r.W.Prefs.GetText(DataController.DataKey))!.coin);

        ServiceManager.Instance!.StartReward(); // the same reward once more
        Assert.Equal(coins + 189, r.Game.coin);
    }

    // Two fingers: the video plays while the result is left behind it; the coins are the player's all the same.
    [Theory]
    [InlineData("VideoButton", "HomeButton")]
    [InlineData("HomeButton", "VideoButton")]
    [InlineData("VideoButton", "RestartButton")]
    public void TheCoinVideoPaysWhenTheResultIsLeftInItsFrame(string first, string second)
    {
        using var r = new RunEndRig();
        r.Ui.OffTitlePanel();
        r.Fly();
        r.Plane.Down_enemy = 300; // 100 coins
        r.Clear();
        r.Revealed();
        r.Until(() => ADXManager.Instance!.rewardedAd is { IsLoaded: true });
        // Read after the clear, so the tally's 100 coins are already in it and only the video's
        // 200 are still to come.
        int coins = r.Game.coin;

        // Both fingers go down before a single frame is advanced, so the two buttons receive their
        // touches in the same frame.
        r.W.Input.Press(0, r.G.Node(RunEndRig.ResultPath + "/" + first)!.Get<UiRect>()!.ScreenBox.Center);
        r.W.Input.Press(1, r.G.Node(RunEndRig.ResultPath + "/" + second)!.Get<UiRect>()!.ScreenBox.Center);
        r.W.Advance(1);
        r.W.Input.Release(0);
        r.W.Input.Release(1);
        var ads = r.W.Services.Local.RewardedAds;
        r.Until(() => ads.RewardCount == 1);
        r.Until(() => !GameManager.Instance!.IsSceneOperationPending);
        r.W.Advance(5);

        // The manager is fetched again once the scene operation is over, so the checks use the
        // instance that is current then.
        var game = GameManager.Instance!;
        Assert.Equal(first == "HomeButton" || second == "HomeButton", game.gameState == DataManager.GameState.MainHome);
        Assert.Equal(coins + 200, game.coin);
        Assert.Equal(coins + 200, Json.Read<GameData>(r.W.Prefs.GetText(DataController.DataKey))!.coin);
        // The counter on screen must match too, not only the balance and the save.
        Assert.Equal((coins + 200).ToString(System.Globalization.CultureInfo.InvariantCulture), r.Ui.txt_coin!.Text);
    }
}
