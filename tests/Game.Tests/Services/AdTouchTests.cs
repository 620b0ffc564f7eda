/*
 * Lays a full-screen ad over a running game world, sends taps and the back key through its input,
 * and checks that the game beneath neither reacts nor keeps them for later. One test does this on
 * the home screen, the other on the screen that waits for the take-off touch. In both,
 * Input.Covered tells when the ad is gone, and the tests wait for it to fall before they tap
 * again.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Services;

// A full-screen ad takes every touch and the back key until it closes: nothing under it is pressed.
public class AdTouchTests
{
    private const string StartButton = "Canvas/MainPanel/HomePanel/StagePanel/StartButton";

    private static void Tap(World w, Vector2 at)
    {
        // The finger stays down for one frame so that the press is seen before the release, and
        // two more frames let its effect show.
        w.Input.Press(0, at);
        w.Advance(1);
        w.Input.Release(0);
        w.Advance(2);
    }

    // The centre of a button that a finger there would press.
    private static Vector2 Over(World w, Node button)
    {
        var at = button.Get<UiRect>()!.ScreenBox.Center;
        var hit = w.Ui.HitTest(at);
        // The hit may be a child of the button, so being under it is enough. Anything else on top
        // fails the test by name.
        Assert.True(hit != null && hit.Node.IsUnder(button), $"{button.Name} is covered by {hit?.Node.Name}");
        return at;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtHomeTheStartButtonAndTheBackKeyUnderAnAdDoNothingAndWorkOnceItHasClosed(bool interstitial)
    {
        using var g = new GameWorld();
        var w = g.World;
        var ui = UIManager.Instance!;
        // A title panel still up could cover the start button and make Over fail.
        if (ui.TitlePanel is { ActiveSelf: true }) ui.OffTitlePanel();
        var local = w.Services.Local;
        local.Interstitials.WatchFrames = local.RewardedAds.WatchFrames = 0; // up until the test closes it
        var ads = ADXManager.Instance!;
        Assert.True(w.RunUntil(() => ads.rewardedAd is { IsLoaded: true } && ads.interstitialAd is { IsLoaded: true }, 120));
        // Taken before the ad opens, while the hit test still answers for the bare screen.
        var start = Over(w, g.Node(StartButton)!);

        if (interstitial) ServiceManager.Instance!.ShowInterstitial();
        else ServiceManager.Instance!.ShowVideo_ShopAdGem();
        w.Advance(2);
        Assert.True(w.Input.Covered);
        Tap(w, start);
        w.Input.PressBack();
        w.Advance(3);
        // Each check answers one input: the tap would have started a scene change, and the back
        // key would have opened the exit panel.
        Assert.False(GameManager.Instance!.IsSceneOperationPending);
        Assert.True(ui.MainPanel!.ActiveSelf);
        Assert.False(ui.ExitPanel!.ActiveSelf);

        if (interstitial) local.Interstitials.CloseShown();
        else local.RewardedAds.AbandonShown(); // a reward would open its popup over the button
        Assert.True(w.RunUntil(() => !w.Input.Covered, 10));
        Tap(w, Over(w, g.Node(StartButton)!));
        // The scene change may still be pending or already be finished after Tap's frames, so
        // either counts as a working button.
        Assert.True(GameManager.Instance.IsSceneOperationPending || GameManager.Instance.gameState == DataManager.GameState.Stage);
    }

    [Fact]
    public void DuringTheBossRunVideoATouchDoesNotStartTheRunUnderItAndTheNextTouchStartsTheBossRunItPaidFor()
    {
        using var g = new GameWorld();
        var w = g.World;
        var ui = UIManager.Instance!;
        if (ui.TitlePanel is { ActiveSelf: true }) ui.OffTitlePanel();
        var stage = StageManager.Instance!;
        stage.dic_stageRankClass[stage.StageKey].stage_rank = 3;
        var ads = ADXManager.Instance!;
        w.Services.Local.RewardedAds.WatchFrames = 0;
        GameManager.Instance!.InitLoadStage();
        Assert.True(w.RunUntil(() => ui.TouchToStart is { ActiveInHierarchy: true } && ads.rewardedAd is { IsLoaded: true }, 600));

        // A finger resting on the screen as the video comes, and a tap on the video.
        Tap(w, Over(w, ui.BossVideoButton!));
        Assert.True(ads.IsVideoShowing);
        // Finger 1 goes down, moves and lifts while Tap uses finger 0, so a second touch is tried
        // against the video as well.
        w.Input.Press(1, new Vector2(540f, 700f));
        w.Advance(2);
        w.Input.MoveTo(1, new Vector2(300f, 900f));
        Tap(w, new Vector2(540f, 960f));
        w.Input.PressBack();
        w.Advance(3);
        w.Input.Release(1);
        w.Advance(2);
        var plane = Player.Instance!;
        Assert.False(plane.IsPlay);
        Assert.True(ui.OriginalButton!.ActiveSelf);
        Assert.False(ui.PausePanel!.ActiveSelf);
        Assert.Equal(1f, w.Clock.Scale);

        // Finishing the video, unlike abandoning it, earns the reward, which here is the boss
        // mode.
        w.Services.Local.RewardedAds.FinishShown();
        Assert.True(w.RunUntil(() => !w.Input.Covered, 10));
        w.Advance(2);
        Assert.True(stage.IsBossMode);
        // The reward only changes the mode; the plane still waits for a touch. The tap below hits
        // the same point that did nothing under the video.
        Assert.False(plane.IsPlay);
        Tap(w, new Vector2(540f, 960f));
        Assert.True(plane.IsPlay);
        Assert.True(stage.IsBossMode);
        Assert.Equal(0, w.Log.ErrorCount);
    }
}
