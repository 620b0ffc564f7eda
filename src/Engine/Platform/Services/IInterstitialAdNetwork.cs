namespace Shooter.Engine;

/// <summary>How an ad network asks the user for consent to personalised ads.</summary>
public enum ConsentMode
{
    /// <summary>Never asks.</summary>
    None,

    /// <summary>Asks only where the user's location requires it.</summary>
    PopupByLocation,

    /// <summary>Always asks.</summary>
    PopupAlways,
}

/// <summary>The user's consent as the ad network settled it (its integer values are what the network reports).</summary>
public enum ConsentState
{
    /// <summary>Not settled.</summary>
    Unknown = 0,

    /// <summary>Personalised ads allowed.</summary>
    Personalized = 1,

    /// <summary>Only non-personalised ads.</summary>
    NonPersonalized = 2,
}

/// <summary>The ad network that serves interstitial videos and runs the consent dialogue.</summary>
public interface IInterstitialAdNetwork
{
    /// <summary>Whether initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>The consent state (Unknown until initialisation has completed).</summary>
    ConsentState Consent { get; }

    /// <summary>Initialises the network; <paramref name="completed"/> runs on a later frame with the consent state as text.</summary>
    void Initialize(string appId, ConsentMode mode, Action<string> completed);

    /// <summary>Makes an ad object for an ad unit; nothing loads until <see cref="IInterstitialAd.Load"/>.</summary>
    IInterstitialAd CreateAd(string unitId);
}

/// <summary>One interstitial ad. Its events are raised on later frames, on the main loop.</summary>
public interface IInterstitialAd
{
    /// <summary>The ad unit.</summary>
    string UnitId { get; }

    /// <summary>Whether an ad is loaded and can be shown.</summary>
    bool IsLoaded { get; }

    /// <summary>Whether the ad object was destroyed (it raises nothing more).</summary>
    bool IsDestroyed { get; }

    /// <summary>An ad has loaded.</summary>
    event Action? Loaded;

    /// <summary>Loading failed, with the network's error code.</summary>
    event Action<int>? LoadFailed;

    /// <summary>The ad is on screen.</summary>
    event Action? Opened;

    /// <summary>The ad could not be shown, with the network's error code.</summary>
    event Action<int>? ShowFailed;

    /// <summary>The user closed the ad.</summary>
    event Action? Closed;

    /// <summary>The user tapped the ad.</summary>
    event Action? Clicked;

    /// <summary>Starts loading.</summary>
    void Load();

    /// <summary>Shows the loaded ad (or reports a failure to show).</summary>
    void Show();

    /// <summary>Releases the ad; it raises no more events.</summary>
    void Destroy();
}
