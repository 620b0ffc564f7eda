/*
 * Drives the interstitial ad path through `ServiceManager`, which decides and asks, and
 * `ADXManager`, which holds the current ad and its flags. Each test builds a `ServiceWorld`, whose
 * local ad network can be told to fail loads or to close the shown ad, and then runs frames by
 * hand. Checks made straight after a call therefore see only what that call did itself, while the
 * rest arrives in later frames.
 */
namespace Shooter.Game.Tests.Services;

public class InterstitialTests
{
    [Fact]
    public void An_interstitial_stops_time_and_audio_while_it_shows_and_resets_the_ad_timer_when_closed()
    {
        var s = new ServiceWorld().Ready();
        var network = s.Local.Interstitials;
        // The ad has to stay open through the 30 frames run below; `CloseShown` is what ends it.
        network.WatchFrames = 0;
        s.Router.adtiemr = 61f;
        // Paused before the ad: the close still gives the game back time scale 1.
        s.W.Clock.Scale = 0.5f;

        s.Router.ShowInterstitial();
        s.Until(() => s.Ads.IsInterstitialShowing);
        Assert.Equal(0f, s.W.Clock.Scale);
        Assert.True(s.W.Audio.PauseAll);
        // `Advance` counts frames, so 30 of them run while game time, and with it the ad timer,
        // stands still.
        double frozen = s.W.Clock.Time;
        s.W.Advance(30);
        Assert.Equal(frozen, s.W.Clock.Time);
        Assert.Equal(61f, s.Router.adtiemr);

        // Kept before the close, because the manager swaps in a new ad object afterwards.
        var first = s.Ads.interstitialAd;
        network.CloseShown();
        s.Until(() => !s.Ads.IsInterstitialShowing);
        Assert.Equal(1f, s.W.Clock.Scale);
        Assert.False(s.W.Audio.PauseAll);
        Assert.Equal(0f, s.Router.adtiemr);
        // The next one is already on its way.
        Assert.NotSame(first, s.Ads.interstitialAd);
        s.Until(() => s.Ads.interstitialAd!.IsLoaded);
        Assert.Equal(1, network.ShowCount);
    }

    [Fact]
    public void Asking_when_none_is_loaded_starts_a_load_and_shows_nothing()
    {
        var s = new ServiceWorld();
        s.Local.Interstitials.FailLoads = true;
        // With loads failing, the ad object appears but does not become loaded, so the wait is for
        // its existence only.
        s.Until(() => s.Ads.interstitialAd != null);
        s.W.Advance(2);
        int made = s.Local.Interstitials.Ads.Count;

        s.Local.Interstitials.FailLoads = false;
        s.Router.ShowInterstitial();
        // No frame has run since the request, so the new load was started inside the call.
        Assert.Equal(made + 1, s.Local.Interstitials.Ads.Count);
        s.Until(() => s.Ads.interstitialAd!.IsLoaded);
        Assert.Equal(0, s.Local.Interstitials.ShowCount);
        Assert.Equal(1f, s.W.Clock.Scale);
        Assert.False(s.Ads.IsInit || s.Ads.IsLoad);
        Assert.Equal("", s.Ui.LastToast);
    }

    /// <summary>
    /// Both limits are tested at their edge: three plays are enough, but the timer must be strictly
    /// above 50, so 50 fails and 50.01 passes. A large timer does not make up for a missing play.
    /// </summary>
    [Theory]
    [InlineData(3, 50f, false)]
    [InlineData(3, 50.01f, true)]
    [InlineData(2, 500f, false)]
    [InlineData(4, 51f, true)]
    public void The_interstitial_rule_wants_three_plays_and_more_than_fifty_seconds(int plays, float timer, bool due)
    {
        var s = new ServiceWorld();
        s.Router.adtiemr = timer;
        Assert.Equal(due, s.Router.IsInterstitialDue(plays));
    }

    [Fact]
    public void The_managers_are_made_once_and_survive_scene_loads()
    {
        var s = new ServiceWorld();
        var router = s.Router;
        Assert.Equal(0f, router.adtiemr);
        // The constructor has already created the managers, so a second call finds nothing to make
        // and returns false.
        Assert.False(ServiceStartup.CreateMissing(s.W));
        s.W.Scenes.LoadNow("T");
        s.W.Advance(1);
        Assert.Same(router, ServiceManager.Instance);
        Assert.False(router.Node.IsDestroyed);
        Assert.Equal("ADXManager", s.Ads.Node.Name);
        Assert.False(s.Cloud.Node.IsDestroyed || NotificationManager.Instance!.Node.IsDestroyed);
    }
}
