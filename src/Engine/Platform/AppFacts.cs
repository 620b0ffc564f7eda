namespace Shooter.Engine;

/// <summary>
/// Facts about the app and the device it runs on, all settable: version, system language, internet
/// reachability and the data folder. Opening an address and quitting are only recorded.
/// </summary>
public sealed class AppFacts
{
    private readonly List<string> opened = new();
    private string language = "en";
    private string dataPath = "";

    /// <summary>The app's version text.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>The device's language as a short code ("ko", "en", ...).</summary>
    public string SystemLanguage
    {
        get => language;
        set => language = value ?? "";
    }

    /// <summary>Whether the system language is Korean ("ko" or a "ko-" region of it).</summary>
    public bool IsKorean =>
        language.Equals("ko", StringComparison.OrdinalIgnoreCase)
        || language.StartsWith("ko-", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the device can reach the internet.</summary>
    public bool InternetReachable { get; set; } = true;

    /// <summary>The folder where the app may keep files; "" (the default) keeps everything in memory.</summary>
    public string DataPath
    {
        get => dataPath;
        set => dataPath = value ?? "";
    }

    /// <summary>Addresses the app asked to open, oldest first.</summary>
    public IReadOnlyList<string> OpenedAddresses => opened;

    /// <summary>Whether the app asked to quit.</summary>
    public bool QuitRequested => QuitCount > 0;

    /// <summary>How many times the app asked to quit.</summary>
    public int QuitCount { get; private set; }

    /// <summary>Raised when the app asks to quit (the host may stop its loop).</summary>
    public event Action? QuitAsked;

    /// <summary>Asks the device to open an address (a web page or a store page); only recorded.</summary>
    public void OpenAddress(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        opened.Add(url);
    }

    /// <summary>Asks the app to end; only recorded.</summary>
    public void Quit()
    {
        QuitCount++;
        QuitAsked?.Invoke();
    }
}
