using System.Globalization;
using System.Numerics;
using Shooter.Engine;
using Shooter.Game.Core;

namespace Shooter.Host;

/// <summary>
/// What the home screen offers, done through its own buttons as a player's taps: the tabs, the stage
/// card's progress rewards, the upgrade, a plane or a coin pack bought through the notice, the free-gem
/// and slot videos (the local ad stand-in plays them), and the mission and time-mission rewards. Each
/// step says what came of it.
/// </summary>
public sealed class HomeActions
{
    public const string Main = "Canvas/MainPanel/", Bar = Main + "MenuBar/", HomeTab = Main + "HomePanel/", Card = HomeTab + "StagePanel/";
    private const string Notice = "Canvas/NoticePanel/", Popup = "Canvas/RewardPanel/";
    private static readonly string[] RewardSlots = ["Reward20", "Reward40", "Reward70", "Reward100"];

    private readonly World world;
    private readonly Action<string> say;
    private readonly Action<int> advance;

    /// <summary>Steps go through <paramref name="advance"/> when given (the play command's own frame loop), else straight to the world.</summary>
    public HomeActions(World world, Action<string> say, Action<int>? advance = null)
    {
        this.world = world;
        this.say = say;
        this.advance = advance ?? world.Advance;
    }

    private static CultureInfo C => CultureInfo.InvariantCulture;

    private GameManager Game => GameManager.Instance ?? throw new CommandFailure("the home screen is gone");

    private UIManager Ui => UIManager.Instance ?? throw new CommandFailure("the home screen is gone");

    // The host's own finger: the pilot's fingers are lifted at home, and this one is never theirs.
    private const int Finger = 9;

    // The longest an ad on the screen is waited for before a press.
    private const int AdFrames = 60 * 60;

    /// <summary>
    /// Presses a button by its path as a finger does: down at the button's centre for a frame, then up
    /// there. False when the button is not there to press (hidden, or greyed out); when something else
    /// lies over its centre, a finger presses that instead, and the press fails naming it.
    /// </summary>
    public bool Press(string path)
    {
        var node = world.FindPath(path);
        var button = node?.Get<UiButton>();
        if (node == null || button is not { CanClick: true })
        {
            advance(2);
            return false;
        }
        WaitOutAd(path);
        var at = Centre(node, path);
        Cover(node, path, at);
        int clicks = button.ClickCount;
        world.Input.Press(Finger, at);
        advance(1);
        // The lift is read at the start of the next frame, which presses the button before anything of
        // that frame runs; two frames more let the press show.
        world.Input.Release(Finger);
        advance(3);
        bool pressed = button.ClickCount > clicks;
        // Something came over the button while the finger was down: the finger lifted on that.
        if (!pressed && node.ActiveInHierarchy && button.CanClick) Cover(node, path, at);
        return pressed;
    }

    // An ad lies over the whole screen while it shows (an interstitial on the way home after a few plays):
    // a finger touches the ad, not the game, so the press waits for it to end as a player does.
    private void WaitOutAd(string path)
    {
        var ads = world.Services.Local;
        for (int frames = 0; ads.Interstitials.Showing != null || ads.RewardedAds.Showing != null; frames++)
        {
            if (frames == AdFrames) throw new CommandFailure($"{path} cannot be pressed: an ad stays on the screen");
            advance(1);
        }
    }

    // The button's centre on the screen, where the finger goes.
    private Vector2 Centre(Node node, string path)
    {
        var rect = node.Get<UiRect>() ?? throw new CommandFailure($"{path} has no place on the screen to be pressed");
        var at = rect.ScreenBox.Center;
        if (!(at.X >= 0f && at.Y >= 0f && at.X <= world.Screen.Width && at.Y <= world.Screen.Height))
            throw new CommandFailure(string.Create(C, $"{path} cannot be pressed: its centre ({at.X:0}, {at.Y:0}) is off the screen"));
        return at;
    }

    // A touch at the point goes to whatever is on top there; it must be the button itself.
    private void Cover(Node node, string path, Vector2 at)
    {
        var hit = world.Ui.HitTest(at);
        var target = hit == null ? null : UiSystem.HandlerNodeOf(hit.Node);
        if (target == node) return;
        if (hit == null) throw new CommandFailure($"{path} cannot be pressed: a touch at its centre lands on nothing that takes it");
        throw new CommandFailure($"{path} cannot be pressed: {(target ?? hit.Node).PathName} lies over it");
    }

    /// <summary>Presses a tab of the bottom bar ("Home", "Plane", "Mission", "Upgrade", "Shop").</summary>
    public void Tab(string name)
    {
        if (!Press(Bar + name)) throw new CommandFailure($"the {name} tab cannot be pressed");
    }

    /// <summary>A touch on the title, when it shows.</summary>
    public void CloseTitle()
    {
        if (Ui.TitlePanel is { ActiveInHierarchy: true }) Press("Canvas/TitlePanel/TitleImage");
    }

    // The popup that announces a grant is closed with its own button, which saves the record.
    private void ClosePopup()
    {
        if (Ui.RewardPanel is { ActiveInHierarchy: true }) Press(Popup + "ExitButton");
    }

    private string Money => string.Create(C, $"{Game.coin} coins, {Game.gem} gems");

    /// <summary>Collects every progress reward the card offers on the stage shown; returns how many.</summary>
    public int CollectShownRewards()
    {
        int collected = 0;
        var stage = StageManager.Instance!;
        foreach (var slot in RewardSlots)
        {
            if (world.FindPath(Card + "Rewards/" + slot + "/Highlight") is not { ActiveInHierarchy: true }) continue;
            var before = (Game.coin, Game.gem);
            Press(Card + "Rewards/" + slot);
            ClosePopup();
            collected++;
            say(string.Create(C, $"progress reward {slot[6..]}% of {stage.StageKey} collected: {Grant(before)}"));
        }
        return collected;
    }

    /// <summary>Shows a plane on the plane tab (an owned one becomes the selected plane) and goes back to the home tab.</summary>
    public void SelectPlane(int number)
    {
        ShowPlane(number);
        Tab("Home");
    }

    // The plane tab, browsed with its arrows to the plane.
    private void ShowPlane(int number)
    {
        Tab("Plane");
        var panel = Ui.PlanePanel!.Get<UIPlanePanel>()!;
        while (panel.temp_planeNumber < number && Press(Main + "PlanePanel/NextButton")) { }
        while (panel.temp_planeNumber > number && Press(Main + "PlanePanel/PreButton")) { }
    }

    /// <summary>Walks the card through every stage in both modes, collecting what is ready, and comes back to the stage it showed.</summary>
    public int CollectAllRewards()
    {
        // The card's arrows come back once an unlock animation is over.
        world.RunUntil(() => world.FindPath(Card + "NextButton") is { ActiveInHierarchy: true }, 60 * 6);
        // The review asked for after the unlock covers the card: a player closes it before reaching the card.
        if (Ui.ReviewPanel is { ActiveInHierarchy: true }) Press("Canvas/ReviewPanel/CloseButton");
        var stage = StageManager.Instance!;
        var (number, page, mode) = (stage.stage_number, stage.stage_page, stage.stageMode);
        int collected = 0;
        foreach (var modeButton in new[] { "NormalButton", "HardButton" })
        {
            Press(Card + modeButton);
            while ((stage.stage_number > 1 || stage.stage_page > 1) && Press(Card + "PreButton")) { }
            while (true)
            {
                collected += CollectShownRewards();
                int at = DataManager.StageIndex(stage.stage_number, stage.stage_page);
                if (!Press(Card + "NextButton") || DataManager.StageIndex(stage.stage_number, stage.stage_page) == at) break;
            }
        }
        Press(Card + (mode == DataManager.StageMode.Normal ? "NormalButton" : "HardButton"));
        while (DataManager.StageIndex(stage.stage_number, stage.stage_page) > DataManager.StageIndex(number, page) && Press(Card + "PreButton")) { }
        if (collected == 0) say("no progress reward is ready");
        return collected;
    }

    /// <summary>Buys upgrades with the upgrade tab's button and waits for each roll; returns how many were bought.</summary>
    public int Upgrade(int times)
    {
        Tab("Upgrade");
        var panel = world.FindPath(Main + "UpgradeTab")?.Get<UIUpgradePanel>() ?? throw new CommandFailure("no upgrade tab");
        int bought = 0;
        for (int i = 0; i < times; i++)
        {
            int coins = Game.coin;
            int[] before = Levels();
            string toast = Ui.LastToast;
            Press(Main + "UpgradeTab/UpgradeButton");
            if (Game.coin == coins)
            {
                say(panel.AllMax() ? "every upgrade is at its maximum" : $"no upgrade: \"{(Ui.LastToast != toast ? Ui.LastToast : "refused")}\"");
                break;
            }
            world.RunUntil(() => panel.panel_lock is not { ActiveSelf: true }, 60 * 10);
            if (Ui.UpgradeInfoPanel is { ActiveInHierarchy: true }) Press("Canvas/UpgradeInfoPanel/CloseButton");
            int[] after = Levels();
            int raised = Enumerable.Range(0, after.Length).FirstOrDefault(k => after[k] != before[k], -1);
            string kind = raised >= 0 ? ((DataManager.UpradeType)raised).ToString() : "nothing";
            say(string.Create(C, $"upgrade bought for {coins - Game.coin} coins: {kind} to level {(raised >= 0 ? after[raised] : 0)}; {Money}"));
            bought++;
        }
        return bought;
    }

    private int[] Levels()
    {
        var levels = new int[Enum.GetValues<DataManager.UpradeType>().Length];
        for (int i = 0; i < levels.Length; i++) UIUpgrade.TryGetLevel(Game.upgradeData, (DataManager.UpradeType)i, out levels[i]);
        return levels;
    }

    /// <summary>Browses the plane tab to a plane and buys it with its offer, through the notice.</summary>
    public bool BuyPlane(int number)
    {
        var planes = PlaneDataManager.Instance!;
        if ((uint)number >= (uint)planes.arr_planeDatas.Count) throw new UsageException($"unknown plane {number} (planes 0 to {planes.arr_planeDatas.Count - 1})");
        var plane = planes.arr_planeDatas[number];
        ShowPlane(number);
        if (HomeScreen.Owns(planes, number))
        {
            say($"plane {plane.name} is already owned: it is the selected plane now");
            Tab("Home");
            return false;
        }
        string offer = plane.purchaseType switch
        {
            DataManager.PurchaseType.Coin => "CoinButton",
            DataManager.PurchaseType.Gem => "GemButton",
            _ => "",
        };
        if (offer == "")
        {
            say($"plane {plane.name} is not for sale: clear stage {plane.mission} to get it");
            Tab("Home");
            return false;
        }
        bool bought = Confirm(Main + "PlanePanel/" + offer, () => HomeScreen.Owns(planes, number));
        say(bought ? $"plane {plane.name} bought and selected; {Money}" : $"plane {plane.name} not bought: \"{Ui.LastToast}\"");
        Tab("Home");
        return bought;
    }

    /// <summary>Buys the 2,000 or 12,000 coin pack for its gems, through the notice.</summary>
    public bool BuyCoins(int coins)
    {
        if (coins is not (2000 or 12000)) throw new UsageException($"--buy-coins wants 2000 or 12000, not {coins}");
        Tab("Shop");
        int before = Game.coin;
        bool bought = Confirm(Main + string.Create(C, $"ShopPanel/Coin{coins}Button"), () => Game.coin > before);
        say(bought ? string.Create(C, $"coin pack of {coins} bought; {Money}") : $"coin pack not bought: \"{Ui.LastToast}\"");
        Tab("Home");
        return bought;
    }

    // An offer's button, then the notice's yes; the popup that follows is closed.
    private bool Confirm(string offer, Func<bool> done)
    {
        Ui.SetToastMessage(DataManager.ToastMessageType.CustomText, "");
        Press(offer);
        if (Ui.NoticePanel is not { ActiveInHierarchy: true }) return false;
        Press(Notice + "YesButton");
        ClosePopup();
        return done();
    }

    /// <summary>Watches the shop's free-gem video, unless the free-gem lock runs.</summary>
    public bool FreeGems()
    {
        Tab("Shop");
        var panel = Ui.ShopPanel!.Get<UIShopPanel>()!;
        bool done = false;
        if (!panel.IsAdReady) say($"free gems locked: {panel.txt_Timer?.Text} left");
        else
        {
            int gems = Game.gem;
            done = WatchVideo(Main + "ShopPanel/FreeGemButton", () => Game.gem > gems);
            say(done ? string.Create(C, $"free gems: +{Game.gem - gems}; {Money}") : $"no free gems: \"{Ui.LastToast}\"");
        }
        Tab("Home");
        return done;
    }

    /// <summary>Opens the bonus slot, watches its video and lets the roulette pay out, unless the slot is locked.</summary>
    public bool Slot()
    {
        Tab("Home");
        var home = Ui.HomePanel!.Get<UIHomePanel>()!;
        if (!home.IsAdReady)
        {
            say($"bonus slot locked: {home.txt_Timer?.Text} left");
            return false;
        }
        Press(HomeTab + "SlotButton");
        if (Ui.BonusPanel is not { ActiveInHierarchy: true })
        {
            say($"bonus slot not opened: \"{Ui.LastToast}\"");
            return false;
        }
        var before = (Game.coin, Game.gem);
        bool done = WatchVideo("Canvas/BonusPanel/VideoButton", () => Ui.BonusPanel is not { ActiveInHierarchy: true } && Ui.IsBackeyLock == false && (Game.coin, Game.gem) != before);
        if (Ui.BonusPanel is { ActiveInHierarchy: true }) Press("Canvas/BonusPanel/CloseButton");
        say(done ? $"bonus slot: {Grant(before)}" : $"no spin: \"{Ui.LastToast}\"");
        return done;
    }

    private bool WatchVideo(string button, Func<bool> paid)
    {
        Ui.SetToastMessage(DataManager.ToastMessageType.CustomText, "");
        var ads = Shooter.Game.Services.ADXManager.Instance;
        world.RunUntil(() => ads?.rewardedAd is { IsLoaded: true }, 60 * 10);
        Press(button);
        bool done = world.RunUntil(paid, 60 * 30);
        ClosePopup();
        return done;
    }

    /// <summary>Collects every mission whose target is reached, again while a surplus reaches the next one.</summary>
    public int CollectMissions()
    {
        Tab("Mission");
        int collected = 0;
        foreach (var kind in Enum.GetValues<DataManager.Mission>())
        {
            string row = Main + "MissionPanel/Rows/" + kind;
            while (world.FindPath(row + "/CollectButton/Complete") is { ActiveInHierarchy: true } && collected < 1000)
            {
                int gems = Game.gem;
                Press(row + "/CollectButton");
                if (Game.gem == gems) break;
                collected++;
                say(string.Create(C, $"mission {kind} collected: +{Game.gem - gems} gems; next target {MissionManager.Target(kind)}"));
            }
        }
        if (collected == 0) say("no mission is complete");
        Tab("Home");
        return collected;
    }

    /// <summary>Collects the time mission's reward when the mission is done.</summary>
    public bool CollectTimeMission()
    {
        Tab("Home");
        Press(HomeTab + "TimeMissionButton");
        int gems = Game.gem;
        Ui.SetToastMessage(DataManager.ToastMessageType.CustomText, "");
        Press("Canvas/TimeMissionPanel/GetButton");
        bool done = Game.gem > gems;
        ClosePopup();
        say(done ? string.Create(C, $"time mission collected: +{Game.gem - gems} gems") : $"time mission not collected: \"{Ui.LastToast}\"");
        if (Ui.TimeMissionPanel is { ActiveInHierarchy: true }) Press("Canvas/TimeMissionPanel/CloseButton");
        return done;
    }

    private string Grant((int Coins, int Gems) before)
    {
        var parts = new List<string>();
        if (Game.coin != before.Coins) parts.Add(string.Create(C, $"+{Game.coin - before.Coins} coins"));
        if (Game.gem != before.Gems) parts.Add(string.Create(C, $"+{Game.gem - before.Gems} gems"));
        return parts.Count == 0 ? "a plane" : string.Join(", ", parts);
    }
}
