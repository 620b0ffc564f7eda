namespace Shooter.Game.Services;

/// <summary>
/// Keeps one interstitial and one rewarded video loaded ahead, shows them when the router asks, stops
/// game time and audio while an interstitial is up, and reports earned rewards back to the router.
/// A rewarded request that finds nothing ready tells the player why and retries a little later.
/// </summary>
public sealed class ADXManager : Component
{
    /// <summary>Consent state under which rewarded requests must be non-personalised.</summary>
    public const int NonPersonalizedConsent = 2;

    /// <summary>The live manager.</summary>
    public static ADXManager? Instance => World.CurrentOrNull?.GetSingleton<ADXManager>();

    /// <summary>The interstitial being loaded or ready.</summary>
    public IInterstitialAd? interstitialAd { get; private set; }

    // Account identifiers from the settings; never logged.
    public string ADX_APP_ID = "";
    public string adxInterstitialAdUnitId = "";
    public string admobRewardedAdUnitID = "";

    /// <summary>The rewarded video being loaded or ready; none until consent has settled.</summary>
    public IRewardedAd? rewardedAd { get; private set; }

    /// <summary>Shortest time between two retries, in seconds of game time.</summary>
    public float delay = 3f;

    /// <summary>Game seconds since the last retry.</summary>
    public float timer;

    /// <summary>A new initialisation of the interstitial network is pending.</summary>
    public bool IsInit;

    /// <summary>A reload of the rewarded video is pending.</summary>
    public bool IsLoad;

    // The video last put on screen: kept alive after it closes, because its reward may come after the close.
    private IRewardedAd? shownVideo;
    private bool shownVideoPaid;
    // The reward asked for when that video went on screen: a later request must not take its payment.
    private ServiceManager.RewardVideoDelegate? shownVideoReward;
    private bool interstitialOpen, videoOpen;

    /// <summary>Whether an interstitial is on screen (game time and audio stopped).</summary>
    public bool IsInterstitialShowing => interstitialOpen;

    /// <summary>Whether a rewarded video was put on screen and has neither closed nor failed to show.</summary>
    public bool IsVideoShowing => videoOpen;

    protected override void OnCreated()
    {
        World.SetSingleton(this);
        var settings = ServiceSettings.Of(World);
        ADX_APP_ID = settings.ADX_APP_ID;
        adxInterstitialAdUnitId = settings.adxInterstitialAdUnitId;
        admobRewardedAdUnitID = settings.admobRewardedAdUnitID;
    }

    protected override void OnStarted() => Init();

    protected override void OnFrame()
    {
        timer += World.Clock.Delta;
        if (timer <= delay) return;
        if (IsInit)
        {
            IsInit = false;
            timer = 0f;
            Init();
        }
        else if (IsLoad)
        {
            IsLoad = false;
            timer = 0f;
            if (rewardedAd == null || !rewardedAd.IsLoaded) LoadAdMobRV();
        }
    }

    protected override void OnDestroyed()
    {
        // Never leave the game frozen behind an ad that can no longer close.
        if (interstitialOpen) ResumeAfterInterstitial();
        interstitialAd?.Destroy();
        rewardedAd?.Destroy();
        shownVideo?.Destroy();
        if (World.GetSingleton<ADXManager>() == this) World.SetSingleton<ADXManager>(null);
    }

    /// <summary>Initialises the interstitial network (it runs the consent dialogue); both ads load once consent settles.</summary>
    public void Init() =>
        World.Services.Interstitials.Initialize(ADX_APP_ID, ConsentMode.PopupByLocation, OnConsentSettled);

    /// <summary>Shows the rewarded video if one is loaded; otherwise says why and asks for a retry.</summary>
    public void ShowAdMobRV()
    {
        var ad = rewardedAd;
        if (ad != null && ad.IsLoaded)
        {
            if (shownVideo != null && shownVideo != ad) shownVideo.Destroy();
            shownVideo = ad;
            shownVideoPaid = false;
            shownVideoReward = ServiceManager.Instance?.rewardVideoDelegate;
            videoOpen = true;
            ad.Show();
            return;
        }
        var ui = UIManager.Instance;
        if (!World.App.InternetReachable)
        {
            ui?.SetToastMessage(DataManager.ToastMessageType.Internet);
            return;
        }
        ui?.SetToastMessage(DataManager.ToastMessageType.Error_Video);
        if (ad == null) IsInit = true;
        else IsLoad = true;
    }

    /// <summary>Shows the loaded interstitial, or starts loading one.</summary>
    public void ShowInterstitial()
    {
        var ad = interstitialAd;
        if (ad != null && ad.IsLoaded) ad.Show();
        else LoadInterstitialAd();
    }

    /// <summary>Replaces the interstitial with a fresh one and loads it.</summary>
    public void LoadInterstitialAd()
    {
        // The ad on screen closes first; its close loads the next one.
        if (interstitialOpen) return;
        interstitialAd?.Destroy();
        interstitialAd = null;
        var ad = World.Services.Interstitials.CreateAd(adxInterstitialAdUnitId);
        var log = World.Log;
        ad.Loaded += () => log.Info("Ads: interstitial loaded.");
        ad.LoadFailed += code => log.Info($"Ads: interstitial failed to load (error {code}).");
        ad.Clicked += () => log.Info("Ads: interstitial clicked.");
        ad.ShowFailed += code => log.Info($"Ads: interstitial failed to show (error {code}).");
        ad.Opened += () => OnInterstitialOpened(ad);
        ad.Closed += () => OnInterstitialClosed(ad);
        interstitialAd = ad;
        ad.Load();
    }

    /// <summary>Replaces the rewarded video with a fresh one and loads it (non-personalised under consent state 2).</summary>
    public void LoadAdMobRV()
    {
        var old = rewardedAd;
        if (old != null && old != shownVideo) old.Destroy();
        var ad = World.Services.RewardedAds.CreateAd(admobRewardedAdUnitID);
        rewardedAd = ad;
        var log = World.Log;
        ad.Loaded += () => log.Info("Ads: rewarded video loaded.");
        ad.LoadFailed += code => log.Info($"Ads: rewarded video failed to load (error {code}).");
        ad.Opening += () => log.Info("Ads: rewarded video opening.");
        ad.ShowFailed += code =>
        {
            log.Info($"Ads: rewarded video failed to show (error {code}).");
            if (ad == shownVideo) videoOpen = false;
        };
        ad.RewardEarned += _ => OnRewardEarned(ad);
        ad.Closed += () => OnRewardedClosed(ad);
        var request = new AdRequest();
        if ((int)World.Services.Interstitials.Consent == NonPersonalizedConsent) request.NonPersonalized = true;
        ad.Load(request);
    }

    private void OnConsentSettled(string consent)
    {
        World.Log.Info($"Ads: consent settled ({consent}).");
        LoadInterstitialAd();
        LoadAdMobRV();
    }

    private void OnInterstitialOpened(IInterstitialAd ad)
    {
        if (ad != interstitialAd) return;
        interstitialOpen = true;
        World.Audio.PauseAll = true;
        World.Clock.Scale = 0f;
    }

    private void OnInterstitialClosed(IInterstitialAd ad)
    {
        if (ad != interstitialAd) return;
        ResumeAfterInterstitial();
        var router = ServiceManager.Instance;
        if (router != null) router.adtiemr = 0f;
        LoadInterstitialAd();
    }

    private void ResumeAfterInterstitial()
    {
        interstitialOpen = false;
        World.Clock.Scale = 1f;
        World.Audio.PauseAll = false;
    }

    private void OnRewardEarned(IRewardedAd ad)
    {
        // Only the video the player was shown pays out, and only once.
        if (ad != shownVideo || shownVideoPaid) return;
        shownVideoPaid = true;
        World.Log.Info("Ads: reward earned.");
        var router = ServiceManager.Instance;
        if (router == null)
        {
            World.Log.Warning("Ads: reward earned with no router to pay it.");
            return;
        }
        router.StartReward(shownVideoReward);
    }

    private void OnRewardedClosed(IRewardedAd ad)
    {
        if (ad == shownVideo) videoOpen = false;
        // A stale video closing must not replace the one loading now.
        if (ad == rewardedAd) LoadAdMobRV();
    }
}
