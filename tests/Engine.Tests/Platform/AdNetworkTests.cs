/*
 * Drives the local interstitial and rewarded ad services frame by frame and checks when each
 * answer arrives. Watch subscribes to an ad's events and writes them into a list, stamped with the
 * frame number. The tests set switches on the local service, call the public interface, advance
 * the world and compare the list. Calls such as Load and Show only queue their events, so nothing
 * is seen until the world advances.
 */
namespace Shooter.Engine.Tests.Platform;

public class AdNetworkTests
{
    private static (World World, List<string> Seen) Setup()
    {
        var world = new World();
        return (world, new List<string>());
    }

    /// <summary>
    /// Must be called before the frame in which an answer is due, or that event is missed.
    /// </summary>
    private static void Watch(IInterstitialAd ad, World world, List<string> seen)
    {
        ad.Loaded += () => seen.Add($"{world.Clock.Frame}:loaded");
        ad.LoadFailed += code => seen.Add($"{world.Clock.Frame}:loadFailed {code}");
        ad.Opened += () => seen.Add($"{world.Clock.Frame}:opened");
        ad.ShowFailed += code => seen.Add($"{world.Clock.Frame}:showFailed {code}");
        ad.Closed += () => seen.Add($"{world.Clock.Frame}:closed");
        ad.Clicked += () => seen.Add($"{world.Clock.Frame}:clicked");
    }

    /// <summary>
    /// Rewarded ads raise Opening rather than Opened and add the reward, so they need their own
    /// overload.
    /// </summary>
    private static void Watch(IRewardedAd ad, World world, List<string> seen)
    {
        ad.Loaded += () => seen.Add($"{world.Clock.Frame}:loaded");
        ad.LoadFailed += code => seen.Add($"{world.Clock.Frame}:loadFailed {code}");
        ad.Opening += () => seen.Add($"{world.Clock.Frame}:opening");
        ad.ShowFailed += code => seen.Add($"{world.Clock.Frame}:showFailed {code}");
        ad.RewardEarned += r => seen.Add($"{world.Clock.Frame}:reward {r.Amount}");
        ad.Closed += () => seen.Add($"{world.Clock.Frame}:closed");
    }

    [Fact]
    public void Interstitial_consent_load_show_and_close_each_arrive_on_a_later_frame()
    {
        var (world, seen) = Setup();
        var local = world.Services.Local.Interstitials;
        local.ConsentToGrant = ConsentState.NonPersonalized;
        local.WatchFrames = 10;
        var network = world.Services.Interstitials;

        string? consent = null;
        IInterstitialAd? ad = null;
        network.Initialize("app-1", ConsentMode.PopupByLocation, state =>
        {
            consent = state;
            // Loading from inside an answer still answers on a later frame.
            ad = network.CreateAd("unit-1");
            Watch(ad, world, seen);
            ad.Load();
        });
        // Initialize has returned but its answer waits for the next frame, so neither the callback
        // nor IsInitialized has changed yet.
        Assert.Null(consent);
        Assert.False(network.IsInitialized);

        world.Advance(1);
        Assert.Equal("NonPersonalized", consent);
        // Pins the number behind the consent state as well as its name.
        Assert.Equal(2, (int)network.Consent);
        Assert.Empty(seen);

        // Load was called inside the answer of frame 1, so its own answer belongs to frame 2.
        world.Advance(1);
        Assert.Equal(["2:loaded"], seen);
        Assert.True(ad!.IsLoaded);

        ad.Show();
        // Show uses up the loaded ad and sets Showing at once; the opened event follows a frame
        // later.
        Assert.False(ad.IsLoaded);
        Assert.Same(ad, local.Showing);
        local.ClickShown();
        // The ad opens in frame 3 and is watched for 10 frames, so it closes in 13. Advancing 12
        // frames from frame 2 reaches 14, one past the close.
        world.Advance(12);
        Assert.Equal(["2:loaded", "3:opened", "3:clicked", "13:closed"], seen);
        Assert.Null(local.Showing);
        Assert.Equal(("app-1", ConsentMode.PopupByLocation), (local.AppId, local.Mode));
    }

    [Fact]
    public void Interstitial_failure_switches_and_destroyed_ads()
    {
        var (world, seen) = Setup();
        var local = world.Services.Local.Interstitials;
        var network = world.Services.Interstitials;

        // Created and loaded before Initialize: the load is answered with failure code 0, unlike
        // the code 3 of a switched failure below.
        var early = network.CreateAd("u");
        Watch(early, world, seen);
        early.Load();
        world.Advance(1);
        Assert.Equal(["1:loadFailed 0"], seen);

        network.Initialize("app", ConsentMode.PopupByLocation, _ => { });
        local.FailLoads = true;
        early.Load();
        // Two frames pass although the failure arrives in the first, which is why the next answer
        // is stamped 4.
        world.Advance(2);
        Assert.Equal("2:loadFailed 3", seen[^1]);

        local.FailLoads = false;
        // The last load failed, so there is nothing to show and the answer is showFailed 1.
        early.Show();
        world.Advance(1);
        Assert.Equal("4:showFailed 1", seen[^1]);

        early.Load();
        world.Advance(1);
        local.FailShows = true;
        // This time an ad is loaded, yet the switched failure gives the same code 1 as showing
        // without one.
        early.Show();
        world.Advance(1);
        Assert.Equal(["5:loaded", "6:showFailed 1"], seen[^2..]);

        int count = seen.Count;
        local.FailShows = false;
        // Destroying the ad while its load is still pending must drop the answer, so the count of
        // seen events stays the same.
        early.Load();
        early.Destroy();
        world.Advance(3);
        Assert.Equal(count, seen.Count);
        Assert.True(early.IsDestroyed);
    }

    /// <summary>
    /// Show is called in frame 1, so opening comes in 2. Five watched frames later, in 7, comes the
    /// first of reward and close, and the other follows in 8.
    /// </summary>
    [Theory]
    [InlineData(true, "opening", "reward 1", "closed")]
    [InlineData(false, "opening", "closed", "reward 1")]
    public void Rewarded_video_reward_comes_before_or_after_the_close_as_switched(bool rewardFirst, string a, string b, string c)
    {
        var (world, seen) = Setup();
        var local = world.Services.Local.RewardedAds;
        local.RewardBeforeClose = rewardFirst;
        local.WatchFrames = 5;
        var ad = world.Services.RewardedAds.CreateAd("rv");
        Watch(ad, world, seen);

        ad.Load(new AdRequest { NonPersonalized = true });
        Assert.False(ad.IsLoaded);
        world.Advance(1);
        Assert.True(ad.IsLoaded);
        ad.Show();
        world.Advance(10);

        Assert.Equal(["1:loaded", $"2:{a}", $"7:{b}", $"8:{c}"], seen);
        // The NonPersonalized flag travels as the extra "npa" with the value "1"; the plain
        // request in the next test leaves Extras empty.
        Assert.Equal("1", local.LastRequest!.Extras["npa"]);
        Assert.Equal(1, local.RewardCount);
    }

    [Fact]
    public void Rewarded_video_without_reward_and_failures()
    {
        var (world, seen) = Setup();
        var local = world.Services.Local.RewardedAds;
        // With zero watch frames the ad does not close by itself: five frames pass with only the
        // opening seen, until AbandonShown ends it without a reward.
        local.WatchFrames = 0;
        var ad = world.Services.RewardedAds.CreateAd("rv");
        Watch(ad, world, seen);

        ad.Load(new AdRequest());
        world.Advance(1);
        ad.Show();
        world.Advance(5);
        Assert.Equal(["1:loaded", "2:opening"], seen);
        local.AbandonShown();
        world.Advance(1);
        Assert.Equal("7:closed", seen[^1]);
        Assert.Equal(0, local.RewardCount);
        Assert.False(local.LastRequest!.NonPersonalized);
        Assert.Empty(local.LastRequest.Extras);

        // The earlier Show used up the load, so a second one without a new Load fails.
        ad.Show();
        world.Advance(1);
        Assert.Equal("8:showFailed 1", seen[^1]);

        local.FailLoads = true;
        ad.Load(new AdRequest());
        world.Advance(1);
        Assert.Equal("9:loadFailed 3", seen[^1]);

        local.FailLoads = false;
        // Being offline fails a load with the same code 3 as the FailLoads switch, which is turned
        // off first so that the network state alone is the cause.
        world.App.InternetReachable = false;
        ad.Load(new AdRequest());
        world.Advance(1);
        Assert.Equal("10:loadFailed 3", seen[^1]);
        Assert.False(ad.IsLoaded);
    }
}
