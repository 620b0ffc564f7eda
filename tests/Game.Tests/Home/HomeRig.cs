namespace Shooter.Game.Tests.Home;

/// <summary>The home screen after start-up with the title touched away, driven by paths as a player's taps.</summary>
internal sealed class HomeRig : IDisposable
{
    public const string Main = "Canvas/MainPanel/", Bar = Main + "MenuBar/", HomeTab = Main + "HomePanel/";
    public const string Shop = Main + "ShopPanel/", Planes = Main + "PlanePanel/", Missions = Main + "MissionPanel/";
    public const string Notice = "Canvas/NoticePanel/", Bonus = "Canvas/BonusPanel/", TimeMission = "Canvas/TimeMissionPanel/";

    public const string Select2 = "ui_select2", Select = "ui_select", Buy = "ui_buy", Close = "ui_close", SlotOpen = "ui_slot_open";

    public readonly GameWorld G;

    public HomeRig(string language = "en", int seed = 1, Action<World>? beforeStart = null, string? dataFolder = null)
    {
        G = new GameWorld(seed, dataFolder: dataFolder, language: language, beforeStart: beforeStart);
        W.Prefs.SetInt(DataManager.Prefs_TutorialComplete, 1);
        if (Ui.TitlePanel is { ActiveSelf: true }) Ui.OffTitlePanel();
        W.Advance(1);
    }

    public World W => G.World;
    public UIManager Ui => UIManager.Instance!;
    public GameManager Game => GameManager.Instance!;

    public void Click(string path) => Assert.True(W.Ui.Click(path), $"nothing to press at {path}");

    /// <summary>A finger down and up on the middle of the element at a path, as a player taps it.</summary>
    public void Tap(string path)
    {
        var at = G.Node(path)!.Get<UiRect>()!.ScreenBox.PointAt(new System.Numerics.Vector2(0.5f, 0.5f));
        W.Input.Press(0, at);
        W.Advance(1);
        W.Input.Release(0);
        W.Advance(1);
    }

    public string Text(string path) => G.Node(path)!.Get<UiText>()!.Text;

    public bool Shown(string path) => G.Node(path) is { ActiveInHierarchy: true };

    public void Until(Func<bool> condition, string what, int maxFrames = 900) =>
        Assert.True(W.RunUntil(condition, maxFrames), $"never: {what}");

    /// <summary>Waits for the rewarded video to load (the ad network answers after consent).</summary>
    public HomeRig AdsReady()
    {
        Until(() => ADXManager.Instance?.rewardedAd is { IsLoaded: true }, "a rewarded video loaded");
        return this;
    }

    /// <summary>Waits until the video asked for has paid its reward and closed.</summary>
    public void WatchVideo(int rewardsBefore)
    {
        var ads = W.Services.Local.RewardedAds;
        Until(() => ads.RewardCount > rewardsBefore && ads.Showing == null, "the video paid and closed");
        W.Advance(3);
    }

    /// <summary>The device's clocks move on (the phone lay in a pocket).</summary>
    public void Later(double seconds) => W.Clocks.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>The game record as last saved.</summary>
    public GameData Saved() => Json.Read<GameData>(W.Prefs.GetText(DataController.DataKey))!;

    public int Plays(string clip) => W.Audio.PlayCount(clip);

    public bool LogHas(string text) => W.Log.Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Back()
    {
        W.Input.PressBack();
        W.Advance(1);
    }

    public void Dispose() => G.Dispose();
}
