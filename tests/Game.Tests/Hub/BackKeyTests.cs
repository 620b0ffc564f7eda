/*
 * Presses the back key in a running game and checks panels, clock, sounds and saved data. At home
 * a press runs the close handlers that open panels left in onBackUI, or opens the quit question
 * when there are none; in a run it opens the pause panel, and the next press closes it. Back()
 * also runs the frame that reads the key, so several tests set up a rival event, such as a stage
 * clear, a death or a scene load, and press in that very frame. A pause must never lie over a
 * panel that has stopped time itself, since resuming would start the clock again.
 */
using System.Collections;

namespace Shooter.Game.Tests.Hub;

public class BackKeyTests
{
    [Fact]
    public void OnePressAtHomeClosesEveryOpenPanelInTheOrderTheyOpenedEachWithItsSound()
    {
        using var r = new HubRig();
        r.Ui.OnSettingPanel();
        r.Ui.OnNoticePanel(); // the cloud-save question asked from the settings
        Assert.True(r.Ui.ReturnActiveUI());
        // Opening the panels made sounds too; clearing the history leaves only those of the press.
        r.W.Audio.ClearHistory();

        r.Back();
        Assert.False(r.Ui.SettingPanel!.ActiveSelf);
        Assert.False(r.Ui.NoticePanel!.ActiveSelf);
        // Settings close with the close sound, the notice with the select sound: one each, in that order.
        Assert.Equal(new[] { HubRig.Close, HubRig.Select2 }, r.Clips());
        Assert.False(r.Ui.ReturnActiveUI());
        // The press that closed the panels must not also ask to quit. That takes a second press,
        // made next.
        Assert.False(r.Ui.ExitPanel!.ActiveSelf);

        r.Back();
        Assert.True(r.Ui.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void WithNoPanelRegisteredThePressOffersToQuitAndTheNextOneTakesTheOfferBack()
    {
        using var r = new HubRig();
        r.Ui.UpgradeInfoPanel!.SetActive(true); // shown, but it keeps no close handler
        r.Back();
        Assert.True(r.Ui.ExitPanel!.ActiveSelf);
        Assert.True(r.Ui.UpgradeInfoPanel.ActiveSelf);

        r.Back();
        Assert.False(r.Ui.ExitPanel.ActiveSelf);
        // The quit question registers a handler like other panels, and closing it has to take that
        // handler off again.
        Assert.Empty(r.Ui.onBackUI);
    }

    [Fact]
    public void APanelOpenedTwiceIsClosedTwiceByOnePress()
    {
        using var r = new HubRig();
        r.Ui.OnCreditPanel();
        r.Ui.OnCreditPanel();
        // Opening adds a handler without looking for an earlier one, so one panel holds two here.
        // A single press runs both, which the two select sounds show.
        Assert.Equal(2, r.Ui.onBackUI.Count);
        r.W.Audio.ClearHistory();
        r.Back();
        Assert.Equal(new[] { HubRig.Select2, HubRig.Select2 }, r.Clips());
        Assert.Empty(r.Ui.onBackUI);
        Assert.False(r.Ui.ExitPanel!.ActiveSelf);
    }

    [Fact]
    public void TwoPressesInARunPauseThenResumeAndThePauseSavesTheRecord()
    {
        using var r = new HubRig();
        r.StartRun();
        // The amount is changed in memory only, so finding 1234 in the stored "Data" text proves
        // that the pause wrote it.
        r.Game.coin = 1234;

        r.Back();
        Assert.True(r.Ui.PausePanel!.ActiveSelf);
        // A pause sets both the time scale and the step length to zero, and resuming has to
        // restore both, to 1 and 0.02.
        Assert.Equal((0f, 0f), (r.Clock.Scale, r.Clock.StepLength));
        Assert.Equal(AudioSystem.SilentDb, r.W.Audio.GetParameter("SFX"));
        Assert.False(r.W.Audio.IsParameterSet("UI")); // the pause panel's own buttons stay audible
        Assert.True(Json.TryRead<GameData>(r.W.Prefs.GetText("Data"), out var saved, out _));
        Assert.Equal(1234, saved!.coin);
        double time = r.Clock.Time;
        r.W.Advance(30);
        Assert.Equal(time, r.Clock.Time);
        var skills = r.Ui.PausePanel.GetInChildren<SkillUIManager>()!;
        // The labels must show the skill list entry for entry, in the same order.
        Assert.Equal(skills.skill, skills.txt_skills.ConvertAll(t => t.Text));

        r.Game.coin = 99;
        r.Back();
        Assert.False(r.Ui.PausePanel.ActiveSelf);
        Assert.Equal((1f, 0.02f), (r.Clock.Scale, r.Clock.StepLength));
        // Resuming removes the SFX override altogether instead of setting another level.
        Assert.False(r.W.Audio.IsParameterSet("SFX"));
        Assert.True(Json.TryRead<GameData>(r.W.Prefs.GetText("Data"), out saved, out _));
        Assert.Equal(1234, saved!.coin); // resuming saves nothing
        r.W.Advance(30);
        Assert.True(r.Clock.Time > time);
    }

    [Fact]
    public void ThePausePanelsButtonsResumeAndSwitchTheControlMode()
    {
        using var r = new HubRig();
        r.StartRun();
        r.Back();
        Assert.True(r.W.Ui.Click("Canvas/PausePanel/ControlButton"));
        Assert.False(DataManager.g_bControllMode);
        Assert.True(r.W.Ui.Click("Canvas/PausePanel/ResumeButton"));
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        Assert.Equal(1f, r.Clock.Scale);
    }

    [Theory]
    [InlineData("ResumeButton")]
    [InlineData("RestartButton")]
    [InlineData("HomeButton")]
    public void APauseWhileTheRunWaitsForItsTouchTakesItsOwnButtonsTaps(string button)
    {
        using var r = new HubRig();
        // A stage ranked A offers boss runs, so the boss-run buttons are up beside the start button.
        var sm = StageManager.Instance!;
        sm.dic_stageRankClass[sm.StageKey].stage_rank = 3;
        // A known amount of coins exposes a tap that falls through the pause panel to a button
        // that spends them: the total would no longer be 5000 at the end.
        r.Game.coin = 5000;
        r.G.TakeOffShielded();
        Assert.True(r.Ui.BossCoinButton!.ActiveInHierarchy);
        // Loading the home scene brings a new UIManager, so keeping the old one lets the test see
        // when the change has happened.
        var firstHub = r.Ui;
        r.Back();

        // The finger goes down at the button's centre on the screen, where the start buttons of
        // the waiting run may compete for the touch.
        var at = r.Ui.PausePanel!.FindChild(button)!.Get<UiRect>()!.ScreenBox.Center;
        r.W.Input.Press(0, at);
        r.W.Advance(1);
        r.W.Input.Release(0);
        r.W.Advance(3);

        if (button == "HomeButton") r.Until(() => UIManager.Instance != firstHub);
        else r.Until(() => !r.Game.IsSceneOperationPending);
        r.W.Advance(2);
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        Assert.Equal(1f, r.Clock.Scale);
        Assert.False(Player.Instance!.IsPlay); // no run started under the pause
        Assert.Equal(5000, r.Game.coin);
        // Home ends on the main panel. Resume and restart both end at the start button, with the
        // run still waiting for its touch.
        Assert.Equal(button == "HomeButton", r.Ui.MainPanel!.ActiveInHierarchy);
        Assert.Equal(button != "HomeButton", r.Ui.OriginalButton!.ActiveInHierarchy);
    }

    /// <summary>
    /// The pause cases swap which finger lands on which button, so the outcome cannot depend on the
    /// order of the fingers.
    /// </summary>
    [Theory]
    [InlineData("Canvas/PausePanel", "HomeButton", "RestartButton")]
    [InlineData("Canvas/PausePanel", "RestartButton", "HomeButton")]
    [InlineData("Canvas/GameResultPanel", "HomeButton", "RestartButton")] // a clear leaves two fingers free
    public void TwoFingersOnHomeAndRestartTogetherGoHome(string panel, string first, string second)
    {
        using var r = new HubRig();
        r.StartRun();
        if (panel.EndsWith("PausePanel", StringComparison.Ordinal)) r.Back();
        else
        {
            StageManager.Instance!.StageClaer();
            r.Until(() => r.G.Node(panel + "/HomeButton") is { ActiveInHierarchy: true });
        }
        var firstHub = r.Ui;

        r.W.Input.Press(0, r.G.Node(panel + "/" + first)!.Get<UiRect>()!.ScreenBox.Center);
        r.W.Input.Press(1, r.G.Node(panel + "/" + second)!.Get<UiRect>()!.ScreenBox.Center);
        r.W.Advance(1);
        // Both fingers lift before another frame runs, so the two buttons get their release in the
        // same frame.
        r.W.Input.Release(0);
        r.W.Input.Release(1);
        r.Until(() => UIManager.Instance != firstHub);
        // The extra frames give a restart that was wrongly queued behind the home load time to
        // show itself, as a second loaded scene or a changed game state.
        r.W.Advance(60);

        Assert.Equal(1, r.W.Scenes.LoadedCount);
        Assert.Equal(DataManager.GameState.MainHome, r.Game.gameState);
        Assert.True(r.Ui.MainPanel!.ActiveInHierarchy);
        Assert.False(r.Ui.GamePanel!.ActiveInHierarchy);
        // And the next play starts as any other.
        r.StartRun();
        Assert.Equal(DataManager.GameState.Stage, r.Game.gameState);
    }

    // From the third play on, a restart or the home screen may open with an interstitial; the key goes to
    // the ad while it shows.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheKeyWhileAnInterstitialShowsLeavesTheGameAsItWas(bool atHome)
    {
        using var r = new HubRig();
        r.StartRun();
        r.Until(() => ADXManager.Instance!.interstitialAd is { IsLoaded: true });
        // The play count is set both in the preferences and in the live manager, and together with
        // the timer below it makes an ad due at the next button.
        r.W.Prefs.SetInt(DataManager.Prefs_PlayCount, 3);
        StageManager.Instance!.play_count = 3;
        ServiceManager.Instance!.adtiemr = 60f;
        var ads = r.W.Services.Local.Interstitials;
        ads.WatchFrames = 0; // up until the test closes it
        r.Back();
        Assert.True(r.W.Ui.Click("Canvas/PausePanel/" + (atHome ? "HomeButton" : "RestartButton")));
        r.Until(() => ads.Showing != null);

        // This press falls while the ad is up. Neither the pause nor the quit question may be
        // found open once the ad is closed.
        r.Back();
        r.W.Advance(3);
        ads.CloseShown();
        r.W.Advance(3);
        Assert.Null(ads.Showing);
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        Assert.False(r.Ui.ExitPanel!.ActiveSelf);
        Assert.Equal((1f, 0.02f), (r.Clock.Scale, r.Clock.StepLength));
        // Only the restart case has a run left to pause.
        if (atHome) return;

        // The run waits for its touch, and the key pauses it as before.
        Assert.True(r.Ui.OriginalButton!.ActiveInHierarchy);
        r.Back();
        Assert.True(r.Ui.PausePanel.ActiveSelf);
        Assert.Equal(0f, r.Clock.Scale);
    }

    [Fact]
    public void AfterAClearTheKeyLeavesTheResultAndTheStoppedTimeAlone()
    {
        using var r = new HubRig();
        r.StartRun();
        StageManager.Instance!.StageClaer();
        r.Until(() => r.Ui.GameResultPanel!.ActiveSelf);
        // The state is still Stage while the result is up, so the state alone cannot tell the key
        // that pausing is over.
        Assert.Equal(DataManager.GameState.Stage, r.Game.gameState);

        double time = r.Clock.Time;
        r.Back();
        // Two presses are needed: if the first wrongly paused, the second would resume and set the
        // stopped clock running behind the result.
        r.Back();
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        Assert.True(r.Ui.GameResultPanel!.ActiveSelf);
        Assert.Equal((0f, 0f), (r.Clock.Scale, r.Clock.StepLength));
        r.W.Advance(30);
        Assert.Equal(time, r.Clock.Time);
    }

    [Fact]
    public void TheKeyInTheFrameTheResultOpensLeavesNoPauseOverItThatCouldStartTime()
    {
        // A first game counts the frames from the clear to the opening of the result, and a second
        // one repeats the same steps. If the count is 90, the second advances 89 and Back() runs
        // the 90th. This needs both games to take the same number of frames. The first is disposed
        // before the second starts, as both are reached through the same static instances.
        int frames = 0;
        using (var first = new HubRig())
        {
            first.StartRun();
            StageManager.Instance!.StageClaer();
            while (!first.Ui.GameResultPanel!.ActiveSelf) { first.W.Advance(1); frames++; }
        }

        using var r = new HubRig();
        r.StartRun();
        StageManager.Instance!.StageClaer();
        r.W.Advance(frames - 1);
        r.Back(); // the frame the result opens
        Assert.True(r.Ui.GameResultPanel!.ActiveSelf);
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        // A pause that opened and was then merely hidden would have left the effects silenced.
        Assert.False(r.W.Audio.IsParameterSet("SFX"));

        // A tap where the pause panel's resume lies starts nothing behind the result.
        var resume = r.Ui.PausePanel.FindChild("ResumeButton")!.Get<UiRect>()!.ScreenBox.Center;
        r.W.Input.Press(0, resume);
        r.W.Advance(1);
        r.W.Input.Release(0);
        r.W.Advance(1);
        Assert.Equal((0f, 0f), (r.Clock.Scale, r.Clock.StepLength));
        Assert.True(r.Ui.GameResultPanel.ActiveSelf);
    }

    // A boss laser's hit test runs in a sequence, after the key was read in its frame.
    [Fact]
    public void TheKeyInTheFrameALaserTakesTheLastLifeLeavesNoPauseOverTheDeath()
    {
        using var r = new HubRig();
        r.Game.InitLoadStage();
        r.Until(() => r.Ui.OriginalButton is { ActiveInHierarchy: true });
        StageManager.Instance!.OriginalMode();
        var plane = Player.Instance!;
        // Without invincibility and with one life point, a single hit is fatal.
        plane.IsInvincibility = false;
        plane.Hp = 1;
        plane.StartSequence(StrikeInTheNextFrame());

        r.Back();
        Assert.True(plane.Hp <= 0);
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        Assert.False(r.W.Audio.IsParameterSet("SFX"));
        r.Until(() => r.Ui.ContinuePanel!.ActiveSelf);
        Assert.Equal((0f, 0f), (r.Clock.Scale, r.Clock.StepLength));

        // The yield puts the hit off to the next frame, which is the one Back() runs.
        static IEnumerator StrikeInTheNextFrame()
        {
            yield return null;
            Player.Instance!.Hit();
        }
    }

    // The play scene comes in the frame after the next: the key meanwhile found the home state and asked
    // to quit, and the question stayed over the run behind its start button.
    [Fact]
    public void TheKeyWhileThePlayLoadsAsksNothingAndTheRunPausesAsUsual()
    {
        using var r = new HubRig();
        r.Ui.OffTitlePanel();
        Assert.True(r.W.Ui.Click("Canvas/MainPanel/HomePanel/StagePanel/StartButton"));
        // No frame is advanced between the click and this press, so the key is read while the load
        // is still pending.
        r.Back();
        r.Until(() => r.Ui.OriginalButton is { ActiveInHierarchy: true });
        Assert.False(r.Ui.ExitPanel!.ActiveSelf);
        // A handler left over from a quit question would take the next press, and the run would
        // not pause.
        Assert.Empty(r.Ui.onBackUI);

        r.Back();
        Assert.True(r.Ui.PausePanel!.ActiveSelf);
        Assert.False(r.Ui.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void AfterDeathTheKeyDoesNothingOnTheContinuePanelOrTheResult()
    {
        using var r = new HubRig();
        r.DieWithAContinueOffered();

        r.Back();
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        Assert.False(r.Ui.ExitPanel!.ActiveSelf);
        // Goes on from the continue offer to the result, where the key must be just as idle.
        r.Ui.OnGameOverPanel();
        r.Back();
        Assert.False(r.Ui.PausePanel.ActiveSelf);
        Assert.Equal(0f, r.Clock.Scale);
    }

    [Fact]
    public void AfterAContinueTheKeyLeavesTimeStoppedUntilThePromptIsTapped()
    {
        using var r = new HubRig();
        r.DieWithAContinueOffered();
        // Gives the player gems to pay for the continue.
        r.Game.gem = 50;
        r.Game.Gem_Continue();
        r.W.Advance(1);
        Assert.True(r.Ui.TouchContinuePanel!.ActiveSelf);
        Assert.Equal(DataManager.GameState.Stage, r.Game.gameState);

        // As after a clear, a wrong pause followed by a resume would start time before the prompt
        // is tapped.
        r.Back();
        r.Back();
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        Assert.Equal(0f, r.Clock.Scale);
        Assert.True(r.Ui.TouchContinuePanel.ActiveSelf);
    }

    [Fact]
    public void WhileLockedTheKeyNeitherPausesARunNorClosesAPanel()
    {
        using var r = new HubRig();
        r.Ui.OnSettingPanel();
        r.Ui.IsBackeyLock = true;
        r.Back();
        Assert.True(r.Ui.SettingPanel!.ActiveSelf);
        // The locked press left the panel's handler in place, so the same panel closes as soon as
        // the lock is lifted.
        r.Ui.IsBackeyLock = false;
        r.Back();
        Assert.False(r.Ui.SettingPanel.ActiveSelf);

        r.StartRun();
        // The lock is tested again in a run, because pausing is a different path from closing
        // panels.
        r.Ui.IsBackeyLock = true;
        r.Back();
        Assert.False(r.Ui.PausePanel!.ActiveSelf);
        Assert.Equal(1f, r.Clock.Scale);
    }

    [Fact]
    public void TheLockStartsClearWithEveryHomeLoad()
    {
        using var r = new HubRig();
        // Leaves both a lock and an open panel's handler behind. The reloaded home must have
        // neither, so its first press asks to quit.
        r.Ui.IsBackeyLock = true;
        r.Ui.OnSettingPanel();
        r.W.Scenes.Load(GameManager.HomeScene);
        r.W.Advance(3);
        Assert.False(r.Ui.IsBackeyLock);
        Assert.Empty(r.Ui.onBackUI);
        r.Back();
        Assert.True(r.Ui.ExitPanel!.ActiveSelf);
    }
}
