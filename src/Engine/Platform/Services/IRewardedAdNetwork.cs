namespace Shooter.Engine;

/// <summary>What the user earns by watching a rewarded video.</summary>
public readonly record struct AdReward(string Kind, int Amount);

/// <summary>A request to load a rewarded video: extra key-value settings for the network.</summary>
public sealed class AdRequest
{
    /// <summary>The extra key that asks for non-personalised ads.</summary>
    public const string NonPersonalizedKey = "npa";

    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    /// <summary>Extra settings sent with the request.</summary>
    public IReadOnlyDictionary<string, string> Extras => extras;

    /// <summary>Whether the request asks for non-personalised ads (the extra "npa" = "1").</summary>
    public bool NonPersonalized
    {
        get => extras.TryGetValue(NonPersonalizedKey, out var v) && v == "1";
        set
        {
            if (value) extras[NonPersonalizedKey] = "1";
            else extras.Remove(NonPersonalizedKey);
        }
    }

    /// <summary>Adds an extra setting; returns the request.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }
}

/// <summary>The ad network that serves rewarded videos.</summary>
public interface IRewardedAdNetwork
{
    /// <summary>Makes an ad object for an ad unit; nothing loads until <see cref="IRewardedAd.Load"/>.</summary>
    IRewardedAd CreateAd(string unitId);
}

/// <summary>One rewarded video. Its events are raised on later frames, on the main loop.</summary>
public interface IRewardedAd
{
    /// <summary>The ad unit.</summary>
    string UnitId { get; }

    /// <summary>Whether a video is loaded and can be shown.</summary>
    bool IsLoaded { get; }

    /// <summary>A video has loaded.</summary>
    event Action? Loaded;

    /// <summary>Loading failed, with the network's error code.</summary>
    event Action<int>? LoadFailed;

    /// <summary>The video is opening on screen.</summary>
    event Action? Opening;

    /// <summary>The video could not be shown, with the network's error code.</summary>
    event Action<int>? ShowFailed;

    /// <summary>The user watched long enough to earn the reward (before or after <see cref="Closed"/>).</summary>
    event Action<AdReward>? RewardEarned;

    /// <summary>The user closed the video.</summary>
    event Action? Closed;

    /// <summary>Starts loading with a request.</summary>
    void Load(AdRequest request);

    /// <summary>Shows the loaded video (or reports a failure to show).</summary>
    void Show();

    /// <summary>Releases the ad; it raises no more events.</summary>
    void Destroy();
}
