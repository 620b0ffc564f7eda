/*
 * Prepares the home scene in two steps. Creation sets the frame pacing, the screen's sleep and the
 * system language. The start then creates missing services, shows the title panel on a first start
 * or when a stored flag asks for it, and loads the game data before the stage and interface
 * managers initialise.
 */
using System.Collections;
using System.Globalization;

namespace Shooter.Game.Core;

/// <summary>The start-up component of the home scene.</summary>
public sealed class InitManager : Component
{
    /// <summary>Addresses for the web-time check (which nothing starts).</summary>
    public List<string> url = new();

    protected override void OnCreated()
    {
        var clock = World.Clock;
        clock.VSyncCount = 0;
        clock.TargetFrameRate = 60;
        World.Screen.NeverSleep = true;
        DataManager.systemLanguage = World.App.SystemLanguage;
        url = new List<string> { "https://www.google.com", "https://www.microsoft.com", "https://www.apple.com" };
    }

    protected override void OnStarted()
    {
        DataManager.systemLanguage = World.App.SystemLanguage;
        World.Clock.Scale = 1f;

        bool firstStart = ServiceStartup.CreateMissing(World);

        var ui = UIManager.Instance;
        if (firstStart) ui?.OnTitlePanel();
        var prefs = World.Prefs;
        if (prefs.GetInt(DataManager.Prefs_LoadFromCloud) == 1)
        {
            ui?.OnTitlePanel();
            // Resets the flag once used, so one request does not bring the title panel up again on
            // later starts.
            prefs.SetInt(DataManager.Prefs_LoadFromCloud, 0);
        }

        DataController.Instance?.LoadGameData();
        StageManager.Instance?.Init();
        ui?.Init();
        World.Input.MultiTouch = false;
    }

    /// <summary>
    /// Compares the device's universal time with a web server's "date" header and logs the difference;
    /// it changes nothing, and nothing in the game starts it.
    /// </summary>
    public IEnumerator WebChk()
    {
        if (url.Count == 0) yield break;
        string address = url[World.Random.Range(0, Math.Min(3, url.Count))];
        HttpReply? reply = null;
        // The callback fills the captured variable, and the loop below checks it once a frame.
        World.Services.Network.HttpGet(address, r => reply = r);
        while (reply == null) yield return null;
        if (!reply.Succeeded)
        {
            World.Log.Info($"WebChk failed: {reply.Error}");
            yield break;
        }
        string? date = reply.Header("date");
        // A date without a zone is read as UTC and one with an offset is converted, so 12:00
        // +02:00 becomes 10:00 and compares directly with the device's universal time.
        if (date == null || !DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var server))
        {
            World.Log.Info("WebChk: no readable date");
            yield break;
        }
        var device = World.Clocks.Universal;
        // Positive when the device is ahead: 10:00:05 against a server's 10:00:00 logs 5 s.
        World.Log.Info($"WebChk server {server:u} device {device:u} difference {(device - server).TotalSeconds:0} s");
    }
}
