/*
 * Checks where `ServiceSettings` come from and where their values end up. A world without settings
 * of its own gets one shared default instance, with which the local services still run a whole
 * rewarded video. Settings passed to `ServiceWorld` must reach the ad networks but not the log
 * lines, and settings read from JSON have null texts replaced by empty ones.
 */
namespace Shooter.Game.Tests.Services;

public class ServiceSettingsTests
{
    [Fact]
    public void The_built_in_settings_hold_no_account_and_the_stand_ins_serve_without_one()
    {
        var s = new ServiceWorld();
        var settings = ServiceSettings.Of(s.W);
        Assert.Same(settings, ServiceSettings.Of(s.W));
        Assert.Equal("", settings.ADX_APP_ID + settings.adxInterstitialAdUnitId + settings.admobRewardedAdUnitID);
        Assert.Equal("", settings.promoPackageName + settings.promoStoreUrl + settings.promoWebUrl + settings.timeServerHost);

        s.Ready();
        s.Router.ShowVideo_BossMode();
        s.Until(() => s.Stage.IsBossMode);
    }

    [Fact]
    public void Account_identifiers_go_to_the_networks_and_never_to_the_log()
    {
        var secret = new ServiceSettings
        {
            ADX_APP_ID = "app-7f3a91",
            adxInterstitialAdUnitId = "unit-inter-5521",
            admobRewardedAdUnitID = "unit-reward-8830",
        };
        var s = new ServiceWorld(settings: secret);
        // Failing first and succeeding later sends the identifiers through the error and retry
        // paths as well as the normal ones, so the log lines of both are searched.
        s.Local.RewardedAds.FailLoads = true;
        s.Local.Interstitials.FailLoads = true;
        s.Until(() => s.Ads.rewardedAd != null);
        s.W.Advance(2);
        s.Router.ShowVideo_Continue();
        s.Router.ShowInterstitial();
        s.Local.RewardedAds.FailLoads = false;
        s.Local.Interstitials.FailLoads = false;
        // Four game seconds outlast the three-second retry wait, so a new load with working
        // networks can follow.
        s.W.RunForGameSeconds(4);
        s.Router.ShowVideo_Continue();
        s.Router.ShowInterstitial();
        s.W.Advance(120);

        Assert.Equal("app-7f3a91", s.Local.Interstitials.AppId);
        Assert.Equal("unit-inter-5521", s.Local.Interstitials.Ads[^1].UnitId);
        Assert.Equal("unit-reward-8830", s.Local.RewardedAds.Ads[^1].UnitId);
        // An empty log would let the loop below pass without checking anything.
        Assert.NotEmpty(s.W.Log.Lines);
        foreach (var line in s.W.Log.Lines)
        {
            Assert.DoesNotContain("7f3a91", line.Text);
            Assert.DoesNotContain("5521", line.Text);
            Assert.DoesNotContain("8830", line.Text);
        }
    }

    [Fact]
    public void The_content_file_reads_and_mends_missing_texts()
    {
        // One text is an explicit null and most others are absent. `Mended` fills the null and
        // leaves the given URL alone.
        var read = Json.Read<ServiceSettings>("{\"ADX_APP_ID\":null,\"promoStoreUrl\":\"market://x\"}")!.Mended();
        Assert.Equal("", read.ADX_APP_ID);
        Assert.Equal("market://x", read.promoStoreUrl);
        Assert.NotNull(ContentFiles.Read<ServiceSettings>(ServiceSettings.FileName));
    }
}
