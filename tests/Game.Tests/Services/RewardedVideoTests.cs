/*
 * Follows a rewarded video from the player's request to the reward. A `ShowVideo_` method on
 * `ServiceManager` stores the reward in `rewardVideoDelegate`, logs the request and asks
 * `ADXManager` to show the loaded ad; the local network then reports reward and close in either
 * order. The tests check that the reward runs for the right request, that a new ad replaces the
 * used one, and that a missing ad leads to a toast and a delayed retry. Retry waits are measured
 * in game time, so several tests control the clock scale.
 */
namespace Shooter.Game.Tests.Services;

public class RewardedVideoTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stored_reward_runs_once_whichever_of_reward_and_close_comes_first(bool rewardFirst)
    {
        var s = new ServiceWorld().Ready();
        s.Local.RewardedAds.RewardBeforeClose = rewardFirst;
        // Kept so that the ad on show can be told apart from the one loaded after it.
        var shown = s.Ads.rewardedAd;

        s.Router.ShowVideo_BossMode();
        // The request alone grants nothing; boss mode has to wait for the network's reward.
        Assert.False(s.Stage.IsBossMode);
        s.Until(() => s.Local.RewardedAds.RewardCount == 1);
        // The extra frames let whichever of the two events comes second arrive as well.
        s.W.Advance(3);

        Assert.True(s.Stage.IsBossMode);
        Assert.False(s.Ui.BossCoinButton!.ActiveSelf || s.Ui.BossVideoButton!.ActiveSelf);
        // A fresh video loads for the next request, and the old one stayed alive long enough to pay.
        Assert.NotSame(shown, s.Ads.rewardedAd);
        s.Until(() => s.Ads.rewardedAd!.IsLoaded);
        Assert.Equal(1, s.Local.Analytics.CountOf("REWARD_VIDEO", "GotoBoss"));
    }

    [Fact]
    public void Each_request_replaces_the_reward_and_a_skipped_video_pays_nothing()
    {
        var s = new ServiceWorld().Ready();
        s.Local.RewardedAds.UserSkips = true;
        s.Router.ShowVideo_BossMode();
        // The skipped video has to be gone and its replacement loaded, or the next request would
        // have nothing to show.
        s.Until(() => s.Local.RewardedAds.Showing == null && s.Ads.rewardedAd!.IsLoaded);
        Assert.False(s.Stage.IsBossMode);

        s.Local.RewardedAds.UserSkips = false;
        s.Router.ShowVideo_Continue();
        // The boss reward from the skipped video is still unpaid, so the new request must have
        // overwritten it.
        Assert.Same(s.Game, s.Router.rewardVideoDelegate!.Target);
        s.Until(() => s.Local.RewardedAds.RewardCount == 1);
        s.W.Advance(2);
        // Had the old reward survived, this payment would have switched boss mode on.
        Assert.False(s.Stage.IsBossMode);
    }

    [Fact]
    public void A_reward_that_comes_after_its_video_closed_pays_the_request_that_video_was_shown_for()
    {
        var s = new ServiceWorld().Ready();
        var shop = s.W.CreateNode("ShopManger").Add<ShopManger>();
        // The gem request takes its reward from the shop, so one has to be registered before that
        // request is made.
        s.W.SetSingleton(shop);
        s.Local.RewardedAds.RewardBeforeClose = false;
        s.Router.ShowVideo_BossMode();
        // With the close set to come first, this stops in the gap where the video is gone but its
        // reward has not arrived.
        s.Until(() => s.Local.RewardedAds.Showing == null);

        // Closed, its reward still on the way, and the next video not loaded: the free gems are asked for.
        s.Router.ShowVideo_ShopAdGem();
        Assert.Equal("Failed to load advertise.", s.Ui.LastToast);
        s.Until(() => s.Local.RewardedAds.RewardCount == 1);
        s.W.Advance(2);

        // The stored delegate now belongs to the gem request, yet boss mode is paid: the reward is
        // tied to the video when it is shown, not looked up when the payment comes.
        Assert.True(s.Stage.IsBossMode);
        Assert.Equal(0, s.Game.gem);
    }

    /// <summary>
    /// Each row gives the request method, the parameter it logs and the method its reward must
    /// call. The method names use `nameof`, so a rename follows along, but the logged parameters
    /// are plain text and must match exactly.
    /// </summary>
    public static TheoryData<string, string, string> Requests => new()
    {
        { nameof(ServiceManager.ShowVideo_ShopAdGem), "ShopAdGem", nameof(ShopManger.AD_Gem) },
        { nameof(ServiceManager.ShowVideo_BossMode), "GotoBoss", nameof(StageManager.BossMode_Video) },
        { nameof(ServiceManager.ShowVideo_Continue), "Continue", nameof(GameManager.ContinueGame) },
        { nameof(ServiceManager.ShowVideo_CoinX2), "ResultCoin", nameof(UIGameResultPanel.CoinX2) },
        { nameof(ServiceManager.ShowVideo_Slot), "Slot", nameof(UIBonusPanel.StartSlot) },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_binds_its_reward_and_logs_it_even_without_a_video(string request, string parameter, string reward)
    {
        var s = new ServiceWorld();
        var shop = s.W.CreateNode("ShopManger").Add<ShopManger>();
        s.W.SetSingleton(shop);
        // The panels in `ServiceWorld` are bare nodes, so the components that own these two
        // rewards are added here.
        var result = s.Ui.GameResultPanel!.Add<UIGameResultPanel>();
        var bonus = s.Ui.BonusPanel!.Add<UIBonusPanel>();
        object[] targets = [shop, s.Stage, s.Game, result, bonus];

        // Before consent there is no video at all.
        typeof(ServiceManager).GetMethod(request)!.Invoke(s.Router, null);

        var stored = s.Router.rewardVideoDelegate!;
        Assert.Equal(reward, stored.Method.Name);
        // Each possible owner exists once, so together with the method name this shows that the
        // delegate is bound to a live object of this world.
        Assert.Contains(stored.Target, targets);
        // The request is logged exactly once even though no video could be shown.
        var e = Assert.Single(s.Local.Analytics.Events);
        Assert.Equal(("REWARD_VIDEO", parameter, true, 1L), (e.Name, e.Parameter, e.IsNumber, e.Number));
        Assert.Equal(DataManager.ToastText(DataManager.ToastMessageType.Error_Video), s.Ui.LastToast);
    }

    [Fact]
    public void A_request_before_consent_initialises_again_after_three_seconds()
    {
        var s = new ServiceWorld();
        s.W.Advance(1);
        Assert.Null(s.Ads.rewardedAd);
        s.Ads.ShowAdMobRV();
        // The flag marks a waiting initialisation; the second one has not run yet.
        Assert.True(s.Ads.IsInit);
        Assert.Equal("Failed to load advertise.", s.Ui.LastToast);

        // At 2.9 seconds the count must still be 1, and the following wait allows only 20 more
        // frames, which pins the delay close to three seconds.
        s.W.RunForGameSeconds(2.9);
        Assert.Equal(1, s.Local.Interstitials.InitializeCount);
        s.Until(() => s.Local.Interstitials.InitializeCount == 2, 20);
        Assert.False(s.Ads.IsInit);
        s.Ready();
    }

    [Fact]
    public void A_failed_load_is_retried_three_seconds_of_game_time_after_the_last_retry()
    {
        var s = new ServiceWorld();
        var network = s.Local.RewardedAds;
        network.FailLoads = true;
        s.Until(() => s.Ads.rewardedAd != null);
        // Four seconds is longer than the three-second retry gap, so the next retry has no wait
        // left.
        s.W.RunForGameSeconds(4);

        // After a quiet spell the retry comes at the next frame.
        s.Ads.ShowAdMobRV();
        // Counted after the request but before a frame runs, so the load has to come from the
        // frame and not from the call.
        int loads = network.Requests.Count;
        s.W.Advance(1);
        Assert.Equal(loads + 1, network.Requests.Count);
        // The retried load needs time to fail before loads are allowed to succeed; otherwise there
        // would be nothing left to retry.
        s.W.Advance(2);
        network.FailLoads = false;

        // The next one waits three seconds of game time, which stand still at time scale 0.
        s.W.Clock.Scale = 0f;
        s.Ads.ShowAdMobRV();
        Assert.True(s.Ads.IsLoad);
        // If the wait ran on frames or real time, these 600 frames would use it up and the count
        // below would already have risen.
        s.W.Advance(600);
        s.W.Clock.Scale = 1f;
        s.W.RunForGameSeconds(2.9);
        Assert.Equal(loads + 1, network.Requests.Count);
        s.Until(() => s.Ads.rewardedAd!.IsLoaded, 20);
        // Exactly one more load was made, so the frozen spell did not pile up retries.
        Assert.Equal(loads + 2, network.Requests.Count);
    }

    [Fact]
    public void Offline_the_player_is_told_to_connect_and_nothing_is_retried()
    {
        var s = new ServiceWorld("ko");
        s.W.App.InternetReachable = false;
        s.W.Advance(5);
        s.Router.ShowVideo_Slot();
        Assert.Equal("인터넷을 연결해 주세요.", s.Ui.LastToast);
        // Neither flag is set, so no initialisation or load is waiting, though the request is
        // still logged.
        Assert.False(s.Ads.IsInit || s.Ads.IsLoad);
        Assert.Equal(1, s.Local.Analytics.CountOf("REWARD_VIDEO", "Slot"));
    }

    [Theory]
    [InlineData(ConsentState.NonPersonalized, true)]
    [InlineData(ConsentState.Personalized, false)]
    [InlineData(ConsentState.Unknown, false)]
    public void Requests_are_non_personalised_only_under_consent_state_two(ConsentState consent, bool npa)
    {
        var s = new ServiceWorld();
        s.Local.Interstitials.ConsentToGrant = consent;
        // The consent to grant must be set before frames run, because the ads are requested once
        // it is given.
        s.Ready();
        var request = s.Local.RewardedAds.LastRequest!;
        Assert.Equal(npa, request.NonPersonalized);
        // The non-personalised choice also travels as a single extra entry on the request; the
        // other states send no extras.
        Assert.Equal(npa ? 1 : 0, request.Extras.Count);
    }
}
