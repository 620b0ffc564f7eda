namespace Shooter.Game.Content;

/// <summary>
/// Account identifiers at the ad networks, the promoted game's package and store pages, and the host the
/// time poller asks. They belong to the publisher, not to the code: they are read from services.json, may
/// be left empty (the local stand-ins accept any value) and are never written to the log.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The content file that holds the settings.</summary>
    public const string FileName = "services.json";

    /// <summary>The game's app id at the interstitial network.</summary>
    public string ADX_APP_ID = "";

    /// <summary>The interstitial ad unit.</summary>
    public string adxInterstitialAdUnitId = "";

    /// <summary>The rewarded-video ad unit at the other network.</summary>
    public string admobRewardedAdUnitID = "";

    /// <summary>The promoted game's package name (install check and launch).</summary>
    public string promoPackageName = "";

    /// <summary>The promoted game's page in the store app.</summary>
    public string promoStoreUrl = "";

    /// <summary>The promoted game's store page on the web.</summary>
    public string promoWebUrl = "";

    /// <summary>This game's own store page, where players leave reviews.</summary>
    public string reviewStoreUrl = "";

    /// <summary>The time server the polling worker asks; empty leaves the poller off.</summary>
    public string timeServerHost = "";

    /// <summary>
    /// The world's settings: the ones a test or the host put in place with
    /// <see cref="World.SetSingleton{T}(T)"/>, else the content file's, read once per world.
    /// </summary>
    public static ServiceSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = world.GetSingleton<ServiceSettings>();
        if (settings != null) return settings;
        settings = ContentFiles.Read<ServiceSettings>(FileName).Mended();
        world.SetSingleton(settings);
        return settings;
    }

    // A hand-edited file may write null where a text belongs.
    internal ServiceSettings Mended()
    {
        ADX_APP_ID ??= "";
        adxInterstitialAdUnitId ??= "";
        admobRewardedAdUnitID ??= "";
        promoPackageName ??= "";
        promoStoreUrl ??= "";
        promoWebUrl ??= "";
        reviewStoreUrl ??= "";
        timeServerHost ??= "";
        return this;
    }
}
